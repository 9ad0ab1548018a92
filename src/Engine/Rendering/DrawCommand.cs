using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// One thing to draw, in world units. A quad covers <see cref="Size"/> with its pivot at the local origin
/// and is placed by <see cref="World"/>; <see cref="UvRect"/> is the part of the sprite shown (0..1 of the
/// sprite rectangle, origin bottom-left like the pivot; for fills). A text is laid out in a box of <see cref="Size"/> centred on the local origin, at
/// <see cref="FontSize"/> world units. Commands are drawn by <see cref="Layer"/>, then <see cref="Order"/>,
/// then the order they were added in.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public int Layer;
    public int Order;
    public int Sequence;
    public BlendMode Blend;
    public Sprite? Sprite;
    public Matrix3x2 World;
    public Vector2 Size;
    public Vector2 Pivot;
    public RectF UvRect;
    public Color Color;
    public bool FlipX;
    public bool FlipY;
    public int FirstIndex;
    public int IndexCount;
    public string? Text;
    public float FontSize;
    public bool Bold;
    public TextAlignment Alignment;
    public Color OutlineColor;
    public float OutlineWidth;
    /// <summary>Characters of <see cref="Text"/> shown (letter-by-letter reveals); −1 for all.</summary>
    public int VisibleCharacters;
    /// <summary>When set, only the part inside <see cref="ClipRect"/> is drawn (interface lists behind a mask).</summary>
    public bool Clip;
    /// <summary>The clip in screen pixels of the reference resolution, origin bottom-left (a scissor rectangle).</summary>
    public RectF ClipRect;
}

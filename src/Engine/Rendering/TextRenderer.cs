using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Text drawn in the world with the bundled fonts (Chinese and Latin). <see cref="FontSize"/> and
/// <see cref="BoxSize"/> are in world units; lines wrap at the box width when it is positive.
/// </summary>
public sealed class TextRenderer : Behaviour, IRenderable, IAlphaTarget, ITextTarget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.Black;

    /// <summary>The colour's alpha (fade tweens drive it).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool Bold { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public Color OutlineColor { get; set; } = Color.White;
    /// <summary>Outline thickness in world units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Vector2 BoxSize { get; set; } = new(0f, 0f);
    public int SortingOrder { get; set; }
    /// <summary>Characters shown, −1 for all (letter-by-letter reveals).</summary>
    public int VisibleCharacters { get; set; } = -1;

    public void Render(RenderList list)
    {
        if (Text.Length == 0 || Color.A <= 0f) return;
        ref var c = ref list.AddText(Text, Transform.LocalToWorld, BoxSize, FontSize, Color);
        c.Bold = Bold;
        c.Alignment = Alignment;
        c.OutlineColor = OutlineColor;
        c.OutlineWidth = OutlineWidth;
        c.VisibleCharacters = VisibleCharacters;
    }
}

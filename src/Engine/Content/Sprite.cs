using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// A picture to draw: a rectangle of a texture file (SVG or PNG, rasterised by the desktop), its pivot
/// (0..1 from the bottom-left) and its pixels per world unit. The engine never holds pixels.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 108f;

    public Sprite(string name, string texturePath, float textureWidth, float textureHeight)
    {
        Name = name;
        TexturePath = texturePath;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        Rect = new RectF(0, 0, textureWidth, textureHeight);
    }

    public string Name { get; }
    /// <summary>Full path of the texture file; the key of the desktop's texture cache.</summary>
    public string TexturePath { get; }
    public float TextureWidth { get; }
    public float TextureHeight { get; }
    /// <summary>The sprite's rectangle in texture pixels (origin top-left of the file).</summary>
    public RectF Rect { get; private init; }
    public Vector2 Pivot { get; private init; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; private init; } = DefaultPixelsPerUnit;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Size in pixels (the native size of interface images).</summary>
    public Vector2 PixelSize => new(Rect.Width, Rect.Height);

    /// <summary>Cuts a sprite out of this one's texture.</summary>
    public Sprite Cut(string name, RectF rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(name, TexturePath, TextureWidth, TextureHeight) { Rect = rect, Pivot = pivot, PixelsPerUnit = pixelsPerUnit };

    public Sprite WithPivot(Vector2 pivot) =>
        new(Name, TexturePath, TextureWidth, TextureHeight) { Rect = Rect, Pivot = pivot, PixelsPerUnit = PixelsPerUnit };

    public override string ToString() => Name;
}

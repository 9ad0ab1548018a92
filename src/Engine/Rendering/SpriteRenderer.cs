using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Draws a sprite at its object's transform, or a plain colour rectangle of <see cref="Size"/> when it has
/// no sprite. Higher <see cref="SortingOrder"/> draws in front.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IRenderable, IAlphaTarget
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha (fade tweens drive it).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public BlendMode Blend { get; set; }

    /// <summary>Size in world units; null uses the sprite's own size (1 × 1 without a sprite).</summary>
    public Vector2? Size { get; set; }

    /// <summary>The drawn size in world units before the transform's scale.</summary>
    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.One;

    /// <summary>World-space corners' bounding box (for hit tests and layout).</summary>
    public RectF WorldBounds
    {
        get
        {
            var size = DrawSize;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            var m = Transform.LocalToWorld;
            Span<Vector2> corners =
            [
                Vector2.Transform(new Vector2(-pivot.X * size.X, -pivot.Y * size.Y), m),
                Vector2.Transform(new Vector2((1 - pivot.X) * size.X, -pivot.Y * size.Y), m),
                Vector2.Transform(new Vector2(-pivot.X * size.X, (1 - pivot.Y) * size.Y), m),
                Vector2.Transform(new Vector2((1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y), m),
            ];
            var min = corners[0];
            var max = corners[0];
            foreach (var c in corners)
            {
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public void Render(RenderList list)
    {
        if (Color.A <= 0f) return;
        ref var c = ref list.AddQuad(Sprite, Transform.LocalToWorld, DrawSize, Color);
        c.FlipX = FlipX;
        c.FlipY = FlipY;
        c.Blend = Blend;
    }
}

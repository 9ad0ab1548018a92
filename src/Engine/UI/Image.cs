using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// A sprite (or, without one, a plain colour) stretched over its rect. A <see cref="ImageType.Filled"/>
/// image shows only the part that <see cref="FillAmount"/> (0..1) reveals by <see cref="FillMethod"/>,
/// from <see cref="FillOrigin"/>: linear fills draw one quad with the matching part of the sprite
/// (<see cref="DrawCommand.UvRect"/>), radial fills a world-space mesh (a fan about the fill centre; its
/// triangles wind counter-clockwise). The sprite's own pivot is ignored: the rect places the picture.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; its meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills grow clockwise when set, counter-clockwise otherwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rect to the sprite's pixel size (anchors collapse onto <see cref="RectTransform.AnchorMin"/>).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.PixelSize;
    }

    public override void Render(RenderList list)
    {
        var color = DrawColor;
        if (color.A <= 0f) return;
        var rect = RectTransform.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var amount = Type == ImageType.Filled ? _fillAmount : 1f;
        if (amount <= 0f) return;
        var world = Transform.LocalToWorld;
        if (amount >= 1f)
        {
            AddQuad(list, world, rect, new RectF(0f, 0f, 1f, 1f), color);
            return;
        }
        if (FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var part = FillGeometry.Linear(rect, FillMethod, FillOrigin, amount);
            var uv = new RectF((part.X - rect.X) / rect.Width, (part.Y - rect.Y) / rect.Height,
                part.Width / rect.Width, part.Height / rect.Height);
            AddQuad(list, world, part, uv, color);
            return;
        }
        AddRadial(list, world, rect, amount, color);
    }

    private void AddQuad(RenderList list, in Matrix3x2 world, RectF part, RectF uv, Color color)
    {
        var at = Matrix3x2.CreateTranslation(part.X, part.Y) * world;
        ref var c = ref list.AddQuad(Sprite, at, new Vector2(part.Width, part.Height), color);
        c.Pivot = Vector2.Zero;
        c.UvRect = uv;
        ApplyClip(ref c);
    }

    private void AddRadial(RenderList list, in Matrix3x2 world, RectF rect, float amount, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var count = FillGeometry.Radial(rect, FillMethod, FillOrigin, FillClockwise, amount, points);
        ref var c = ref list.BeginMesh(Sprite, out var first);
        c.Color = color;
        ApplyClip(ref c);
        var min = new Vector2(rect.X, rect.Y);
        var size = new Vector2(rect.Width, rect.Height);
        for (var i = 0; i < count; i++)
            list.AddVertex(new Vertex(Vector2.Transform(points[i], world), (points[i] - min) / size, color));
        for (var i = 1; i < count - 1; i++)
        {
            if (FillClockwise) list.AddTriangle(first, first + i + 1, first + i);
            else list.AddTriangle(first, first + i, first + i + 1);
        }
        list.EndMesh();
    }
}

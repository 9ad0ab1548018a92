using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// A text label in its rect: Chinese and Latin, sized in reference pixels, wrapped at the rect's width and
/// placed in it by <see cref="Alignment"/>. It draws one <see cref="DrawKind.Text"/> command whose matrix
/// carries position and rotation only, with box, font size and outline converted to world units, so the
/// desktop needs no knowledge of canvases.
/// </summary>
public sealed class Label : Graphic, ITextTarget
{
    public Label() => Color = new Color(0.2f, 0.2f, 0.2f);

    public string Text { get; set; } = "";

    /// <summary>Height of a line's em in reference pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>Outline thickness in reference pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Characters shown, −1 for all (letter-by-letter reveals).</summary>
    public int VisibleCharacters { get; set; } = -1;

    public override void Render(RenderList list)
    {
        var color = DrawColor;
        if (Text.Length == 0 || color.A <= 0f) return;
        var rect = RectTransform.Rect;
        var world = Matrix3x2.CreateTranslation(rect.Center) * Transform.LocalToWorld;
        var sx = new Vector2(world.M11, world.M12).Length();
        var sy = new Vector2(world.M21, world.M22).Length();
        if (sx <= 0f || sy <= 0f) return;
        var unscaled = Matrix3x2.CreateScale(1f / sx, 1f / sy) * world;
        ref var c = ref list.AddText(Text, unscaled, new Vector2(rect.Width * sx, rect.Height * sy), FontSize * sy, color);
        c.Bold = Bold;
        c.Alignment = Alignment;
        c.OutlineColor = OutlineColor;
        c.OutlineWidth = OutlineWidth * sy;
        c.VisibleCharacters = VisibleCharacters;
        ApplyClip(ref c);
    }
}

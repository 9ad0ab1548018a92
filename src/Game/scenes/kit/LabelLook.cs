using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>How a line of interface text is drawn: its colour, bold or not, and its outline (width 0 for none).</summary>
public sealed record LabelLook(Color Color, bool IsBold, Color Outline, float OutlineWidth)
{
    /// <summary>The game's dark brown ink.</summary>
    public static readonly Color Ink = Color.FromHex("#4A3328");

    /// <summary>Ink on a light ground.</summary>
    public static readonly LabelLook Plain = new(Ink, false, Color.White, 0f);

    /// <summary>Bold ink, no rim.</summary>
    public static readonly LabelLook Bold = new(Ink, true, Color.White, 0f);

    /// <summary>Bold ink with a white rim: readable over pictures.</summary>
    public static readonly LabelLook Caption = new(Ink, true, Color.White, 4f);

    /// <summary>The picture story's subtitle line.</summary>
    public static readonly LabelLook Subtitle = new(Ink, true, Color.White, 7f);

    /// <summary>White with an ink rim, on a coloured button.</summary>
    public static readonly LabelLook OnButton = new(Color.White, true, Ink, 3f);
}

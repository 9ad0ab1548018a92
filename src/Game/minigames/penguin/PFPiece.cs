namespace ToyWorkshop.Game;

/// <summary>
/// One piece of a level: "Floe" (a block of ice, <see cref="W"/> × <see cref="H"/>, turned by
/// <see cref="Angle"/> degrees), "Seesaw" (a plank <see cref="W"/> long on a pivot at the point), "Bomb", or
/// "Label" (a hint that fades when something passes it; <see cref="Text"/> is its text key).
/// </summary>
public sealed class PFPiece
{
    public const string Floe = "Floe";
    public const string Seesaw = "Seesaw";
    public const string Bomb = "Bomb";
    public const string Label = "Label";

    public string Kind = Floe;
    public float X;
    public float Y;
    public float W = 1f;
    public float H = 1f;
    public float Angle;
    public string Text = "";
}

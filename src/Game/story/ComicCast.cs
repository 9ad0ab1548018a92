namespace ToyWorkshop.Game;

/// <summary>
/// A figure on a picture-story page: a rig (or <see cref="Customer"/>, the customer of the current order)
/// standing with its feet at (<see cref="X"/>, <see cref="FeetY"/>) page units from the page centre, playing
/// <see cref="Animation"/> <see cref="Times"/> times (0 endless, −1 its own count) and then <see cref="Then"/>.
/// </summary>
public sealed record ComicCast(string Rig, float X, float FeetY, string Animation, int Times = -1, string? Then = null)
{
    /// <summary>Stands for the rig of the order's customer.</summary>
    public const string Customer = "";
}

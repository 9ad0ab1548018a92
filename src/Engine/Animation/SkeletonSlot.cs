namespace ToyWorkshop.Engine;

/// <summary>
/// A slot of a playing <see cref="Skeleton"/>. <see cref="DisplayIndex"/> chooses which of its displays
/// shows (−1: none). A display chosen here stays until changed again or an animation with a display
/// track for this slot plays.
/// </summary>
public sealed class SkeletonSlot
{
    private int _displayIndex;

    internal SkeletonSlot(RigSlot data, int index)
    {
        Data = data;
        Index = index;
        _displayIndex = data.SetupDisplay;
        Color = data.SetupColor;
    }

    public RigSlot Data { get; }
    public int Index { get; }
    public string Name => Data.Name;
    public int DisplayCount => Data.Displays.Count;

    /// <summary>The display shown, −1 for none; values outside −1 .. count − 1 are clamped.</summary>
    public int DisplayIndex
    {
        get => _displayIndex;
        set => _displayIndex = Math.Clamp(value, -1, Data.Displays.Count - 1);
    }

    /// <summary>Tint of the slot: its setup colour, or the current animation's colour track.</summary>
    public Color Color { get; internal set; }

    public RigDisplay? CurrentDisplay => _displayIndex >= 0 ? Data.Displays[_displayIndex] : null;
}

using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// The logical screen: the reference resolution that the desktop letterboxes into its window
/// (1920 × 1080 in landscape, 1080 × 1920 in portrait). Screen pixels have their origin bottom-left.
/// </summary>
public sealed class Screen
{
    public const int LongSide = 1920;
    public const int ShortSide = 1080;

    public bool IsPortrait { get; private set; }
    public int Width => IsPortrait ? ShortSide : LongSide;
    public int Height => IsPortrait ? LongSide : ShortSide;
    public Vector2 Size => new(Width, Height);

    /// <summary>Raised after the orientation changed.</summary>
    public event Action? OrientationChanged;

    public void SetPortrait(bool portrait)
    {
        if (IsPortrait == portrait) return;
        IsPortrait = portrait;
        OrientationChanged?.Invoke();
    }
}

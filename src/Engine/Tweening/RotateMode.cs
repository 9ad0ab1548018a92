namespace ToyWorkshop.Engine;

/// <summary>How a z-rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round (at most 180°), as eased angles usually are.</summary>
    Fast,
    /// <summary>Exactly from the start angle to the end angle, however many turns that is (spins).</summary>
    FastBeyond360,
}

namespace ToyWorkshop.Engine;

/// <summary>How a looping tween starts its next repetition.</summary>
public enum LoopType
{
    /// <summary>Each repetition runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Repetitions alternate: forward, then backward (mirrored in time), and so on.</summary>
    Yoyo,
}

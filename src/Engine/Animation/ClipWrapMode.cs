namespace ToyWorkshop.Engine;

/// <summary>What a clip does at its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Stops on its last pose.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Plays backwards to the beginning, then forwards again, and so on.</summary>
    PingPong,
}

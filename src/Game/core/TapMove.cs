namespace ToyWorkshop.Game;

/// <summary>How a piece of scenery answers a tap (<see cref="TapAnswer"/>), each with its own soft sound.</summary>
public enum TapMove
{
    /// <summary>Squashes flat and springs back: soft things, lamps, shelf toys.</summary>
    Squash,

    /// <summary>Rocks from side to side: hanging and standing things, tools on the pegboard.</summary>
    Wiggle,

    /// <summary>Jumps up and lands: clouds, the sun, small toys.</summary>
    Hop,

    /// <summary>A character's answer: two little hops, a laugh and a giggle.</summary>
    Giggle,
}

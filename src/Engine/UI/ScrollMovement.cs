namespace ToyWorkshop.Engine;

/// <summary>What a <see cref="ScrollRect"/> does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>No ends: the content moves freely.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past an end with growing resistance and springs back when let go.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}

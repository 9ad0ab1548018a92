using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>An interface element placed by an anchored position: anchored-position tweens drive it.</summary>
public interface IAnchoredTarget
{
    /// <summary>Offset of the pivot from the anchors, in reference pixels.</summary>
    Vector2 AnchoredPosition { get; set; }
}

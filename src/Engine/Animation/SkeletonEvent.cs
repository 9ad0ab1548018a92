namespace ToyWorkshop.Engine;

/// <summary>
/// What a <see cref="Skeleton"/> reports to its listeners. One instance per skeleton is reused: read it
/// during the call, do not keep it.
/// </summary>
public sealed class SkeletonEvent
{
    internal SkeletonEvent(Skeleton skeleton) => Skeleton = skeleton;

    public Skeleton Skeleton { get; internal set; }
    /// <summary>One of <see cref="SkeletonEventType"/>.</summary>
    public string Type { get; internal set; } = "";
    public string AnimationName { get; internal set; } = "";
    /// <summary>The name of a frame event; empty for the other types.</summary>
    public string Name { get; internal set; } = "";
}

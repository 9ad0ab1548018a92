namespace ToyWorkshop.Engine;

/// <summary>The event types a <see cref="Skeleton"/> reports to its listeners.</summary>
public static class SkeletonEventType
{
    /// <summary>Once after the last repetition of a finite play; never for an endless one.</summary>
    public const string Complete = "complete";
    /// <summary>After every repetition, the last one included.</summary>
    public const string LoopComplete = "loopComplete";
    /// <summary>Playback passed one of the animation's named events (<see cref="SkeletonEvent.Name"/>).</summary>
    public const string FrameEvent = "frameEvent";
}

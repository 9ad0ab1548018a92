namespace ToyWorkshop.Engine;

/// <summary>
/// A named animation of a rig: one repetition lasts <see cref="Duration"/> seconds; <see cref="Count"/> is
/// how many repetitions it plays when asked for its own count (0: endless). Tracks are indexed by bone and
/// slot index (null where the animation does not key that bone or slot); events are sorted by time.
/// </summary>
public sealed record RigAnimation(string Name, float Duration, int Count, RigBoneTrack?[] BoneTracks, RigSlotTrack?[] SlotTracks, RigEvent[] Events);

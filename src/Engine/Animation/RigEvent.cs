namespace ToyWorkshop.Engine;

/// <summary>A named moment of a rig animation, in seconds from its start.</summary>
public readonly record struct RigEvent(float Time, string Name);

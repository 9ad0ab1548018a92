namespace ToyWorkshop.Engine;

/// <summary>A bone of a <see cref="Rig"/> and its setup pose, relative to its parent (world units, degrees).</summary>
public sealed record RigBone(string Name, int Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY);

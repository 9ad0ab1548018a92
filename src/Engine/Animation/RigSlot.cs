namespace ToyWorkshop.Engine;

/// <summary>A drawing slot of a <see cref="Rig"/>: attached to a bone, with its displays and setup display index (−1: nothing) and colour.</summary>
public sealed record RigSlot(string Name, int Bone, int SetupDisplay, Color SetupColor, IReadOnlyList<RigDisplay> Displays);

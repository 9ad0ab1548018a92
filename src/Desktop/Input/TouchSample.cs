using System.Numerics;

namespace ToyWorkshop.Desktop;

/// <summary>One touch as the window reports it in an update: its id, where it is (window pixels) and whether it is down.</summary>
public readonly record struct TouchSample(int Id, Vector2 Window, bool Down);

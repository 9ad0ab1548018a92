using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>What a host reports of one finger (or the mouse, finger 0) for a frame: down or not, and where, in screen pixels.</summary>
public readonly record struct PointerSample(int FingerId, bool IsDown, Vector2 Position);

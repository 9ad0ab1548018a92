using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>One finger this frame. Positions are screen pixels of the reference resolution, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, int TapCount);

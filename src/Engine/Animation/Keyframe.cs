namespace ToyWorkshop.Engine;

/// <summary>One key of a <see cref="KeyCurve"/>: a value at a time in seconds; a stepped key holds its value until the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, bool Stepped = false);

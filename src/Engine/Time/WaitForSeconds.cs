namespace ToyWorkshop.Engine;

/// <summary>Yielded by a <see cref="Sequence"/>: resume after this many seconds of scaled time.</summary>
public sealed record WaitForSeconds(float Seconds);

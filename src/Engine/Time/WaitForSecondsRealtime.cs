namespace ToyWorkshop.Engine;

/// <summary>Yielded by a <see cref="Sequence"/>: resume after this many seconds of unscaled time.</summary>
public sealed record WaitForSecondsRealtime(float Seconds);

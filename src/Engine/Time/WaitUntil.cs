namespace ToyWorkshop.Engine;

/// <summary>Yielded by a <see cref="Sequence"/>: resume in the first frame in which the condition holds.</summary>
public sealed record WaitUntil(Func<bool> Condition);

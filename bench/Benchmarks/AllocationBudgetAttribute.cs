namespace ToyWorkshop.Benchmarks;

/// <summary>
/// The bytes a benchmark may allocate per operation (one logic frame) on average; a run that measures more ends
/// with a failure (<see cref="Budgets"/>). A steady frame's budget is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AllocationBudgetAttribute(long bytes) : Attribute
{
    public long Bytes { get; } = bytes;
}

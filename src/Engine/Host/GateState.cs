namespace ToyWorkshop.Engine;

/// <summary>Where a <see cref="ParentalGate"/> stands.</summary>
public enum GateState
{
    Asking,
    Passed,
    Failed,
}

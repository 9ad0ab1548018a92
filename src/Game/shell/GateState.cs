namespace ToyWorkshop.Game;

/// <summary>Where a <see cref="ParentalGate"/> stands.</summary>
public enum GateState
{
    Asking,
    Passed,
    Failed,
}

namespace ToyWorkshop.Engine.Tests;

/// <summary>Stands in for the interface toolkit: one button over a screen rectangle that claims presses on it.</summary>
public sealed class ClaimingInterface : IInterfacePointerHandler
{
    private readonly RectF _button;
    private bool _pressedHere;

    public ClaimingInterface(RectF button) => _button = button;

    public int Clicks { get; private set; }

    private bool _over;

    public bool IsPointerOverInterface(int fingerId) => fingerId == 0 && _over;

    public bool ProcessPointer(InputState input)
    {
        var over = _over = input.TouchCount > 0 && _button.Contains(input.PointerPosition);
        if (input.PrimaryDown) _pressedHere = over;
        if (input.PrimaryUp && _pressedHere && over) Clicks++;
        return over;
    }
}

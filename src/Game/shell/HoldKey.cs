using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>An interface element that reports when a finger goes down on it and when that finger lifts.</summary>
public sealed class HoldKey : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? Pressed { get; set; }
    public Action? Released { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Pressed?.Invoke();
    public void OnPointerUp(PointerEventData eventData) => Released?.Invoke();
}

namespace ToyWorkshop.Engine;

/// <summary>Sent at the press to the object that would take a drag (an inertial list stops here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

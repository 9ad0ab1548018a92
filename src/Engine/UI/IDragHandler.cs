namespace ToyWorkshop.Engine;

/// <summary>Each frame the pointer moves while dragging. The nearest object with this handler up from the press is the drag target.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

namespace ToyWorkshop.Engine;

/// <summary>The pointer moved past the drag threshold; sent to the nearest drag handler up from the press.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

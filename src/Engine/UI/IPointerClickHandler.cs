namespace ToyWorkshop.Engine;

/// <summary>A press and release on the same object (found up the hierarchy from the hit), unless a drag started in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

namespace ToyWorkshop.Engine;

/// <summary>A behaviour on an interface element (or an ancestor of the element hit) that wants the press of a pointer. The nearest such object up the hierarchy from the hit gets it and becomes the pointer's press target.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

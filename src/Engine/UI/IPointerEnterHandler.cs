namespace ToyWorkshop.Engine;

/// <summary>A pointer came over the element or one of its descendants: on a press, or a held pointer moving onto it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

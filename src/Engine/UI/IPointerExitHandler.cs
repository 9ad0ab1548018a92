namespace ToyWorkshop.Engine;

/// <summary>A pointer left the element and its descendants: moved off while held, or released.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

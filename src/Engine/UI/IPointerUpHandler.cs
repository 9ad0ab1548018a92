namespace ToyWorkshop.Engine;

/// <summary>The press target's release: when its pointer goes up, or when a drag takes the gesture over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Turns an interface element's pointer events into plain callbacks that get the element's object.
/// A callback left null is skipped; setting one again replaces it.</summary>
public sealed class EventTriggerListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerUpHandler
{
    public delegate void VoidDelegate(SceneObject go);

    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;

    /// <summary>The listener of <paramref name="go"/>, added first if it has none.</summary>
    public static EventTriggerListener Get(SceneObject go) => go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(SceneObject);
    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(SceneObject);
    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(SceneObject);
    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(SceneObject);
    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(SceneObject);
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Lets a draggable element inside a scrolling list hand its drags to the list: while a drag runs the
/// element takes no pointer hits, so the list gets the whole gesture; afterwards it takes hits again.
/// Without a list above it the element keeps its drags to itself.
/// </summary>
public sealed class GDragEventDispatcher : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    internal ScrollRect? anotherScrollRect;
    internal Image? thisRaycast;

    protected override void Start()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is not { } list) continue;
            anotherScrollRect = list;
            thisRaycast = GetComponent<Image>();
            break;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        anotherScrollRect?.OnBeginDrag(eventData);
        if (thisRaycast is not null) thisRaycast.RaycastTarget = false;
    }

    public void OnDrag(PointerEventData eventData) => anotherScrollRect?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        anotherScrollRect?.OnEndDrag(eventData);
        if (thisRaycast is not null) thisRaycast.RaycastTarget = true;
    }
}

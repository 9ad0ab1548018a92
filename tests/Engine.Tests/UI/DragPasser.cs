namespace ToyWorkshop.Engine.Tests.UI;

/// <summary>
/// A draggable element inside a scrolling list that hands its drags to the list and stops taking hits
/// while it does, as the game's drag dispatcher does.
/// </summary>
internal sealed class DragPasser : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private ScrollRect? _list;
    private Image? _image;

    protected override void Start()
    {
        _list = Transform.Parent?.SceneObject.GetComponentInParent<ScrollRect>();
        _image = GetComponent<Image>();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _list?.OnBeginDrag(e);
        if (_image is not null) _image.RaycastTarget = false;
    }

    public void OnDrag(PointerEventData e) => _list?.OnDrag(e);

    public void OnEndDrag(PointerEventData e)
    {
        _list?.OnEndDrag(e);
        if (_image is not null) _image.RaycastTarget = true;
    }
}

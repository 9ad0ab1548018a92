/*
 * Passes the four drag callbacks to the inherited Write as fixed words, ignoring the event data,
 * so a test can tell which of them were raised.
 */
namespace ToyWorkshop.Engine.Tests.UI;

/// <summary>A <see cref="PointerRecorder"/> that also takes drags.</summary>
internal sealed class DragRecorder : PointerRecorder, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler
{
    public void OnInitializePotentialDrag(PointerEventData e) => Write("init");
    public void OnBeginDrag(PointerEventData e) => Write("begin");
    public void OnDrag(PointerEventData e) => Write("drag");
    public void OnEndDrag(PointerEventData e) => Write("end");
}

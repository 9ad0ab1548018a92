namespace ToyWorkshop.Engine.Tests.UI;

/// <summary>Writes "name:event" for the press, click, enter and exit events it gets into a shared log.</summary>
internal class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData e) => Write("down");
    public void OnPointerUp(PointerEventData e) => Write("up");
    public void OnPointerClick(PointerEventData e) => Write("click");
    public void OnPointerEnter(PointerEventData e) => Write("enter");
    public void OnPointerExit(PointerEventData e) => Write("exit");

    protected void Write(string what) => Log.Add(Name + ":" + what);
}

namespace ToyWorkshop.Engine;

/// <summary>
/// A pressable control: a press squashes it (see <see cref="Selectable"/>) and a click — press and release
/// on it without a drag taking over — calls <see cref="OnClick"/>'s listeners, only while
/// <see cref="Selectable.Interactable"/>.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button() => OnClick = new UiEvent(this, nameof(OnClick));

    public UiEvent OnClick { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    protected internal override void OnCloned(Behaviour original)
    {
        base.OnCloned(original);
        OnClick = ((Button)original).OnClick.CopyFor(this);
    }
}

namespace ToyWorkshop.Engine;

/// <summary>
/// An on/off control. A click flips <see cref="IsOn"/> (only while interactable; an "on" toggle of a
/// <see cref="ToggleGroup"/> that does not allow switching off stays on). Each change shows or hides
/// <see cref="Graphic"/> (through its tint) and calls <see cref="OnValueChanged"/> with the new value;
/// <see cref="SetIsOnWithoutNotify"/> changes it silently. Starts on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    public Toggle() => OnValueChanged = new UiEvent<bool>(this, nameof(OnValueChanged));

    public UiEvent<bool> OnValueChanged { get; private set; }

    /// <summary>Setting it to a new value notifies the listeners; in a group, turning on turns the others off first (they notify too).</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            if (_graphic is not null && _graphic != value) _graphic.Tint = Color.White;
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The group this toggle belongs to. Joining a group that has a toggle on already turns this one off, silently.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            if (value is null) return;
            if (_isOn && value.AnyOn) Set(false, notify: false);
            value.Add(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value) _group?.TurnOthersOff(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    protected internal override void OnCloned(Behaviour original)
    {
        base.OnCloned(original);
        OnValueChanged = ((Toggle)original).OnValueChanged.CopyFor(this);
        _group?.Add(this);
    }

    private void ShowGraphic()
    {
        if (_graphic is not null) _graphic.Tint = _isOn ? Color.White : Color.Clear;
    }
}

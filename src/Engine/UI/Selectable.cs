using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Base of the pressable controls (<see cref="Button"/>, <see cref="Toggle"/>). While not
/// <see cref="Interactable"/> a control ignores presses (it still takes hits, so the world behind gets
/// nothing) and its <see cref="TargetGraphic"/> is tinted with <see cref="DisabledTint"/>. An interactable
/// press squashes the object at once: scale × 0.9, out to × 1.05 and back to × 1 over
/// <see cref="SquashSeconds"/> of unscaled time (so it also answers while the game is paused), then the
/// scale it had before the press is restored exactly.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler
{
    /// <summary>Length of the press squash in unscaled seconds.</summary>
    public const float SquashSeconds = 0.2f;

    public static readonly Color DefaultDisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Color _disabledTint = DefaultDisabledTint;
    private float _squashTime = -1f;
    private Vector3 _restScale;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    /// <summary>The graphic that shows the disabled look; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= SceneObject.GetComponent<Graphic>();
        set
        {
            if (_targetGraphic is not null && _targetGraphic != value) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            ApplyTint();
        }
    }

    public Color DisabledTint
    {
        get => _disabledTint;
        set { _disabledTint = value; ApplyTint(); }
    }

    /// <summary>Whether a press plays the squash.</summary>
    public bool PressSquash { get; set; } = true;

    /// <summary>Interactable, active and enabled.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    public bool IsSquashing => _squashTime >= 0f;

    /// <summary>The squash factor <paramref name="seconds"/> after the press: 0.9 at once, 1.05 halfway, 1 at the end.</summary>
    public static float SquashScale(float seconds)
    {
        const float half = SquashSeconds / 2f;
        if (seconds <= 0f) return 0.9f;
        if (seconds >= SquashSeconds) return 1f;
        return seconds < half
            ? 0.9f + 0.15f * SmoothStep(seconds / half)
            : 1.05f - 0.05f * SmoothStep((seconds - half) / half);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable || !PressSquash) return;
        if (_squashTime < 0f) _restScale = Transform.LocalScale;
        _squashTime = 0f;
        ApplySquash();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void Update()
    {
        if (_squashTime < 0f) return;
        _squashTime += Clock.UnscaledDeltaTime;
        ApplySquash();
    }

    protected internal override void OnDisable() => StopSquash();

    protected internal override void OnCloned(Behaviour original)
    {
        var source = (Selectable)original;
        if (source._squashTime >= 0f) Transform.LocalScale = source._restScale;
        _squashTime = -1f;
    }

    private void ApplySquash()
    {
        if (_squashTime >= SquashSeconds)
        {
            StopSquash();
            return;
        }
        var s = SquashScale(_squashTime);
        Transform.LocalScale = new Vector3(_restScale.X * s, _restScale.Y * s, _restScale.Z);
    }

    private void StopSquash()
    {
        if (_squashTime < 0f) return;
        _squashTime = -1f;
        Transform.LocalScale = _restScale;
    }

    private void ApplyTint()
    {
        if (TargetGraphic is { } g) g.Tint = _interactable ? Color.White : _disabledTint;
    }

    private static float SmoothStep(float t) => t * t * (3f - 2f * t);
}

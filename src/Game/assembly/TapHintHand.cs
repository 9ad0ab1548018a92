using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// What the two tap-hint hands share. On start the hand's sprite fades out (0.1 s). <see cref="OnTipsPlay"/>
/// shows the hand and starts its pulse (out to <see cref="PulseOut"/> in 0.3 s, back to
/// <see cref="PulseBack"/> in 0.5 s, both with <see cref="_ease"/>, over and over); the next press anywhere
/// on the screen hides it again and the pulse ends after its current cycle. While the game is paused
/// (time scale 0) the hand neither reacts nor counts.
/// </summary>
public abstract class TapHintHand : Behaviour
{
    public const float PulseOutSeconds = 0.3f;
    public const float PulseBackSeconds = 0.5f;

    /// <summary>Easing of the pulse.</summary>
    public Ease _ease = Ease.OutQuad;

    /// <summary>Seconds of game time without a tap after which a hand that comes back comes back.</summary>
    public float _waittime = 5f;

    protected bool _tipsbool;
    protected bool _onclickbool;
    protected SpriteRenderer? _sprite;
    protected float _time;
    protected bool _isplay;

    private Tween _fade;
    private bool _pulsing;

    /// <summary>True while the hand waits for the tap that dismisses it.</summary>
    public bool IsWaitingForTap => _onclickbool;

    /// <summary>True while the pulse goes on (it may still finish a cycle after this clears).</summary>
    public bool IsPulsing => _pulsing;

    /// <summary>Seconds left of the idle countdown.</summary>
    public float TimeLeft => _time;

    /// <summary>Uniform scale the pulse swells to.</summary>
    protected abstract float PulseOut { get; }

    /// <summary>Uniform scale the pulse comes back to.</summary>
    protected abstract float PulseBack { get; }

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        FadeSprite(0f, 0.1f);
        _isplay = false;
    }

    /// <summary>Shows the hand until the next tap.</summary>
    public virtual void OnTipsPlay()
    {
        _time = _waittime;
        Appear();
        _tipsbool = true;
        _onclickbool = true;
        if (!_pulsing) Pulse();
        _isplay = true;
    }

    protected override void Update()
    {
        if (Clock.TimeScale == 0f || !_isplay) return;
        var tapped = TouchPoint.WentDown(Engine);
        if (_onclickbool)
        {
            if (!tapped) return;
            _tipsbool = false;
            _onclickbool = false;
            Disappear();
            return;
        }
        AfterDismissed(tapped);
    }

    /// <summary>Makes the hand visible.</summary>
    protected abstract void Appear();

    /// <summary>Hides the hand after the dismissing tap.</summary>
    protected abstract void Disappear();

    /// <summary>Each running frame after the hand was dismissed; <paramref name="tapped"/> when a press went down.</summary>
    protected virtual void AfterDismissed(bool tapped) { }

    protected void FadeSprite(float alpha, float seconds)
    {
        if (_sprite is null) return;
        _fade.Kill();
        _fade = _sprite.TweenFade(alpha, seconds);
    }

    private void Pulse()
    {
        _pulsing = true;
        Transform.TweenScale(new Vector3(PulseOut), PulseOutSeconds).SetEase(_ease).OnComplete(() =>
            Transform.TweenScale(new Vector3(PulseBack), PulseBackSeconds).SetEase(_ease).OnComplete(() =>
            {
                if (_tipsbool) Pulse();
                else _pulsing = false;
            }));
    }
}

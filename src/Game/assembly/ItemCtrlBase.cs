using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A tool the child drags onto one of several <see cref="Targets"/>. On start it grows from its scene
/// scale to 1 in 0.5 s. While held it follows the pointer, lifted; dropped short it flies back in 0.3 s
/// with its collider off. When its trigger meets a live target (the first match in <see cref="Targets"/>
/// order) it takes that target (whose collider goes off for good), rests at the target's position +
/// <see cref="Offset"/>, plays <see cref="AudioEffect"/>, turns to <see cref="RotateAngle"/> in 0.5 s, starts its particle effect after
/// <see cref="PsDelayTime"/> s and calls <see cref="FinishOne"/> after <see cref="DelayTime"/> s (both
/// delays in game time through <see cref="WaitToDoSomething"/>), which by default brings it home in 0.5 s,
/// ready for the next target. Scene data as for <see cref="MoveToTarget_Base"/>: a trigger collider, a
/// kinematic body, and a child <see cref="ParticleSystem"/> (optional).
/// </summary>
public class ItemCtrlBase : Behaviour
{
    /// <summary>The places where the tool may be used; each carries a 2D collider.</summary>
    public SceneObject[] Targets = [];

    /// <summary>Seconds from reaching a target until <see cref="FinishOne"/>.</summary>
    public float DelayTime = 1f;

    /// <summary>Seconds from reaching a target until the particle effect starts.</summary>
    public float PsDelayTime;

    /// <summary>Z rotation in degrees the tool takes at the target.</summary>
    public float RotateAngle;

    /// <summary>World offset from the target's position at which the tool rests.</summary>
    public Vector3 Offset;

    /// <summary>Effect clip played when the tool reaches a target; null: silent.</summary>
    public string? AudioEffect;

    protected Vector3 _originPos;
    protected bool _isCanMove;
    protected ParticleSystem? _ps;

    private readonly DragLift _lift = new();
    private Tween _move;
    private Tween _turn;

    /// <summary>True while the tool may be dragged.</summary>
    public bool IsCanMove => _isCanMove;

    /// <summary>The target the tool works at now or worked at last; null before the first.</summary>
    public SceneObject? CurrentTarget { get; private set; }

    protected override void Start()
    {
        _originPos = Transform.LocalPosition;
        _isCanMove = true;
        _ps = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        Transform.TweenScale(1f, 0.5f).SetEase(Ease.InOutBack);
    }

    protected override void OnMouseDown()
    {
        if (!_isCanMove) return;
        _lift.Lift(Transform, Vector3.One, GetComponent<SpriteRenderer>());
    }

    protected override void OnMouseDrag()
    {
        if (!_isCanMove) return;
        if (TouchPoint.World(Engine) is { } p) Transform.Position = p;
    }

    protected override void OnMouseUp()
    {
        if (!_isCanMove) return;
        _lift.Drop();
        Transform.TweenScale(1f, 0.3f);
        MoveHome(0.3f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!_isCanMove || !other.Enabled) return;
        SceneObject? hit = null;
        foreach (var target in Targets)
        {
            if (target != other.SceneObject) continue;
            hit = target;
            break;
        }
        if (hit is null) return;
        CurrentTarget = hit;
        AudioManager.Instance.PlayEffect(AudioEffect);
        foreach (var c in hit.GetComponents<Collider2D>()) c.Enabled = false;
        SetColliderEnabled(false);
        _lift.Drop();
        Transform.TweenScale(1f, 0.2f);
        _turn.Kill();
        _turn = Transform.TweenRotate(RotateAngle, 0.5f);
        WaitToDoSomething.WaitForTimeToDo(PsDelayTime, () =>
        {
            if (IsLive && _ps is { IsDestroyed: false } ps) ps.Play();
        });
        _isCanMove = false;
        _move.Kill();
        Transform.Position = other.Transform.Position + Offset;
        WaitToDoSomething.WaitForTimeToDo(DelayTime, () =>
        {
            if (IsLive) FinishOne();
        });
        Finger_Tips.Instance.CloseFinger();
    }

    /// <summary>Work at a target is done: stop the effect and go home for the next target.</summary>
    public virtual void FinishOne()
    {
        _ps?.Stop();
        MoveHome(0.5f);
        _isCanMove = true;
        _turn.Kill();
        _turn = Transform.TweenRotate(0f, 0.5f);
    }

    /// <summary>Takes the held look away at once; a subclass that replaces the contact handling calls it when it
    /// takes the tool out of the hand.</summary>
    protected void EndLift() => _lift.Drop();

    /// <summary>True while the tool's object still runs (delayed calls outlive it).</summary>
    protected bool IsLive => !IsDestroyed && SceneObject is { IsDestroyed: false, IsLive: true };

    /// <summary>Flies back to where it started with the collider off, on again on arrival.</summary>
    private void MoveHome(float seconds)
    {
        SetColliderEnabled(false);
        _move.Kill();
        _move = Transform.TweenLocalMove(_originPos, seconds).OnComplete(() => SetColliderEnabled(true));
    }

    protected void SetColliderEnabled(bool on)
    {
        foreach (var c in SceneObject.GetComponents<Collider2D>()) c.Enabled = on;
    }
}

using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A part the child drags onto its one <see cref="Target"/>. It pops once when the scene starts; while
/// held it follows the pointer, draws 10 sorting orders higher and is lifted (<see cref="DragLift"/>);
/// dropped anywhere else it answers gently (a wiggle and <see cref="WrongDropEffect"/>), flies back in 0.3 s
/// with its collider off, shows its hint again and waits. A held part goes in when it is let go over its
/// target, so one that merely passes over the socket on the way elsewhere stays in the hand; a part that
/// meets its target while nobody holds it goes in at once. Going in, it plays <see cref="AudioEffect"/>, takes
/// the target (whose collider goes off, so nothing else lands there), becomes its child and slides to
/// <see cref="Offset"/> while swelling for 0.3 s, then settles back to its own scale in 0.2 s, switches its
/// collider off and sends "FinishOne" with no payload. A placed part stays there until the scene ends.
/// <para>Scene data: a sprite renderer (optional), a trigger collider and a kinematic
/// <see cref="Rigidbody2D"/> (a part is moved by its transform, and two static colliders never report),
/// and the target with a collider. Subclasses override the hooks and usually call the base first.</para>
/// </summary>
public class MoveToTarget_Base : Behaviour
{
    public const string ArrowSpriteName = "Art/UI/箭头新";
    public const string ArrowObjectName = "ArrowTis";
    public const string PlacedLogLine = "MoveToTarget_Base派生类音效";

    /// <summary>Sorting orders a held part rises by.</summary>
    public const int HeldSortingRaise = 10;

    /// <summary>Seconds of the flight back after a drop.</summary>
    public const float ReturnSeconds = 0.3f;

    /// <summary>Seconds of the slide onto the target (and of the swell).</summary>
    public const float PlaceSeconds = 0.3f;

    /// <summary>The soft sound of a part let go in the wrong place.</summary>
    public const string WrongDropEffect = "反弹1";

    /// <summary>World units a part must have been carried for its drop to count as a try.</summary>
    public const float TryDistance = 0.5f;

    /// <summary>Sorting order of the arrow hint.</summary>
    public int ArrowOrder;

    /// <summary>Height of the arrow hint above the part, world units.</summary>
    public float ArrowOffsetY;

    /// <summary>Where this part belongs; carries a 2D collider.</summary>
    public SceneObject? Target;

    /// <summary>Effect clip played when the part reaches its target.</summary>
    public string? AudioEffect = "放置零件";

    /// <summary>The part's local position under <see cref="Target"/> once placed.</summary>
    public Vector3 Offset;

    /// <summary>True: this part never shows or closes the hint finger.</summary>
    public bool IsHideTips;

    protected Sprite? _srArrow;
    protected SceneObject? _objArrow;
    protected Vector3 _originPos;
    protected Vector3 _originScale = Vector3.One;
    protected bool _isCanMove;
    protected SpriteRenderer? _curSp;

    private readonly DragLift _lift = new();
    private Tween _pop;
    private bool _raised;
    private bool _held;
    private bool _overTarget;
    private bool _hintAfterReturn;

    /// <summary>The arrow picture, loaded on first use and kept.</summary>
    public Sprite? SrArrow => _srArrow ??= Engine.Resources.LoadSprite(ArrowSpriteName);

    /// <summary>True from start until the part reaches its target.</summary>
    public bool IsCanMove => _isCanMove;

    /// <summary>The arrow hint while it is shown.</summary>
    public SceneObject? ArrowTips => _objArrow is { IsDestroyed: false } arrow ? arrow : null;

    /// <summary>Shows a bobbing arrow <see cref="ArrowOffsetY"/> above the part.</summary>
    public virtual void ShowArrowTips()
    {
        HideArrowTips();
        _objArrow = Engine.CreateObject(ArrowObjectName);
        var sr = _objArrow.AddComponent<SpriteRenderer>();
        sr.Sprite = SrArrow;
        sr.SortingOrder = ArrowOrder;
        var at = Transform.Position + new Vector3(0f, ArrowOffsetY, 0f);
        _objArrow.Transform.Position = at;
        _objArrow.Transform.TweenMoveY(at.Y + 0.5f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shows the hint finger sliding from the part to just below its target, over and over.</summary>
    public void ShowDragHint()
    {
        if (Target is not { } target) return;
        var end = target.Transform.Position;
        Finger_Tips.Instance.ShowFinger(Transform.Position, new Vector3(end.X, end.Y - 0.5f, 0f), 1.5f, true);
    }

    public virtual void HideArrowTips()
    {
        if (_objArrow is { } arrow) Engine.Destroy(arrow);
        _objArrow = null;
    }

    protected override void Start()
    {
        _originPos = Transform.LocalPosition;
        _originScale = Transform.LocalScale;
        _isCanMove = true;
        _pop = Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f, 10, 1f);
    }

    protected override void OnMouseDown()
    {
        if (!_isCanMove) return;
        if (!IsHideTips) ShowDragHint();
        _held = true;
        _curSp = GetComponent<SpriteRenderer>();
        RaiseSorting(true);
        // The start pop must not undo the lift when it ends.
        if (_pop.IsPlaying)
        {
            _pop.Kill();
            Transform.LocalScale = _originScale;
        }
        _lift.Lift(Transform, _originScale, _curSp);
    }

    protected override void OnMouseDrag()
    {
        if (!_isCanMove) return;
        if (TouchPoint.World(Engine) is { } p) Transform.Position = p;
        if (!IsHideTips && Vector3.Distance(Transform.LocalPosition, _originPos) > 2f) Finger_Tips.Instance.CloseFinger();
    }

    protected override void OnMouseUp()
    {
        // Letting go always ends the lift, also for a part a subclass has taken in its own way.
        _lift.Drop();
        var wasHeld = _held;
        _held = false;
        if (!_isCanMove) return;
        if (wasHeld && _overTarget && TargetIsFree(out var target))
        {
            TakeTarget(target);
            return;
        }
        var tried = Vector3.Distance(Transform.LocalPosition, _originPos) > TryDistance;
        SetColliderEnabled(false);
        Transform.TweenLocalMove(_originPos, ReturnSeconds).OnComplete(OnMoveOriginPosComplete);
        Transform.TweenScale(_originScale, ReturnSeconds);
        if (!IsHideTips) Finger_Tips.Instance.CloseFinger();
        RaiseSorting(false);
        if (tried) AnswerWrongDrop();
    }

    /// <summary>A gentle "not there": a wiggle on the way back and a soft sound; the hint comes back once home.</summary>
    private void AnswerWrongDrop()
    {
        AudioManager.Instance.PlayEffect(WrongDropEffect);
        Transform.TweenPunchRotation(new Vector3(0f, 0f, 12f), ReturnSeconds, 8, 0.6f);
        _hintAfterReturn = true;
    }

    /// <summary>The flight back has ended: the part can be picked up again.</summary>
    protected virtual void OnMoveOriginPosComplete()
    {
        SetColliderEnabled(true);
        if (!_hintAfterReturn) return;
        _hintAfterReturn = false;
        if (!IsHideTips && _isCanMove) ShowDragHint();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // A collider switched off earlier in this physics step belongs to a target already taken.
        if (Target is not { } target || other.SceneObject != target || !other.Enabled) return;
        if (_held)
        {
            _overTarget = true;
            return;
        }
        TakeTarget(target);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Target is { } target && other.SceneObject == target) _overTarget = false;
    }

    private bool TargetIsFree(out SceneObject target)
    {
        target = Target!;
        return Target is not null && Target.GetComponents<Collider2D>().Any(c => c.Enabled);
    }

    /// <summary>The part goes into its target. A subclass that places itself another way overrides this.</summary>
    protected virtual void TakeTarget(SceneObject target)
    {
        _overTarget = false;
        Engine.Log.Info(PlacedLogLine);
        AudioManager.Instance.PlayEffect(AudioEffect);
        foreach (var c in target.GetComponents<Collider2D>()) c.Enabled = false;
        EndLift();
        Transform.SetParent(target.Transform, keepWorld: true);
        Transform.TweenScale(_originScale + new Vector3(0.2f), PlaceSeconds).OnComplete(OnDoScaleComplete);
        Transform.TweenLocalMove(Offset, PlaceSeconds);
        _isCanMove = false;
        if (!IsHideTips) Finger_Tips.Instance.CloseFinger();
    }

    /// <summary>The placing swell has ended: settle, stop taking touches and tell the workshop.</summary>
    protected virtual void OnDoScaleComplete()
    {
        RaiseSorting(false);
        Transform.TweenScale(_originScale, 0.2f);
        SetColliderEnabled(false);
        SendPlaced();
    }

    /// <summary>Tells the workshop this part is in: "FinishOne" with no payload unless a subclass says otherwise.</summary>
    protected virtual void SendPlaced() => MessageCenter.DispatchMessage(MessageType.FinishOne, null);

    protected override void OnDestroy() => HideArrowTips();

    /// <summary>Takes the held look away at once (its shadow); a subclass that replaces the contact handling calls it
    /// when it takes the part.</summary>
    protected void EndLift() => _lift.Drop();

    /// <summary>Raises the held sprite once, and lowers it only if it was raised, so its order always
    /// comes back to the scene's value.</summary>
    private void RaiseSorting(bool up)
    {
        if (_curSp is null || _raised == up) return;
        _raised = up;
        _curSp.SortingOrder += up ? HeldSortingRaise : -HeldSortingRaise;
    }

    /// <summary>Switches every collider of the part on or off.</summary>
    protected void SetColliderEnabled(bool on)
    {
        foreach (var c in SceneObject.GetComponents<Collider2D>()) c.Enabled = on;
    }
}

using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A screw of a toy's cover, turned in by circling it with the finger. While dragged the screw's
/// head points at the finger; what that turns it clockwise counts, and the screw's parent (the body that
/// sinks into the hole) goes down in the cover's own frame, along the toy's surface, by
/// <see cref="SinkDepth"/> × the share turned. The direction to the finger is taken from where the screw stood
/// at the press: measured from the sinking screw itself, a finger resting at its left would seem to go round
/// and drive it home alone. After <see cref="TurnsToHome"/> full clockwise circles in all, however fast or
/// slowly drawn (pauses and counter-clockwise moves in between keep the progress), the screw is home, right
/// in its hole: it stops taking touches, sends "FinishScrew" and drops its arrow. The ratchet "拧螺丝" sounds
/// on the fifth turning frame and every 25th after.
/// Hints, when flagged: <see cref="_rotateTips"/> spins clockwise until the first press, and
/// <see cref="_arrowTips"/> (drawn at world scale 1) bobs until the screw is home.
/// </summary>
public sealed class TheScrewCtrl : Behaviour
{
    public const float HintTurnSeconds = 2f;
    public const float ArrowBobY = 1f;
    public const float ArrowBobSeconds = 0.5f;
    public const int SoundEvery = 25;

    public bool IsShowRotateTips;
    public SceneObject? _rotateTips;
    public bool _IsShowArrowTips;
    public SceneObject? _arrowTips;

    /// <summary>Clockwise circles that drive the screw home: two, so a small child is not left circling.</summary>
    public float TurnsToHome = 2f;

    /// <summary>How far the body goes down into its hole (local units of the cover), from start to home.</summary>
    public float SinkDepth = 0.3f;

    /// <summary>Clockwise degrees turned so far.</summary>
    public float _turned;

    /// <summary>The share of the way home, 0 to 1.</summary>
    public float Progress => Math.Clamp(_turned / (360f * TurnsToHome), 0f, 1f);

    /// <summary>Rounding in the sum of many small turns must not leave a screw a hair short of home.</summary>
    private const float HomeToleranceDegrees = 0.05f;

    /// <summary>The screw still takes touches.</summary>
    public bool _isStartMouse = true;

    /// <summary>World point of the last press.</summary>
    public Vector2 _startPos;

    public SceneObject? _parent;

    /// <summary>World point the screw turns about during the current drag: its centre at the press.</summary>
    private Vector2 _pivot;

    private Vector3 _bodyStart;

    /// <summary>Turning frames, counted from 20 for the ratchet sound.</summary>
    public int _count = 20;

    protected override void Start()
    {
        _parent = Transform.Parent?.SceneObject;
        if (_parent is not null) _bodyStart = _parent.Transform.LocalPosition;
        if (IsShowRotateTips && _rotateTips is { } ring)
        {
            ring.SetActive(true);
            ring.Transform.TweenRotate(ring.Transform.Rotation - 359f, HintTurnSeconds, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        if (_IsShowArrowTips && _arrowTips is { } arrow)
        {
            arrow.SetActive(true);
            var t = arrow.Transform;
            var s = t.LocalScale.X / t.LossyScale.X;
            t.LocalScale = new Vector3(s, s, s);
            t.TweenLocalMoveY(ArrowBobY, ArrowBobSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnMouseDown()
    {
        if (!_isStartMouse) return;
        Finger_Tips.Instance.CloseFinger();
        if (TouchPoint.World(Engine) is { } p) _startPos = new Vector2(p.X, p.Y);
        var centre = Transform.Position;
        _pivot = new Vector2(centre.X, centre.Y);
        if (IsShowRotateTips && _rotateTips is { } ring)
        {
            ring.Transform.KillTweens();
            ring.SetActive(false);
        }
    }

    protected override void OnMouseDrag()
    {
        if (!_isStartMouse || TouchPoint.World(Engine) is not { } p) return;
        var before = Transform.LocalRotation;
        var touch = new Vector2(p.X, p.Y);
        if (Vector2.DistanceSquared(touch, _startPos) < 1e-10f) return;
        var d = touch - _pivot;
        var length = d.Length();
        // Right over the centre the pointer gives no direction.
        if (length < 1e-5f) return;
        var angle = MathF.Acos(Math.Clamp(d.X / length, -1f, 1f)) * 180f / MathF.PI;
        if (d.Y < 0f) angle = -angle;
        Transform.LocalRotation = angle;
        // Clockwise is a falling angle; a jump of half a turn or more in one frame says nothing about the way round.
        var turned = -Angle.Delta(before, angle);
        if (turned <= 0f || turned >= 180f) return;

        _turned += turned;
        if (_parent is not null) _parent.Transform.LocalPosition = _bodyStart - new Vector3(0f, SinkDepth * Progress, 0f);
        if (_turned >= 360f * TurnsToHome - HomeToleranceDegrees) Home();
        if (++_count % SoundEvery == 0) AudioManager.Instance.PlayEffect("拧螺丝");
    }

    private void Home()
    {
        _isStartMouse = false;
        foreach (var c in SceneObject.GetComponents<Collider2D>()) c.Enabled = false;
        MessageCenter.DispatchMessage(MessageType.FinishScrew);
        if (_IsShowArrowTips && _arrowTips is { } arrow)
        {
            arrow.Transform.KillTweens();
            arrow.SetActive(false);
        }
    }
}

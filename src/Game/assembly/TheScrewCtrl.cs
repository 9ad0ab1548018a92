using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A screw of a toy's cover, turned in by circling it with the finger. While dragged the screw's
/// head points at the finger; each frame in which that turns it clockwise counts the frame's game time as
/// turning, and the screw's parent (the body that sinks into the hole) goes down by <see cref="SinkPerSecond"/>
/// × that time. The direction to the finger is taken from where the screw stood at the press: measured from
/// the sinking screw itself, a finger resting at its left would seem to go round and drive it home alone.
/// Once more than <see cref="MoveLength"/> seconds have been turned in all (pauses and counter-clockwise moves
/// in between keep the progress), the screw is home: it stops taking touches, sends "FinishScrew" and drops
/// its arrow. The ratchet "拧螺丝" sounds on the fifth turning frame and every 25th after.
/// Hints, when flagged: <see cref="_rotateTips"/> spins clockwise until the first press, and
/// <see cref="_arrowTips"/> (drawn at world scale 1) bobs until the screw is home.
/// </summary>
public sealed class TheScrewCtrl : Behaviour
{
    /// <summary>World units the screw's body sinks per second of turning.</summary>
    public const float SinkPerSecond = 0.15f;
    public const float HintTurnSeconds = 2f;
    public const float ArrowBobY = 1f;
    public const float ArrowBobSeconds = 0.5f;
    public const int SoundEvery = 25;

    public bool IsShowRotateTips;
    public SceneObject? _rotateTips;
    public bool _IsShowArrowTips;
    public SceneObject? _arrowTips;

    /// <summary>Seconds of turning needed to drive the screw home.</summary>
    public float MoveLength = 2f;

    /// <summary>Seconds turned so far.</summary>
    public float _curMoveLength;

    /// <summary>The screw still takes touches.</summary>
    public bool _isStartMouse = true;

    /// <summary>World point of the last press.</summary>
    public Vector2 _startPos;

    public SceneObject? _parent;

    /// <summary>World point the screw turns about during the current drag: its centre at the press.</summary>
    private Vector2 _pivot;

    /// <summary>Turning frames, counted from 20 for the ratchet sound.</summary>
    public int _count = 20;

    protected override void Start()
    {
        _parent = Transform.Parent?.SceneObject;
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
        var before = QuaternionZ(Transform.LocalRotation);
        var touch = new Vector2(p.X, p.Y);
        if (Vector2.DistanceSquared(touch, _startPos) < 1e-10f) return;
        var d = touch - _pivot;
        var length = d.Length();
        // Right over the centre the pointer gives no direction.
        if (length < 1e-5f) return;
        var angle = MathF.Acos(Math.Clamp(d.X / length, -1f, 1f)) * 180f / MathF.PI;
        if (d.Y < 0f) angle = -angle;
        Transform.LocalRotation = angle;
        var turned = QuaternionZ(angle) - before;
        if (turned <= -0.5f || turned >= 0f) return;

        var dt = Clock.DeltaTime;
        _curMoveLength += dt;
        if (_parent is not null) _parent.Transform.Position -= new Vector3(0f, SinkPerSecond * dt, 0f);
        if (_curMoveLength > MoveLength) Home();
        if (++_count % SoundEvery == 0) AudioManager.Instance.PlayEffect("拧螺丝");
    }

    /// <summary>The z part of the rotation quaternion of <paramref name="degrees"/> about z: the sine of half the angle.</summary>
    public static float QuaternionZ(float degrees) => MathF.Sin(degrees * MathF.PI / 360f);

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

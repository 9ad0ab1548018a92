using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The scene's hint finger (one per scene, reached through <see cref="Singleton{T}.Instance"/>; a scene
/// without one gets an empty object that shows nothing). It shows one gesture at a time: a drag path, a
/// tap (its <see cref="ClipAnimation"/>'s default clip), a turn around a centre or a press-and-hold.
/// <para>Scene data: the object stays active and carries the animation; its child "Finger" is the hand
/// picture, hidden until a gesture shows it. The child sits where the fingertip should be relative to the
/// object, so positions given here are where the object goes (the tap puts it at pos + (0.5, −0.5)).</para>
/// <para>The turning gesture moves 3° per logic frame (the game runs at a fixed 60 frames a second).</para>
/// </summary>
public sealed class Finger_Tips : Singleton<Finger_Tips>
{
    public const string ChildName = "Finger";

    /// <summary>Degrees the turning gesture moves each frame.</summary>
    public const float TurnPerFrame = 3f;

    /// <summary>The current move (or hold) tween, killed by <see cref="CloseFinger"/>.</summary>
    private Tween _tweener;
    private bool _isRotate;
    private SceneObject? _childTrans;
    private Vector2 _tempPos;
    private Vector3 _childRestPos;
    private Vector3 _childRestScale = Vector3.One;
    private float _childRestRotation;
    private Vector3 _restScale = Vector3.One;
    private bool _found;
    private Action? _lastGesture;

    /// <summary>The hand picture, or null when the finger has none.</summary>
    public SceneObject? Finger
    {
        get
        {
            if (!_found) FindChild();
            return _childTrans;
        }
    }

    /// <summary>True while the hand is shown.</summary>
    public bool IsShown => Finger is { ActiveSelf: true };

    /// <summary>True while the turning gesture runs.</summary>
    public bool IsRotating => _isRotate;

    /// <summary>The tween of the current drag path or hold.</summary>
    public Tween Tweener => _tweener;

    private ClipAnimation? Tap => GetComponent<ClipAnimation>();

    protected override void Start() => FindChild();

    private void FindChild()
    {
        _found = true;
        _childTrans = SceneObject.Find(ChildName);
        _restScale = Transform.LocalScale;
        if (_childTrans is null) return;
        var t = _childTrans.Transform;
        _childRestPos = t.LocalPosition;
        _childRestScale = t.LocalScale;
        _childRestRotation = t.LocalRotation;
    }

    /// <summary>Shows the finger at <paramref name="startPos"/> (z 0) and moves it to <paramref name="endPos"/>
    /// in <paramref name="time"/> seconds of game time; with <paramref name="loop"/> it starts over endlessly.</summary>
    public void ShowFinger(Vector3 startPos, Vector3 endPos, float time, bool loop)
    {
        _lastGesture = () => ShowFinger(startPos, endPos, time, loop);
        Present(startPos with { Z = 0f });
        StartMove(endPos, time, loop);
    }

    /// <summary>The same drag path from wherever the finger stands.</summary>
    public void ShowFinger(Vector3 endPos, float time, bool loop)
    {
        var from = Transform.Position;
        _lastGesture = () => ShowFinger(from, endPos, time, loop);
        Present(Transform.Position);
        StartMove(endPos, time, loop);
    }

    /// <summary>Ends every tween of the finger (a running drag path too) and taps at <paramref name="pos"/>.</summary>
    public void ShowFingerClick(Vector3 pos)
    {
        _lastGesture = () => ShowFingerClick(pos);
        Engine.Tweens.KillAll(SceneObject);
        Present(new Vector3(pos.X + 0.5f, pos.Y - 0.5f, 0f));
        Tap?.Play();
    }

    /// <summary>Circles the finger around <paramref name="pos"/>, starting at pos + (1, 1), keeping the hand's attitude.</summary>
    public void ShowRotateFinger(Vector3 pos)
    {
        _lastGesture = () => ShowRotateFinger(pos);
        Present(new Vector3(pos.X + 1f, pos.Y + 1f, 0f));
        _tempPos = new Vector2(pos.X, pos.Y);
        _isRotate = true;
    }

    /// <summary>Shows the finger at <paramref name="pos"/> pressing down: its scale shrinks by 0.3 over 2 s, over and over.</summary>
    public void ShowFingerHold(Vector3 pos)
    {
        _lastGesture = () => ShowFingerHold(pos);
        Present(pos with { Z = 0f });
        _tweener = Transform.TweenScale(_restScale - new Vector3(0.3f), 2f).SetEase(Ease.Linear).SetLoops(-1);
    }

    /// <summary>Shows the last gesture again (the next move of the step the child is on); false when there was none.</summary>
    public bool ShowLastAgain()
    {
        if (_lastGesture is not { } gesture) return false;
        gesture();
        return true;
    }

    /// <summary>Hides the finger and ends whatever gesture it showed.</summary>
    public void CloseFinger()
    {
        _tweener.Kill();
        Tap?.Stop();
        _isRotate = false;
        if (Finger is { } child) child.SetActive(false);
    }

    protected override void Update()
    {
        if (!_isRotate) return;
        var p = Transform.Position;
        var offset = new Vector2(p.X, p.Y) - _tempPos;
        var turned = Vector2.Transform(offset, Matrix3x2.CreateRotation(-TurnPerFrame * MathF.PI / 180f));
        Transform.Position = new Vector3(_tempPos + turned, p.Z);
        Transform.LocalRotation -= TurnPerFrame;
        if (Finger is { } child) child.Transform.LocalRotation += TurnPerFrame;
    }

    /// <summary>Ends the previous gesture, restores the resting pose and shows the hand at <paramref name="at"/>.</summary>
    private void Present(Vector3 at)
    {
        _tweener.Kill();
        Tap?.Stop();
        _isRotate = false;
        Transform.LocalRotation = 0f;
        Transform.LocalScale = _restScale;
        Transform.Position = at;
        if (Finger is not { } child) return;
        child.Transform.LocalPosition = _childRestPos;
        child.Transform.LocalScale = _childRestScale;
        child.Transform.LocalRotation = _childRestRotation;
        child.SetActive(true);
    }

    private void StartMove(Vector3 endPos, float time, bool loop)
    {
        _tweener = Transform.TweenMove(endPos with { Z = 0f }, time);
        if (loop) _tweener.SetLoops(-1, LoopType.Restart);
    }
}

/*
 * Turns elapsed frame time into values written to a tween's target. Reset prepares a pooled
 * instance, the code that spawned it fills in End, Axes and the options of its kind, and Advance
 * is then called once per step. Advance uses up the delay, runs Startup once to read the start
 * value, counts repetitions and hands a progress of 0 to 1 to Apply, which eases it and writes by
 * Kind. ApplyEnd is the shortcut to the final value. After MarkDead the instance may be used again
 * only once Release has run and Reset has been called.
 */
using System.Numerics;
using System.Text;

namespace ToyWorkshop.Engine;

/// <summary>
/// The state of one running tween, pooled by <see cref="TweenManager"/>. <see cref="Id"/> changes each
/// time the tween dies, so that stale <see cref="Tween"/> handles stop reaching it.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Tolerance in seconds for the delay and the end of a repetition. Summed frame times can fall
    /// a hair short, so 0.999995 s already ends a repetition of 1 s instead of costing another
    /// frame.
    /// </summary>
    private const float Epsilon = 1e-5f;

    /// <summary>
    /// Both ends of the interpolation, set by Startup and meaningless before it. Kinds with fewer
    /// than four components leave the rest at zero.
    /// </summary>
    private Vector4 _from;
    private Vector4 _to;
    private StringBuilder? _textBuffer;
    /// <summary>
    /// Letter count last written by ApplyText; -1 means nothing has been written yet.
    /// </summary>
    private int _shownCharacters;
    private int _visibleLength;

    public TweenCore(TweenManager manager) => Manager = manager;

    public TweenManager Manager { get; }
    public int Id;
    /// <summary>
    /// A new instance counts as dead until Reset runs.
    /// </summary>
    public bool IsDead = true;
    public TweenKind Kind;
    public object? Target;
    public SceneObject? OwnerObject;
    public Behaviour? OwnerBehaviour;
    /// <summary>End value as given (x, y, z, w used as the kind needs).</summary>
    public Vector4 End;
    /// <summary>Axes written by transform and anchored tweens: bit 0 x, bit 1 y, bit 2 z.</summary>
    public int Axes;
    public float Duration;
    public float DelayLeft;
    /// <summary>
    /// Seconds into the current repetition, not since the tween began.
    /// </summary>
    public float Elapsed;
    /// <summary>
    /// Total repetitions to play; a negative number means endless.
    /// </summary>
    public int Loops;
    public int CompletedLoops;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;
    public bool Relative;
    public bool Started;
    public RotateMode RotateMode;
    public int Vibrato;
    public float Elasticity;
    public bool OrientToPath;
    public readonly CatmullRomPath Path = new();
    public string? TextEnd;
    public bool RichText;
    /// <summary>
    /// Untyped so that one pair of fields serves float, vector and colour tweens. The real delegate
    /// types must match Kind, because Startup and Apply cast by it.
    /// </summary>
    public Delegate? Getter;
    public Delegate? Setter;
    public Action? OnComplete;
    public Action? OnUpdate;

    public bool IsInfinite => Loops < 0;

    /// <summary>
    /// Without an owner both patterns fail on null, so a plain value tween is never stopped this
    /// way.
    /// </summary>
    public bool OwnerDestroyed => OwnerObject is { IsDestroyed: true } || OwnerBehaviour is { IsDestroyed: true };

    /// <summary>
    /// Id is left alone here because MarkDead has already moved it on. References such as Getter
    /// and OnComplete are not cleared either; Release must have done that.
    /// </summary>
    public void Reset(TweenKind kind, object? target, float duration, Ease ease)
    {
        IsDead = false;
        Kind = kind;
        SetTarget(target);
        End = default;
        Axes = 7;
        Duration = MathF.Max(0f, duration);
        DelayLeft = 0f;
        Elapsed = 0f;
        Loops = 1;
        CompletedLoops = 0;
        LoopType = LoopType.Restart;
        Ease = ease;
        Unscaled = false;
        Relative = false;
        Started = false;
        RotateMode = RotateMode.Fast;
        Vibrato = 10;
        Elasticity = 1f;
        OrientToPath = false;
        TextEnd = null;
        RichText = true;
        // No letter count equals -1, so the first ApplyText writes even when it shows zero
        // letters.
        _shownCharacters = -1;
    }

    /// <summary>Sets the target and the object or behaviour whose destruction kills the tween.</summary>
    public void SetTarget(object? target)
    {
        Target = target;
        OwnerBehaviour = target as Behaviour;
        // A behaviour sets both owners, so destroying either the component or its object ends the
        // tween.
        OwnerObject = target switch
        {
            Transform t => t.SceneObject,
            SceneObject o => o,
            Behaviour b => b.SceneObject,
            _ => null,
        };
    }

    /// <summary>Kills the tween: its handles go stale.</summary>
    public void MarkDead()
    {
        IsDead = true;
        Id++;
    }

    /// <summary>Drops every reference, so that a pooled tween keeps nothing alive.</summary>
    public void Release()
    {
        Target = null;
        OwnerObject = null;
        OwnerBehaviour = null;
        Getter = Setter = null;
        OnComplete = OnUpdate = null;
        TextEnd = null;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; true when the last repetition just ended (the end value is applied).</summary>
    public bool Advance(float dt)
    {
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > Epsilon) return false;
            // Time beyond the delay goes into the tween: with 0.1 s left and a step of 0.25 s,
            // 0.15 s are played at once.
            dt = MathF.Max(0f, -DelayLeft);
            DelayLeft = 0f;
        }
        if (!Started) Startup();
        if (Duration <= 0f)
        {
            ApplyEnd();
            // With no duration there is no progress to divide out. A finite tween ends here, while
            // an endless one stays alive and writes its end value on each step.
            return !IsInfinite;
        }
        Elapsed += dt;
        // One long step may cross several repetitions. With a duration of 0.5, three loops and 1.2
        // s elapsed, two are counted and the third is drawn at 0.2 / 0.5 = 0.4.
        while (Elapsed >= Duration - Epsilon)
        {
            if (!IsInfinite && CompletedLoops + 1 >= Loops)
            {
                ApplyEnd();
                CompletedLoops = Loops;
                return true;
            }
            // The tolerance lets a repetition end slightly early, which would otherwise leave a
            // negative remainder.
            Elapsed = MathF.Max(0f, Elapsed - Duration);
            CompletedLoops++;
        }
        Apply(Backward ? 1f - Elapsed / Duration : Elapsed / Duration);
        OnUpdate?.Invoke();
        return false;
    }

    /// <summary>Jumps to the end of the last repetition (of the current one when endless).</summary>
    public void ApplyEnd()
    {
        // Completing a tween that is still waiting out its delay must read the start value first,
        // since relative ends and punches build on it.
        if (!Started) Startup();
        if (!IsInfinite) CompletedLoops = Math.Max(0, Loops - 1);
        // A yoyo with an even loop count finishes on a backward run: for two loops CompletedLoops
        // becomes 1 and the start value is written.
        Apply(Backward ? 0f : 1f);
    }

    /// <summary>
    /// True on the second, fourth and later even repetitions. Progress is flipped before easing, so
    /// the motion is retraced exactly.
    /// </summary>
    private bool Backward => LoopType == LoopType.Yoyo && CompletedLoops % 2 == 1;

    private void Startup()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.Position: _from = V4(((Transform)Target!).Position); break;
            case TweenKind.LocalPosition:
            case TweenKind.PunchPosition: _from = V4(((Transform)Target!).LocalPosition); break;
            case TweenKind.Scale:
            case TweenKind.PunchScale: _from = V4(((Transform)Target!).LocalScale); break;
            case TweenKind.Rotation: _from = new Vector4(((Transform)Target!).Rotation, 0, 0, 0); break;
            case TweenKind.LocalRotation:
            case TweenKind.PunchRotation: _from = new Vector4(((Transform)Target!).LocalRotation, 0, 0, 0); break;
            case TweenKind.Path:
                _from = V4(((Transform)Target!).Position);
                Path.Build(new Vector3(_from.X, _from.Y, _from.Z));
                break;
            case TweenKind.Alpha: _from = new Vector4(((IAlphaTarget)Target!).Alpha, 0, 0, 0); break;
            case TweenKind.Fill: _from = new Vector4(((IFillTarget)Target!).FillAmount, 0, 0, 0); break;
            case TweenKind.AnchoredPosition:
                var a = ((IAnchoredTarget)Target!).AnchoredPosition;
                _from = new Vector4(a.X, a.Y, 0, 0);
                break;
            case TweenKind.Text:
                _visibleLength = TextReveal.VisibleLength(TextEnd ?? "", RichText);
                break;
            case TweenKind.FieldOfView: _from = new Vector4(((Camera)Target!).FieldOfView, 0, 0, 0); break;
            case TweenKind.OrthographicSize: _from = new Vector4(((Camera)Target!).OrthographicSize, 0, 0, 0); break;
            case TweenKind.Float: _from = new Vector4(((Func<float>)Getter!)(), 0, 0, 0); break;
            case TweenKind.Vector2:
                var v2 = ((Func<Vector2>)Getter!)();
                _from = new Vector4(v2.X, v2.Y, 0, 0);
                break;
            case TweenKind.Vector3: _from = V4(((Func<Vector3>)Getter!)()); break;
            case TweenKind.Color:
                var c = ((Func<Color>)Getter!)();
                _from = new Vector4(c.R, c.G, c.B, c.A);
                break;
        }
        // Punches ignore this and use End directly as the swing; paths and texts need only the
        // eased progress.
        _to = Relative ? _from + End : End;
        // Moves the end angle to the equivalent nearest the start: from 350 to 10 the target
        // becomes 370, a turn of 20 degrees. A relative angle is an offset and keeps its full
        // turns.
        if (RotateMode == RotateMode.Fast && !Relative && Kind is TweenKind.Rotation or TweenKind.LocalRotation)
            _to.X = _from.X + Angle.Delta(_from.X, End.X);
    }

    /// <summary>Writes the value at progress <paramref name="t"/> (0 start, 1 end) of one repetition.</summary>
    private void Apply(float t)
    {
        // Punches leave before the common easing because PunchCurve eases each leg itself; easing
        // here too would distort the legs.
        switch (Kind)
        {
            case TweenKind.PunchPosition:
            {
                var tr = (Transform)Target!;
                tr.LocalPosition = V3(_from) + PunchCurve.Offset(V3(End), Duration, Vibrato, Elasticity, Ease, t);
                return;
            }
            case TweenKind.PunchScale:
            {
                var tr = (Transform)Target!;
                tr.LocalScale = V3(_from) + PunchCurve.Offset(V3(End), Duration, Vibrato, Elasticity, Ease, t);
                return;
            }
            case TweenKind.PunchRotation:
            {
                var tr = (Transform)Target!;
                tr.LocalRotation = _from.X + PunchCurve.Offset(V3(End), Duration, Vibrato, Elasticity, Ease, t).Z;
                return;
            }
        }
        var e = Easing.Evaluate(Ease, t);
        // Not clamped, so an ease that overshoots carries the value past its end.
        var v = _from + (_to - _from) * e;
        switch (Kind)
        {
            case TweenKind.Position:
            {
                var tr = (Transform)Target!;
                tr.Position = Masked(tr.Position, v);
                break;
            }
            case TweenKind.LocalPosition:
            {
                var tr = (Transform)Target!;
                tr.LocalPosition = Masked(tr.LocalPosition, v);
                break;
            }
            case TweenKind.Scale:
            {
                var tr = (Transform)Target!;
                tr.LocalScale = Masked(tr.LocalScale, v);
                break;
            }
            case TweenKind.Rotation: ((Transform)Target!).Rotation = v.X; break;
            case TweenKind.LocalRotation: ((Transform)Target!).LocalRotation = v.X; break;
            case TweenKind.Path: ApplyPath(e); break;
            case TweenKind.Alpha: ((IAlphaTarget)Target!).Alpha = v.X; break;
            case TweenKind.Fill: ((IFillTarget)Target!).FillAmount = v.X; break;
            case TweenKind.AnchoredPosition:
            {
                var target = (IAnchoredTarget)Target!;
                var cur = target.AnchoredPosition;
                target.AnchoredPosition = new Vector2((Axes & 1) != 0 ? v.X : cur.X, (Axes & 2) != 0 ? v.Y : cur.Y);
                break;
            }
            case TweenKind.Text: ApplyText(e); break;
            case TweenKind.FieldOfView: ((Camera)Target!).FieldOfView = v.X; break;
            case TweenKind.OrthographicSize: ((Camera)Target!).OrthographicSize = v.X; break;
            case TweenKind.Float: ((Action<float>)Setter!)(v.X); break;
            case TweenKind.Vector2: ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3: ((Action<Vector3>)Setter!)(V3(v)); break;
            case TweenKind.Color: ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    private void ApplyPath(float e)
    {
        var tr = (Transform)Target!;
        tr.Position = Path.PointAt(e);
        if (!OrientToPath) return;
        var d = Path.TangentAt(e);
        // Without movement in the xy plane Atan2 gives 0 and would snap the rotation, so the last
        // angle is kept. A tangent of (0, 1) gives 90 degrees.
        if (d.X * d.X + d.Y * d.Y > 1e-12f) tr.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    private void ApplyText(float e)
    {
        // With 10 visible letters, progress 0.26 rounds to 3. Steps that leave the count unchanged
        // build no string.
        var n = (int)MathF.Round(e * _visibleLength);
        if (n == _shownCharacters) return;
        _shownCharacters = n;
        _textBuffer ??= new StringBuilder();
        ((ITextTarget)Target!).Text = TextReveal.Reveal(TextEnd ?? "", n, RichText, _textBuffer);
    }

    /// <summary>
    /// Unselected axes keep the target's present value, read anew on each write, so another tween
    /// can drive them meanwhile. With Axes 2, current (3, 5, 0) and v (0, 8, 0) give (3, 8, 0).
    /// </summary>
    private Vector3 Masked(Vector3 current, Vector4 v) => new(
        (Axes & 1) != 0 ? v.X : current.X,
        (Axes & 2) != 0 ? v.Y : current.Y,
        (Axes & 4) != 0 ? v.Z : current.Z);

    private static Vector4 V4(Vector3 v) => new(v, 0f);
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
}

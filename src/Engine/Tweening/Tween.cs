namespace ToyWorkshop.Engine;

/// <summary>
/// A handle to a running tween, returned by the tween extension methods and <see cref="TweenManager"/>.
/// Setters return the same handle, so calls chain: <c>t.TweenMove(p, 1f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// A tween starts on the next tween step of the frame (after <c>Update</c> and sequences), reads its start
/// value when its delay has passed, runs in scaled time unless <see cref="SetUnscaled"/>, and dies when it
/// completes, is killed, or its target's object or behaviour is destroyed (no callback then). Once dead,
/// the handle is inert: every call does nothing and <see cref="IsPlaying"/> is false. The default handle
/// is such an inert one.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _id;

    internal Tween(TweenCore core)
    {
        _core = core;
        _id = core.Id;
    }

    /// <summary>The live state behind a handle just made (extension methods fill in their options).</summary>
    internal TweenCore Core() => _core!;

    private TweenCore? Live => _core is { IsDead: false } c && c.Id == _id ? c : null;

    /// <summary>True until the tween completes or is killed (also while it waits out its delay).</summary>
    public bool IsPlaying => Live is not null;

    /// <summary>Seconds of one repetition.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>The easing of every repetition; the default is <see cref="TweenManager.DefaultEase"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> repetitions in all (−1 or less: endless; 0 counts as 1). Time left over
    /// at the end of one repetition carries into the next.
    /// </summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Waits this many seconds (in the tween's clock) before it starts; only before the first repetition.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Started: false } c) c.DelayLeft = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on unscaled time, so a time scale of 0 does not stop it.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } c) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value. Only before the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Started: false } c) c.Relative = relative;
        return this;
    }

    /// <summary>
    /// Ties the tween to a target for <see cref="TweenManager.KillAll(object, bool)"/>; a behaviour, object
    /// or transform target also kills the tween when it is destroyed. Plain value tweens have none until set.
    /// </summary>
    public Tween SetTarget(object target)
    {
        if (Live is not { } c) return this;
        if (c.Kind is TweenKind.Float or TweenKind.Vector2 or TweenKind.Vector3 or TweenKind.Color) c.SetTarget(target);
        return this;
    }

    /// <summary>Called once when the last repetition ends, or by <see cref="Complete"/>; never when killed.</summary>
    public Tween OnComplete(Action action)
    {
        if (Live is { } c) c.OnComplete += action;
        return this;
    }

    /// <summary>Called after every step that wrote a value.</summary>
    public Tween OnUpdate(Action action)
    {
        if (Live is { } c) c.OnUpdate += action;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion action (or completes it first when asked).</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } c) return;
        if (complete) c.Manager.Complete(c);
        else c.MarkDead();
    }

    /// <summary>Jumps to the end value (of the current repetition when endless), then calls the completion action once and dies.</summary>
    public void Complete()
    {
        if (Live is { } c) c.Manager.Complete(c);
    }
}

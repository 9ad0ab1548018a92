using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Runs every tween once a frame, after sequences and before animations. Tweens run in the order they
/// were made, so of two tweens on the same value the newer one writes last and wins. Tween objects are
/// pooled: a running tween allocates nothing per frame. Exceptions thrown by a tween's setter or
/// callbacks are logged as errors; a tween whose setter throws is killed.
/// </summary>
public sealed class TweenManager
{
    private readonly List<TweenCore> _active = new();
    private readonly Stack<TweenCore> _pool = new();
    private readonly EngineLog _log;

    public TweenManager(EngineLog log) => _log = log;

    /// <summary>The easing of tweens that are given none: out-quad.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive now (playing or waiting out a delay).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var c in _active)
                if (!c.IsDead) n++;
            return n;
        }
    }

    /// <summary>Tweens a float read by <paramref name="getter"/> (when the tween starts) and written by <paramref name="setter"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Value(TweenKind.Float, getter, setter, new Vector4(to, 0, 0, 0), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Value(TweenKind.Vector2, getter, setter, new Vector4(to.X, to.Y, 0, 0), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Value(TweenKind.Vector3, getter, setter, new Vector4(to, 0), duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Value(TweenKind.Color, getter, setter, new Vector4(to.R, to.G, to.B, to.A), duration);

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>; for a <see cref="SceneObject"/>, also
    /// those of its transform and behaviours. With <paramref name="complete"/> each jumps to its end and
    /// calls its completion action first. Returns how many were stopped.
    /// </summary>
    public int KillAll(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.IsDead || !Matches(c, target)) continue;
            n++;
            if (complete) Complete(c);
            else c.MarkDead();
        }
        return n;
    }

    /// <summary>Kills every tween, without completion actions.</summary>
    public void KillAll()
    {
        foreach (var c in _active)
            if (!c.IsDead) c.MarkDead();
    }

    /// <summary>True while any tween of <paramref name="target"/> is alive (same matching as <see cref="KillAll(object, bool)"/>).</summary>
    public bool IsTweening(object target)
    {
        foreach (var c in _active)
            if (!c.IsDead && Matches(c, target)) return true;
        return false;
    }

    internal TweenCore Spawn(TweenKind kind, object? target, float duration)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        core.Reset(kind, target, duration, DefaultEase);
        _active.Add(core);
        return core;
    }

    internal void Complete(TweenCore core)
    {
        if (core.IsDead) return;
        try
        {
            core.ApplyEnd();
        }
        catch (Exception e)
        {
            _log.Error($"Exception in a tween: {e}");
        }
        Finish(core);
    }

    internal void Step(GameClock clock)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.IsDead) continue;
            if (c.OwnerDestroyed)
            {
                c.MarkDead();
                continue;
            }
            bool done;
            try
            {
                done = c.Advance(c.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e)
            {
                _log.Error($"Exception in a tween: {e}");
                c.MarkDead();
                continue;
            }
            if (done) Finish(c);
        }
        Compact();
    }

    private void Finish(TweenCore core)
    {
        var onComplete = core.OnComplete;
        core.MarkDead();
        if (onComplete is null) return;
        try
        {
            onComplete();
        }
        catch (Exception e)
        {
            _log.Error($"Exception in a tween's completion action: {e}");
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var c = _active[read];
            if (c.IsDead)
            {
                c.Release();
                _pool.Push(c);
                continue;
            }
            _active[write++] = c;
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    private Tween Value(TweenKind kind, Delegate getter, Delegate setter, Vector4 to, float duration)
    {
        var core = Spawn(kind, null, duration);
        core.Getter = getter;
        core.Setter = setter;
        core.End = to;
        return new Tween(core);
    }

    private static bool Matches(TweenCore c, object target) =>
        ReferenceEquals(c.Target, target) || (target is SceneObject o && c.OwnerObject == o);
}

/*
 * Keeps started sequences and resumes the ones whose wait is over. Start runs a routine at once up
 * to its first yield and lists it only if it is still running. Each Step then counts down or tests
 * the wait that MoveNext left on the Sequence, and advances it when nothing is pending. Stopping
 * only sets a flag, and the end of Step drops the flagged entries.
 */
using System.Collections;

namespace ToyWorkshop.Engine;

/// <summary>Runs every <see cref="Sequence"/> once a frame, after <c>Update</c>.</summary>
public sealed class SequenceRunner
{
    private readonly List<Sequence> _running = new();
    private readonly GameEngine _engine;

    internal SequenceRunner(GameEngine engine) => _engine = engine;

    public int Count => _running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        if (!owner.IsActiveAndEnabled && !owner.SceneObject.IsLive)
        {
            _engine.Log.Warning($"Sequence not started: '{owner.Name}' is inactive.");
            seq.Stop();
            return seq;
        }
        if (Advance(seq)) _running.Add(seq);
        return seq;
    }

    internal void StopAll(Behaviour owner)
    {
        // Flags without removing, so a routine can call this while Step is walking the list by
        // index.
        foreach (var s in _running)
            if (s.Owner == owner) s.Stop();
    }

    internal void StopAllOfObject(SceneObject obj)
    {
        foreach (var s in _running)
            if (s.Owner.SceneObject == obj) s.Stop();
    }

    internal void Step(GameClock clock)
    {
        // A sequence started during this loop is appended past count, so its first wait begins
        // counting in the next Step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            if (s.Owner.IsDestroyed || !s.Owner.SceneObject.ActiveInHierarchy) { s.Stop(); continue; }
            if (s.WaitScaled > 0f)
            {
                s.WaitScaled -= clock.DeltaTime;
                // The tolerance absorbs float rounding: 0.05 s at 1/60 s per frame ends on the
                // third Step, not a fourth.
                if (s.WaitScaled > 1e-5f) continue;
                s.WaitScaled = 0f;
            }
            if (s.WaitUnscaled > 0f)
            {
                s.WaitUnscaled -= clock.UnscaledDeltaTime;
                if (s.WaitUnscaled > 1e-5f) continue;
                s.WaitUnscaled = 0f;
            }
            if (s.WaitCondition is { } cond)
            {
                if (!cond()) continue;
                s.WaitCondition = null;
            }
            if (s.WaitSequence is { } other)
            {
                if (other.IsRunning) continue;
                s.WaitSequence = null;
            }
            // The result can be ignored because a finished or failed sequence has IsRunning false
            // and is swept below.
            Advance(s);
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    /// <summary>
    /// An exception ends only the sequence that threw; the others still run this frame.
    /// </summary>
    private bool Advance(Sequence s)
    {
        try
        {
            return s.MoveNext();
        }
        catch (Exception e)
        {
            s.Stop();
            _engine.Log.Error($"Exception in a sequence of '{s.Owner.Name}': {e}");
            return false;
        }
    }
}

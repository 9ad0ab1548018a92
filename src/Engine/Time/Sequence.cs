using System.Collections;

namespace ToyWorkshop.Engine;

/// <summary>
/// A timed sequence (coroutine) owned by a behaviour. It may yield <c>null</c> (next frame),
/// <see cref="WaitForSeconds"/> (scaled time), <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>,
/// another <see cref="Sequence"/> or an <see cref="IEnumerator"/> (run nested until done).
/// It stops when it ends, when stopped, when its owner is destroyed, or when the owner's object is deactivated.
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal float WaitScaled { get; set; }
    internal float WaitUnscaled { get; set; }
    internal Func<bool>? WaitCondition { get; set; }
    internal Sequence? WaitSequence { get; set; }

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    /// <summary>Advances to the next yield. Returns false when finished.</summary>
    internal bool MoveNext()
    {
        while (_stack.Count > 0 && IsRunning)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            // The step may have stopped this very sequence (a call that cancels every pending call).
            if (!IsRunning) return false;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds w:
                    WaitScaled = w.Seconds;
                    return true;
                case WaitForSecondsRealtime r:
                    WaitUnscaled = r.Seconds;
                    return true;
                case WaitUntil u:
                    WaitCondition = u.Condition;
                    if (u.Condition()) { WaitCondition = null; continue; }
                    return true;
                case Sequence s:
                    if (s.IsRunning) { WaitSequence = s; return true; }
                    continue;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}

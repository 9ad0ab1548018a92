using System.Collections.Concurrent;

namespace ToyWorkshop.Engine;

/// <summary>
/// Work handed to the main thread: any thread may <see cref="Post"/>; the engine runs what was posted at the
/// start of the next frame (after the clock tick, before input), in posting order. Work posted while the
/// queue is being run waits for the frame after, so a callback never runs inside the call that posted it.
/// An exception thrown by posted work is logged as an error and the rest still runs.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly EngineLog _log;

    internal MainThreadQueue(EngineLog log) => _log = log;

    /// <summary>Items waiting for the next frame.</summary>
    public int Count => _queue.Count;

    /// <summary>Queues <paramref name="action"/> for the start of the next frame; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs the work that was waiting when the call began. Called once a frame by the engine.</summary>
    internal void Drain()
    {
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { _log.Error($"Main-thread work failed: {e}"); }
        }
    }
}

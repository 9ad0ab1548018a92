namespace ToyWorkshop.Engine;

/// <summary>
/// The listener list behind <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>: called in the order they were
/// added; a listener removed while the event runs is skipped from then on, one added is first called next
/// time. An exception thrown by a listener is logged as a hook exception of the owner and the rest still run.
/// </summary>
public abstract class UiListeners<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate?> _listeners = new();
    private readonly string _name;
    private readonly Behaviour _owner;
    private int _running;
    private bool _holes;

    protected UiListeners(Behaviour owner, string name)
    {
        _owner = owner;
        _name = name;
    }

    /// <summary>The name logged with a listener's exception.</summary>
    protected string EventName => _name;

    public int ListenerCount
    {
        get
        {
            var n = 0;
            foreach (var l in _listeners)
                if (l is not null) n++;
            return n;
        }
    }

    public void AddListener(TDelegate listener) => _listeners.Add(listener);

    /// <summary>Removes the first listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(TDelegate listener)
    {
        var i = _listeners.IndexOf(listener);
        if (i < 0) return;
        if (_running > 0)
        {
            _listeners[i] = null;
            _holes = true;
        }
        else _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners()
    {
        if (_running == 0) { _listeners.Clear(); return; }
        for (var i = 0; i < _listeners.Count; i++) _listeners[i] = null;
        _holes = true;
    }

    /// <summary>Calls every listener with <paramref name="arg"/> through <paramref name="call"/>.</summary>
    protected void Run<TArg>(TArg arg, Action<TDelegate, TArg> call)
    {
        var count = _listeners.Count;
        _running++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (_listeners[i] is not { } listener) continue;
                try { call(listener, arg); }
                catch (Exception e) when (_owner.SceneObject.Engine is { } engine)
                {
                    engine.ReportHookException(_owner, _name, e);
                }
            }
        }
        finally
        {
            _running--;
            if (_running == 0 && _holes)
            {
                _listeners.RemoveAll(static l => l is null);
                _holes = false;
            }
        }
    }

    /// <summary>Adds this event's listeners to <paramref name="copy"/> (a cloned control's event).</summary>
    protected void CopyInto(UiListeners<TDelegate> copy)
    {
        foreach (var l in _listeners)
            if (l is not null) copy._listeners.Add(l);
    }
}

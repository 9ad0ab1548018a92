namespace ToyWorkshop.Engine;

/// <summary>An interface event with a value (a toggle's new state). See <see cref="UiListeners{TDelegate}"/>.</summary>
public sealed class UiEvent<T> : UiListeners<Action<T>>
{
    public UiEvent(Behaviour owner, string name) : base(owner, name) { }

    public void Invoke(T value) => Run(value, static (listener, v) => listener(v));

    /// <summary>The same listeners, owned by <paramref name="owner"/> (for a cloned control).</summary>
    public UiEvent<T> CopyFor(Behaviour owner)
    {
        var copy = new UiEvent<T>(owner, EventName);
        CopyInto(copy);
        return copy;
    }
}

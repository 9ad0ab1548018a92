namespace ToyWorkshop.Engine;

/// <summary>An interface event without a value (a button's click). See <see cref="UiListeners{TDelegate}"/>.</summary>
public sealed class UiEvent : UiListeners<Action>
{
    public UiEvent(Behaviour owner, string name) : base(owner, name) { }

    public void Invoke() => Run(0, static (listener, _) => listener());

    /// <summary>The same listeners, owned by <paramref name="owner"/> (for a cloned control).</summary>
    public UiEvent CopyFor(Behaviour owner)
    {
        var copy = new UiEvent(owner, EventName);
        CopyInto(copy);
        return copy;
    }
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The most recently created <typeparamref name="T"/>, kept per game runtime (so every test's engine starts
/// without one) for classes whose static <c>Instance</c> is "the one made last". A destroyed one reads as null.
/// </summary>
public sealed class LatestInstance<T> where T : Behaviour
{
    private T? _value;

    public static T? Value
    {
        get => GameRuntime.Current.Shared<LatestInstance<T>>()._value is { IsDestroyed: false } v ? v : null;
        set => GameRuntime.Current.Shared<LatestInstance<T>>()._value = value;
    }
}

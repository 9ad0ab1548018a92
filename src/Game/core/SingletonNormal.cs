namespace ToyWorkshop.Game;

/// <summary>A plain object made once per game runtime on first use. Creation takes <c>locker</c> and
/// looks again inside it, so two threads never make two instances.</summary>
public abstract class SingletonNormal<T> where T : SingletonNormal<T>, new()
{
    private static readonly object locker = new();

    public static T Instance
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (runtime.TryGetShared<T>(out var existing)) return existing;
            lock (locker)
            {
                if (runtime.TryGetShared<T>(out existing)) return existing;
                var made = new T();
                runtime.SetShared(made);
                return made;
            }
        }
    }
}

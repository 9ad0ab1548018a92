using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A component of the current scene: the cached one while it lives, else the scene's existing
/// <typeparamref name="T"/>, else a new object named after T's full name with a T. A destroyed instance
/// counts as absent. T makes itself persistent (and destroys later copies) if it must outlive its scene.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (Cached(runtime) is { } alive) return alive;
            var found = runtime.Engine.FindObjectOfType<T>();
            if (found is null)
            {
                var obj = runtime.Engine.CreateObject(typeof(T).FullName ?? typeof(T).Name);
                // Awake may already ask for the instance and find this one.
                found = obj.AddComponent<T>();
            }
            if (Cached(runtime) is { } meanwhile) return meanwhile;
            runtime.Components[typeof(T)] = found;
            return found;
        }
    }

    /// <summary>True when an instance is cached and alive.</summary>
    public static bool exists => Cached(GameRuntime.Current) is not null;

    /// <summary>Destroys the cached instance and forgets it.</summary>
    public static void RemoveInstance()
    {
        var runtime = GameRuntime.Current;
        if (Cached(runtime) is { } alive) runtime.Engine.Destroy(alive);
        runtime.Components.Remove(typeof(T));
    }

    private static T? Cached(GameRuntime runtime) =>
        runtime.Components.TryGetValue(typeof(T), out var b) && !b.IsDestroyed && !b.SceneObject.IsDestroyed
            ? (T)b
            : null;
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A component of the current scene: the cached one while it lives, else the scene's existing
/// <typeparamref name="T"/>, else a new object named after T's full name with a T. A destroyed instance
/// counts as absent. T that must outlive its scene calls <see cref="KeepForTheRun"/> in its Awake.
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

    /// <summary>True for a later copy that <see cref="KeepForTheRun"/> removed.</summary>
    protected bool IsCopy { get; private set; }

    /// <summary>
    /// For a component that outlives its scene, called first in its <c>Awake</c>: the first instance is
    /// marked persistent and true comes back; a later copy that another scene brought along destroys itself,
    /// is flagged <see cref="IsCopy"/> and false comes back.
    /// </summary>
    protected bool KeepForTheRun()
    {
        if (Instance != this)
        {
            IsCopy = true;
            Destroy(SceneObject);
            return false;
        }
        Engine.MarkPersistent(SceneObject);
        return true;
    }

    private static T? Cached(GameRuntime runtime) =>
        runtime.Components.TryGetValue(typeof(T), out var b) && !b.IsDestroyed && !b.SceneObject.IsDestroyed
            ? (T)b
            : null;
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>A component made on first use on a new object named after T, kept across every scene
/// switch; made again if it was destroyed. An existing T in the scene is not looked for.</summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>, new()
{
    public static T Instance
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (runtime.Components.TryGetValue(typeof(T), out var b) && !b.IsDestroyed && !b.SceneObject.IsDestroyed) return (T)b;
            var obj = runtime.Engine.CreateObject(typeof(T).Name);
            runtime.Engine.MarkPersistent(obj);
            var made = obj.AddComponent<T>();
            runtime.Components[typeof(T)] = made;
            return made;
        }
    }
}

namespace ToyWorkshop.Engine;

/// <summary>A loaded scene: its name and its root objects, in sibling order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public GameEngine Engine { get; }
    public string Name { get; }

    /// <summary>True once the scene is running: its objects' hooks are called.</summary>
    public bool IsLive { get; internal set; }

    public List<SceneObject> Roots => _roots;

    /// <summary>Creates a root object of this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(name);
        obj.AttachToSceneAsRoot(this);
        return obj;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Activates every object (Awake, OnEnable) in hierarchy order.</summary>
    internal void GoLive()
    {
        IsLive = true;
        foreach (var root in _roots.ToArray()) root.RefreshActivation();
    }
}

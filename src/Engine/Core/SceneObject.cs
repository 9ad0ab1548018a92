namespace ToyWorkshop.Engine;

/// <summary>
/// A node of a scene: name, tag, activation, a <see cref="Transform"/> and behaviours.
/// Lifecycle: behaviours of an object that is active when its scene goes live get <c>Awake</c>,
/// then <c>OnEnable</c>; an object that is inactive then creates its behaviours only when it is first
/// activated. Destruction is deferred to the end of the frame, and an active object is disabled
/// (<c>OnDisable</c>) before its behaviours get <c>OnDestroy</c>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;

    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Compared exactly by <see cref="CompareTag"/>; some tags end in a blank.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>A free layer number for physics filters and cameras.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public GameEngine? Engine => Scene?.Engine;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>The template this object was made from, if any.</summary>
    public string? TemplateName { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy =>
        _activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>True when the object is active and its scene is running, so its hooks are called.</summary>
    public bool IsLive => Scene is { IsLive: true } && ActiveInHierarchy;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActivation();
    }

    /// <summary>Creates a child object (active) under this one.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    public T AddComponent<T>() where T : Behaviour, new() => (T)AddComponent(new T());

    /// <summary>Attaches a behaviour; it is created (Awake) now if the object is live, else on first activation.</summary>
    public Behaviour AddComponent(Behaviour behaviour)
    {
        if (behaviour.IsAttached) throw new InvalidOperationException("A behaviour belongs to one object.");
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        behaviour.RefreshState();
        return behaviour;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _behaviours)
            if (b is T t && !b.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in Transform.ChildList)
        {
            var found = c.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var b in _behaviours)
            if (b is T t && !b.IsDestroyed) list.Add(t);
        foreach (var c in Transform.ChildList) c.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by "/"-separated path, inactive ones included.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    public override string ToString() => Name;

    internal void RemoveBehaviour(Behaviour behaviour) => _behaviours.Remove(behaviour);

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var c in Transform.ChildList) c.SceneObject.MoveToScene(scene);
    }

    internal void AttachToSceneAsRoot(Scene scene)
    {
        var wasLive = IsLive;
        if (Transform.Parent is not null) Transform.SetParent(null, keepWorld: true);
        Scene?.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
        if (wasLive != IsLive) RefreshActivation();
    }

    /// <summary>Brings every behaviour of the subtree in line with the object's activation.</summary>
    internal void RefreshActivation()
    {
        for (var i = 0; i < _behaviours.Count; i++) _behaviours[i].RefreshState();
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActivation();
    }

    /// <summary>Disables the live subtree, then calls OnDestroy everywhere, then detaches it.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        DisableSubtree();
        DestroySubtree();
        Transform.DetachForDestroy();
    }

    private void DisableSubtree()
    {
        for (var i = 0; i < _behaviours.Count; i++) _behaviours[i].ForceDisable();
        foreach (var c in Transform.ChildList) c.SceneObject.DisableSubtree();
    }

    private void DestroySubtree()
    {
        foreach (var c in Transform.ChildList.ToArray()) c.SceneObject.DestroySubtree();
        for (var i = 0; i < _behaviours.Count; i++) _behaviours[i].DestroyNow();
        _behaviours.Clear();
        IsDestroyed = true;
    }
}

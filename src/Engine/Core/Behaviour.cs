using System.Collections;
using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Base of every component. Hooks are called in this order, all on the main thread:
/// <list type="number">
/// <item><c>Awake</c> — once, when the object is first active in a running scene (lazily for objects
/// that start inactive), even if the behaviour itself is disabled;</item>
/// <item><c>OnEnable</c> — each time the behaviour becomes enabled on an active object;</item>
/// <item><c>Start</c> — once, at the start of the first frame in which it is enabled, before its first <c>Update</c>;</item>
/// <item>each frame: <c>Update</c>, then (after sequences, tweens, animations and physics) <c>LateUpdate</c>;
/// press / drag / release and contacts arrive in their engine phases;</item>
/// <item><c>OnDisable</c> — when disabled, deactivated, or before destruction of an enabled one;</item>
/// <item><c>OnDestroy</c> — once, at the end of the frame in which it was destroyed (only if it was awoken).</item>
/// </list>
/// An exception thrown by a hook is logged as an error and the frame goes on.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Behaviour is not attached.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>The engine of the object's scene; throws when the object is not in a scene.</summary>
    public GameEngine Engine => _sceneObject?.Engine ?? throw new InvalidOperationException($"'{_sceneObject?.Name}' is not in a scene.");
    public GameClock Clock => Engine.Clock;

    /// <summary>True once added to an object.</summary>
    public bool IsAttached => _sceneObject is not null;

    public bool IsAwake { get; private set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool StartQueued { get; set; }
    internal HookMask Hooks { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshState();
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The pointer went down on this object's collider (or interface element).</summary>
    protected internal virtual void OnMouseDown() { }
    /// <summary>Each frame while the pointer that went down here is held.</summary>
    protected internal virtual void OnMouseDrag() { }
    /// <summary>The pointer that went down here was released (wherever it is now).</summary>
    protected internal virtual void OnMouseUp() { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>A particle of <paramref name="particleSystemObject"/>'s system hit this object's collider.</summary>
    protected internal virtual void OnParticleCollision(SceneObject particleSystemObject) { }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first yield at once.</summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences()
    {
        if (_sceneObject?.Engine is { } engine) engine.Sequences.StopAll(this);
    }

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(SceneObject? target, float delay = 0f) => Engine.Destroy(target, delay);

    /// <summary>Removes a behaviour at the end of this frame.</summary>
    public void Destroy(Behaviour? target) => Engine.Destroy(target);

    public SceneObject Instantiate(SceneObject original, Transform? parent = null) => Engine.Instantiate(original, parent);
    public SceneObject Instantiate(SceneObject original, Vector3 position, Transform? parent = null) =>
        Engine.Instantiate(original, position, parent);
    public SceneObject Instantiate(string templateName, Transform? parent = null) => Engine.Instantiate(templateName, parent);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called on the copy after <see cref="GameEngine.Instantiate(SceneObject, Transform?)"/> copied the fields;
    /// references into the copied hierarchy are already remapped. Override to deep-copy private state.</summary>
    protected internal virtual void OnCloned(Behaviour original) { }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Hooks = HookMask.Of(GetType());
    }

    internal void ResetForClone()
    {
        _sceneObject = null;
        IsAwake = false;
        IsStarted = false;
        IsDestroyed = false;
        IsActiveAndEnabled = false;
        StartQueued = false;
    }

    /// <summary>Runs Awake / OnEnable / OnDisable as the object's state now requires.</summary>
    internal void RefreshState()
    {
        if (IsDestroyed || _sceneObject is null) return;
        var live = _sceneObject.IsLive;
        if (live && !IsAwake)
        {
            IsAwake = true;
            Engine.Register(this);
            Engine.Invoke(this, HookKind.Awake);
            if (IsDestroyed || !_sceneObject.IsLive) return;
        }
        var want = live && _enabled && IsAwake;
        if (want == IsActiveAndEnabled) return;
        IsActiveAndEnabled = want;
        var engine = Engine;
        if (want)
        {
            engine.OnBehaviourEnabled(this);
            engine.Invoke(this, HookKind.OnEnable);
        }
        else
        {
            engine.OnBehaviourDisabled(this);
            engine.Invoke(this, HookKind.OnDisable);
        }
    }

    internal void ForceDisable()
    {
        if (!IsActiveAndEnabled) return;
        IsActiveAndEnabled = false;
        var engine = Engine;
        engine.OnBehaviourDisabled(this);
        engine.Invoke(this, HookKind.OnDisable);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        ForceDisable();
        if (IsAwake && _sceneObject?.Engine is { } engine)
        {
            engine.Invoke(this, HookKind.OnDestroy);
            engine.Unregister(this);
        }
        IsDestroyed = true;
    }
}

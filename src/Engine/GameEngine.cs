using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// The engine: scenes, objects, behaviours and every service they use. One call of <see cref="RunFrame"/>
/// is one logic frame of 1/60 s, in this order:
/// main-thread work posted since the last frame (host answers, finished background work) → input and
/// pointer routing → <c>Start</c> of new behaviours → <c>Update</c> → sequences → tweens →
/// animations and particles → fixed physics steps with their contact hooks → <c>LateUpdate</c> →
/// destroy queue → pending scene switch → interface layout → preferences flush (at most every
/// <see cref="PreferencesFlushInterval"/> s). Drawing reads the scene afterwards
/// through <see cref="Collect"/>. Everything runs on one thread.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _updateList = new();
    private readonly List<Behaviour> _lateUpdateList = new();
    private readonly List<IAnimated> _animated = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Behaviour> _componentDestroyQueue = new();
    private readonly List<(SceneObject Target, float Remaining)> _delayedDestroys = new();
    private bool _needsCompaction;

    public GameEngine(EngineOptions options)
    {
        Options = options;
        Log = options.Log ?? new EngineLog();
        Clock = new GameClock();
        Random = new RandomSource(options.Seed);
        Input = new InputState();
        Screen = new Screen();
        Resources = new ContentResources(options.ContentRoot, Log);
        Preferences = new Preferences(options.DataFolder, Log);
        Data = new PersistentData(options.DataFolder, Log);
        MainThread = new MainThreadQueue(Log);
        Host = new HostBridge(this);
        Templates = new TemplateRegistry();
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Tweens = new TweenManager(Log);
        Rigs = new RigLibrary(Resources, Log);
        Physics = new PhysicsWorld(this);
        Pointer = new PointerRouter(this);
        Ui = new UiSystem(this);
        Pointer.Interface = Ui;
        PersistentScene = new Scene(this, "DontDestroyOnLoad") { IsLive = true };
        Audio = new NullAudioDevice(Clock);
        LanguageOverride = options.LanguageOverride;
    }

    /// <summary>What the engine was made from, as the host passed it (launch preferences included).</summary>
    public EngineOptions Options { get; }
    public EngineLog Log { get; }
    public GameClock Clock { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public Screen Screen { get; }
    public ContentResources Resources { get; }
    public Preferences Preferences { get; }
    public PersistentData Data { get; }

    /// <summary>Work from other threads, run at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>The host activity the game calls, and the way its answers come back.</summary>
    public HostBridge Host { get; }
    public TemplateRegistry Templates { get; }
    public SceneManager Scenes { get; }
    public SequenceRunner Sequences { get; }
    public TweenManager Tweens { get; }
    public RigLibrary Rigs { get; }

    /// <summary>What particle systems with collision test against (the physics world sets itself here); null: no particle collisions.</summary>
    public IParticleCollisionWorld? ParticleCollisions { get; set; }
    public PhysicsWorld Physics { get; }
    public PointerRouter Pointer { get; }

    /// <summary>The sound output; a silent <see cref="NullAudioDevice"/> until the host sets its own
    /// (before the first scene loads).</summary>
    public IAudioDevice Audio { get; set; }

    /// <summary>The launch's language request (<see cref="EngineOptions.LanguageOverride"/>), or null.</summary>
    public string? LanguageOverride { get; }

    /// <summary>Canvases, interface layout and interface pointer events.</summary>
    public UiSystem Ui { get; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Number of exceptions thrown by hooks so far (each was logged as an error).</summary>
    public int HookExceptionCount { get; private set; }

    /// <summary>The camera tagged "MainCamera", else the first enabled camera found (allocation-free).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            if (Scenes.ActiveScene is { } active && FindCamera(active.Roots, ref first) is { } tagged) return tagged;
            return FindCamera(PersistentScene.Roots, ref first) ?? first;
        }
    }

    private static Camera? FindCamera(List<SceneObject> roots, ref Camera? first)
    {
        for (var i = 0; i < roots.Count; i++)
            if (FindCamera(roots[i], ref first) is { } tagged) return tagged;
        return null;
    }

    private static Camera? FindCamera(SceneObject obj, ref Camera? first)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        var behaviours = obj.Behaviours;
        for (var j = 0; j < behaviours.Count; j++)
        {
            if (behaviours[j] is not Camera { IsActiveAndEnabled: true } cam) continue;
            if (obj.CompareTag("MainCamera")) return cam;
            first ??= cam;
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindCamera(t.GetChild(i).SceneObject, ref first) is { } tagged) return tagged;
        return null;
    }

    /// <summary>Runs one logic frame.</summary>
    public void RunFrame()
    {
        Clock.Tick();
        Log.Frame = Clock.FrameCount;
        MainThread.Drain();
        Input.BeginFrame(Clock.UnscaledTime);
        Scenes.StepAsync();
        Pointer.Route();
        RunStarts();
        RunList(_updateList, HookKind.Update);
        Sequences.Step(Clock);
        Tweens.Step(Clock);
        RunAnimations();
        Physics.Step(Clock);
        RunList(_lateUpdateList, HookKind.LateUpdate);
        RunDestroys();
        Scenes.ApplyPending();
        Ui.Layout();
        Compact();
        FlushPreferences();
    }

    /// <summary>Seconds of real time between automatic preference writes (an explicit Save writes at once).</summary>
    public const double PreferencesFlushInterval = 0.25;

    private double _lastPreferencesFlush = double.NegativeInfinity;

    private void FlushPreferences()
    {
        if (!Preferences.IsDirty || Clock.UnscaledTime - _lastPreferencesFlush < PreferencesFlushInterval) return;
        _lastPreferencesFlush = Clock.UnscaledTime;
        if (Options.SavePreferencesInBackground) Preferences.SaveInBackground();
        else Preferences.Save();
    }

    /// <summary>Gathers this frame's draw commands from the persistent and the active scene.</summary>
    public void Collect(RenderList list)
    {
        list.Clear();
        if (Scenes.ActiveScene is { } active)
            foreach (var root in active.Roots) CollectTree(root, list);
        foreach (var root in PersistentScene.Roots) CollectTree(root, list);
        list.Sort();
    }

    private static void CollectTree(SceneObject obj, RenderList list)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var layer = list.CurrentLayer;
        list.CurrentLayer = DrawOrder.LayerSetBy(obj) ?? layer;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is IRenderable r && behaviours[i].IsActiveAndEnabled)
            {
                list.CurrentOrder = r.SortingOrder;
                r.Render(list);
            }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectTree(children[i].SceneObject, list);
        list.CurrentLayer = layer;
    }

    // ---- objects -------------------------------------------------------------------------------

    /// <summary>Creates a root object in the active scene (or the persistent scene when none is loaded).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        Attach(obj, parent);
        return obj;
    }

    /// <summary>Makes a copy of a registered template, named "&lt;template&gt;(Clone)".</summary>
    public SceneObject Instantiate(string templateName, Transform? parent = null)
    {
        var template = Templates.Get(templateName) ?? throw new KeyNotFoundException($"No template '{templateName}'.");
        return Instantiate(template, parent);
    }

    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var obj = new SceneObject(template.Name + "(Clone)") { TemplateName = template.Name };
        template.Build(obj);
        Attach(obj, parent);
        return obj;
    }

    /// <summary>Deep-copies an object and its children, named "&lt;name&gt;(Clone)".</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        copy.Name = original.Name + "(Clone)";
        Attach(copy, parent);
        return copy;
    }

    public SceneObject Instantiate(SceneObject original, Vector3 position, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        copy.Name = original.Name + "(Clone)";
        copy.Transform.LocalPosition = position;
        Attach(copy, parent);
        if (parent is not null) copy.Transform.Position = position;
        return copy;
    }

    private void Attach(SceneObject obj, Transform? parent)
    {
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        else obj.AttachToSceneAsRoot(Scenes.ActiveScene ?? PersistentScene);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null, keepWorld: true);
        obj.AttachToSceneAsRoot(PersistentScene);
    }

    /// <summary>Destroys at the end of this frame (or after <paramref name="delay"/> s of scaled time). A destroyed or null target is ignored.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed || target.DestroyQueued) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, delay));
            return;
        }
        target.DestroyQueued = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Removes a behaviour at the end of this frame.</summary>
    public void Destroy(Behaviour? target)
    {
        if (target is null || target.IsDestroyed || _componentDestroyQueue.Contains(target)) return;
        _componentDestroyQueue.Add(target);
    }

    /// <summary>Destroys now (disable, then OnDestroy). Used by scene switches; game code should prefer <see cref="Destroy(SceneObject?, float)"/>.</summary>
    public void DestroyImmediate(SceneObject target)
    {
        if (target.IsDestroyed) return;
        target.DestroyNow();
        _needsCompaction = true;
    }

    /// <summary>An active object by name, or by "/"-separated path from a root.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var root in AllRoots())
            {
                if (root.Name != rootName) continue;
                var found = slash < 0 ? root : root.Find(trimmed[(slash + 1)..]);
                if (found is { ActiveInHierarchy: true }) return found;
            }
            return null;
        }
        foreach (var root in AllRoots())
            if (FindActive(root, nameOrPath) is { } hit) return hit;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in AllRoots())
            if (FindActive(root, null, tag) is { } hit) return hit;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in AllRoots()) CollectTagged(root, tag, list);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in AllRoots())
            if (root.GetComponentInChildren<T>(includeInactive) is { } c) return c;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots()) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    private IEnumerable<SceneObject> AllRoots()
    {
        if (Scenes.ActiveScene is { } s)
            foreach (var r in s.Roots.ToArray()) yield return r;
        foreach (var r in PersistentScene.Roots.ToArray()) yield return r;
    }

    private static SceneObject? FindActive(SceneObject obj, string? name, string? tag = null)
    {
        if (!obj.ActiveInHierarchy) return null;
        if ((name is null || obj.Name == name) && (tag is null || obj.CompareTag(tag))) return obj;
        foreach (var c in obj.Transform.ChildList)
            if (FindActive(c.SceneObject, name, tag) is { } hit) return hit;
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> list)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.CompareTag(tag)) list.Add(obj);
        foreach (var c in obj.Transform.ChildList) CollectTagged(c.SceneObject, tag, list);
    }

    // ---- behaviours ----------------------------------------------------------------------------

    internal void Register(Behaviour b)
    {
        if (b.Hooks.Update) _updateList.Add(b);
        if (b.Hooks.LateUpdate) _lateUpdateList.Add(b);
        if (b is IAnimated a) _animated.Add(a);
    }

    internal void Unregister(Behaviour b)
    {
        _needsCompaction = true;
        Sequences.StopAll(b);
    }

    internal void OnBehaviourEnabled(Behaviour b)
    {
        if (b.IsStarted || b.StartQueued) return;
        b.StartQueued = true;
        _startQueue.Add(b);
    }

    internal void OnBehaviourDisabled(Behaviour b)
    {
        if (!b.SceneObject.ActiveInHierarchy) Sequences.StopAll(b);
    }

    /// <summary>Calls one hook, logging (not throwing) what it throws.</summary>
    public void Invoke(Behaviour b, HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Awake: b.Awake(); break;
                case HookKind.OnEnable: b.OnEnable(); break;
                case HookKind.Start: b.Start(); break;
                case HookKind.Update: b.Update(); break;
                case HookKind.LateUpdate: b.LateUpdate(); break;
                case HookKind.OnDisable: b.OnDisable(); break;
                case HookKind.OnDestroy: b.OnDestroy(); break;
                case HookKind.OnMouseDown: b.OnMouseDown(); break;
                case HookKind.OnMouseDrag: b.OnMouseDrag(); break;
                case HookKind.OnMouseUp: b.OnMouseUp(); break;
            }
        }
        catch (Exception e)
        {
            ReportHookException(b, kind.ToString(), e);
        }
    }

    /// <summary>Logs an exception thrown by game code inside an engine callback.</summary>
    public void ReportHookException(Behaviour b, string hook, Exception e)
    {
        HookExceptionCount++;
        Log.Error($"Exception in {b.GetType().Name}.{hook} on '{b.SceneObject.Name}': {e}");
    }

    private void RunStarts()
    {
        var count = _startQueue.Count;
        if (count == 0) return;
        for (var i = 0; i < count; i++)
        {
            var b = _startQueue[i];
            if (b.IsDestroyed || b.IsStarted) { b.StartQueued = false; continue; }
            if (!b.IsActiveAndEnabled) continue;
            b.StartQueued = false;
            b.IsStarted = true;
            Invoke(b, HookKind.Start);
        }
        _startQueue.RemoveAll(static b => !b.StartQueued);
    }

    private void RunList(List<Behaviour> list, HookKind kind)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.IsActiveAndEnabled && b.IsStarted) Invoke(b, kind);
        }
    }

    private void RunAnimations()
    {
        var count = _animated.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animated[i];
            var b = (Behaviour)a;
            if (!b.IsActiveAndEnabled) continue;
            try { a.Animate(Clock); }
            catch (Exception e) { ReportHookException(b, nameof(IAnimated.Animate), e); }
        }
    }

    private void RunDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, remaining) = _delayedDestroys[i];
                remaining -= Clock.DeltaTime;
                if (remaining > 1e-5f && !target.IsDestroyed) { _delayedDestroys[i] = (target, remaining); continue; }
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        if (_componentDestroyQueue.Count > 0)
        {
            foreach (var b in _componentDestroyQueue.ToArray())
            {
                if (b.IsDestroyed) continue;
                var owner = b.SceneObject;
                b.DestroyNow();
                owner.RemoveBehaviour(b);
            }
            _componentDestroyQueue.Clear();
            _needsCompaction = true;
        }
        if (_destroyQueue.Count == 0) return;
        // Destroying may queue more (OnDestroy of one destroys another); those go in the same frame.
        for (var i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
        _needsCompaction = true;
    }

    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _updateList.RemoveAll(static b => b.IsDestroyed);
        _lateUpdateList.RemoveAll(static b => b.IsDestroyed);
        _animated.RemoveAll(static a => ((Behaviour)a).IsDestroyed);
        _startQueue.RemoveAll(static b => b.IsDestroyed);
    }

    public void Dispose()
    {
        Preferences.Save();
        Log.Dispose();
    }
}

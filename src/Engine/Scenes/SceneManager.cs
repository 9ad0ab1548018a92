namespace ToyWorkshop.Engine;

/// <summary>
/// Loads scenes from the <see cref="SceneCatalog"/>. A direct load replaces the scene at the end of the
/// current frame (code after the call still runs); the last request of a frame wins. Loading an unknown
/// name logs an error and leaves the current scene running. Objects marked to survive loads stay.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Progress an asynchronous load gains each frame until it reaches 0.9.</summary>
    public const float AsyncProgressPerFrame = 0.3f;

    private readonly GameEngine _engine;
    private string? _pendingDirect;
    private AsyncSceneLoad? _async;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Catalog = new SceneCatalog();
    }

    public SceneCatalog Catalog { get; }
    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a new scene went live (its Awake and OnEnable calls are done).</summary>
    public event Action<Scene>? SceneLoaded;

    public bool IsLoading => _pendingDirect is not null || _async is not null;

    public void LoadScene(string name)
    {
        if (!CheckKnown(name)) return;
        _pendingDirect = name;
    }

    /// <summary>Starts an asynchronous load; null (and an error line) for an unknown scene.</summary>
    public AsyncSceneLoad? LoadSceneAsync(string name)
    {
        if (!CheckKnown(name)) return null;
        if (_async is not null) _async.Cancelled = true;
        _async = new AsyncSceneLoad(name);
        return _async;
    }

    private bool CheckKnown(string name)
    {
        if (!string.IsNullOrEmpty(name) && Catalog.Contains(name)) return true;
        _engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue.");
        return false;
    }

    /// <summary>Advances an asynchronous load; called once a frame before the switch phase.</summary>
    internal void StepAsync()
    {
        if (_async is null) return;
        if (_async.Progress < 0.9f) _async.Progress = Math.Min(0.9f, _async.Progress + AsyncProgressPerFrame);
    }

    /// <summary>Performs the pending switch, if any; called at the end of the frame.</summary>
    internal void ApplyPending()
    {
        string? name = null;
        AsyncSceneLoad? done = null;
        if (_pendingDirect is not null)
        {
            name = _pendingDirect;
            _pendingDirect = null;
            if (_async is not null) { _async.Cancelled = true; _async = null; }
        }
        else if (_async is { } a && a.Progress >= 0.9f && a.AllowSceneActivation)
        {
            name = a.SceneName;
            done = a;
            _async = null;
        }
        if (name is null) return;
        Switch(name);
        if (done is not null)
        {
            done.Progress = 1f;
            done.IsDone = true;
            done.RaiseCompleted();
        }
    }

    private void Switch(string name)
    {
        var old = ActiveScene;
        if (old is not null)
        {
            old.IsLive = false;
            foreach (var root in old.Roots.ToArray()) _engine.DestroyImmediate(root);
        }
        var scene = new Scene(_engine, name);
        ActiveScene = scene;
        try
        {
            Catalog.Get(name)!(scene);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Building scene '{name}' failed: {e}");
        }
        scene.GoLive();
        SceneLoaded?.Invoke(scene);
    }
}

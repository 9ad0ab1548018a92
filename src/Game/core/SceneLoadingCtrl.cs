using System.Collections;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Loads <see cref="SceneMgr.SceneName"/> in the background while the mascot jumps, and lets it in only
/// after 100 more frames once the load is ready (progress 0.9): the loading screen shows for at least
/// 101 frames however fast the load is. A scene that cannot be loaded never strands the child: after the
/// same hold it logs an error and the home screen opens instead. Without a scene name it loads nothing and stays.
/// </summary>
public sealed class SceneLoadingCtrl : Behaviour
{
    public const string JumpAnimation = "Jump";

    public Skeleton? _bone;

    internal AsyncSceneLoad? _async;
    internal int _curProgress;
    private string? _missing;

    protected override void Start()
    {
        StartSequence(LoadScene());
        _bone?.SceneObject.SetActive(true);
    }

    private IEnumerator LoadScene()
    {
        Transform.SetAsLastSibling();
        var sceneName = SceneMgr.Instance.SceneName;
        if (string.IsNullOrEmpty(sceneName)) yield break;
        _async = Engine.Scenes.LoadSceneAsync(sceneName);
        // The mascot jumps even when the scene cannot be loaded, so the screen never looks frozen.
        _bone?.Play(JumpAnimation);
        if (_async is null)
        {
            _missing = sceneName;
            yield break;
        }
        _async.AllowSceneActivation = false;
    }

    protected override void Update()
    {
        if (_missing is null && (_async is null || _async.Progress < 0.9f)) return;
        if (_curProgress <= 99)
        {
            _curProgress++;
            return;
        }
        if (_missing is not null)
        {
            GoHomeInstead(_missing);
            return;
        }
        _async!.AllowSceneActivation = true;
        _bone?.SceneObject.SetActive(false);
    }

    private void GoHomeInstead(string missing)
    {
        _missing = null;
        var home = SceneNames.GameEntrance;
        // The scene catalogue has already logged the missing scene as an error.
        Engine.Log.Warning($"场景“{missing}”无法加载，回到{home}");
        if (missing == home || !Engine.Scenes.Catalog.Contains(home)) return;
        SceneMgr.Instance.SceneName = home;
        Engine.Scenes.LoadScene(home);
    }
}

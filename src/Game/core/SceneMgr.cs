using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Switches scenes through the loading scene; remembers the scene it is to load next.</summary>
public sealed class SceneMgr : SingletonNormal<SceneMgr>
{
    /// <summary>The scene the loading scene loads next; kept for the whole run.</summary>
    public string? SceneName { get; set; }

    /// <summary>
    /// Shows "SceneLoading", which then loads <paramref name="sceneName"/>; cancels every pending delayed
    /// call and stops all effects and voices (the music goes on). A null or empty name logs an error and
    /// the current scene stays.
    /// </summary>
    public void LoadNextScene(string? sceneName)
    {
        var engine = GameRuntime.Current.Engine;
        if (string.IsNullOrEmpty(sceneName))
        {
            engine.Log.Error("SceneMgr.LoadNextScene: 没有要加载的场景名称");
            return;
        }
        SceneName = sceneName;
        engine.Scenes.LoadScene(SceneNames.SceneLoading);
        WaitToDoSomething.CancelAll();
        if (AudioManager.exists) AudioManager.Instance.StopAllEffectAndVoice();
    }
}

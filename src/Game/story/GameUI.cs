using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The in-game menu of the workshop and play scenes: the pause button opens the panel (<see cref="objUI"/>)
/// and stops game time; the panel's buttons continue, replay the scene (reloaded directly) or return to a
/// scene through the loading scene, each with time running again. A replay first silences every effect,
/// looping ones too, so nothing of the old run sounds on into the new one. The panel's title picture
/// (<see cref="_img"/>) is the localized interface picture named after its object. The back key (Escape)
/// opens the panel, and closes it again.
/// </summary>
public sealed class GameUI : Singleton<GameUI>
{
    public const string ButtonEffect = "按钮";

    public SceneObject? objUI;
    public SceneObject? objPauseButton;
    public Image? _img;

    protected override void Start() => SetImg();

    protected override void Update()
    {
        // The back key closes the open menu, else opens it while its pause button shows.
        var input = Engine.Input;
        if (!input.BackKeyDown) return;
        if (objUI is { ActiveSelf: true }) Continue();
        else if (objPauseButton is { ActiveInHierarchy: true }) Pause();
        else return;
        input.TakeBackKey();
    }

    public void SetImg()
    {
        if (_img is null) return;
        _img.Sprite = LanguageLocalization.GetImg(_img.SceneObject.Name);
        _img.SetNativeSize();
    }

    public void Pause()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        Clock.TimeScale = 0f;
        objUI?.SetActive(true);
        objPauseButton?.SetActive(false);
    }

    public void Continue()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        Clock.TimeScale = 1f;
        objUI?.SetActive(false);
        objPauseButton?.SetActive(true);
    }

    public void Replay()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        Clock.TimeScale = 1f;
        AudioManager.Instance.StopAllEffectAndVoice();
        var scene = Engine.Scenes.ActiveScene;
        if (scene is not null) Engine.Scenes.LoadScene(scene.Name);
        objUI?.SetActive(false);
        WaitToDoSomething.CancelAll();
    }

    public void Return(string sceneName)
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        Clock.TimeScale = 1f;
        SceneMgr.Instance.LoadNextScene(sceneName);
        objUI?.SetActive(false);
    }
}

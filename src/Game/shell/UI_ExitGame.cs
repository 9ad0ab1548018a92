using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The exit dialog on the back key (Escape). It looks last in the frame: a key that another handler took (the
/// settings panel closing, the pause menu) does not reach it, and in the loading scene the key is ignored. Open,
/// it holds game time still and takes the key itself, so Escape closes it again; closing restores the time scale
/// it found, so a game paused under it stays paused. It offers one promoted app when the promotion list has any,
/// and its exit button saves and asks the host to close the game. Lives for the whole process; a later copy that
/// another scene brings along destroys itself.
/// </summary>
public sealed class UI_ExitGame : Singleton<UI_ExitGame>
{
    public const string ButtonEffect = "按钮";

    public SceneObject? objExitUI;
    public Image[] _imgs = [];
    public List<SpreadUINode>? _spreadUIList;
    public Image? _gameIcon;
    public Button? _btnGo;
    public UI_More? _uiMore;
    public int _index = -1;
    public IHostActivity? ajc;

    private float _timeScaleFound = 1f;

    public bool IsShown => objExitUI is { ActiveSelf: true };

    protected override void Awake()
    {
        if (!KeepForTheRun()) return;
    }

    protected override void Start()
    {
        if (IsCopy) return;
        _uiMore ??= GetComponent<UI_More>() ?? SceneObject.AddComponent<UI_More>();
        _btnGo?.OnClick.AddListener(GoToPromoted);
    }

    protected override void Update()
    {
        if (!IsShown || !Engine.Input.BackKeyDown) return;
        Engine.Input.TakeBackKey();
        Close();
    }

    protected override void LateUpdate()
    {
        if (!Engine.Input.BackKeyDown || Engine.Scenes.ActiveScene?.Name == SceneNames.SceneLoading) return;
        Engine.Input.TakeBackKey();
        Show();
    }

    public void Show()
    {
        if (IsShown || objExitUI is null) return;
        foreach (var img in _imgs)
        {
            img.Sprite = LanguageLocalization.GetImg(img.SceneObject.Name);
            img.SetNativeSize();
        }
        foreach (var text in objExitUI.GetComponentsInChildren<LocalizedText>(true)) text.Refresh();
        _timeScaleFound = Clock.TimeScale;
        Clock.TimeScale = 0f;
        AudioManager.Instance.PlayEffect(ButtonEffect);
        objExitUI.SetActive(true);
        ShowPromoted();
    }

    public void Close()
    {
        if (!IsShown) return;
        Clock.TimeScale = _timeScaleFound;
        AudioManager.Instance.PlayEffect(ButtonEffect);
        objExitUI!.SetActive(false);
    }

    public void ExitGame()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        Engine.Preferences.Save();
        ajc = Engine.Host.Activity;
        ajc.Call("ExitGame");
    }

    private void ShowPromoted()
    {
        _spreadUIList ??= UIMoreGameConfig.Instance.SpreadUIList;
        var any = _spreadUIList.Count > 0;
        _index = any ? Engine.Random.Range(0, _spreadUIList.Count) : -1;
        if (_btnGo is not null) _btnGo.SceneObject.SetActive(any);
        if (_gameIcon is null) return;
        _gameIcon.SceneObject.SetActive(any);
        if (any) _gameIcon.Sprite = UIMoreGameConfig.Icon(_spreadUIList[_index]);
    }

    private void GoToPromoted()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        if (_spreadUIList is null || _index < 0 || _index >= _spreadUIList.Count) return;
        _uiMore?.GoToApp(_spreadUIList[_index].Packname);
        // The store page waits behind the parental gate; the game under it stays as the dialog found it.
        Close();
    }
}

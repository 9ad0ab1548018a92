using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The process-wide pop-up timer: after <see cref="recTimer"/>, <see cref="miniTimer"/> and <see cref="rateTimer"/>
/// seconds of play it puts up the recommendation, the mini-game hint and the rating prompt, each once per process
/// and only at a fitting moment (the game paused, or a screen marked by <see cref="UINotifier"/>; for the hint the
/// main scene too). Play time is unscaled, so a long pause does not hold the clock. The recommendation needs
/// promoted apps: with an empty promotion list it never comes. One pop-up at a time: none comes while the last one
/// or the exit dialog is still on screen.
/// </summary>
public sealed class LoadMoreOfUs : Singleton<LoadMoreOfUs>
{
    /// <summary>Where the pop-up templates are registered: this folder followed by their names.</summary>
    public const string PrefabFolder = "Prefabs/";
    public const string RecPrefab = "自动弹出游戏推荐Canvas";
    public const string MiniPrefab = "自动弹出小游戏点击提示Canvas";
    public const string RatePrefab = "自动弹出评分Canvas";

    public float recTimer = 180f;
    public string strNameOfRecPrefabs = RecPrefab;
    public float miniTimer = 240f;
    public string strNameOfMiniPrefabs = MiniPrefab;
    public float rateTimer = 360f;
    public string strNameOfRatePrefabs = RatePrefab;
    public string mainSceneName = SceneNames.GameEntrance;

    public float _time;
    public bool isRecShowed;
    public bool isRateShowed;
    public bool isClickMeInvoked;
    public bool isRightTime;
    public float _temp;

    private SceneObject? _popup;

    protected override void Awake()
    {
        if (!KeepForTheRun()) return;
        MessageCenter.AddMsgListener(MessageType.LoadMoreOfUs_Open, Open);
        MessageCenter.AddMsgListener(MessageType.LoadMoreOfUs_Close, Close);
    }

    protected override void OnDestroy()
    {
        if (IsCopy) return;
        MessageCenter.RemoveMsgListener(MessageType.LoadMoreOfUs_Open, Open);
        MessageCenter.RemoveMsgListener(MessageType.LoadMoreOfUs_Close, Close);
    }

    private void Open(MessageEntity? _) => isRightTime = true;
    private void Close(MessageEntity? _) => isRightTime = false;

    protected override void Update()
    {
        var dt = Clock.UnscaledDeltaTime;
        _time += dt;
        _temp += dt;
        if (_temp <= 1f) return;
        _temp = 0f;
        var scene = Engine.Scenes.ActiveScene?.Name;
        if (scene == SceneNames.SceneLoading || PopupOpen() || UI_ExitGame.exists && UI_ExitGame.Instance.IsShown) return;
        var paused = Clock.TimeScale == 0f;
        if (!isRecShowed && _time >= recTimer && (paused || isRightTime))
        {
            isRecShowed = true;
            if (UIMoreGameConfig.Instance.SpreadUIList.Count > 0) _popup = Engine.Instantiate(PrefabFolder + strNameOfRecPrefabs);
        }
        else if (!isRateShowed && _time >= rateTimer && (paused || isRightTime))
        {
            isRateShowed = true;
            _popup = Engine.Instantiate(PrefabFolder + strNameOfRatePrefabs);
        }
        else if (!isClickMeInvoked && _time >= miniTimer && (scene == mainSceneName || isRightTime))
        {
            isClickMeInvoked = true;
            Engine.Log.Info("MiniGameClickMe");
            MessageCenter.DispatchMessage(MessageType.UIMoreMgr_Display);
            _popup = Engine.Instantiate(PrefabFolder + strNameOfMiniPrefabs);
        }
    }

    /// <summary>True while the last pop-up still shows something: the next one waits for it.</summary>
    private bool PopupOpen()
    {
        if (_popup is not { IsDestroyed: false, ActiveInHierarchy: true } popup) return false;
        for (var i = 0; i < popup.Transform.ChildCount; i++)
            if (popup.Transform.GetChild(i).SceneObject.ActiveSelf) return true;
        return false;
    }
}

using System.Globalization;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The screens of the penguin game: the level intro, the queue bar of shapes still to come, the notice that
/// introduces a shape type the first time ever, the clock, the retry / next / exit / sun-now / level-menu
/// buttons, the help picture offered after two failures, and the tutorial overlay. A button that leaves the
/// scene acts once, however fast it is pressed again; the sun-now button goes away once pressed or when the
/// list is used up.
/// </summary>
public sealed class PFUI : Behaviour
{
    public const float BarShownY = 400f;
    public const float BarHiddenY = 1000f;
    public const float HelpButtonY = -475f;

    /// <summary>The help picture costs a rewarded video (when one is ready).</summary>
    public bool IsWatchVedio = true;

    /// <summary>The help has been earned and is free until the next failure or level change.</summary>
    public static bool IsHelp
    {
        get => PFShared.Current.IsHelp;
        set => PFShared.Current.IsHelp = value;
    }

    public Button[] _againBtns = [];
    public Button? _nextBtn;
    public Button[] _exitBtns = [];
    public Button? SunlightBtn;
    public Button? _menuBtn;
    public SceneObject? _levelBtns;
    public Label[] _levelUI = [];
    public SceneObject[] _levelTipsUI = [];
    public RectTransform? _tipsUI;
    public int _tipsIndex;
    public string[] _tipsTypes = [];
    public SceneObject? _nextShapeUI;
    public RectTransform? _seekHelpBtn;
    public SceneObject? _seekHelpUI;
    public Sprite?[] _seekHelpPres = [];
    public SceneObject? _PFtipsUI;
    public Label? _timeUI;
    public bool _isTime;
    public float _time;
    private double _shownTime = double.NaN;
    public bool _isEndTime;

    private bool _leaving;
    private DelMessageDelivery? _onContinue;
    private DelMessageDelivery? _onStart;
    private DelMessageDelivery? _onStop;

    protected override void Awake()
    {
        _onContinue = _ =>
        {
            IsHelp = true;
            _seekHelpUI?.SetActive(true);
        };
        _onStart = _ => _isTime = true;
        _onStop = _ =>
        {
            _isEndTime = true;
            SunlightBtn?.SceneObject.SetActive(false);
        };
    }

    protected override void Start()
    {
        var prefs = Engine.Preferences;
        var level = PFNames.ReadLevelIndex(prefs);
        if (_levelBtns?.GetComponent<Button>() is { } closePanel) closePanel.OnClick.AddListener(() => _levelBtns.SetActive(false));
        _menuBtn?.OnClick.AddListener(() => _levelBtns?.SetActive(true));
        WireLevelButtons();
        foreach (var label in _levelUI) label.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (_seekHelpUI?.GetComponentInChildren<Button>(true)?.GetComponent<Image>() is { } help && level < _seekHelpPres.Length)
            help.Sprite = _seekHelpPres[level];
        PlayTipsLevel();
        foreach (var again in _againBtns) again.OnClick.AddListener(Again);
        _nextBtn?.OnClick.AddListener(Next);
        foreach (var exit in _exitBtns) exit.OnClick.AddListener(Exit);
        if (_nextShapeUI?.GetComponentInChildren<Button>(true) is { } noticeBtn) noticeBtn.OnClick.AddListener(HideNotice);
        if (_seekHelpBtn?.GetComponent<Button>() is { } helpBtn) helpBtn.OnClick.AddListener(SeekHelp);
        if (_seekHelpUI?.GetComponentInChildren<Button>(true) is { } helpClose) helpClose.OnClick.AddListener(() => _seekHelpUI.SetActive(false));
        SunlightBtn?.OnClick.AddListener(SunNow);
        SunlightBtn?.SceneObject.SetActive(false);
        MessageCenter.AddMsgListener(MessageType.MVContinuePFPenguin, _onContinue!);
        MessageCenter.AddMsgListener(MessageType.PFOnStartTime, _onStart!);
        MessageCenter.AddMsgListener(MessageType.PFOnStopTime, _onStop!);
    }

    protected override void OnDestroy()
    {
        if (_onContinue is null) return;
        MessageCenter.RemoveMsgListener(MessageType.MVContinuePFPenguin, _onContinue);
        MessageCenter.RemoveMsgListener(MessageType.PFOnStartTime, _onStart!);
        MessageCenter.RemoveMsgListener(MessageType.PFOnStopTime, _onStop!);
    }

    /// <summary>True while a panel that stops play is open (tutorial, new-shape notice, help, its video offer,
    /// level select): the clock waits, so reading never costs stars.</summary>
    public bool IsHolding =>
        _PFtipsUI is { ActiveSelf: true } || _nextShapeUI is { ActiveSelf: true } || _seekHelpUI is { ActiveSelf: true } ||
        _levelBtns is { ActiveSelf: true } || WatchVideoContinue.Instance is { Phase: not WatchVideoOfferState.Idle };

    protected override void Update()
    {
        if (!_isTime || _isEndTime || IsHolding) return;
        _time += Clock.DeltaTime;
        // The text changes once a second: only then is it made again.
        var shown = Math.Round(_time, MidpointRounding.ToEven);
        if (_timeUI is null || shown == _shownTime) return;
        _shownTime = shown;
        _timeUI.Text = ClockText(_time);
    }

    /// <summary>Whole seconds, a half going to the even neighbour.</summary>
    public static string ClockText(float seconds) => Math.Round(seconds, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    // ---- level select ---------------------------------------------------------------------------

    /// <summary>Level 1 is always open; the buttons up to the first locked level take clicks, the rest never.</summary>
    private void WireLevelButtons()
    {
        var prefs = Engine.Preferences;
        if (prefs.GetInt(PFNames.LevelBtnKey + 0) == 0) prefs.SetInt(PFNames.LevelBtnKey + 0, 2);
        if (_levelBtns is null) return;
        var panel = _levelBtns.Transform;
        for (var i = 0; i < panel.ChildCount; i++)
        {
            if (prefs.GetInt(PFNames.LevelBtnKey + i) < 2) break;
            var button = panel.GetChild(i).SceneObject;
            var index = button.GetComponent<PFLevelBtn>()?.LevelIndex - 1 ?? i;
            EventTriggerListener.Get(button).onClick = _ => PlayLevel(index);
        }
    }

    private void PlayLevel(int index)
    {
        if (!Leave()) return;
        AudioManager.Instance.PlayEffect(PFNames.ClickClip);
        Engine.Preferences.SetInt(PFNames.LevelIndexKey, Math.Clamp(index, 0, PFNames.LastLevel));
        Reload();
        PFMgr.FailCount = 0;
        IsHelp = false;
    }

    // ---- buttons --------------------------------------------------------------------------------

    private void Again()
    {
        if (!Leave()) return;
        Reload();
        PFMgr.FailCount++;
    }

    private void Next()
    {
        if (!Leave()) return;
        var prefs = Engine.Preferences;
        var key = PFNames.LevelBtnKey + PFNames.ReadLevelIndex(prefs);
        if (prefs.GetInt(key) != 2) prefs.SetInt(key, 2);
        Reload();
        PFMgr.FailCount = 0;
        IsHelp = false;
    }

    private void Exit()
    {
        if (!Leave()) return;
        SceneMgr.Instance.LoadNextScene(SceneNames.GameEntrance);
    }

    private void SunNow()
    {
        SunlightBtn?.SceneObject.SetActive(false);
        MessageCenter.DispatchMessage(MessageType.PFOnStopTime);
        MessageCenter.DispatchMessage(MessageType.OnCreateAcidRain);
    }

    // Help costs a video only when one is ready; otherwise (or once earned) it is shown at once.
    private void SeekHelp()
    {
        if (!IsWatchVedio || IsHelp || !WatchVideoContinue.IsLoadSuccess || WatchVideoContinue.Instance is not { } offer)
        {
            _seekHelpUI?.SetActive(true);
            return;
        }
        offer.SetContinueUI(0, true);
        Engine.Host.Activity.Call("BeforeReward");
    }

    private void HideNotice()
    {
        if (_nextShapeUI is null) return;
        var t = _nextShapeUI.Transform;
        for (var i = 0; i < t.ChildCount - 1; i++) t.GetChild(i).SceneObject.SetActive(false);
        _nextShapeUI.SetActive(false);
    }

    // The first leaving press wins; a second one (a double tap) must not reload twice or count twice.
    private bool Leave()
    {
        if (_leaving) return false;
        _leaving = true;
        return true;
    }

    private void Reload()
    {
        WaitToDoSomething.CancelAll();
        Engine.Scenes.LoadScene(SceneNames.ProtectPenguin);
        AudioManager.Instance.StopAllEffectAndVoice();
    }

    // ---- level intro ------------------------------------------------------------------------------

    private void PlayTipsLevel()
    {
        if (_levelTipsUI.Length < 2 || _levelTipsUI[0].GetComponent<Image>() is not { } wipe)
        {
            StartLevel();
            return;
        }
        var banner = _levelTipsUI[1];
        wipe.SceneObject.SetActive(true);
        wipe.FillMethod = (FillMethod)Engine.Random.Range(0, 5);
        wipe.FillAmount = 0f;
        wipe.TweenFillAmount(1f, 0.5f).OnComplete(() =>
        {
            banner.SetActive(true);
            banner.Transform.TweenLocalMoveX(0f, 0.5f).SetEase(Ease.InOutBack);
            WaitToDoSomething.WaitForTimeToDo(2f, () =>
            {
                banner.SetActive(false);
                wipe.TweenFillAmount(0f, 0.3f).OnComplete(() =>
                {
                    wipe.SceneObject.SetActive(false);
                    StartLevel();
                });
            });
        });
    }

    private void StartLevel()
    {
        PFMgr.Instance?.CreateShape();
        SunlightBtn?.SceneObject.SetActive(!_isEndTime);
        _PFtipsUI?.SetActive(true);
        SetFailCount();
    }

    private void SetFailCount()
    {
        if (PFMgr.FailCount < 2 || _seekHelpBtn is null) return;
        _seekHelpBtn.SceneObject.SetActive(true);
        _seekHelpBtn.TweenAnchorPosY(HelpButtonY, 0.5f).SetEase(Ease.InOutBack);
    }

    // ---- queue bar and notices --------------------------------------------------------------------

    /// <summary>Fills the queue bar with one slot per distinct type of <paramref name="types"/>, in order of first appearance, each counting its shapes.</summary>
    public void SetTipsType(string[] types)
    {
        _tipsTypes = types;
        _tipsIndex = 0;
        if (_tipsUI is null) return;
        _tipsUI.TweenAnchorPosY(BarShownY, 1f).SetEase(Ease.InOutBack);
        var distinct = new List<string>();
        foreach (var type in types)
        {
            if (Slot(type) is not { } slot) continue;
            if (!distinct.Contains(type))
            {
                distinct.Add(type);
                if (slot.Transform.ChildCount > 0) slot.Transform.GetChild(0).SceneObject.SetActive(true);
            }
            AddTipsCount(slot, 1);
        }
        for (var i = 0; i < _tipsUI.Transform.ChildCount; i++)
        {
            var child = _tipsUI.Transform.GetChild(i).SceneObject;
            child.SetActive(distinct.Contains(child.Name));
        }
        _tipsUI.SizeDelta = new Vector2(100f * distinct.Count + 250f, 212f);
        var x = 100f;
        foreach (var type in distinct)
        {
            var slot = Slot(type)!;
            slot.GetComponent<Image>()?.TweenFade(0.5f, 0.5f);
            var rt = slot.GetComponent<RectTransform>()!;
            var width = rt.SizeDelta.X;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
            rt.AnchoredPosition = new Vector2(x + width / 2f, 20f);
            x += width + 20f;
        }
    }

    /// <summary>One shape of the queue has been used.</summary>
    public void NextTips()
    {
        if (_tipsIndex >= _tipsTypes.Length) return;
        if (Slot(_tipsTypes[_tipsIndex]) is { } slot) AddTipsCount(slot, -1);
        _tipsIndex++;
        if (_tipsIndex >= _tipsTypes.Length) _tipsUI?.TweenAnchorPosY(BarHiddenY, 1f).SetEase(Ease.InOutBack);
    }

    /// <summary>Introduces <paramref name="shapeName"/> the first time a shape of that type ever arrives.</summary>
    public void NextShapeUI(string shapeName)
    {
        var prefs = Engine.Preferences;
        if (prefs.GetInt(shapeName) != 0) return;
        prefs.SetInt(shapeName, 1);
        if (_nextShapeUI is null) return;
        _nextShapeUI.SetActive(true);
        _nextShapeUI.Find(shapeName)?.SetActive(true);
    }

    /// <summary>Adds <paramref name="symbol"/> to the number shown by the text among <paramref name="tips"/>'s children.</summary>
    public static void AddTipsCount(SceneObject tips, int symbol)
    {
        if (tips.GetComponentInChildren<Label>(true) is not { } label) return;
        int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n);
        label.Text = (n + symbol).ToString(CultureInfo.InvariantCulture);
    }

    private SceneObject? Slot(string type) => _tipsUI?.SceneObject.Find(type);
}

using System.Globalization;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The tower jumper's screens on "Canvas": the level select (locked levels carry a lock; the newest unlocked
/// level plays its unlock animation once), the height against the goal, and the win and fail panels that slide in
/// with their buttons. The unlocked level count is the preference "HighRisersLevel", read as 1 to 3 whatever is
/// stored. Once a level is chosen no other level button acts, and every button's listener is detached.
/// </summary>
public sealed class HighRisersUI : Behaviour
{
    public const string LevelKey = "HighRisersLevel";
    public const string ClickEffect = "点击";
    public const string LockChild = "锁";
    public const int LevelCount = 3;

    /// <summary>Per level button: music, goal in floors, level count stored by the next-level button (0: none), first tutorial step (0: none).</summary>
    public static readonly IReadOnlyList<(string Music, int MaxHigh, int LevelIndex, int TipsStep)> Buttons =
        [("宇宙", 50, 2, 1), ("水里背景", 100, 3, 4), ("森林背景", 150, 0, 0)];

    public static bool Tips1
    {
        get => State.Tips1;
        set => State.Tips1 = value;
    }

    public static bool Tips2
    {
        get => State.Tips2;
        set => State.Tips2 = value;
    }

    public static bool Unlocking
    {
        get => State.Unlocking;
        set => State.Unlocking = value;
    }

    public Label? _hightext;
    public Button? _nextUIbtn;
    public Button?[] _returnbtn = [];
    public Button? _againBtn;
    public Button?[] _levelbtns = [];
    public SceneObject? _pauseUI;
    public HighRisersTips? _tips;
    public int _levelindex;
    public int _maxHigh;
    public Skeleton? _levelDB;
    public SceneObject? _nextUI;
    public SceneObject? _returnUI;

    private Label? _goalText;
    private int _shownHeight = -1;
    private int _shownGoal = -1;
    private bool _chosen;
    private bool _leaving;

    private static Statics State => GameRuntime.Current.Shared<Statics>();

    /// <summary>A level is under way with nothing over it: no level select, tutorial, offer, win or fail screen.</summary>
    public bool IsPlaying =>
        _chosen && LevelPanel() is { SceneObject.ActiveSelf: false } && _tips is not { IsOpen: true }
        && _nextUI?.Transform.Parent?.SceneObject.ActiveSelf != true && _returnUI?.Transform.Parent?.SceneObject.ActiveSelf != true
        && WatchVideoContinue.Instance?.Phase is null or WatchVideoOfferState.Idle;

    /// <summary>The unlocked level count, 1 to 3 whatever the preference holds.</summary>
    public static int StoredLevels(GameEngine engine) => Math.Clamp(engine.Preferences.GetInt(LevelKey), 1, LevelCount);

    protected override void Start()
    {
        var prefs = Engine.Preferences;
        if (prefs.GetInt(LevelKey) != StoredLevels(Engine)) prefs.SetInt(LevelKey, StoredLevels(Engine));
        _goalText = _hightext is { } h && h.Transform.ChildCount > 0 ? h.Transform.GetChild(0).SceneObject.GetComponent<Label>() : null;
        for (var i = 0; i < _levelbtns.Length && i < StoredLevels(Engine); i++)
        {
            if (LevelDB(i) is not { } db) continue;
            _levelDB = db;
            db.AddEventListener(SkeletonEventType.Complete, OnIdle);
            if (Unlocking && i == StoredLevels(Engine) - 1)
            {
                Unlocking = false;
                AudioManager.Instance.PlayEffect("解锁");
                db.Play("Unlock", 1);
                continue;
            }
            if (_levelbtns[i] is { } button) button.Interactable = true;
            Lock(i)?.SetActive(false);
            db.Play("Idle", 1);
        }
        _againBtn?.OnClick.AddListener(() => Reload());
        _nextUIbtn?.OnClick.AddListener(OnNext);
        for (var k = 0; k < _levelbtns.Length; k++)
        {
            var level = k;
            _levelbtns[k]?.OnClick.AddListener(() => ChooseLevel(level));
            if (Lock(k)?.GetComponent<Button>() is { } locked) locked.OnClick.AddListener(ClickError);
        }
        foreach (var home in _returnbtn) home?.OnClick.AddListener(OnReturnbtn);
    }

    /// <summary>The height reached, rounded up, over the goal of the chosen level.</summary>
    public void SetHighTextUI(float h)
    {
        var shown = (int)MathF.Ceiling(h);
        if (_hightext is null || (shown == _shownHeight && _maxHigh == _shownGoal)) return;
        _shownHeight = shown;
        _shownGoal = _maxHigh;
        _hightext.Text = shown.ToString(CultureInfo.InvariantCulture);
        if (_goalText is not null && _maxHigh > 0) _goalText.Text = "/" + _maxHigh.ToString(CultureInfo.InvariantCulture);
    }

    public void SetNextUI()
    {
        ClosePause();
        SlideIn(_nextUI, _nextUIbtn, _nextUIbtn, Slot(0));
    }

    public void SetReturnUI()
    {
        ClosePause();
        SlideIn(_returnUI, Slot(1), _againBtn, Slot(1));
    }

    /// <summary>A tap on a locked level: the level select shakes and says no.</summary>
    public void ClickError()
    {
        if (LevelPanel() is not { } panel) return;
        panel.KillTweens();
        panel.TweenPunchRotation(new Vector3(0f, 0f, 1f), 0.1f, 10, 1f).OnComplete(() => panel.LocalRotation = 0f);
        AudioManager.Instance.PlayEffect("点击错误");
    }

    public void OnReturnbtn()
    {
        if (_leaving) return;
        _leaving = true;
        AudioManager.Instance.PlayEffect(ClickEffect);
        Engine.Screen.SetPortrait(false);
        Clock.TimeScale = 1f;
        SceneMgr.Instance.LoadNextScene(SceneNames.GameEntrance);
    }

    public void SetButton(int levelindex)
    {
        foreach (var button in _levelbtns)
            button?.SceneObject.GetComponentInChildren<Skeleton>()?.RemoveEventListener(SkeletonEventType.Complete, OnIdle);
        if (LevelDB(levelindex) is not { } db)
        {
            Unlock(SkeletonEventType.Complete, null);
            return;
        }
        db.Play("Unlock", 1);
        db.AddEventListener(SkeletonEventType.Complete, Unlock);
    }

    public void Unlock(string type, SkeletonEvent? eventObject)
    {
        foreach (var button in _levelbtns)
            button?.SceneObject.GetComponentInChildren<Skeleton>()?.RemoveEventListener(SkeletonEventType.Complete, Unlock);
        HighRisersManager.Instance?.NextLevel(_maxHigh / 50 - 1);
        LevelPanel()?.SceneObject.SetActive(false);
        SetHighTextUI(0f);
    }

    public void OnIdle(string type, SkeletonEvent eventObject)
    {
        var count = StoredLevels(Engine);
        if (count >= 1) UnlockLevel(0, -1500);
        if (count != 1) UnlockLevel(1, -1000);
        if (count >= 3) UnlockLevel(2, -1000);
    }

    public void UnlockLevel(int index, int moveY)
    {
        if (index >= _levelbtns.Length || _levelbtns[index] is not { } button) return;
        if (!_chosen) button.Interactable = true;
        if (Lock(index) is { ActiveSelf: true } lockObj)
            lockObj.Transform.TweenLocalMoveY(moveY, 0.5f).OnComplete(() => lockObj.SetActive(false));
        if (LevelDB(index) is { } db && !(db.LastAnimationName == "Idle" && db.IsPlaying)) db.Play("Idle", 0);
    }

    private void ChooseLevel(int k)
    {
        if (_chosen) return;
        _chosen = true;
        foreach (var button in _levelbtns)
            if (button is not null) button.Interactable = false;
        var (music, maxHigh, levelIndex, tipsStep) = Buttons[k];
        _maxHigh = maxHigh;
        AudioManager.Instance.PlayEffect(ClickEffect);
        AudioManager.Instance.PlayBGM(music);
        Clock.TimeScale = 1f;
        SetButton(k);
        if (levelIndex > 0) _levelindex = levelIndex;
        if (tipsStep == 0 || _tips is null || HighRisersManager.Instance is not { } manager) return;
        if (k == 0 && Tips1)
        {
            Tips1 = false;
            manager.After(1f, () => _tips.SetTips1(tipsStep));
        }
        else if (k == 1 && Tips2)
        {
            Tips2 = false;
            manager.After(1f, () => _tips.SetTips1(tipsStep));
        }
    }

    private void OnNext()
    {
        var prefs = Engine.Preferences;
        if (StoredLevels(Engine) < _levelindex)
        {
            prefs.SetInt(LevelKey, Math.Min(_levelindex, LevelCount));
            Unlocking = true;
        }
        Reload();
    }

    /// <summary>Plays the scene again from its level select; nothing of this run sounds or acts on into the next.</summary>
    private void Reload()
    {
        if (_leaving) return;
        _leaving = true;
        AudioManager.Instance.PlayEffect(ClickEffect);
        AudioManager.Instance.StopAllEffectAndVoice();
        WaitToDoSomething.CancelAll();
        Clock.TimeScale = 1f;
        Engine.Scenes.LoadScene(SceneNames.HighRisers);
    }

    private void ClosePause()
    {
        if (_pauseUI is null) return;
        _pauseUI.SetActive(false);
        _pauseUI.GetComponent<HighRisersPause>()?.SetTimeScaleBool(false);
    }

    /// <summary>Shows a panel's parent, slides the panel in, then its button row drops and spreads apart. The buttons
    /// wait until they stand apart, so a tap meant for the runner cannot hit one of them on its way in.</summary>
    private static void SlideIn(SceneObject? panel, Button? rowOf, Button? right, Button? left)
    {
        if (panel is null) return;
        panel.Transform.Parent?.SceneObject.SetActive(true);
        panel.SetActive(true);
        panel.Transform.TweenLocalMoveX(0f, 0.2f);
        if (rowOf?.Transform.Parent is not { } row) return;
        SetLive(false, right, left);
        row.TweenLocalMoveX(0f, 0.5f).OnComplete(() =>
            row.TweenLocalMoveY(-240f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                right?.Transform.TweenLocalMoveX(200f, 0.2f);
                left?.Transform.TweenLocalMoveX(-200f, 0.2f).OnComplete(() => SetLive(true, right, left));
            }));
    }

    private static void SetLive(bool live, params Button?[] buttons)
    {
        foreach (var b in buttons)
            if (b is not null) b.Interactable = live;
    }

    private Button? Slot(int i) => i < _returnbtn.Length ? _returnbtn[i] : null;

    private Skeleton? LevelDB(int i) =>
        i >= 0 && i < _levelbtns.Length ? _levelbtns[i]?.SceneObject.GetComponentInChildren<Skeleton>() : null;

    private SceneObject? Lock(int i) =>
        i >= 0 && i < _levelbtns.Length ? _levelbtns[i]?.Transform.Find(LockChild)?.SceneObject : null;

    private Transform? LevelPanel() => _levelbtns.Length > 0 ? _levelbtns[0]?.Transform.Parent : null;

    private sealed class Statics
    {
        public bool Tips1 = true;
        public bool Tips2 = true;
        public bool Unlocking = true;
    }
}

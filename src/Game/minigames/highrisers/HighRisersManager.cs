using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The tower jumper's scene manager: turns the screen to portrait while the scene lives (and back to landscape
/// when it goes, however the child leaves), wires the tower, the screens and the runner, applies the chosen level
/// and decides what follows the end of a run: one rewarded-video continue, only through a live offer, else the
/// fail screen; the finish opens the win screen once. It also runs the scene's delayed steps (<see cref="After"/>),
/// which end with the scene, so nothing of an old run acts on a reloaded one.
/// </summary>
public sealed class HighRisersManager : Behaviour
{
    public const string FailEffect = "失败界面";
    public const string WinEffect = "成功界面";

    /// <summary>Per level: goal in floors, finish height, collapsing floors, floor life after landing, specials, speed.</summary>
    public static readonly IReadOnlyList<(int MaxHigh, float EndY, bool Drop, float DropTime, bool Fault, float Speed)> Levels =
    [
        (50, 75f, false, 0f, false, 5f),
        (100, 150f, true, 9f, true, 6f),
        (150, 225f, true, 7f, true, 7f),
    ];

    public HighRisersBG? _bg;
    public HighRisersUI? _ui;
    public HighRisersPlayer? _player;
    public IHostActivity? ajc;
    public bool _watchVideoContinue = true;
    public int _watchvideocontinue;
    public int _maxhigh = 50;
    public bool _isnextUI = true;
    public SceneObject?[] _bj = [];
    public Sprite?[] _bgSprites = [];
    public int _levelindex;

    /// <summary>The manager of the running scene; null once it is destroyed.</summary>
    public static HighRisersManager? Instance
    {
        get => LatestInstance<HighRisersManager>.Value;
        private set => LatestInstance<HighRisersManager>.Value = value;
    }

    protected override void Awake()
    {
        Instance = this;
        Engine.Screen.SetPortrait(true);
    }

    protected override void Start()
    {
        _bg = Engine.Find("BG")?.GetComponent<HighRisersBG>();
        _ui = Engine.Find("Canvas")?.GetComponent<HighRisersUI>();
        _player = Engine.Find("Player")?.GetComponent<HighRisersPlayer>();
        Clock.TimeScale = 1f;
        MessageCenter.AddMsgListener(MessageType.WVContinueHighRisers, WVContinueHighRisers);
        MessageCenter.AddMsgListener(MessageType.WVExitHighRisers, WVExitHighRisers);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(MessageType.WVContinueHighRisers, WVContinueHighRisers);
        MessageCenter.RemoveMsgListener(MessageType.WVExitHighRisers, WVExitHighRisers);
        // Whichever way the child leaves, the rest of the game is landscape; a reload turns portrait again.
        Engine.Screen.SetPortrait(false);
        Clock.TimeScale = 1f;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the scene ends first.</summary>
    public Sequence After(float seconds, Action action) => StartSequence(WaitToDoSomething.WaitForTime(seconds, action));

    public void NextLevel(int index)
    {
        index = Math.Clamp(index, 0, Levels.Count - 1);
        PromptingHand1.Instance?.OnTipsPlay();
        _levelindex = index;
        if (_bj.Length > 0 && _bj[0]?.GetComponent<SpriteRenderer>() is { } back && index < _bgSprites.Length)
            back.Sprite = _bgSprites[index];
        for (var i = 1; i < _bj.Length; i++) _bj[i]?.SetActive(i == 2 * index + 1 || i == 2 * index + 2);
        var level = Levels[index];
        _maxhigh = level.MaxHigh;
        if (_bg is not null)
        {
            _bg.SetEnd(level.EndY);
            if (level.Fault) _bg.SetFault(true);
        }
        if (_player is null) return;
        _player.SetDrop(level.Drop, level.DropTime, _maxhigh * HighRisersPlayer.FloorHeight);
        _player.SetPlayerSpeed(level.Speed);
    }

    public void AddBGLength(float playerY) => _bg?.AddLength(true, playerY);

    public void Delivery(Vector3 playerpos, int x) => _bg?.Delivery(playerpos, x);

    /// <summary>The end of a run: the continue offer the first time (when enabled and a video is ready), else the fail screen.</summary>
    public void SetReturn()
    {
        _watchvideocontinue += _watchVideoContinue ? 1 : 2;
        RunOver();
        if (_watchvideocontinue == 1 && WatchVideoContinue.IsLoadSuccess && WatchVideoContinue.Instance is { } offer)
        {
            offer.SetContinueUI(0, true);
            ajc = Engine.Host.Activity;
            ajc.Call("BeforeReward");
            return;
        }
        if (_watchvideocontinue != 1) UI_ShowAd.Instance.LoadNShow(0);
        AudioManager.Instance.PlayEffect(FailEffect);
        _ui?.SetReturnUI();
    }

    public void SetNext()
    {
        if (!_isnextUI) return;
        _isnextUI = false;
        RunOver();
        _ui?.SetNextUI();
        UI_ShowAd.Instance.LoadNShow(0);
        AudioManager.Instance.PlayEffect(WinEffect);
    }

    public void Continue() => _player?.Continue();

    public void SetHighText(float high) => _ui?.SetHighTextUI(high);

    public void WVContinueHighRisers(MessageEntity? msgEntity)
    {
        PromptingHand1.Instance?.SceneObject.SetActive(true);
        _player?.Continue();
    }

    /// <summary>The screens are up: taps no longer reach the runner, and the tap hint does not come back over them.</summary>
    private void RunOver()
    {
        _player?.LockInput();
        PromptingHand1.Instance?.SceneObject.SetActive(false);
    }

    public void WVExitHighRisers(MessageEntity? msgEntity) => SetReturn();
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The ball runner's manager, one per scene: it holds the corridor, the ball and the screens, counts coins,
/// keeps the best distance (and puts the record marker ahead of the ball when this run passes it) and
/// decides what follows a crash. The first crash of a scene load may open the rewarded continue; a second
/// one, a declined offer or a crash without an offer opens the result screen, and only once.
/// </summary>
public sealed class PillManager : Behaviour
{
    public const string BeforeReward = "BeforeReward";

    /// <summary>The record marker is put this far ahead of the ball, across the corridor.</summary>
    public const float RecordAhead = 30f;
    public const float RecordSeconds = 20f;

    internal PillBG? _bg;
    internal PillPlayer? _player;
    internal PillUI? _ui;
    internal int _star;
    internal IHostActivity? ajc;

    /// <summary>The result screen has not been opened yet.</summary>
    internal bool _isFail = true;

    /// <summary>The continue offer is enabled.</summary>
    public bool _watchVideoContinue = true;

    /// <summary>Crashes, counted 1 each with the offer enabled and 2 each without.</summary>
    internal int _watchvideocontinue;

    /// <summary>The record marker (it carries the "突破记录音效" trigger).</summary>
    public Template? _texiao;

    /// <summary>The record marker may still be put out this run.</summary>
    internal bool _isteixo = true;

    /// <summary>Best distance known so far, in distance units.</summary>
    internal int _length;

    /// <summary>The music of the run.</summary>
    public string _bgm = "";

    private DelMessageDelivery? _onExit;
    private DelMessageDelivery? _onClose;

    public static PillManager? Instance() => LatestInstance<PillManager>.Value;

    protected override void Awake()
    {
        LatestInstance<PillManager>.Value = this;
        // The corridor runs across the screen: the run is played in landscape whatever came before.
        Engine.Screen.SetPortrait(false);
        _bg = Engine.Find("BG")?.GetComponent<PillBG>();
        _ui = Engine.Find("Canvas")?.GetComponent<PillUI>();
        _player = Engine.Find("Player")?.GetComponent<PillPlayer>();
        _star = PillPrefs.Get(PillPrefs.Star);
        _onExit = SetAgainUIWatchVideo;
        _onClose = CloseWatchVideo;
        MessageCenter.AddMsgListener(MessageType.PillWatchVideoExit, _onExit);
        MessageCenter.AddMsgListener(MessageType.CloseWatchVideo, _onClose);
    }

    protected override void Start()
    {
        _length = PillPrefs.Get(PillPrefs.MaxLenth);
        if (_length == 0) _isteixo = false;
        if (_bgm.Length > 0) AudioManager.Instance.PlayBGM(_bgm);
    }

    protected override void OnDestroy()
    {
        if (_onExit is not null) MessageCenter.RemoveMsgListener(MessageType.PillWatchVideoExit, _onExit);
        if (_onClose is not null) MessageCenter.RemoveMsgListener(MessageType.CloseWatchVideo, _onClose);
    }

    public PillPlayer? GetPillPlayer() => _player;

    /// <summary>Starts the ball runner afresh: a direct reload, with every pending call and sound cut off.</summary>
    public static void Restart(GameEngine engine)
    {
        engine.Clock.TimeScale = 1f;
        WaitToDoSomething.CancelAll();
        AudioManager.Instance.StopAllEffectAndVoice();
        engine.Scenes.LoadScene(SceneNames.PillGame);
    }

    /// <summary>Shows this run's distance <paramref name="l"/> (rounded up) and keeps the best.</summary>
    public void SetLengthTextUI(float l)
    {
        var a = (int)MathF.Min(MathF.Ceiling(l), int.MaxValue);
        _ui?.SetLengthTextUI(a);
        if (_length >= a) return;
        if (_isteixo)
        {
            _isteixo = false;
            PutRecordMarker();
        }
        _length = a;
    }

    public void AddStar()
    {
        _star = (int)Math.Min((long)_star + 1, int.MaxValue);
        PillPrefs.Add(PillPrefs.Star, 1);
        _ui?.SetStar();
    }

    /// <summary>The ball crashed: store the best, then the continue offer once, else the result screen once.</summary>
    public void SetAgainUI()
    {
        PillPrefs.Set(PillPrefs.MaxLenth, _length);
        _watchvideocontinue += _watchVideoContinue ? 1 : 2;
        if (_watchvideocontinue == 1 && OfferContinue()) return;
        if (!_isFail) return;
        _isFail = false;
        _ui?.SetAgainUI();
    }

    public void SetAgainUIWatchVideo(MessageEntity? msgEntity)
    {
        if (_onExit is not null) MessageCenter.RemoveMsgListener(MessageType.PillWatchVideoExit, _onExit);
        _onExit = null;
        _ui = Engine.Find("Canvas")?.GetComponent<PillUI>();
        SetAgainUI();
    }

    public void CloseWatchVideo(MessageEntity? msgEntity) => _watchVideoContinue = false;

    /// <summary>Opens the rewarded continue when a video is ready; false when there is none to offer.</summary>
    private bool OfferContinue()
    {
        if (!WatchVideoContinue.IsLoadSuccess || WatchVideoContinue.Instance is not { } offer) return false;
        offer.SetContinueUI(0, true);
        ajc = Engine.Host.Activity;
        ajc.Call(BeforeReward);
        return true;
    }

    private void PutRecordMarker()
    {
        if (_texiao is null || _player is null) return;
        var marker = Engine.Instantiate(_texiao);
        marker.Transform.Position = new System.Numerics.Vector3(_player.Transform.Position.X + RecordAhead, 0f, 0f);
        marker.GetComponentInChildren<ParticleSystem>()?.Play();
        Destroy(marker, RecordSeconds);
    }
}

using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Runs one attempt at a level of the penguin game: shows the level in "PFLevelIndex" (clamped into 0..14),
/// starts the shape feeder when the intro has ended, times the child from the first shape's arrival until the
/// list is used up (not while a panel that stops play is open), and decides the outcome. One latch ends the attempt: a won attempt cannot fail and a hit
/// penguin loses at once (its fail panel follows after its fainting animation), so a hit in the last frame
/// before the sun has passed is a loss and a drop that lands after the win changes nothing.
/// Stars: under 20 s three, under 50 s two, else one.
/// </summary>
public sealed class PFMgr : Behaviour
{
    public const float ThreeStarSeconds = 20f;
    public const float TwoStarSeconds = 50f;

    public static PFMgr? Instance
    {
        get => LatestInstance<PFMgr>.Value;
        private set => LatestInstance<PFMgr>.Value = value;
    }

    /// <summary>Failures and retries since the last win or level change.</summary>
    public static int FailCount
    {
        get => PFShared.Current.FailCount;
        set => PFShared.Current.FailCount = value;
    }

    public PFOnClickCtrl? _onClickScr;
    public SceneObject[] _levels = [];
    public int _index;
    public PFUI? _ui;
    public SceneObject? _nextUI;
    public SceneObject? _againUI;
    public bool _isTime;
    public float _time;
    public int _star;
    public SceneObject? _handTips;
    public bool _isEndTime;
    public bool isFail;

    /// <summary>The win panel's three stars, lit one by one for the stars earned.</summary>
    public SceneObject[] _winStars = [];

    /// <summary>The celebration found among the manager's children.</summary>
    public ParticleSystem? _teXiao;

    private bool _isWon;
    private bool _isLost;
    private DelMessageDelivery? _onStart;
    private DelMessageDelivery? _onStop;
    private DelMessageDelivery? _onTipsHand;

    /// <summary>True once the attempt is won or lost.</summary>
    public bool IsEnded => _isWon || _isLost;
    public bool IsWon => _isWon;

    protected override void Awake()
    {
        Instance = this;
        _onStart = _ => _isTime = true;
        _onStop = _ => _isEndTime = true;
        _onTipsHand = m =>
        {
            if (!IsEnded) _handTips?.SetActive(MessageEntity.ValueOf(m, 0, false));
        };
    }

    protected override void Start()
    {
        _teXiao ??= GetComponentInChildren<ParticleSystem>();
        // On every entry: the music may have changed since the game was last played (the player does nothing when it is on).
        AudioManager.Instance.PlayBGM(PFNames.Music);
        _index = PFNames.ReadLevelIndex(Engine.Preferences);
        for (var i = 0; i < _levels.Length; i++) _levels[i].SetActive(i == _index);
        MessageCenter.AddMsgListener(MessageType.PFOnStartTime, _onStart!);
        MessageCenter.AddMsgListener(MessageType.PFOnStopTime, _onStop!);
        MessageCenter.AddMsgListener(MessageType.PFOnTipsHand, _onTipsHand!);
    }

    protected override void OnDestroy()
    {
        if (_onStart is null) return;
        MessageCenter.RemoveMsgListener(MessageType.PFOnStartTime, _onStart);
        MessageCenter.RemoveMsgListener(MessageType.PFOnStopTime, _onStop!);
        MessageCenter.RemoveMsgListener(MessageType.PFOnTipsHand, _onTipsHand!);
    }

    protected override void Update()
    {
        if (_isTime && !_isEndTime && _ui is not { IsHolding: true }) _time += Clock.DeltaTime;
    }

    /// <summary>The level's shapes begin: the queue bar fills and the first shape glides in.</summary>
    public void CreateShape()
    {
        if (_index >= _levels.Length || _levels[_index].GetComponent<PFLevelCtrl>() is not { } level || _onClickScr is null) return;
        _ui?.SetTipsType(level.GetTpyes());
        _onClickScr.OnSetType(level.GetTpyes(), level.GetAcidRainTime());
    }

    /// <summary>Stars for a placing time in seconds.</summary>
    public static int StarsFor(float seconds) => seconds < ThreeStarSeconds ? 3 : seconds < TwoStarSeconds ? 2 : 1;

    /// <summary>The sun has crossed: the attempt is won, unless the penguin was hit first.</summary>
    public void Victory()
    {
        if (IsEnded || isFail) return;
        _isWon = true;
        _handTips?.SetActive(false);
        StartSequence(ShowAfterCheer(_nextUI));
        UI_ShowAd.Instance.LoadNShow(0);
        AudioManager.Instance.PlayEffect(PFNames.VictoryClip);
        MessageCenter.DispatchMessage(MessageType.PFOnPlayPenguinDb, new MessageEntity(null, "Happy"));
        _teXiao?.Play();
        _star = StarsFor(_time);
        for (var i = 0; i < _winStars.Length && i < _star; i++) PopStar(_winStars[i], CheerSeconds + 0.3f + 0.25f * i);
        PFJsonConfig.Instance.SetJson(_index, _star);
        Engine.Preferences.SetInt(PFNames.LevelIndexKey, _index >= PFNames.LastLevel ? 0 : _index + 1);
        FailCount = 0;
        PFUI.IsHelp = false;
    }

    /// <summary>The penguin was hit or fell: the attempt is lost now. False when it had already been won.</summary>
    public bool MarkLost()
    {
        if (_isWon) return false;
        _isLost = true;
        _handTips?.SetActive(false);
        return true;
    }

    /// <summary>Shows the fail panel (once).</summary>
    public void Fail()
    {
        if (isFail || _isWon) return;
        isFail = true;
        _isLost = true;
        UI_ShowAd.Instance.LoadNShow(0);
        AudioManager.Instance.PlayEffect(PFNames.GameOverClip);
        _againUI?.SetActive(true);
        _teXiao?.Stop();
        StartSequence(CountFailure());
    }

    /// <summary>Seconds the happy penguin dances before the win panel covers it.</summary>
    public const float CheerSeconds = 1.2f;

    private static IEnumerator ShowAfterCheer(SceneObject? panel)
    {
        yield return new WaitForSeconds(CheerSeconds);
        panel?.SetActive(true);
    }

    private static void PopStar(SceneObject star, float delay)
    {
        star.SetActive(true);
        star.Transform.LocalScale = Vector3.Zero;
        star.Transform.TweenScale(1f, 0.4f).SetDelay(delay).SetEase(Ease.OutBack);
    }

    private static IEnumerator CountFailure()
    {
        yield return null;
        FailCount++;
        PFUI.IsHelp = false;
    }

    /// <summary>Darkens the scene under the mask "遮罩".</summary>
    public void SetMask()
    {
        if (Engine.Find(PFNames.Mask)?.GetComponent<SpriteRenderer>() is { } mask) mask.TweenFade(0.75f, 1f);
    }

    public void SetIsShape(bool isShape) => _onClickScr?.SetIsShape(isShape);
    public void NextType() => _ui?.NextTips();
    public void CreateNextShapeUI(string shapeName) => _ui?.NextShapeUI(shapeName);
}

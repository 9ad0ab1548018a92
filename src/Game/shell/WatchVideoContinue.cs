using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The rewarded-continue offer shared by the mini-games: a panel slides in with localized yes and no
/// buttons; yes asks the host to play a video, and the host answers by calling <see cref="LoadSuccessBasketBall"/>,
/// <see cref="LoadFailBasketBall"/>, <see cref="AfterVideoBasketBall"/> or <see cref="FailVideoBasketBall"/>
/// by name on this object (which is therefore named <see cref="ShellNames.VideoAnswerObject"/>). A watched video
/// runs a countdown of big digits and then announces the continue messages of every mini-game; no, an unwatched
/// video or the load-failed notice announce the exit messages. Each game listens only to its own.
/// <para>A video answer counts only while a video that the child asked for is playing, so a late or repeated
/// answer never continues a run twice. The countdown is owned by this component and ends with its scene.</para>
/// </summary>
public sealed class WatchVideoContinue : Behaviour
{
    public const string TitleSprite = "奖励界面UI";
    public const string YesSprite = "是";
    public const string NoSprite = "否";
    public const string ButtonEffect = "按钮";
    public const string CountdownEffect = "咚";

    /// <summary>Continue messages in the order they are announced: the tower jumper's first.</summary>
    public static readonly IReadOnlyList<string> ContinueMessages =
        [MessageType.WVContinueHighRisers, MessageType.PillWatchVideoContinue, MessageType.MVContinuePFPenguin];

    /// <summary>Exit messages in the order they are announced (the penguin shelter has none).</summary>
    public static readonly IReadOnlyList<string> ExitMessages = [MessageType.WVExitHighRisers, MessageType.PillWatchVideoExit];

    /// <summary>The offer made last in this run of the game; null once it is destroyed.</summary>
    public static WatchVideoContinue? Instance
    {
        get => LatestInstance<WatchVideoContinue>.Value;
        private set => LatestInstance<WatchVideoContinue>.Value = value;
    }

    /// <summary>Cleared by <see cref="CloseWatchVideo"/>; nothing in this game reads it.</summary>
    public static bool IsWatchVideo
    {
        get => State.IsWatchVideo;
        set => State.IsWatchVideo = value;
    }

    public SceneObject? _continueUI;
    public Button? _continuebtn;
    public Button? _exitBtn;
    public Image? _textIsChinese;
    public IHostActivity? ajc;
    public SceneObject? _showloadfailUI;
    public Button? _showloadfailbtn;
    public int _dgindex;
    public Image? _reciprocalUI;
    public Sprite?[] _reciprocalPres = [];

    /// <summary>A rewarded video is ready: true until the host reports a failed load.</summary>
    public static bool IsLoadSuccess
    {
        get => State.IsLoadSuccess;
        set => State.IsLoadSuccess = value;
    }

    public bool _watchVideoContinue = true;
    public Image? _jingGao;
    public SceneObject? _TV;
    public bool _continueBtnAnim;

    private WatchVideoOfferState _state = WatchVideoOfferState.Idle;
    private Vector3 _frameRest;

    private static Statics State => GameRuntime.Current.Shared<Statics>();

    /// <summary>Where the offer is: idle, shown, waiting for the video, or counting down.</summary>
    public WatchVideoOfferState Phase => _state;

    protected override void Awake()
    {
        Instance = this;
        if (_textIsChinese?.Transform.Parent is { } frame) _frameRest = frame.LocalPosition;
    }

    protected override void Start()
    {
        if (_watchVideoContinue) TakeHost().Call("InitVideoAds");
        _continuebtn?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayEffect(ButtonEffect);
            WatchVideoBasketBall();
        });
        _exitBtn?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayEffect(ButtonEffect);
            Clock.TimeScale = 1f;
            _continueUI?.SetActive(false);
            _state = WatchVideoOfferState.Idle;
            MiniGameExit();
        });
        _showloadfailbtn?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayEffect(ButtonEffect);
            Clock.TimeScale = 1f;
            _showloadfailUI?.SetActive(false);
            _state = WatchVideoOfferState.Idle;
            MiniGameExit();
        });
    }

    /// <summary>Opens the offer for the game <paramref name="dgindex"/>; <paramref name="b"/> is not read.</summary>
    public void SetContinueUI(int dgindex, bool b)
    {
        _dgindex = dgindex;
        _state = WatchVideoOfferState.Shown;
        SetSprite(_textIsChinese, TitleSprite);
        SetSprite(ButtonImage(_continuebtn), YesSprite);
        SetSprite(ButtonImage(_exitBtn), NoSprite);
        SetButtonsLive(false);
        SetAlpha(ButtonImage(_continuebtn), 0f);
        SetAlpha(ButtonImage(_exitBtn), 0f);

        _continueUI?.SetActive(true);
        if (_textIsChinese is null) return;
        _textIsChinese.Alpha = 0f;
        _textIsChinese.TweenFade(1f, 0.5f);
        if (_textIsChinese.Transform.Parent is not { } frame) return;
        if (frame.SceneObject.GetComponent<Image>() is { } frameImage)
        {
            frameImage.Alpha = 0f;
            frameImage.TweenFade(1f, 0.5f);
        }
        frame.KillTweens();
        frame.LocalPosition = _frameRest;
        frame.TweenLocalMoveY(0f, 0.5f).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            ButtonImage(_continuebtn)?.TweenFade(1f, 0.5f);
            ButtonImage(_exitBtn)?.TweenFade(1f, 0.5f);
            SetButtonsLive(true);
            StartButtonAnimations();
        });
    }

    /// <summary>The yes button: the host plays the video.</summary>
    public void WatchVideoBasketBall()
    {
        if (_state is WatchVideoOfferState.Shown or WatchVideoOfferState.VideoPlaying) _state = WatchVideoOfferState.VideoPlaying;
        TakeHost().Call("ShowVideoAD");
    }

    public void LoadSuccessBasketBall() => IsLoadSuccess = true;

    public void LoadFailBasketBall() => IsLoadSuccess = false;

    /// <summary>The host: the video was watched. The countdown runs, then the games continue.</summary>
    public void AfterVideoBasketBall()
    {
        if (_state != WatchVideoOfferState.VideoPlaying) return;
        _state = WatchVideoOfferState.Countdown;
        Clock.TimeScale = 1f;
        _continueUI?.SetActive(false);
        _reciprocalUI?.SceneObject.SetActive(true);
        StartSequence(Countdown());
    }

    /// <summary>The host: the video was not watched to the end. The games exit.</summary>
    public void FailVideoBasketBall()
    {
        if (_state != WatchVideoOfferState.VideoPlaying) return;
        _state = WatchVideoOfferState.Idle;
        Clock.TimeScale = 1f;
        _continueUI?.SetActive(false);
        MiniGameExit();
    }

    public void ShowLoadFail()
    {
        _showloadfailUI?.SetActive(true);
        _continueUI?.SetActive(false);
    }

    public void CloseWatchVideo() => IsWatchVideo = false;

    private IEnumerator Countdown()
    {
        var digit = _reciprocalUI;
        for (var i = _reciprocalPres.Length; i >= 1; i--)
        {
            if (digit is not null)
            {
                Engine.Tweens.KillAll(digit);
                digit.Transform.KillTweens();
                digit.TweenFade(1f, 0.1f);
                digit.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                digit.Sprite = _reciprocalPres[i - 1];
                digit.SetNativeSize();
                digit.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBounce).OnComplete(() => digit.TweenFade(0f, 0.5f));
                AudioManager.Instance.PlayEffect(CountdownEffect);
            }
            yield return new WaitForSeconds(1f);
        }
        digit?.SceneObject.SetActive(false);
        _state = WatchVideoOfferState.Idle;
        MiniGameContinue();
    }

    private void MiniGameContinue()
    {
        foreach (var message in ContinueMessages) MessageCenter.DispatchMessage(message);
    }

    private void MiniGameExit()
    {
        foreach (var message in ExitMessages) MessageCenter.DispatchMessage(message);
    }

    private void StartButtonAnimations()
    {
        if (_continueBtnAnim) return;
        _continueBtnAnim = true;
        _continuebtn?.SceneObject.SetActive(true);
        _TV?.SetActive(true);
        _jingGao?.TweenFade(0f, 0.5f).SetLoops(-1, LoopType.Restart);
        _TV?.Transform.TweenPunchRotation(new Vector3(0f, 0f, 20f), 0.5f, 10, 1f).SetLoops(-1, LoopType.Yoyo);
        _continuebtn?.Transform.TweenScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    private void SetButtonsLive(bool live)
    {
        if (_continuebtn is not null) _continuebtn.Interactable = live;
        if (_exitBtn is not null) _exitBtn.Interactable = live;
    }

    private IHostActivity TakeHost() => ajc = Engine.Host.Activity;

    private static Image? ButtonImage(Button? button) => button?.SceneObject.GetComponent<Image>();

    private static void SetSprite(Image? image, string name)
    {
        if (image is null) return;
        image.Sprite = LanguageLocalization.GetSprite(name);
        image.SetNativeSize();
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null) image.Alpha = alpha;
    }

    private sealed class Statics
    {
        public bool IsWatchVideo = true;
        public bool IsLoadSuccess = true;
    }
}

using System.Globalization;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Decides whether a native ad may be shown: at most one every 40 s of real time (the engine's unscaled,
/// monotonic clock), and only while the remote switch allows it. Until the cut-off date of the settings the
/// switches come from the remote ad file (or the built-in one when no address is set), fetched once per
/// process off the frame; its answer is applied on the main thread, whenever it comes. Every fault on the
/// way (a missing or unreadable cut-off date, a bad address, a dead or silent network, a server error, a
/// file too big, not well-formed, with a DTD, or with a switch lacking its channel) turns ads off for the
/// rest of the process and leaves the mini-game switch as it was. Lives for the whole process: a later
/// copy that another scene brings along destroys itself.
/// </summary>
public sealed class UI_ShowAd : Singleton<UI_ShowAd>
{
    /// <summary>Seconds that must pass between two ads.</summary>
    public const float AdSpacing = 40f;

    public string strDateTime = "";
    public string delayURL = "";
    public string appName = "";
    public string platformName = "huawei";
    public bool isShowNative = true;
    public bool isShowInterstitial = true;

    /// <summary>The mini-game entrance of the first scene; shown or hidden by the remote switch.</summary>
    public SceneObject? miniGame;

    public bool isShowMiniGame = true;
    public IHostActivity? ajc;

    /// <summary>When the last ad was shown, in unscaled seconds; null before the first.</summary>
    public double? lastTimeInterval;

    private bool _pendingShow;
    private TimeSpan _timeout = TimeSpan.FromSeconds(5);

    /// <summary>True once the configuration sequence has ended (switches settled).</summary>
    public bool IsConfigured { get; private set; }

    protected override void Awake()
    {
        if (!KeepForTheRun()) return;
    }

    protected override void Start()
    {
        if (IsCopy) return;
        ajc = Engine.Host.Activity;
        var settings = GameSettings.Load(Engine);
        strDateTime = settings.RemoteConfigUntil;
        delayURL = settings.RemoteConfigUrl;
        appName = settings.AppName;
        platformName = settings.Channel;
        _timeout = TimeSpan.FromSeconds(Math.Clamp(settings.RemoteConfigTimeoutSeconds, 0.1, 30));
        ReadConfiguration();
    }

    /// <summary>
    /// Loads a native ad and, on the next frame, shows it if the spacing and the switches allow. A request
    /// that comes before the switches are settled (the first one of a run creates this component) waits for
    /// them, so the remote switch decides the first ad too.
    /// </summary>
    public void LoadNShow(float _nextAdDelay)
    {
        LoadNative();
        Engine.MainThread.Post(() =>
        {
            if (IsDestroyed) return;
            if (IsConfigured) Invoke_ShowNativeAd();
            else _pendingShow = true;
        });
    }

    public void Invoke_ShowNativeAd() => ShowNativeInterval(false, AdSpacing);

    /// <summary>Shows an ad unless one was shown no more than <paramref name="seconds"/> ago.</summary>
    public void ShowNativeInterval(bool isDelay, float seconds)
    {
        var log = Engine.Log;
        if (!isShowNative)
        {
            log.Debug("已禁止广告");
            return;
        }
        var now = Clock.UnscaledTime;
        if (lastTimeInterval is { } last && now - last <= seconds) return;
        if (!isShowInterstitial)
        {
            log.Debug("网络时间戳未到");
            return;
        }
        log.Debug("弹插屏");
        ShowNative();
        lastTimeInterval = now;
    }

    public void LoadNative() => TakeHost().Call("LoadMyNativeAd");

    public void ShowNative()
    {
        if (isShowNative) TakeHost().Call("ShowMyNativeAd");
    }

    public void HideNative() => TakeHost().Call("HideAllAds");

    private IHostActivity TakeHost() => ajc = Engine.Host.Activity;

    private void ReadConfiguration()
    {
        if (!DateTime.TryParse(strDateTime, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var until))
        {
            AdsOff($"the cut-off date '{strDateTime}' is empty or not a date");
            return;
        }
        if (until <= DateTime.Now)
        {
            Engine.Log.Info("时间戳已经过期");
            Finish();
            return;
        }
        if (string.IsNullOrWhiteSpace(delayURL))
        {
            Engine.MainThread.Post(() => OnFetched(RemoteConfigResult.Ok(DefaultAdConfig.Xml)));
            return;
        }
        if (RemoteConfigFetch.ToAddress(delayURL) is not { } address)
        {
            AdsOff($"'{delayURL}' is not an absolute http or https address");
            return;
        }
        var engine = Engine;
        RemoteConfigFetch.GetAsync(address, _timeout, RemoteAdConfig.MaxChars)
            .ContinueWith(t =>
            {
                var result = t.IsCompletedSuccessfully ? t.Result : RemoteConfigResult.Failed(t.Exception?.GetBaseException().Message ?? "cancelled");
                engine.MainThread.Post(() => OnFetched(result));
            }, TaskScheduler.Default);
    }

    private void OnFetched(RemoteConfigResult result)
    {
        if (IsDestroyed) return;
        if (result.Text is null)
        {
            AdsOff(result.Error ?? "no answer");
            return;
        }
        var log = Engine.Log;
        log.Debug("远程配置：" + LogText.Excerpt(result.Text));
        if (result.Text.Length == 0)
        {
            isShowInterstitial = false;
            log.Info("获取到的xml为空：isShowInterstitial：" + isShowInterstitial);
            Finish();
            return;
        }
        RemoteAdSwitches switches;
        try
        {
            switches = RemoteAdConfig.Parse(result.Text, appName, platformName);
        }
        catch (RemoteAdConfigException e)
        {
            AdsOff(e.Message);
            return;
        }
        foreach (var s in switches.Ads)
        {
            log.Debug("广告读取到平台:" + LogText.Excerpt(s.Channel) + "  showORhide 显示:" + LogText.Excerpt(s.Text));
            isShowInterstitial = s.IsOn;
        }
        log.Debug("逻辑判断结果+isShowInterstitial:" + isShowInterstitial);
        foreach (var s in switches.MiniGames)
        {
            log.Debug("minigames读取到平台:" + LogText.Excerpt(s.Channel) + "  showORhide 显示:" + LogText.Excerpt(s.Text));
            isShowMiniGame = s.IsOn;
        }
        log.Debug("逻辑判断结果+isShowMiniGame:" + isShowMiniGame);
        Finish();
    }

    private void AdsOff(string detail)
    {
        isShowInterstitial = false;
        Engine.Log.Info("获取XML错误+isShowInterstitial = false+详情：" + LogText.Excerpt(detail));
        Finish();
    }

    private void Finish()
    {
        IsConfigured = true;
        if (_pendingShow)
        {
            _pendingShow = false;
            Invoke_ShowNativeAd();
        }
        // The entrance belongs to the first scene; once that scene is gone there is nothing to show or hide.
        if (miniGame is { IsDestroyed: false }) miniGame.SetActive(isShowMiniGame);
    }
}

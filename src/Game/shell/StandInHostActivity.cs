using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A host activity for platforms without the native shell (the desktop). Every call is logged. In short:
/// <list type="bullet">
/// <item>"ExitGame" raises <see cref="ExitRequested"/>;</item>
/// <item>"RateMe", "RateUs" (package name), "GoToProtocol", "SendEmail" and "OpenURL" (an http(s) address)
/// open the store page, privacy page, mail or address in the browser, each only after the parental gate
/// was passed; a refused package name or address is logged and nothing opens;</item>
/// <item>"PageBegin" appends the page to the local analytics file;</item>
/// <item>native ads ("LoadMyNativeAd", "ShowMyNativeAd", "HideAllAds") are off and only logged, unless the
/// demo option puts a placeholder card up;</item>
/// <item>"InitVideoAds" answers <c>LoadSuccessBasketBall</c>; "ShowVideoAD" shows the rewarded-video card,
/// which answers <c>AfterVideoBasketBall</c> when its countdown runs out and <c>FailVideoBasketBall</c>
/// when closed early;</item>
/// <item>"SendQQMsg" and "BeforeReward" are only logged; an unknown method is logged as a warning.</item>
/// </list>
/// Answers go through <see cref="HostBridge.SendMessage"/>, so they arrive next frame. Without an overlay
/// nothing can be shown: links are refused and a rewarded video answers not watched.
/// </summary>
public sealed class StandInHostActivity : IHostActivity
{
    private readonly GameEngine _engine;
    private readonly StandInHostOptions _options;
    private readonly IBrowser _browser;
    private readonly LocalAnalytics _analytics;
    private ParentalGate? _gate;
    private RewardedVideoCard? _card;
    private bool _nativeLoaded;

    public StandInHostActivity(GameEngine engine, StandInHostOptions options, IBrowser browser, IHostOverlay? overlay = null)
    {
        _engine = engine;
        _options = options;
        _browser = browser;
        Overlay = overlay;
        _analytics = new LocalAnalytics(options.AnalyticsFile, engine.Log);
    }

    /// <summary>What shows the gate and the cards; may be set once the interface is up.</summary>
    public IHostOverlay? Overlay { get; set; }

    /// <summary>Raised on "ExitGame": the window should close.</summary>
    public event Action? ExitRequested;

    /// <summary>The rewarded-video card now on screen, if any.</summary>
    public RewardedVideoCard? OpenCard => _card is { IsOpen: true } ? _card : null;

    public void Call(string method, string? argument = null)
    {
        var log = _engine.Log;
        log.Debug(argument is null ? $"Host call: {method}" : $"Host call: {method}({argument})");
        switch (method)
        {
            case "ExitGame":
                ExitRequested?.Invoke();
                break;
            case "RateMe":
                OpenBehindGate("this app's store page", LinkOut.StorePage(_options.StorePageUrl, _options.PackageName));
                break;
            case "RateUs":
                OpenBehindGate($"the store page of '{argument}'", LinkOut.StorePage(_options.StorePageUrl, argument));
                break;
            case "GoToProtocol":
                OpenBehindGate("the privacy policy", LinkOut.WebPage(_options.PrivacyUrl));
                break;
            case "SendEmail":
                OpenBehindGate("a mail to the maker", LinkOut.Mail(_options.Email));
                break;
            case "OpenURL":
                OpenBehindGate($"'{argument}'", LinkOut.WebPage(argument));
                break;
            case "PageBegin":
                _analytics.PageBegin(argument ?? "", DateTime.UtcNow);
                break;
            case "LoadMyNativeAd":
                if (!_options.DemoNativeAds) log.Debug("Native ads are off: nothing to load.");
                else _nativeLoaded = true;
                break;
            case "ShowMyNativeAd":
                if (!_options.DemoNativeAds) log.Debug("Native ads are off: nothing shown.");
                else if (!_nativeLoaded) log.Debug("No native ad loaded: nothing shown.");
                else if (Overlay is null) log.Info("No overlay for the demo native ad.");
                else Overlay.ShowNativeAd();
                break;
            case "HideAllAds":
                Overlay?.HideNativeAd();
                break;
            case "InitVideoAds":
                Answer("LoadSuccessBasketBall");
                break;
            case "ShowVideoAD":
                ShowVideo();
                break;
            case "SendQQMsg":
            case "BeforeReward":
                break;
            default:
                log.Warning($"Host has no method '{method}'.");
                break;
        }
    }

    private void OpenBehindGate(string what, Uri? address)
    {
        if (address is null || !LinkOut.IsOpenable(address))
        {
            _engine.Log.Warning($"Refused to open {what}: the address or package name is not valid.");
            return;
        }
        if (Overlay is null)
        {
            _engine.Log.Warning($"Refused to open {what}: no parental gate can be shown.");
            return;
        }
        _gate?.Cancel();
        var gate = new ParentalGate(_engine.Random);
        _gate = gate;
        gate.Closed += passed =>
        {
            if (_gate == gate) _gate = null;
            if (!passed)
            {
                _engine.Log.Info($"Parental gate not passed: {what} stays closed.");
                return;
            }
            _engine.Log.Info($"Parental gate passed: opening {address.AbsoluteUri}");
            _browser.Open(address);
        };
        Overlay.ShowGate(gate);
    }

    private void ShowVideo()
    {
        if (OpenCard is not null)
        {
            _engine.Log.Info("A rewarded video is already playing.");
            return;
        }
        if (Overlay is null)
        {
            _engine.Log.Warning("No overlay for the rewarded video: answering not watched.");
            Answer("FailVideoBasketBall");
            return;
        }
        var card = new RewardedVideoCard(_options.RewardedVideoSeconds);
        _card = card;
        card.Finished += watched =>
        {
            if (_card == card) _card = null;
            Answer(watched ? "AfterVideoBasketBall" : "FailVideoBasketBall");
        };
        Overlay.ShowRewardedVideo(card);
    }

    private void Answer(string method)
    {
        if (string.IsNullOrEmpty(_options.VideoAnswerObject))
        {
            _engine.Log.Warning($"Host answer {method} not sent: no answer object is set.");
            return;
        }
        _engine.Host.SendMessage(_options.VideoAnswerObject, method);
    }
}

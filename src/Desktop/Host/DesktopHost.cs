using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Desktop;

/// <summary>
/// The desktop's host activity: the stand-in host filled from the game's settings, drawing its gate and cards
/// on the overlay canvas and opening links with the system browser.
/// </summary>
public static class DesktopHost
{
    /// <summary>
    /// Makes the host activity, installs it on <paramref name="engine"/> and calls <paramref name="exit"/> on
    /// "ExitGame". Call before the first scene loads.
    /// </summary>
    public static StandInHostActivity Install(GameEngine engine, Action exit)
    {
        var settings = GameSettings.Load(engine);
        var host = new StandInHostActivity(engine, new StandInHostOptions
        {
            PackageName = settings.PackageName,
            StorePageUrl = settings.StorePageUrl,
            PrivacyUrl = settings.PrivacyUrl,
            Email = settings.Email,
            DemoNativeAds = settings.DemoAds,
            VideoAnswerObject = ShellNames.VideoAnswerObject,
            AnalyticsFile = engine.Data.Folder is { } folder ? Path.Combine(folder, ShellNames.AnalyticsFileName) : null,
        }, new SystemBrowser(engine.Log), HostOverlay.Create(engine));
        host.ExitRequested += exit;
        engine.Host.Activity = host;
        engine.Log.Info($"Desktop host activity ready: native ads {(settings.DemoAds ? "in demo mode" : "off")}.");
        return host;
    }
}

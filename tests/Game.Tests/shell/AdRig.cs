using System.Diagnostics;

namespace ToyWorkshop.Game.Tests.shell;

/// <summary>
/// A headless game with a home scene carrying <see cref="UI_ShowAd"/> and a mini-game entrance, a second
/// scene, a recording host, and the settings override written before the first scene starts.
/// </summary>
public sealed class AdRig : IDisposable
{
    public const string Future = "2999-01-01 00:00:00";
    public const string Past = "2000-01-01 00:00:00";

    public AdRig(string until, string url = "", double timeoutSeconds = 5, bool load = true)
    {
        Host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register("AdHome", s =>
            {
                var entrance = s.CreateObject("MiniGameEntrance");
                var ad = s.CreateObject("UI_ShowAd").AddComponent<UI_ShowAd>();
                ad.miniGame = entrance;
                Placed.Add(ad);
            });
            e.Scenes.Catalog.Register("Other", s => s.CreateObject("Nothing"));
        });
        File.WriteAllText(Path.Combine(Host.DataFolder, GameSettings.OverrideFileName),
            $$"""{ "remoteConfigUntil": "{{until}}", "remoteConfigUrl": "{{url}}", "remoteConfigTimeoutSeconds": {{timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""");
        Recorder = new RecordingHostActivity(Host.Engine);
        if (load) Host.LoadScene("AdHome");
    }

    public HeadlessHost Host { get; }
    public RecordingHostActivity Recorder { get; }

    /// <summary>Every <see cref="UI_ShowAd"/> the home scene placed, in load order.</summary>
    public List<UI_ShowAd> Placed { get; } = new();

    public UI_ShowAd Ad => Placed[0];
    public SceneObject Entrance => Ad.miniGame!;
    public int Shown => Recorder.Count("ShowMyNativeAd");

    /// <summary>Runs frames until the switches are settled, waiting real time for the network (at most 10 s).</summary>
    public void WaitConfigured()
    {
        var clock = Stopwatch.StartNew();
        while (!Ad.IsConfigured && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(Ad.IsConfigured, "the ad switches were not settled within 10 s");
    }

    /// <summary>Asks for an ad the way the game does, and runs the frame in which it is shown.</summary>
    public void RequestAd()
    {
        UI_ShowAd.Instance.LoadNShow(0);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

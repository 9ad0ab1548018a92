/*
 * Taps the three buttons at fixed screen positions and follows each one through its page report
 * and the loading scene to its game. The constructor writes the settings, attaches the recorder
 * and loads the home scene; xUnit builds a new instance for each case, so every case starts from a
 * fresh home screen. The last test asks UI_Umeng for page names directly.
 */
namespace ToyWorkshop.Game.Tests.shell;

/// <summary>The home screen's mini-game buttons, pressed as a child presses them.</summary>
public sealed class UIMiniGameMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll, seed: 1);
    private readonly RecordingHostActivity _recorder;

    public UIMiniGameMgrTests()
    {
        // Written before the scene loads, so the tag is in place when page names are built from
        // it.
        File.WriteAllText(Path.Combine(_host.DataFolder, GameSettings.OverrideFileName), """{ "analyticsTag": "TW" }""");
        _recorder = new RecordingHostActivity(_host.Engine);
        // The flag is static and outlives a single test, so it is set again before each load.
        GameStartAnim._isPlayAnim = false;
        _host.LoadScene(HomeScene.Name);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Slot <paramref name="i"/> of the column of mini-game buttons at the left of the home screen.</summary>
    private static Vector2 Slot(int i) => new(170f, 560f + 225f - 225f * i);

    [Theory]
    [InlineData(0, SceneNames.PillGame, "TW_Pill")]
    [InlineData(1, SceneNames.HighRisers, "TW_HighRisers")]
    [InlineData(2, SceneNames.ProtectPenguin, "TW_Penguin")]
    public void Each_button_reports_its_page_and_goes_to_its_game_through_the_loading_scene(int slot, string scene, string page)
    {
        // Reports made while the home scene started are counted here and skipped below.
        var before = _recorder.Count("PageBegin");
        // Slots 0, 1 and 2 lie at x 170 and y 785, 560 and 335. The second tap on the same slot
        // must neither report the page again nor change the destination.
        _host.Tap(Slot(slot));
        _host.Tap(Slot(slot));
        Assert.Equal(SceneNames.SceneLoading, _host.ActiveScene!.Name);
        Assert.Equal(scene, SceneMgr.Instance.SceneName);
        Assert.Equal([page], _recorder.CallsOf("PageBegin").Skip(before).Select(c => c.Argument));
        Assert.Contains(UIMiniGameMgr.ButtonEffect, ((NullAudioDevice)_host.Engine.Audio).Played.Select(p => p.Name));
        _host.RunUntil(() => _host.ActiveScene!.Name == scene, 10f, "the mini-game's scene");
        Assert.Equal(scene == SceneNames.HighRisers, _host.Engine.Screen.IsPortrait);
    }

    /// <summary>
    /// A scene without a suffix of its own, or null, gets the default page. The match respects
    /// case, so "highrisers" falls back as well.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.GameEntrance, "TW_Default")]
    [InlineData(null, "TW_Default")]
    [InlineData("highrisers", "TW_Default")]
    [InlineData(SceneNames.HighRisers, "TW_HighRisers")]
    public void Page_names_are_the_tag_and_the_scene_s_suffix(string? scene, string page) =>
        Assert.Equal(page, UI_Umeng.Instance.GetLevelName(scene));
}

/*
 * Puts the in-game menu into a bare scene and presses its buttons at their screen positions.
 * Pausing sets the time scale to 0 and swaps the pause button for the panel; continue, replay and
 * home each have to bring the scale back to 1. Delayed calls and a looping sound serve as probes
 * for what a pause holds back and what a replay clears away.
 */
namespace ToyWorkshop.Game.Tests.story;

/// <summary>The in-game menu in a bare scene, pressed where a child would press it.</summary>
public sealed class GameUITests : IDisposable
{
    /// <summary>
    /// This works out to (124, 956), in the upper left; the three panel buttons share the height
    /// 510 at x = 710, 960 and 1210.
    /// </summary>
    private static readonly Vector2 PauseButton = new(40f + 84f, 1080f - 40f - 84f);
    private static readonly Vector2 ContinueButton = new(960f - 250f, 540f - 30f);
    private static readonly Vector2 ReplayButton = new(960f, 540f - 30f);
    private static readonly Vector2 HomeButton = new(960f + 250f, 540f - 30f);

    private const string Scene = "Menu";

    private readonly HeadlessHost _host = new(e =>
    {
        GameRegistration.RegisterAll(e);
        e.Scenes.Catalog.Register(Scene, s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            // A marker with no behaviour: after a replay, a different instance under this name
            // proves that the scene was built again.
            s.CreateObject("Scenery");
            s.Engine.Instantiate(GameUITemplate.Name);
        });
    });

    public GameUITests()
    {
        _host.LoadScene(Scene);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up at each use, since a replay builds a new menu and a stored reference would point
    /// at the old one.
    /// </summary>
    private GameUI Menu => GameUI.Instance;
    private float TimeScale => _host.Engine.Clock.TimeScale;
    private NullAudioDevice Device => (NullAudioDevice)_host.Engine.Audio;

    [Fact]
    public void Pause_stops_game_time_under_the_panel_and_continue_lets_it_run_again()
    {
        var ran = false;
        // Half a second of game time: the 2 s run under the pause must not count towards it, while
        // 0.6 s after continue is enough.
        WaitToDoSomething.WaitForTimeToDo(0.5f, () => ran = true);

        _host.Tap(PauseButton);
        Assert.Equal(0f, TimeScale);
        Assert.True(Menu.objUI!.ActiveSelf);
        Assert.False(Menu.objPauseButton!.ActiveSelf);
        Assert.Contains(Device.Played, p => p.Name == GameUI.ButtonEffect);
        Assert.NotNull(Menu._img!.Sprite);

        _host.RunFor(2f);
        Assert.False(ran);

        _host.Tap(ContinueButton);
        Assert.Equal(1f, TimeScale);
        Assert.False(Menu.objUI.ActiveSelf);
        Assert.True(Menu.objPauseButton.ActiveSelf);
        _host.RunFor(0.6f);
        Assert.True(ran);
    }

    [Fact]
    public void Replay_reloads_the_scene_with_time_running_silent_and_without_the_old_delayed_calls()
    {
        var scenery = _host.Engine.Find("Scenery");
        // Looped, so it cannot fall silent by itself and only the replay can have ended it.
        AudioManager.Instance.PlayEffect("喷漆", loop: true);
        var ran = false;
        WaitToDoSomething.WaitForTimeToDo(1.5f, () => ran = true);
        _host.Step();
        Assert.Contains("喷漆", Device.PlayingNames());

        _host.Tap(PauseButton);
        _host.Tap(ReplayButton);

        Assert.Equal(Scene, _host.ActiveScene!.Name);
        Assert.NotSame(scenery, _host.Engine.Find("Scenery"));
        // Replay is pressed while the scale is 0, and a reloaded scene that kept it would stand
        // still.
        Assert.Equal(1f, TimeScale);
        Assert.DoesNotContain("喷漆", Device.PlayingNames());
        Assert.False(Menu.objUI!.ActiveSelf);
        Assert.True(Menu.objPauseButton!.ActiveSelf);
        // Longer than the 1.5 s of the old delayed call, so it would have run by now if it had
        // survived the reload.
        _host.RunFor(2f);
        Assert.False(ran);
    }

    [Fact]
    public void Home_returns_through_the_loading_scene_with_time_running()
    {
        _host.Tap(PauseButton);
        _host.Tap(HomeButton);

        Assert.Equal(SceneNames.SceneLoading, _host.ActiveScene!.Name);
        // The menu goes home by way of the loading scene, so the return scene is found as
        // SceneMgr's target and is not active yet.
        Assert.Equal(GameUITemplate.DefaultReturnScene, SceneMgr.Instance.SceneName);
        Assert.Equal(1f, TimeScale);
    }
}

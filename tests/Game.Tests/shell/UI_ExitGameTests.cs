/*
 * Presses the back key in many situations and checks who takes it: the exit dialog, the scene's
 * own pause, or nobody while the loading scene is up. It also checks that the dialog stops time
 * when it opens and puts back the earlier time scale when it closes. Each test has its own
 * ShellRig with the recording host; GamePauseOpen tells whether a scene's pause is open, and
 * Scenes feeds the scene names to the theory.
 */
namespace ToyWorkshop.Game.Tests.shell;

/// <summary>The exit dialog on the back key, on every scene of the game.</summary>
public sealed class UI_ExitGameTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A short-lived host is started just to read the scene catalog, so a newly registered scene
    /// joins the theory by itself. The loading scene is left out because the key is ignored there,
    /// which has its own test.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        var data = new TheoryData<string>();
        foreach (var name in host.Engine.Scenes.Catalog.Names.Where(n => n != SceneNames.SceneLoading)) data.Add(name);
        return data;
    }

    /// <summary>True when the scene's own pause took the key: the in-game menu or the ball runner's pause is open.</summary>
    private bool GamePauseOpen() =>
        _rig.Engine.FindObjectOfType<GameUI>()?.objUI is { ActiveSelf: true } || _rig.Engine.FindObjectOfType<PillPause>() is { IsOpen: true };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Escape_on_every_scene_opens_the_dialog_unless_the_scene_s_pause_takes_it_and_a_second_one_closes_it(string scene)
    {
        _rig.Load(scene);
        _rig.Host.Step(30);
        // Taken after 30 frames and before the key press, since this is the value that closing the
        // dialog has to bring back.
        var scale = _rig.Engine.Clock.TimeScale;

        _rig.Host.PressBack();
        var dialog = _rig.Exit.IsShown;
        // An exclusive or: exactly one of the dialog and the pause must have taken the key. Both
        // open and both shut fail alike, and the message says which it was.
        Assert.True(dialog != GamePauseOpen(), dialog ? "the dialog opened over an open pause" : "neither the dialog nor a pause took Escape");
        if (dialog) Assert.Equal(0f, _rig.Engine.Clock.TimeScale);

        _rig.Host.PressBack();
        Assert.False(_rig.Exit.IsShown);
        if (dialog) Assert.Equal(scale, _rig.Engine.Clock.TimeScale);
        else Assert.False(_rig.Exit.IsShown, "Escape that closed the pause also opened the dialog");
    }

    [Fact]
    public void Home_opens_the_dialog_and_a_workshop_opens_its_pause_menu_and_with_the_dialog_open_only_the_dialog_answers()
    {
        _rig.Load(HomeScene.Name);
        _rig.Host.PressBack();
        Assert.True(_rig.Exit.IsShown);
        // The dialog has to stay open while frames go on with time stopped.
        _rig.Host.Step(60);
        Assert.True(_rig.Exit.IsShown);
        Assert.Contains(UI_ExitGame.ButtonEffect, ((NullAudioDevice)_rig.Engine.Audio).Played.Select(p => p.Name));
        _rig.Host.PressBack();
        Assert.False(_rig.Exit.IsShown);

        _rig.Load(GuitarWorkshopScene.Name);
        Assert.False(_rig.Exit.IsShown);
        _rig.Host.PressBack();
        Assert.False(_rig.Exit.IsShown);
        Assert.True(GamePauseOpen());
        _rig.Host.PressBack();
        Assert.False(GamePauseOpen());

        // Opened by code, because the key would open the pause menu in this scene. The press that
        // follows must close the dialog and not open the pause as well.
        _rig.Exit.Show();
        _rig.Host.PressBack();
        Assert.False(_rig.Exit.IsShown);
        Assert.False(GamePauseOpen());
        Assert.Equal(1f, _rig.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Close_restores_the_time_scale_it_found_so_a_paused_game_stays_paused()
    {
        _rig.Load(GuitarWorkshopScene.Name);
        // The pause has already set the time scale to 0, so that is what the dialog finds. Staying
        // must bring back this 0; a fixed 1 would set the game running behind its open pause menu.
        _rig.Engine.FindObjectOfType<GameUI>()!.Pause();
        _rig.Exit.Show();
        _rig.Host.Step();
        _rig.Tap("UI_ExitGame/ExitUI/Panel/BtnStay");
        Assert.False(_rig.Exit.IsShown);
        Assert.Equal(0f, _rig.Engine.Clock.TimeScale);
        Assert.True(GamePauseOpen());
    }

    [Fact]
    public void Escape_in_the_loading_scene_is_ignored()
    {
        _rig.Load(HomeScene.Name);
        SceneMgr.Instance.LoadNextScene(ShopScene.Name);
        // One frame is enough to arrive in the loading scene, and the check below makes sure that
        // the key is pressed there.
        _rig.Host.Step();
        Assert.Equal(SceneNames.SceneLoading, _rig.Host.ActiveScene!.Name);
        _rig.Host.PressBack();
        Assert.False(_rig.Exit.IsShown);
        Assert.Equal(1f, _rig.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Leave_saves_and_asks_the_host_to_close_the_game()
    {
        _rig.Load(HomeScene.Name);
        // The test does not save this value itself. Finding the key in the file afterwards shows
        // that leaving wrote the preferences to disk.
        _rig.Engine.Preferences.SetInt("ShellTest", 7);
        _rig.Host.PressBack();
        _rig.Tap("UI_ExitGame/ExitUI/Panel/BtnLeave");
        Assert.Equal(1, _rig.Recorder.Count("ExitGame"));
        Assert.Contains("ShellTest", File.ReadAllText(Path.Combine(_rig.Host.DataFolder, Preferences.FileName)));
    }

    [Fact]
    public void With_the_shipped_empty_list_the_dialog_opens_without_an_app_icon()
    {
        _rig.Load(HomeScene.Name);
        _rig.Host.PressBack();
        Assert.True(_rig.Exit.IsShown);
        Assert.Null(_rig.Engine.Find("UI_ExitGame/ExitUI/Panel/GameIcon"));
        Assert.Empty(UIMoreGameConfig.Instance.SpreadUIList);
    }

    [Fact]
    public void Escape_hammered_during_the_start_button_s_way_out_never_strands_the_child()
    {
        _rig.Load(HomeScene.Name);
        // Each press flips the dialog, so an odd number leaves it open with time at 0, and the
        // eighth press closes it.
        for (var i = 0; i < 7; i++) _rig.Host.PressBack();
        Assert.True(_rig.Exit.IsShown);
        Assert.Equal(0f, _rig.Engine.Clock.TimeScale);
        _rig.Host.PressBack();
        Assert.False(_rig.Exit.IsShown);

        SceneMgr.Instance.LoadNextScene(ShopScene.Name);
        // Again an odd number: had the dialog answered all five, it would end up open with time
        // stopped. The shop must still be reached, with time running and the key working there.
        for (var i = 0; i < 5; i++) _rig.Host.PressBack();
        _rig.Host.RunUntil(() => _rig.Host.ActiveScene!.Name == ShopScene.Name, 15f, "the shop after the loading scene");
        Assert.Equal(1f, _rig.Engine.Clock.TimeScale);
        _rig.Host.PressBack();
        Assert.True(_rig.Exit.IsShown);
        _rig.Tap("UI_ExitGame/ExitUI/Panel/BtnStay");
        Assert.False(_rig.Exit.IsShown);
        Assert.Equal(1f, _rig.Engine.Clock.TimeScale);
    }
}

/*
 * Runs the game on a simulated clock and checks when the recommendation panel, the MiniGameCilckMe
 * hint and the RateUsCanvas prompt appear. Times are seconds of unscaled time since the engine
 * started, so time spent paused or on another screen counts as well. PlayUntil runs only the time
 * still missing, which is why the marks within a test must rise. After a mark, a test pauses or
 * changes scene and lets about a second pass for the pop-up to show.
 */
namespace ToyWorkshop.Game.Tests.shell;

/// <summary>The timed pop-ups over a whole session of play.</summary>
public sealed class LoadMoreOfUsTests
{
    private static int Count<T>(ShellRig rig) where T : class => rig.Engine.FindObjectsOfType<T>().Count;

    /// <summary>
    /// A panel directly under ShellPanels is left out of the count. One with no parent is counted,
    /// because its null name differs from ShellPanels.
    /// </summary>
    private static int Recommendations(ShellRig rig) =>
        rig.Engine.FindObjectsOfType<UIMoreGamePanelMgr>().Count(p => p.SceneObject.Transform.Parent?.SceneObject.Name != "ShellPanels");

    /// <summary>Runs until <paramref name="seconds"/> of play have passed since the game started.</summary>
    private static void PlayUntil(ShellRig rig, float seconds) => rig.Host.RunFor(seconds - (float)rig.Engine.Clock.UnscaledTime);

    [Fact]
    public void Each_pop_up_comes_once_at_its_minute_and_only_when_paused_or_on_a_marked_screen()
    {
        using var rig = new ShellRig(ShellRig.ThreeApps);
        rig.Load(GuitarWorkshopScene.Name);
        var menu = rig.Engine.FindObjectOfType<GameUI>()!;

        // Paused from 179 to about 180.5 seconds, the game shows nothing yet. By 200 the panel is
        // due but must hold back during play, and it then follows the next pause within 1.1
        // seconds.
        PlayUntil(rig, 179f);
        menu.Pause();
        rig.Host.RunFor(1.5f);
        Assert.Equal(0, Recommendations(rig));
        menu.Continue();

        PlayUntil(rig, 200f);
        Assert.Equal(0, Recommendations(rig));
        menu.Pause();
        rig.Host.RunFor(1.1f);
        Assert.Equal(1, Recommendations(rig));

        // The pause does not hold the clock: four minutes pass under it, and the workshop is no place for the hint.
        PlayUntil(rig, 250f);
        Assert.Equal(0, Count<MiniGameCilckMe>(rig));
        menu.Continue();

        // The hint fell due during the pause in the workshop and is not lost: it comes up soon
        // after the home screen loads.
        rig.Load(HomeScene.Name);
        rig.Host.RunFor(1.1f);
        Assert.Equal(1, Count<MiniGameCilckMe>(rig));
        // The hint comes together with the opened UIMoreMgr menu.
        Assert.True(rig.Engine.FindObjectOfType<UIMoreMgr>()!._isShow);
        Assert.Equal(0, Count<RateUsCanvas>(rig));
        rig.Host.RunFor(MiniGameCilckMe.Seconds);
        Assert.Equal(0, Count<MiniGameCilckMe>(rig));

        PlayUntil(rig, 361.1f);
        Assert.Equal(1, Count<RateUsCanvas>(rig));
        Assert.Contains(RateUsCanvas.Voice, ((NullAudioDevice)rig.Engine.Audio).Played.Select(p => p.Name));
        rig.Host.Step(30);
        rig.Tap(RateUsButton(rig, "BtnLike"));
        Assert.Equal(1, rig.Recorder.Count("RateMe"));
        rig.Host.Step();
        Assert.Equal(0, Count<RateUsCanvas>(rig));

        // Visits both kinds of place again, a paused workshop and the home screen, for 3 seconds
        // each. That is well over the 1.1 seconds a due pop-up needed before, so a sum of zero
        // means none of them comes twice.
        rig.Load(GuitarWorkshopScene.Name);
        rig.Engine.FindObjectOfType<GameUI>()!.Pause();
        rig.Host.RunFor(3f);
        rig.Load(HomeScene.Name);
        rig.Host.RunFor(3f);
        Assert.Equal(0, Recommendations(rig) + Count<MiniGameCilckMe>(rig) + Count<RateUsCanvas>(rig));
    }

    private static SceneObject RateUsButton(ShellRig rig, string name) =>
        rig.Engine.FindObjectOfType<RateUsCanvas>()!.Transform.Find("RateUsPanel/" + name)!.SceneObject;

    [Fact]
    public void With_the_shipped_empty_list_the_recommendation_never_comes_but_the_rating_prompt_does()
    {
        // With no list given the rig uses the shipped one. The game is paused from the start to
        // 362 seconds, so the missing recommendation cannot be blamed on the screen.
        using var rig = new ShellRig();
        rig.Load(GuitarWorkshopScene.Name);
        rig.Engine.FindObjectOfType<GameUI>()!.Pause();
        PlayUntil(rig, 362f);
        Assert.Equal(0, Recommendations(rig));
        Assert.Equal(1, Count<RateUsCanvas>(rig));
        rig.Host.Step(30);
        rig.Tap(RateUsButton(rig, "BtnLater"));
        rig.Host.Step();
        Assert.Equal(0, Count<RateUsCanvas>(rig));
        Assert.Equal(0, rig.Recorder.Count("RateMe"));
        // Closing the prompt must leave the pause underneath in force.
        Assert.Equal(0f, rig.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_pop_up_waits_while_another_one_or_the_exit_dialog_is_on_screen()
    {
        using var rig = new ShellRig(ShellRig.ThreeApps);
        rig.Load(HomeScene.Name);
        PlayUntil(rig, 181f);
        Assert.Equal(1, Recommendations(rig));

        // The recommendation stays open past the four-minute mark and keeps the hint away. Once
        // BtnBack closes it, the hint follows within 1.1 seconds instead of being skipped.
        PlayUntil(rig, 250f);
        Assert.Equal(0, Count<MiniGameCilckMe>(rig));
        rig.Tap(rig.Engine.FindObjectsOfType<UIMoreGamePanelMgr>().Single(p => p.Transform.Parent?.SceneObject.Name != "ShellPanels")
            .Transform.Find("Board/BtnBack")!.SceneObject);
        rig.Host.RunFor(1.1f);
        Assert.Equal(1, Count<MiniGameCilckMe>(rig));

        // This press opens the exit dialog, which stays up beyond the rating prompt's time and
        // holds it back. The second press closes the dialog and lets the prompt through.
        rig.Host.PressBack();
        PlayUntil(rig, 365f);
        Assert.Equal(0, Count<RateUsCanvas>(rig));
        rig.Host.PressBack();
        rig.Host.RunFor(1.1f);
        Assert.Equal(1, Count<RateUsCanvas>(rig));

        // With the prompt on screen, back closes the prompt and must not open the exit dialog as
        // well.
        rig.Host.PressBack();
        rig.Host.Step();
        Assert.Equal(0, Count<RateUsCanvas>(rig));
        Assert.False(rig.Exit.IsShown);
    }
}

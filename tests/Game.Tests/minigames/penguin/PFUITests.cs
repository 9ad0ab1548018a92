/*
 * Drives the penguin game's interface through PenguinRig: the clock, the queue bar, the notice for
 * new shapes, the sun, retry and help buttons, the level menu and the tutorials. What outlives a
 * scene is kept in Preferences and in the fail count, and the prefs callback seeds both before the
 * scene loads. Tests that reload the scene rely on the rig looking up its objects anew at each
 * access, so rig.Ui and rig.Mgr then give the new scene's objects. Level numbers are zero-based
 * here, while the buttons show them from one.
 */
namespace ToyWorkshop.Game.Tests;

public class PFUITests
{
    // Every shape type has been introduced before, so no notice stands in the way.
    private static void KnownShapes(Preferences prefs)
    {
        foreach (var type in PFNames.Shapes) prefs.SetInt(type, 1);
    }

    private static string Count(PFUI ui, string type) => ui._tipsUI!.SceneObject.Find(type)!.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// Rounding half up would turn 2.5 into 3. The pair 2.5 and 3.5 tells the two rules apart,
    /// since 3.5 gives 4 under both.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(0.4f, "0")]
    [InlineData(19.6f, "20")]
    public void The_clock_shows_whole_seconds_with_halves_going_to_the_even_neighbour(float seconds, string shown) =>
        Assert.Equal(shown, PFUI.ClockText(seconds));

    [Fact]
    public void The_queue_bar_counts_each_type_and_leaves_when_the_last_shape_is_used()
    {
        using var rig = new PenguinRig(0, skipIntro: false);
        rig.Host.Step();
        var ui = rig.Ui;
        ui.SetTipsType([PFNames.Triangle, PFNames.Circle, PFNames.Triangle]);
        Assert.Equal("2", Count(ui, PFNames.Triangle));
        Assert.Equal("1", Count(ui, PFNames.Circle));
        Assert.False(ui._tipsUI!.SceneObject.Find(PFNames.Barrel)!.ActiveSelf);
        // The width grows with the number of different types, not of shapes: two types among three
        // shapes give 100 * 2 + 250 = 450.
        Assert.Equal(new Vector2(100f * 2 + 250f, 212f), ui._tipsUI.SizeDelta);
        Assert.True(ui._tipsUI.SceneObject.Find(PFNames.Triangle)!.Transform.GetChild(0).SceneObject.ActiveSelf);
        rig.Host.RunFor(1.1f);
        Assert.Equal(PFUI.BarShownY, ui._tipsUI.AnchoredPosition.Y, 0.5f);
        // Each call uses up one shape in queue order, so three calls bring the counts of 2 and 1
        // down to zero and send the bar away.
        for (var i = 0; i < 3; i++) ui.NextTips();
        Assert.Equal("0", Count(ui, PFNames.Triangle));
        Assert.Equal("0", Count(ui, PFNames.Circle));
        rig.Host.RunFor(1.1f);
        Assert.Equal(PFUI.BarHiddenY, ui._tipsUI.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void A_new_shape_type_is_introduced_the_first_time_ever_and_the_clock_waits_while_the_notice_is_open()
    {
        using var rig = new PenguinRig(0);
        // WaitForShape would close the notice, so the test waits for _isOnClick itself.
        rig.Host.RunUntil(() => rig.Feeder._isOnClick, 5f, "the plank");
        var notice = rig.Ui._nextShapeUI!;
        Assert.True(notice.ActiveSelf);
        Assert.True(notice.Find(PFNames.Rectangle)!.ActiveSelf);
        // The type is stored as known while the notice is still open, not when it is closed.
        Assert.Equal(1, rig.Engine.Preferences.GetInt(PFNames.Rectangle));
        var before = rig.Mgr._time;
        rig.Host.RunFor(2f);
        Assert.Equal(before, rig.Mgr._time);
        rig.Click(notice.GetComponentsInChildren<Button>()[^1]);
        Assert.False(notice.ActiveSelf);
        Assert.False(notice.Find(PFNames.Rectangle)!.ActiveSelf);
        rig.Host.RunFor(1f);
        Assert.True(rig.Mgr._time > before);

        rig.Click(rig.Mgr._againUI!.GetComponentInChildren<Button>(true)!);
        // The preferences survive the reload, so the plank is now a known type and brings no
        // notice. The longer limit of 8 s below leaves room for the intro, which plays again.
        rig.Host.LoadScene(ProtectPenguinScene.Name);
        rig.Host.RunUntil(() => rig.Feeder._isOnClick, 8f, "the plank again");
        Assert.False(rig.Ui._nextShapeUI!.ActiveSelf);
    }

    [Fact]
    public void The_sun_called_early_stops_the_clock_and_the_shapes_left_can_still_be_placed_without_a_second_sun()
    {
        using var rig = new PenguinRig(3);
        rig.WaitForShape();
        rig.Host.RunFor(1f);
        rig.Click(rig.Ui.SunlightBtn!);
        Assert.False(rig.Ui.SunlightBtn!.SceneObject.ActiveSelf);
        var stopped = rig.Mgr._time;
        Assert.True(stopped > 0.5f);
        rig.PressDropButton();
        rig.WaitForShape();
        rig.PressDropButton();
        rig.Host.RunFor(2.5f);
        Assert.Equal(stopped, rig.Mgr._time);
        Assert.Equal(stopped, rig.Ui._time);
        // One stop comes from the sun button and one from the shape list running out. The clock
        // must keep its first stopped value through both.
        Assert.Equal(2, rig.Count(MessageType.PFOnStopTime));
        // The penguin's scare stands for the sun's arrival, so a count of one shows that the
        // emptied list did not call it again.
        Assert.Equal(1, rig.Count(MessageType.PFOnPlayPenguinDb, "Scared"));
        Assert.Equal(2, rig.Feeder._index);
    }

    [Fact]
    public void A_failure_then_a_retry_brings_the_help_button_on_the_second_try()
    {
        using var rig = new PenguinRig(0);
        Assert.False(rig.Ui._seekHelpBtn!.SceneObject.ActiveSelf);
        rig.CallSun();
        Assert.False(rig.RunToEnd());
        // The fail count is read one step after isFail is set.
        rig.Host.Step();
        Assert.Equal(1, PFMgr.FailCount);
        var retry = rig.Mgr._againUI!.GetComponentInChildren<Button>()!;
        rig.Click(retry);
        // The failure and the retry each add one, so a single lost attempt followed by a retry
        // reaches 2, the count at which help is offered.
        Assert.Equal(2, PFMgr.FailCount);
        rig.Host.RunFor(PenguinRig.IntroSeconds + 0.6f);
        Assert.True(rig.Ui._seekHelpBtn!.SceneObject.ActiveSelf);
        Assert.Equal(PFUI.HelpButtonY, rig.Ui._seekHelpBtn.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void Leaving_buttons_act_once_even_when_two_presses_land_in_one_frame()
    {
        using var rig = new PenguinRig(0);
        var again = rig.Ui._againBtns[1];
        // Invoked directly, because a pointer click would let frames pass between the presses.
        // Only the first press may count, so the fail count is 1 and the exit button does not
        // change the scene.
        again.OnClick.Invoke();
        again.OnClick.Invoke();
        rig.Ui._exitBtns[1].OnClick.Invoke();
        rig.Host.Step();
        Assert.Equal(1, PFMgr.FailCount);
        Assert.Equal(ProtectPenguinScene.Name, rig.Host.ActiveScene!.Name);
    }

    [Fact]
    public void Help_costs_a_video_when_one_is_ready_and_the_watched_video_opens_it_for_free()
    {
        using var rig = new PenguinRig(2, prefs: p =>
        {
            KnownShapes(p);
            // Set before the scene loads, so the help button is there from the start without a
            // real failure.
            PFShared.Current.FailCount = 2;
        });
        // Makes the recorded host answer the video request with the message that reports a watched
        // video.
        rig.HostCalls.AnswerWith("ShowVideoAD", ShellNames.VideoAnswerObject, "AfterVideoBasketBall");
        rig.Host.RunFor(0.6f);
        rig.Click(rig.Ui._seekHelpBtn!);
        // The host has been asked for the video, but help stays shut until the video is watched
        // and the continue button pressed.
        Assert.Equal(1, rig.HostCalls.Count("BeforeReward"));
        Assert.False(rig.Ui._seekHelpUI!.ActiveSelf);
        rig.Host.RunFor(1.2f);
        rig.Click(WatchVideoContinue.Instance!._continuebtn!);
        rig.Host.RunFor(3.5f);
        Assert.Equal(1, rig.Count(MessageType.MVContinuePFPenguin));
        Assert.True(PFUI.IsHelp);
        var help = rig.Ui._seekHelpUI;
        Assert.True(help.ActiveSelf);
        // The help picture is chosen by level index, here 2.
        Assert.Same(rig.Ui._seekHelpPres[2], help.GetComponentInChildren<Button>()!.GetComponent<Image>()!.Sprite);
        // Needed because Assert.Same also passes when both sides are null.
        Assert.NotNull(rig.Ui._seekHelpPres[2]);
        rig.Click(help.GetComponentInChildren<Button>()!);
        Assert.False(help.ActiveSelf);
        rig.Click(rig.Ui._seekHelpBtn!);
        Assert.True(help.ActiveSelf);
        // Still one request after help was closed and reopened, so the video is paid for once.
        Assert.Equal(1, rig.HostCalls.Count("BeforeReward"));
    }

    [Fact]
    public void Help_without_a_ready_video_is_shown_at_once()
    {
        using var rig = new PenguinRig(4, prefs: p =>
        {
            KnownShapes(p);
            PFShared.Current.FailCount = 3;
        });
        // Reports that the video failed to load, which leaves none ready when help is clicked.
        rig.Engine.Host.SendMessage(ShellNames.VideoAnswerObject, "LoadFailBasketBall");
        rig.Host.RunFor(0.6f);
        rig.Click(rig.Ui._seekHelpBtn!);
        Assert.True(rig.Ui._seekHelpUI!.ActiveSelf);
        Assert.Equal(0, rig.HostCalls.Count("BeforeReward"));
        Assert.Same(rig.Ui._seekHelpPres[4], rig.Ui._seekHelpUI.GetComponentInChildren<Button>()!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void On_a_first_start_only_level_one_opens_and_it_shows_its_unlock_once()
    {
        using var rig = new PenguinRig(0);
        rig.Click(rig.Ui._menuBtn!);
        var buttons = rig.Ui._levelBtns!.GetComponentsInChildren<PFLevelBtn>();
        Assert.Equal(15, buttons.Count);
        rig.Host.Step();
        Assert.Equal("Unlock1", buttons[0]._btnDB!.LastAnimationName);
        // The unlock is saved as shown when its animation starts, so it will not play again as
        // new.
        Assert.Equal(3, rig.Engine.Preferences.GetInt(PFNames.LevelBtnKey + 0));
        Assert.Equal(1, buttons[0]._btnDB!.GetSlot("0")!.DisplayIndex);
        // The slot picks the level's number as its display index, so index 11 shows 12.
        Assert.Equal(12, buttons[11]._btnDB!.GetSlot("0")!.DisplayIndex);
        Assert.True(buttons[0]._btn!.Interactable);
        Assert.All(buttons.Skip(1), b => Assert.False(b._btn!.Interactable));
        rig.Host.RunFor(1f);
        Assert.Equal("Static1", buttons[0]._btnDB!.LastAnimationName);
        rig.Click(buttons[5]);
        Assert.True(rig.Ui._levelBtns.ActiveSelf);
        Assert.Equal(0, rig.Engine.Preferences.GetInt(PFNames.LevelIndexKey));
    }

    [Fact]
    public void Levels_open_strictly_in_order_and_a_level_button_starts_that_level_afresh()
    {
        using var rig = new PenguinRig(0, prefs: p =>
        {
            p.SetInt(PFNames.LevelBtnKey + 0, 3);
            p.SetInt(PFNames.LevelBtnKey + 1, 3);
            p.SetInt(PFNames.LevelBtnKey + 2, 0);
            // Level index 3 has a stored value of its own, but index 2 before it holds 0, so it
            // must stay shut.
            p.SetInt(PFNames.LevelBtnKey + 3, 2);
            PFShared.Current.FailCount = 4;
        });
        rig.Click(rig.Ui._menuBtn!);
        var buttons = rig.Ui._levelBtns!.GetComponentsInChildren<PFLevelBtn>();
        rig.Host.Step();
        rig.Click(buttons[3]);
        Assert.Equal(0, rig.Engine.Preferences.GetInt(PFNames.LevelIndexKey));
        // A click on a shut level must leave both the saved level and the fail count alone.
        Assert.Equal(4, PFMgr.FailCount);
        var scene = rig.Host.ActiveScene;
        rig.Click(buttons[1]);
        rig.Host.Step();
        // The scene has the same name, so only a different object proves that it was loaded
        // afresh.
        Assert.NotSame(scene, rig.Host.ActiveScene);
        Assert.Equal(1, rig.Engine.Preferences.GetInt(PFNames.LevelIndexKey));
        Assert.Equal(0, PFMgr.FailCount);
        Assert.Equal(1, rig.Mgr._index);
    }

    [Fact]
    public void The_next_button_opens_the_next_level_and_the_buttons_show_their_unlocks_with_the_stars_won()
    {
        using var rig = new PenguinRig(0);
        rig.Play(PFLevelTable.Load().Levels[0].Solution.Select(p => new Vector2(p.X, p.Y)));
        Assert.True(rig.RunToEnd());
        rig.Host.RunFor(PFMgr.CheerSeconds + 0.2f);
        rig.Click(rig.Ui._nextBtn!);
        rig.Host.Step();
        // Winning stores 2 for the next level. Opening the menu plays its unlock and raises the
        // value to 3.
        Assert.Equal(2, rig.Engine.Preferences.GetInt(PFNames.LevelBtnKey + 1));
        Assert.Equal(1, rig.Mgr._index);
        rig.Host.RunFor(PenguinRig.IntroSeconds);
        rig.Click(rig.Ui._menuBtn!);
        rig.Host.Step();
        var buttons = rig.Ui._levelBtns!.GetComponentsInChildren<PFLevelBtn>();
        // The digit follows the stars: the level just won plays Unlock3, the one not yet won
        // Unlock1.
        Assert.Equal("Unlock3", buttons[0]._btnDB!.LastAnimationName);
        Assert.Equal("Unlock1", buttons[1]._btnDB!.LastAnimationName);
        Assert.Equal(3, rig.Engine.Preferences.GetInt(PFNames.LevelBtnKey + 1));
    }

    [Theory]
    [InlineData(0, new[] { 1, 2, 3 }, new[] { "拖动手指移动箱子", "双击箱子放到合适的位置", "利用箱子和其他物体的掩护避开太阳伤害" })]
    [InlineData(5, new[] { 4 }, new[] { "跷跷板，物品掉落在跷跷板上可以产生不同的效果哦" })]
    [InlineData(9, new[] { 5 }, new[] { "炸弹可以炸开旁边所有的物品" })]
    public void The_tutorials_of_levels_one_six_and_ten_show_their_pages_once_a_run(int level, int[] pages, string[] voices)
    {
        using var rig = new PenguinRig(level, skipIntro: false);
        rig.Host.RunFor(PenguinRig.IntroSeconds);
        var overlay = rig.Tutorial!;
        var tips = overlay.GetComponent<PFTipsUI>()!;
        if (level == 0)
        {
            var hand = tips._tips!.Transform;
            var from = hand.LocalPosition.X;
            // The swing is measured as a distance because the hand may be moving either way at
            // this moment.
            rig.Host.Step(6);
            Assert.Equal(0.5f, MathF.Abs(hand.LocalPosition.X - from), 0.02f);
            Assert.InRange(hand.LocalPosition.X, -2.5f, -2.5f + PFTipsUI.HandSwing);
        }
        foreach (var page in pages)
        {
            Assert.True(overlay.ActiveSelf);
            // The page number is also the child index of the page under the overlay, and each tap
            // moves on to the next page or closes the overlay after the last.
            Assert.Equal(page, tips._index);
            Assert.True(overlay.Transform.GetChild(page).SceneObject.ActiveSelf);
            rig.TapScreenCentre();
            rig.Host.RunFor(0.6f);
        }
        Assert.False(overlay.ActiveSelf);
        // Filtering the played sounds down to the voices and comparing whole arrays checks both
        // their order and that each was played once.
        Assert.Equal(voices, rig.Played.Where(n => voices.Contains(n)).ToArray());

        // Same engine, new scene: tutorials already seen in this run must not open again.
        rig.Host.LoadScene(ProtectPenguinScene.Name);
        rig.Host.RunFor(PenguinRig.IntroSeconds);
        Assert.False(rig.Tutorial!.ActiveSelf);
    }

    [Fact]
    public void Any_other_level_shows_no_tutorial()
    {
        using var rig = new PenguinRig(2, skipIntro: false);
        rig.Host.RunFor(PenguinRig.IntroSeconds);
        Assert.False(rig.Tutorial!.ActiveSelf);
    }
}

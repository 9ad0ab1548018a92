/*
 * Plays whole runs through TowerRig: a level is chosen, the runner climbs or loses its floor, and
 * the host runs until the expected screen or offer appears. The outcome is then read from several
 * records: the ad calls in Recorder, the messages in Heard, the sounds in Played and the state of
 * the UI. Waits go through RunUntil with a time limit, so a screen that never opens fails with its
 * description.
 */
namespace ToyWorkshop.Game.Tests.minigames.highrisers;

/// <summary>How a run ends: the one continue after a video, the fail screen, the win screen and the levels it unlocks.</summary>
public sealed class HighRisersOutcomeTests
{
    /// <summary>
    /// The middle of a 1080 by 1920 portrait screen; button offsets are added to it.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void A_fall_offers_the_video_a_watched_one_continues_the_run_and_the_next_fall_goes_to_the_fail_screen()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        rig.Climb(() => rig.Floors >= 6, 10f);
        // Taken before the fall, because the parachute slows the runner and the continue has to
        // bring this speed back. The sign is dropped, since the runner may face either way.
        var speed = MathF.Abs(rig.Player._playerspeed);
        rig.DropTheFloor();
        rig.Host.RunUntil(() => WatchVideoContinue.Instance!.Phase == WatchVideoOfferState.Shown, 5f, "the continue offer");
        Assert.Equal(1, rig.Recorder.Count("BeforeReward"));
        Assert.False(rig.Ui._returnUI!.ActiveInHierarchy);
        Assert.True(rig.Player.IsInputLocked);
        // Input is locked while the offer is up, so this tap must not be stored as a jump.
        rig.TapTower();
        Assert.True(rig.Player._timeOnClick <= 0f);

        rig.Host.RunFor(1.2f);
        rig.Host.Tap(Centre + WatchVideoContinueTemplate.YesButton);
        Assert.Equal(1, rig.Recorder.Count("ShowVideoAD"));
        // Nothing may be heard for 2.9 seconds, and the message must come within the next 0.5, so
        // it arrives roughly 3 seconds after the tap.
        rig.Host.RunFor(2.9f);
        Assert.Empty(rig.Heard);
        rig.Host.RunUntil(() => rig.Heard.Count == 1, 0.5f, "the continue message");
        Assert.Equal([MessageType.WVContinueHighRisers], rig.Heard);
        // The flag reads the other way round from its name: it turns false when the parachute
        // opens, and true here means the runner can fall again.
        Assert.True(rig.Player._isFail);
        Assert.False(rig.Player.IsInputLocked);
        Assert.Equal(0.9f, rig.TimeScale);
        rig.Host.RunFor(0.6f);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(speed, MathF.Abs(rig.Player._playerspeed), 3);
        Assert.Equal(HighRisersBG.RebuildLength, rig.Tower.Pieces.Count);
        Assert.Contains("win", rig.Played);

        // The stop condition is never met, so the climb lasts the full 2 seconds.
        rig.Climb(() => false, 2f);
        rig.DropTheFloor();
        rig.Host.RunUntil(() => rig.Ui._returnUI.ActiveInHierarchy, 6f, "the fail screen");
        // Still 1 after the second fall: the offer is made once per run.
        Assert.Equal(1, rig.Recorder.Count("BeforeReward"));
        Assert.Equal(1, rig.Recorder.Count("LoadMyNativeAd"));
        Assert.Contains(HighRisersManager.FailEffect, rig.Played);
    }

    [Fact]
    public void No_to_the_offer_or_a_video_closed_early_opens_the_fail_screen_with_the_ad()
    {
        using var rig = new TowerRig(watchedVideo: false);
        rig.ChooseLevel(0);
        rig.DropTheFloor();
        rig.Host.RunUntil(() => WatchVideoContinue.Instance!.Phase == WatchVideoOfferState.Shown, 5f, "the continue offer");
        rig.Host.RunFor(1.2f);
        rig.Host.Tap(Centre + WatchVideoContinueTemplate.NoButton);
        Assert.Equal([MessageType.WVExitHighRisers], rig.Heard);
        Assert.True(rig.Ui._returnUI!.ActiveInHierarchy);
        Assert.Equal(1, rig.Recorder.Count("LoadMyNativeAd"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_a_ready_video_or_without_the_offer_the_first_fall_goes_straight_to_the_fail_screen(bool loadFailed, bool offerOn)
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        // The two cases reach the same screen by different routes: an offer that is on but whose
        // video failed to load, and an offer that is switched off.
        rig.Manager._watchVideoContinue = offerOn;
        if (loadFailed) WatchVideoContinue.Instance!.LoadFailBasketBall();
        rig.DropTheFloor();
        rig.Host.RunUntil(() => rig.Ui._returnUI!.ActiveInHierarchy, 5f, "the fail screen");
        Assert.Equal(0, rig.Recorder.Count("BeforeReward"));
        Assert.Equal(WatchVideoOfferState.Idle, WatchVideoContinue.Instance!.Phase);
        // The expected ad count differs by route: none when the video failed to load, one when the
        // offer was off.
        Assert.Equal(offerOn ? 0 : 1, rig.Recorder.Count("LoadMyNativeAd"));
    }

    [Fact]
    public void Without_a_live_offer_in_the_scene_the_fall_opens_the_fail_screen()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        rig.Engine.Destroy(rig.Engine.Find(ShellNames.VideoAnswerObject));
        // Lets the destruction take effect before the fall looks for the offer.
        rig.Host.Step();
        rig.DropTheFloor();
        rig.Host.RunUntil(() => rig.Ui._returnUI!.ActiveInHierarchy, 5f, "the fail screen");
        Assert.Equal(0, rig.Recorder.Count("BeforeReward"));
    }

    /// <summary>
    /// Columns are the level index, its goal in floors, the level number stored after the win, the
    /// running speed, the seconds a floor lasts (0 for floors that stay) and whether faults and
    /// pick-ups occur. Index 1, for example, needs 100 floors at speed 6 on floors lasting 9
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 2, 5f, 0f, false)]
    [InlineData(1, 100, 3, 6f, 9f, true)]
    [InlineData(2, 150, 3, 7f, 7f, true)]
    public void Climbing_a_level_to_its_flag_transforms_the_runner_opens_the_win_screen_once_and_next_unlocks_the_next(
        int level, int goal, int unlocked, float speed, float floorLife, bool specials)
    {
        using var rig = new TowerRig(levels: level + 1);
        rig.ChooseLevel(level);
        Assert.Equal(speed, MathF.Abs(rig.Player._playerspeed));
        Assert.Equal((floorLife > 0f, floorLife), (rig.Player._drop, rig.Player._droptime));
        Assert.Equal((specials, specials), (rig.Tower._fault, rig.Tower._propbool));
        Assert.Equal(goal, rig.Manager._maxhigh);
        // Goals are counted in floors but compared in units, and the player and the tower must
        // agree on the same height.
        Assert.Equal(goal * HighRisersPlayer.FloorHeight, rig.Player._maxHigh);
        Assert.Equal(goal * HighRisersPlayer.FloorHeight, rig.Tower._endY);
        Assert.True(rig.ClimbToTheTop(200f), $"stuck at floor {rig.Floors}");
        Assert.Contains("变身 1", rig.Played);
        rig.Host.RunUntil(() => rig.Ui._nextUI!.ActiveInHierarchy, 5f, "the win screen");
        Assert.Contains(HighRisersManager.WinEffect, rig.Played);
        rig.Manager.SetNext();
        // The win was already announced, so the extra SetNext call must not play the effect again.
        Assert.Equal(1, rig.Played.Count(p => p == HighRisersManager.WinEffect));

        rig.Host.RunFor(1.5f);
        // Kept so that the reload can be recognised by a different manager instance.
        var old = rig.Manager;
        rig.Host.Tap(Centre + new Vector2(200f, -240f));
        rig.Host.RunUntil(() => HighRisersManager.Instance is { } m && m != old, 1f, "the scene reloaded");
        rig.Host.Step();
        Assert.Equal(unlocked, rig.Engine.Preferences.GetInt(HighRisersUI.LevelKey));
        rig.Host.RunFor(0.5f);
        // The value is looked up in the file as well, since a number held only in memory would be
        // lost with the run.
        Assert.Contains($"\"{HighRisersUI.LevelKey}\": {unlocked}", File.ReadAllText(Path.Combine(rig.Host.DataFolder, Preferences.FileName)));
        Assert.True(rig.Engine.Screen.IsPortrait);
        var newest = rig.Ui._levelbtns[unlocked - 1]!.SceneObject.GetComponentInChildren<Skeleton>()!;
        // Winning index 0 or 1 opens a further level, whose button plays the unlock animation.
        // Index 2 is the last, so the stored number stays 3 and its button is idle.
        Assert.Equal(level < 2 ? "Unlock" : "Idle", newest.LastAnimationName);
    }

    [Fact]
    public void A_reload_in_the_middle_of_a_portal_leaves_nothing_of_the_old_run_acting_on_the_new_one()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(1);
        rig.PlacePickup(HighRisersPlayer.PortalDownTag);
        // Stops in the middle of the sequence, while slow motion is on and the runner's own update
        // is off.
        rig.Host.RunUntil(() => rig.TimeScale == 0.2f, 2f, "the down portal's first slow motion");
        var oldPlayer = rig.Player;
        rig.Engine.Scenes.LoadScene(HighRisersScene.Name);
        rig.Host.Step(2);
        Assert.NotSame(oldPlayer, rig.Player);
        Assert.Equal(1f, rig.TimeScale);
        var start = rig.At;
        // Long enough for a leftover step of the old portal sequence to show itself by changing
        // the time scale or moving the new runner.
        rig.Host.RunFor(5f);
        Assert.Equal(1f, rig.TimeScale);
        Assert.True(rig.Player._isupdate);
        Assert.Equal(start.Y, rig.At.Y, 1);
        // Listeners of the old scene must be gone, or the count would have grown with the reload.
        Assert.Equal(2, MessageCenter.ListenerCount(MessageType.WVContinueHighRisers));
    }
}

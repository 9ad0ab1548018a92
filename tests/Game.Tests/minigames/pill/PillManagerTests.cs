/*
 * Checks what follows a crash, namely the offer to continue for a video or the result screen, and
 * the ribbon that marks a new best. A test loads the scene through PillRig with chosen saved
 * progress, crashes the ball, runs the clock and reads screens, saved values, host calls and
 * messages. The offer or the result comes about a second after the crash, which is why so many
 * tests run 1.05 s before looking. The ball halts at the tips stop until it is tapped, so
 * PassTipsStop has to come before any longer roll; CrashSoon does that itself when the ball has
 * not got there yet.
 */
namespace ToyWorkshop.Game.Tests.minigames.pill;

public class PillManagerTests
{
    /// <summary>
    /// The rig only adds to Messages, so this counts the map messages since the rig was made, not
    /// since the last crash.
    /// </summary>
    private static int Trajectories(PillRig rig) => rig.Messages.Count(m => m.Name == MessageType.PillTrajectory);

    [Fact]
    public void Without_the_offer_the_crash_opens_the_result_screen_a_second_later_with_the_ad_the_map_and_the_counter()
    {
        using var rig = new PillRig(new() { [PillPrefs.TotalDis] = 120, [PillPrefs.MaxLenth] = 900 }, offer: false);
        rig.PassTipsStop();
        rig.RunUntil(() => rig.BallAt.X >= 40f, 10f, "forty units");
        rig.CrashSoon();
        var run = rig.Ui._length;
        // The length starts at 1 and grows by one every ten units, so 40 units give 5, and the two
        // or so units more to the germ do not reach 6.
        Assert.Equal(5, run);
        Assert.False(rig.Shown("Canvas/Result"));

        rig.RunFor(1.05f);
        Assert.True(rig.Shown("Canvas/Result"));
        Assert.True(rig.Shown("Canvas/Map"));
        Assert.Equal(1, rig.Recorder.Count("LoadMyNativeAd"));
        Assert.Equal(0, rig.Recorder.Count(PillManager.BeforeReward));
        // The message carries the total from before the run, as a float, while the saved total
        // already includes the run: 120 is sent and 125 is stored.
        Assert.Equal((MessageType.PillTrajectory, (object?)120f), rig.Messages.Single(m => m.Name == MessageType.PillTrajectory));
        Assert.Equal(120 + run, rig.Pref(PillPrefs.TotalDis));
        Assert.Equal(900, rig.Pref(PillPrefs.MaxLenth));
        Assert.Equal("900", rig.Ui._maxLength!.Text);
        Assert.Contains(PillUI.ResultHintVoice, rig.Played);
        Assert.False(rig.Find("Canvas/暂停").GetComponent<PillPause>()!._timescale);

        rig.RunFor(1f);
        Assert.Equal(PillUI.ResultBoardY, rig.Find("Canvas/Result/Board").Transform.LocalPosition.Y, 1);
        var counter = JumpingNumberTextComponent.Instance!;
        Assert.Equal("0005", string.Concat(Enumerable.Range(0, 4).Reverse().Select(i => counter._numbers[i].Text)));
        Assert.False(rig.Shown("Canvas/Chest"));
    }

    [Fact]
    public void The_first_crash_offers_the_video_and_after_a_continue_the_second_crash_opens_the_result_screen()
    {
        // A best of 2 is low enough for this run to beat, so the saved value must change.
        using var rig = new PillRig(new() { [PillPrefs.MaxLenth] = 2 });
        rig.PassTipsStop();
        rig.RunUntil(() => rig.BallAt.X >= 30f, 10f, "thirty units");
        rig.CrashSoon();
        rig.RunFor(1.05f);

        // The best is stored at the crash, before the offer.
        Assert.Equal(rig.Ui._length, rig.Pref(PillPrefs.MaxLenth));
        Assert.True(rig.Ui._length >= 3);
        Assert.Equal(1, rig.Recorder.Count(PillManager.BeforeReward));
        Assert.Equal(WatchVideoOfferState.Shown, WatchVideoContinue.Instance!.Phase);
        Assert.False(rig.Shown("Canvas/Result"));

        rig.RunFor(1.1f);
        rig.AnswerOffer(yes: true);
        rig.RunUntil(() => rig.Messages.Any(m => m.Name == MessageType.PillWatchVideoContinue), 5f, "the continue");
        rig.Step();
        Assert.True(rig.Ball.SceneObject.ActiveSelf);
        Assert.False(rig.Ball.IsCrashed);
        Assert.True(rig.Ball._invincibleBool);
        var x = rig.BallAt.X;
        rig.RunFor(1f);
        Assert.True(rig.BallAt.X > x + 10f);

        // With the second already run this makes 5.5 s, longer than the 5 s of invincibility after
        // the continue. Any sooner, the ball would roll through the germ and CrashSoon would time
        // out.
        rig.RunFor(4.5f);
        rig.CrashSoon();
        rig.RunFor(1.05f);
        Assert.True(rig.Shown("Canvas/Result"));
        // Still one: the second crash of the same run goes to the result without another offer.
        Assert.Equal(1, rig.Recorder.Count(PillManager.BeforeReward));
        Assert.Equal(WatchVideoOfferState.Idle, WatchVideoContinue.Instance.Phase);
        Assert.Equal(1, Trajectories(rig));
    }

    [Fact]
    public void Declining_the_offer_opens_the_result_screen_once()
    {
        using var rig = new PillRig();
        rig.CrashSoon();
        // Covers the one second delay plus about another second for the offer to be up before it
        // is answered.
        rig.RunFor(2.2f);
        rig.AnswerOffer(yes: false);
        rig.Step(3);

        Assert.True(rig.Shown("Canvas/Result"));
        Assert.Equal(1, rig.Messages.Count(m => m.Name == MessageType.PillWatchVideoExit));
        // A repeated exit message must not open the result again, so the map message and the ad
        // load both stay at one. The exit messages are counted before this line because the rig
        // records this one too.
        MessageCenter.DispatchMessage(MessageType.PillWatchVideoExit);
        rig.RunFor(0.5f);
        Assert.Equal(1, Trajectories(rig));
        Assert.Equal(1, rig.Recorder.Count("LoadMyNativeAd"));
    }

    [Fact]
    public void A_failed_video_load_skips_the_offer()
    {
        using var rig = new PillRig();
        // The rig leaves the offer switched on, so this flag alone sends the crash straight to the
        // result screen.
        WatchVideoContinue.IsLoadSuccess = false;
        rig.CrashSoon();
        rig.RunFor(1.05f);
        Assert.True(rig.Shown("Canvas/Result"));
        Assert.Equal(0, rig.Recorder.Count(PillManager.BeforeReward));
    }

    [Fact]
    public void The_crash_is_latched_two_obstacles_at_once_and_a_pause_in_between_never_bring_a_second_report_or_the_ball_back()
    {
        using var rig = new PillRig(offer: false);
        rig.PassTipsStop();
        // Both obstacles hang at the same spot in the ball's lane, so they are hit together, yet
        // only one crash object may appear.
        rig.Obstacle(PillRig.Germ, 2f, -2);
        rig.Obstacle(PillRig.Pendulum, 2f, -2);
        rig.RunUntil(() => rig.Ball.IsCrashed, 2f, "the crash");
        Assert.Single(rig.Engine.Scenes.ActiveScene!.Roots, r => r.Name.StartsWith("PillCrash", StringComparison.Ordinal));

        var pause = rig.Find("Canvas/暂停").GetComponent<PillPause>()!;
        // The pause falls inside the second between the crash and the result. Continuing normally
        // brings the ball back, but after a crash it has to stay hidden while the result still
        // opens.
        rig.Press(rig.Find("Canvas/暂停/BtnPause"));
        rig.RunFor(0.5f);
        Assert.True(pause.IsOpen);
        rig.Press(pause._continuebtn!);
        rig.RunFor(1f);

        Assert.False(pause.IsOpen);
        Assert.False(rig.Ball.SceneObject.ActiveSelf);
        Assert.True(rig.Shown("Canvas/Result"));
        Assert.Equal(1, rig.Recorder.Count("LoadMyNativeAd"));
        Assert.Equal(0, rig.Engine.HookExceptionCount);
    }

    [Fact]
    public void Passing_the_best_puts_the_record_ribbon_ahead_and_its_sound_plays_once()
    {
        // The ribbon needs a stored best to pass; 2 is reached after a short roll.
        using var rig = new PillRig(new() { [PillPrefs.MaxLenth] = 2 });
        rig.PassTipsStop();
        rig.RunUntil(() => rig.Engine.Find("PillRecord(Clone)") is not null, 5f, "the record ribbon");
        var ribbon = rig.Find("PillRecord(Clone)");
        Assert.Equal(rig.BallAt.X + PillManager.RecordAhead, ribbon.Transform.Position.X, 0);
        rig.RunUntil(() => rig.BallAt.X > ribbon.Transform.Position.X + 1f, 5f, "passing the ribbon");
        Assert.Equal(1, rig.Played.Count(p => p == PillPlayer.RecordClip));
        // The rig's corridor has no obstacles of its own, so the ball rolls on undisturbed until
        // the ribbon behind it has been removed.
        rig.RunFor(20f);
        Assert.Null(rig.Engine.Find("PillRecord(Clone)"));
    }

    [Fact]
    public void Without_a_best_yet_no_ribbon_is_put_out()
    {
        using var rig = new PillRig();
        rig.PassTipsStop();
        rig.RunFor(3f);
        Assert.Null(rig.Engine.Find("PillRecord(Clone)"));
    }
}

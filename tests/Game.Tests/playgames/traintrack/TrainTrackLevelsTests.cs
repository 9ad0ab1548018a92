/*
 * Plays the train levels end to end through TrackRig, which stands in for the child's hands and
 * records the game's messages. One test follows a level's own solution, sends the train and checks
 * the win and what comes next. The other sends the train over the unmended track, checks that the
 * failure is reported once and that the train stays put, then restarts from the fail panel. Both
 * wait on recorded messages instead of fixed times, with a limit that fails the test if the train
 * never gets there.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>Each level of the train game played as a child plays it: mend the line, send the train, watch it arrive.</summary>
public class TrainTrackLevelsTests
{
    public static TheoryData<string> Levels => new() { TrainTrackScene.Name, TrainTrack2Scene.Name, TrainTrack3Scene.Name };

    private static TrainTrackLevel LevelOf(string scene) => scene switch
    {
        TrainTrackScene.Name => TrainTrackScene.Level,
        TrainTrack2Scene.Name => TrainTrack2Scene.Level,
        _ => TrainTrack3Scene.Level,
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_mended_level_is_won_by_the_first_train_and_leads_on(string scene)
    {
        using var rig = new TrackRig(scene);
        var level = LevelOf(scene);
        rig.Mend(level);
        // Mending may already have sent TipsFinish; tapping only when it has not keeps the count
        // at exactly one, as checked below.
        if (rig.Count(MessageType.TipsFinish) == 0) rig.TapGo();
        rig.Host.RunUntil(() => rig.Count(MessageType.TheTrainGameWin) == 1, 40f, $"the train to arrive in {scene}");
        Assert.Equal(1, rig.Count(MessageType.TrainStop, "Win"));
        Assert.Equal(0, rig.Count(MessageType.TrainStop, "Fail"));
        Assert.Equal(1, rig.Count(MessageType.TipsFinish));
        Assert.NotEmpty(rig.Followers);
        var trains = rig.Followers.Count;
        // The two waits bracket the move onward: nothing may change by 2.9 s after the win, and it
        // must have happened by 3.1 s.
        rig.Host.RunFor(2.9f);
        Assert.Equal(trains, rig.Followers.Count);
        Assert.Equal(0, rig.Count(MessageType.PLAY_GAMEOVER_ANIM));
        rig.Host.RunFor(0.2f);
        if (level.NextLevel == SceneNames.LevelSelect)
        {
            Assert.Equal(1, rig.Count(MessageType.PLAY_GAMEOVER_ANIM));
            Assert.NotNull(rig.Engine.FindObjectOfType<GameOverAnim>());
        }
        else
        {
            Assert.Equal(0, rig.Count(MessageType.PLAY_GAMEOVER_ANIM));
            Assert.Equal(level.NextLevel, SceneMgr.Instance.SceneName);
        }
        Assert.Equal(0, rig.Engine.HookExceptionCount);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_unmended_level_fails_once_and_the_child_can_try_again(string scene)
    {
        using var rig = new TrackRig(scene);
        rig.TapGo();
        rig.Host.RunUntil(() => rig.Count(MessageType.TrainStop, "Fail") == 1, 30f, $"the train to stop in {scene}");
        Assert.Contains(rig.Host.Log.Entries, e => e.Message == TheFirstTrainCtrl.FailLogLine);
        var followers = rig.Followers.Count;
        // Followers come to rest only after the stop delay, so their positions are recorded just
        // past it and must then hold for 3.5 s.
        rig.Host.RunFor(TheTrainCtrl.StopDelaySeconds + 0.1f);
        var parked = rig.Followers.Select(f => f.Transform.Position).ToList();
        var train = rig.Train.Transform.Position;
        rig.Host.RunFor(3.5f);
        Assert.Equal(1, rig.Count(MessageType.TrainStop, "Fail"));
        Assert.Equal(followers, rig.Followers.Count);
        Assert.Equal(parked, rig.Followers.Select(f => f.Transform.Position).ToList());
        Assert.Equal(train, rig.Train.Transform.Position);
        Assert.DoesNotContain("火车", ActiveLoops(rig));

        var fail = rig.Engine.FindObjectOfType<TheTrainFailUI>()!;
        Assert.True(fail._panel!.ActiveSelf);
        rig.TapUi(fail._panel.GetComponentsInChildren<Button>().Single().GetComponent<RectTransform>()!);
        rig.Host.Step(2);
        Assert.Equal(scene, rig.Host.ActiveScene!.Name);
        // This second rig listens to the reloaded scene on the same host. It does not own that
        // host, so the first rig alone disposes it.
        var again = new TrackRig(rig.Host);
        Assert.False(again.Train._isFail);
        Assert.False(rig.Engine.FindObjectOfType<TheTrainFailUI>()!._panel!.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
    }

    private static List<string> ActiveLoops(TrackRig rig) => ((NullAudioDevice)rig.Engine.Audio).PlayingNames();
}

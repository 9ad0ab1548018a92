/*
 * Plays the whole train workshop in one go with real gestures, from the first kit tap to the scene
 * change, and checks the totals that the single-stage tests cannot show together.
 */
namespace ToyWorkshop.Game.Tests;

public class TrainWorkshopTests
{
    [Fact]
    public void The_whole_workshop_runs_seven_stages_screws_and_tag_with_nine_kindness_points_then_goes_to_the_delivery()
    {
        using var rig = new TrainWorkshopRig();
        var cheers = 0;
        // Attached before the first gesture so that no cheer is missed; the total has to match the
        // nine kindness points.
        rig.Mgr._bone!.AddEventListener(SkeletonEventType.Complete, (_, e) =>
        {
            if (e.AnimationName == Watcher.CheerAnimation) cheers++;
        });
        rig.BuildTheTrain();
        Assert.Equal(7, rig.Count(MessageType.FinishStep));
        Assert.Equal(5, rig.Count(MessageType.FinishScrew));
        Assert.Equal(1, rig.Count(MessageType.FinishTag));
        rig.Host.RunFor(1f);
        Assert.Equal(9, rig.Count(MessageType.OnAddKindheartUI));
        Assert.Contains(rig.Host.Log.Entries, e => e.Message == TheTrainItemsMgr.DoneLogLine);
        rig.Host.RunUntil(() => SceneMgr.Instance.SceneName == SceneNames.DeliverToy, 4f, "the delivery");
        Assert.Equal(9, cheers);
        Assert.Equal(0, rig.Engine.HookExceptionCount);
    }
}

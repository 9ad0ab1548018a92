/*
 * Checks the marker that travels along a curve through base points: the curve arithmetic alone,
 * the jump on a PillTrajectory message, and the run over the frames that follow. Build lays out
 * points and marker in PillWidgetRig's scene; the component turns them into the samples in
 * lsPoint, and length is the marker's place in that list.
 */
namespace ToyWorkshop.Game.Tests.minigames.pill;

public class PillTrajectoryTests
{
    /// <summary>
    /// The marker is a sibling of its points, so their coordinates share one parent. The points
    /// zigzag, 100 apart and at heights 0 and 80 in turn.
    /// </summary>
    private static PillTrajectory Build(RectTransform canvas, int points, int perPoint)
    {
        var map = canvas.CreateChild("Map");
        var bases = new SceneObject[points];
        for (var i = 0; i < points; i++)
        {
            var p = map.CreateChild("Point" + i);
            p.AnchoredPosition = new Vector2(i * 100f, i % 2 == 0 ? 0f : 80f);
            bases[i] = p.SceneObject;
        }
        var marker = map.CreateChild("Marker").SceneObject;
        var trajectory = marker.AddComponent<PillTrajectory>();
        trajectory.basePoint = bases;
        trajectory.baseCount = perPoint;
        return trajectory;
    }

    [Fact]
    public void The_path_runs_through_its_base_points_with_mirrored_ends()
    {
        Vector3[] path = [new(0f, 0f, 0f), new(1f, 2f, 0f), new(3f, 2f, 0f)];
        var controls = PillTrajectory.PathControlPointGenerator(path);
        // Each outer control point reflects its neighbour through the end: 2·(0,0) − (1,2) =
        // (−1,−2) and 2·(3,2) − (1,2) = (5,2).
        Assert.Equal([new(-1f, -2f, 0f), path[0], path[1], path[2], new(5f, 2f, 0f)], controls);
        Assert.Equal(path[0], PillTrajectory.Interp(controls, 0f));
        Assert.Equal(path[1], PillTrajectory.Interp(controls, 0.5f));
        Assert.Equal(path[2], PillTrajectory.Interp(controls, 1f));

        // The first and last points coincide, so the outer controls are taken from across the seam
        // instead of mirrored.
        Vector3[] loop = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 0f, 0f)];
        var closed = PillTrajectory.PathControlPointGenerator(loop);
        Assert.Equal(loop[2], closed[0]);
        Assert.Equal(loop[1], closed[^1]);
    }

    /// <summary>
    /// Totals map at 2.7 samples a unit: 250 gives 675, while 500 would give 1350 and is held at
    /// 1300. On short paths the second to last sample is the limit: 10 × 50 − 1 = 499 samples, so
    /// index 497.
    /// </summary>
    [Theory]
    [InlineData(28, 50, 0f, 0)]
    [InlineData(28, 50, 250f, 675)]
    [InlineData(28, 50, 500f, 1300)]
    [InlineData(28, 50, 9000f, 1300)]
    [InlineData(10, 50, 480f, 497)]
    [InlineData(2, 3, 500f, 3)]
    public void The_jump_goes_to_the_old_total_never_past_1300_nor_past_the_last_sample(int points, int perPoint, float total, int sample)
    {
        PillTrajectory marker = null!;
        using var rig = new PillWidgetRig(canvas => marker = Build(canvas, points, perPoint));
        Assert.Equal(points * perPoint - 1, marker.lsPoint.Count);

        MessageCenter.DispatchMessage(MessageType.PillTrajectory, new MessageEntity(null, total));

        Assert.Equal(sample, (int)marker.length);
        Assert.Equal(marker.lsPoint[sample], marker.Transform.LocalPosition);
    }

    [Fact]
    public void The_marker_runs_on_to_the_saved_total_and_stops_before_the_last_sample_however_far_the_total_is()
    {
        PillTrajectory marker = null!;
        using var rig = new PillWidgetRig(canvas => marker = Build(canvas, 28, 50));
        // The saved total is ahead of the one in the message, so the jump lands at 480 × 2.7 =
        // 1296 and the rest is left to the run.
        PillPrefs.Set(PillPrefs.TotalDis, 510);
        MessageCenter.DispatchMessage(MessageType.PillTrajectory, new MessageEntity(null, 480f));
        Assert.Equal(1296, (int)marker.length);

        // 510 of 500 is sample 1377: the marker stops within a frame's run of it.
        rig.Host.Step(60);
        Assert.InRange(marker.length, 1377f, 1379f);

        PillPrefs.Set(PillPrefs.TotalDis, int.MaxValue);
        rig.Host.Step(60);
        Assert.Equal(marker.lsPoint.Count - 2, (int)marker.length);
        Assert.Equal(0, rig.Engine.HookExceptionCount);
    }
}

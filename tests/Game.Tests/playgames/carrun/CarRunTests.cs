/*
 * Checks the car run's rules one at a time on a fixture that records the sounds played and the
 * messages sent with their frames. Most tests skip the opening with PastTutorials, put an obstacle
 * or a cloud a few units ahead of the car, and step the host until the car meets it. The lane is
 * the sign of _selfY, 2 at the top and -2 at the bottom, and a press that counts flips it. Three
 * states decide whether a press counts: the pump, the tutorial stops and a bump in progress.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>The car run's rules on the small fixture: the pump, the tutorials, lanes, bumps, clouds, the gate and a pause.</summary>
public sealed class CarRunTests : IDisposable
{
    private readonly CarRunFixture _run = new();

    public void Dispose() => _run.Dispose();

    private HeadlessHost Host => _run.Host;

    [Fact]
    public void Two_wheels_and_six_strokes_set_the_car_going_and_a_press_during_a_stroke_is_not_a_stroke()
    {
        var pump = _run.Pump!;
        Assert.Contains("安装车轮", _run.Played);
        Assert.True(pump._wheel[0].ActiveSelf);
        Assert.False(pump._wheel[1].ActiveSelf);

        // A wheel dropped short flies home; on its outline it shows on the car.
        var first = pump._wheel[0];
        var home = first.Transform.Position;
        // The drop point is one unit right and half a unit up from home, too far from the outline
        // to count as a fit.
        Host.DragWorld(home, home + new Vector3(1f, 0.5f, 0f), 10);
        Host.RunFor(0.5f);
        Assert.True(CarRunFixture.Near(home, first.Transform.Position));
        Assert.False(first.GetComponent<CPWheel>()!.Targets[0].ActiveSelf);
        // The outline is fetched before the drag because a fitted wheel is destroyed, and its
        // component goes with it.
        var outline = first.GetComponent<CPWheel>()!.Targets[0];
        Host.DragWorld(home, outline.Transform.Position, 20);
        Host.RunFor(0.8f);
        Assert.True(first.IsDestroyed);
        Assert.Equal("ShowWheel1", pump._carDB!.LastAnimationName);
        Assert.True(pump._wheel[1].ActiveSelf);
        // Pumping stays locked after the first wheel; the same flag turns true below once the
        // second is on.
        Assert.False(pump._isMove);

        var second = pump._wheel[1];
        Host.DragWorld(second.Transform.Position, second.GetComponent<CPWheel>()!.Targets[0].Transform.Position, 20);
        Host.RunFor(0.8f);
        // Two fitted wheels give two of each sound, so the drop that fell short added none.
        Assert.Equal(2, _run.Played.Count(p => p == "转轮胎"));
        Assert.Equal(2, _run.Played.Count(p => p == "轮胎旋转"));
        Assert.Contains("给气瓶打气", _run.Played);
        Assert.True(pump._isMove);

        _run.Press();
        // Three frames later the first stroke is still playing, so the second press must leave
        // _index at 1.
        Host.Step(3);
        _run.Press();
        Assert.Equal(1, pump._index);
        Host.RunFor(CarRunFixture.StrokeSeconds);
        // Starts at 2 because the first stroke was made above. The extra 0.05 s lets a stroke end
        // before the next press, which would otherwise be ignored.
        for (var i = 2; i <= CarParkour.PressCount; i++)
        {
            _run.Press();
            Host.RunFor(CarRunFixture.StrokeSeconds + 0.05f);
        }
        Assert.Equal(CarParkour.PressCount, _run.Played.Count(p => p == "空气压力"));
        Assert.Equal("气", pump._carDB.LastAnimationName);
        Assert.False(_run.Player.SceneObject.ActiveSelf);
        // A press after the last stroke must not pump again; the sound count below is still
        // PressCount.
        _run.Press();
        Host.RunUntil(() => _run.Player._isMove, 2f, "the car to set off");
        Assert.True(pump.SceneObject.IsDestroyed || _run.Mgr.car is null);
        Assert.Equal(CarParkour.PressCount, _run.Played.Count(p => p == "空气压力"));
        Assert.Equal("Run1", _run.Player._playerDB!.LastAnimationName);
    }

    [Fact]
    public void Presses_count_only_at_the_tutorial_stops_until_the_clouds_tutorial_is_left()
    {
        _run.FitAndPump();
        // The car is driving with its tutorials still ahead, so this press is dropped and the lane
        // is still 2 after 20 frames.
        _run.Press();
        Host.Step(20);
        Assert.Equal(2, _run.Player._selfY);

        Host.RunUntil(() => !_run.Player._isMove, 5f, "a tutorial stop");
        Assert.Equal(1, _run.Count(MessageType.ShowCarGameTips, CPGameTips.ObstacleKey));
        Assert.Contains("注意避开障碍物", _run.Played);
        Assert.Equal("Static", _run.Player._playerDB!.LastAnimationName);
        // The stop has no time limit within this second: the car stands until a press comes.
        Host.RunFor(1f);
        Assert.False(_run.Player._isMove);

        // The press at the stop sets it going and flips it upside down into the bottom lane.
        _run.Press();
        Host.RunFor(0.6f);
        Assert.True(_run.Player._isMove);
        Assert.Equal(-2f, _run.PlayerAt.Y, 3);
        // The Y scale is half the lane value, so lane -2 gives -1 and the car hangs upside down.
        Assert.Equal(-1f, _run.Player.Transform.LocalScale.Y, 3);
        Assert.Equal(1, _run.Played.Count(p => p == CPPlayer.LaneEffect));
        Assert.Equal(1, _run.Count(MessageType.HideCarGameTips, CPGameTips.ObstacleKey));
        // Between the two tutorial stops a press is dropped again, as it was before the first one.
        _run.Press();
        Host.Step(20);
        Assert.Equal(-2, _run.Player._selfY);

        Host.RunUntil(() => !_run.Player._isMove, 5f, "a tutorial stop");
        Assert.Equal(1, _run.Count(MessageType.ShowCarGameTips, CPGameTips.CloudsKey));
        Assert.Contains("注意收集白色的云朵", _run.Played);
        // This press does two things: it flips the car back to the top lane, at Y 2, and ends the
        // tutorials, after which presses count anywhere.
        _run.Press();
        Host.RunUntil(() => !_run.Player._isTips, 2f, "the end of the tutorials");
        Host.RunFor(0.3f);
        Assert.Equal(2f, _run.PlayerAt.Y, 3);

        _run.Press();
        Host.RunFor(0.3f);
        Assert.Equal(-2f, _run.PlayerAt.Y, 3);
        Assert.Equal(1, _run.Count(MessageType.ShowCarGameTips, CPGameTips.ObstacleKey));
    }

    [Fact]
    public void Three_bumps_let_the_air_out_and_bring_the_pump_back_after_which_bumps_count_from_zero()
    {
        _run.PastTutorials();
        var lane = _run.Player._selfY;
        for (var hit = 1; hit <= 3; hit++)
        {
            // The obstacle goes into the car's current lane three units ahead, so the car runs
            // into it without a press.
            var obstacle = _run.PutObstacle(3f, lane);
            Host.RunUntil(() => _run.Player.IsHit, 2f, $"bump {hit}");
            var bumpedAt = _run.PlayerAt.X;
            Assert.Equal("Hit" + hit, _run.Player._playerDB!.LastAnimationName);
            Assert.Equal("Hit", obstacle.GetComponentInChildren<Skeleton>()!.LastAnimationName);
            Host.RunFor(CarRunFixture.HitSeconds);
            // By the end of the hit the car has been thrown back by PushBack from where it bumped,
            // give or take 0.15 for the frames on either side.
            Assert.InRange(_run.PlayerAt.X, bumpedAt - CPPlayer.PushBack - 0.15f, bumpedAt - CPPlayer.PushBack + 0.15f);
            Host.Step(3);
            // The first two bumps let the car drive on with the next, flatter run animation: Run2
            // after bump 1 and Run3 after bump 2. The third leaves it standing for the pump.
            if (hit < 3)
            {
                Assert.True(_run.Player._isMove);
                Assert.Equal("Run" + (hit + 1), _run.Player._playerDB.LastAnimationName);
            }
            Host.RunFor(1.5f);
        }
        // The third bump plays the sound of escaping air in place of the bump sound, hence two of
        // one and one of the other.
        Assert.Equal(["撞到", "撞到", "空气压力1"], _run.Played.Where(p => p is "撞到" or "空气压力1"));
        Assert.NotNull(_run.Pump);
        Assert.Equal(0, _run.Player._hitIndex);
        Assert.False(_run.Player._isMove);

        // The waiting car takes no press while the new one is on the pump.
        _run.Press();
        Host.RunFor(0.3f);
        Assert.Equal(lane, _run.Player._selfY);

        // Wheels and strokes are needed again, after which the animations restart at Run1 and
        // Hit1, which shows that the count really began anew.
        _run.FitAndPump();
        Assert.Equal("Run1", _run.Player._playerDB!.LastAnimationName);
        _run.PutObstacle(3f, _run.Player._selfY);
        Host.RunUntil(() => _run.Player.IsHit, 2f, "a bump");
        Assert.Equal("Hit1", _run.Player._playerDB.LastAnimationName);
    }

    [Fact]
    public void A_bump_while_changing_lanes_still_lands_the_car_in_its_new_lane_and_takes_no_press_until_it_drives()
    {
        _run.PastTutorials();
        var from = _run.Player._selfY;
        // The obstacle stands in the lane the car is about to enter, near enough to be met while
        // the change is under way.
        _run.PutObstacle(1.9f, -from);
        _run.Press();
        Host.RunUntil(() => _run.Player.IsHit, 0.5f, "a bump");
        // Pressed during the hit. If it counted, the car would end up back in the lane it came
        // from, and the checks below would fail.
        _run.Press();
        Host.RunFor(CarRunFixture.HitSeconds + 0.1f);
        Assert.Equal(-from, _run.Player._selfY);
        Assert.Equal(-from, _run.PlayerAt.Y, 3);
        // Position and flip must both finish despite the bump: from lane 2 the car ends at Y -2
        // with a Y scale of -1.
        Assert.Equal(-from / 2f, _run.Player.Transform.LocalScale.Y, 3);
        Assert.Equal(1, _run.Player._hitIndex);
        Assert.True(_run.Player._isMove);
    }

    [Fact]
    public void A_cloud_and_an_obstacle_met_in_the_same_frame_are_one_bump_and_one_cloud()
    {
        _run.PastTutorials();
        var lane = _run.Player._selfY;
        // Cloud and obstacle share one spot, so the car touches both at once. Neither may hide the
        // other: the gauge gains one Step and the hit count goes up by one.
        var cloud = _run.PutCloud(2f, lane);
        _run.PutObstacle(2f, lane);
        var target = _run.Gauge._targetProgress;
        Host.RunUntil(() => _run.Player.IsHit, 1f, "a bump");
        Host.RunFor(1f);
        Assert.True(cloud.IsDestroyed);
        Assert.Equal(1, _run.Player._hitIndex);
        Assert.Equal(target + CommonProgress.Step, _run.Gauge._targetProgress, 4);
        Assert.Equal(1, _run.Played.Count(p => p == "吃云朵"));
        Assert.Equal(1, _run.Played.Count(p => p == "收云朵"));
    }

    [Fact]
    public void Five_clouds_leave_the_gauge_short_and_the_sixth_sets_the_gate_clears_the_road_and_calls_the_story()
    {
        _run.PastTutorials();
        var lane = _run.Player._selfY;
        for (var i = 0; i < 5; i++)
        {
            _run.PutCloud(2f, lane);
            // Time for the car to reach the cloud two units ahead and for the gauge to catch up
            // before the next one is put down.
            Host.RunFor(1.5f);
        }
        Assert.Equal(0, _run.Count(MessageType.OnVictory));
        Assert.True(_run.Gauge._curProgress < 1f);

        // This obstacle stands in the other lane, so the car cannot bump into it. It is there to
        // show that the victory clears what is still ahead.
        var ahead = _run.PutObstacle(12f, -lane);
        _run.PutCloud(2f, lane);
        Host.RunUntil(() => _run.Count(MessageType.OnVictory) == 1, 2f, "the full gauge");
        var gate = _run.Mgr.Gate!;
        // The gate is set GateAhead in front of the camera, which moves on with the car, so the
        // gap may already have shrunk by up to 0.3.
        Assert.InRange(gate.Transform.Position.X - _run.Engine.MainCamera!.Transform.Position.X, CPMgr.GateAhead - 0.3f, CPMgr.GateAhead);
        Host.RunFor(0.5f);
        Assert.True(ahead.IsDestroyed);

        Host.RunUntil(() => _run.Player.IsDestroyed, 5f, "the car stops at the gate");
        Assert.Equal("Open", gate.GetComponent<Skeleton>()!.LastAnimationName);
        Assert.Equal("Static", _run.Player._playerDB!.LastAnimationName);
        Assert.Contains("胜利", _run.Played);
        Assert.True(_run.PlayerAt.X > gate.Transform.Position.X);
        var victory = _run.Messages.Single(m => m.Name == MessageType.OnVictory).Frame;
        var story = _run.Messages.Single(m => m.Name == MessageType.PLAY_GAMEOVER_ANIM).Frame;
        // Two seconds at 60 frames a second are 120 frames, with two frames of slack.
        Assert.InRange(story - victory, 2 * 60 - 2, 2 * 60 + 2);
        // Three more seconds would bring out a second victory or a second story.
        Host.RunFor(3f);
        Assert.Equal(1, _run.Count(MessageType.OnVictory));
        Assert.Equal(1, _run.Count(MessageType.PLAY_GAMEOVER_ANIM));
    }

    [Fact]
    public void A_pause_stops_the_car_and_its_presses_and_continuing_goes_on_where_it_was()
    {
        _run.PastTutorials();
        var at = _run.PlayerAt;
        var lane = _run.Player._selfY;
        // The time scale is set directly, so the rule is tested without the pause menu. The press
        // made while it is zero must not be kept for later.
        _run.Engine.Clock.TimeScale = 0f;
        _run.Press();
        Host.RunFor(1f);
        Assert.Equal(at.X, _run.PlayerAt.X, 3);
        Assert.Equal(lane, _run.Player._selfY);
        _run.Engine.Clock.TimeScale = 1f;
        Host.RunFor(1f);
        // After one second of running time the car is one second's drive further on. Precision 0
        // compares whole units, which leaves room for frame rounding.
        Assert.Equal(at.X + CarRunFixture.Speed, _run.PlayerAt.X, 0);
    }
}

/*
 * Steers the runner with simulated fingers, keys and placed pick-ups, and checks its movement, the
 * time scale and the tower after each. Level index 0 serves for plain jumping and turning, index 1
 * where pick-ups or collapsing floors are needed. Many waits watch internal state, such as
 * _isupdate being off during a portal or a time scale that marks one stage of it, so changing
 * those values changes what the tests wait for.
 */
namespace ToyWorkshop.Game.Tests.minigames.highrisers;

/// <summary>The runner in the real scene, played by taps: climbing, turning, pick-ups and falling.</summary>
public sealed class HighRisersRunTests
{
    [Fact]
    public void A_chain_of_taps_climbs_a_floor_a_tap_and_the_camera_follows_up_but_never_down()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        Assert.Equal(0.25f, rig.Player._jumpTime);
        var start = rig.Floors;
        var lowest = rig.Camera.Transform.Position.Y;
        for (var i = 0; i < 8; i++)
        {
            rig.TapTower();
            rig.Host.Step(20);
            // The bound moves up with the camera after each tap; the small tolerance only absorbs
            // rounding.
            Assert.True(rig.Camera.Transform.Position.Y >= lowest - 1e-4f);
            lowest = rig.Camera.Transform.Position.Y;
        }
        rig.Host.RunFor(1f);
        // Eight taps, 20 frames apart, should give about one floor each.
        Assert.InRange(rig.Floors - start, 6, 10);
        Assert.Contains("跳跃", rig.Played);
        Assert.Equal(0.2f, rig.Player._jumpTime, 3);
        Assert.Equal(1.5f, rig.Player._force);
    }

    [Fact]
    public void Quick_taps_pass_several_floors_in_one_climb()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        var start = rig.At.Y;
        // Taps come 5 frames apart here instead of 20, and the climb runs its full 1.5 seconds.
        rig.Climb(() => false, 1.5f, frames: 5);
        Assert.True(rig.At.Y - start >= 4 * HighRisersPlayer.FloorHeight, $"climbed only {rig.At.Y - start} units");
    }

    [Fact]
    public void Two_fingers_down_in_one_frame_start_one_jump_and_a_second_finger_after_the_next_floor_starts_the_next()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        rig.Host.RunFor(0.3f);
        var input = rig.Engine.Input;
        input.Report(new PointerSample(0, true, TowerRig.Middle));
        input.Report(new PointerSample(1, true, TowerRig.Middle + new Vector2(200f, 0f)));
        rig.Host.Step();
        // One jump adds five frame times to the base force of 1.5. Had both fingers counted, the
        // sum would hold ten, which is the value expected after the second jump below.
        Assert.Equal(1.5f + 5f * GameClock.FrameTime, rig.Player._force, 4);
        var from = rig.At.Y;
        // A new press only counts once the next floor is passed, so the test waits for the jump to
        // be available again and for a rise of more than one unit.
        rig.Host.RunUntil(() => rig.Player._isjump && rig.At.Y > from + 1f, 1f, "the runner past the next floor");
        input.Report(new PointerSample(0, true, TowerRig.Middle));
        // Finger 0 stays down while finger 1 lifts and finger 2 lands in the same frame; the new
        // press alone must start the jump.
        input.Report(new PointerSample(1, false, TowerRig.Middle));
        input.Report(new PointerSample(2, true, TowerRig.Middle));
        rig.Host.Step();
        Assert.Equal(1.5f + 10f * GameClock.FrameTime, rig.Player._force, 4);
        input.Report(new PointerSample(0, false, TowerRig.Middle));
        input.Report(new PointerSample(2, false, TowerRig.Middle));
        rig.Host.RunFor(1f);
        Assert.True(rig.At.Y >= from + 2f * HighRisersPlayer.FloorHeight - 0.1f);
    }

    [Fact]
    public void A_held_w_key_jumps_again_as_soon_as_a_floor_is_passed()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        var start = rig.At.Y;
        for (var i = 0; i < 120; i++)
        {
            // The held key is reported afresh before each step.
            rig.Engine.Input.ReportKeyHeld("w");
            rig.Host.Step();
        }
        Assert.True(rig.At.Y - start >= 3 * HighRisersPlayer.FloorHeight);
    }

    [Fact]
    public void A_tap_on_a_button_never_makes_the_runner_jump()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        var y = rig.At.Y;
        // The tap lands at 124 by 1796, in the top left corner. The time scale of 0 below shows
        // that the button did receive it.
        rig.Host.Tap(new Vector2(40f + 84f, 1920f - 40f - 84f));
        Assert.Equal(0f, rig.Player._timeOnClick);
        rig.Host.RunFor(0.5f);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(y, rig.At.Y, 2);
    }

    [Fact]
    public void The_runner_turns_at_a_wall_once_even_when_it_touches_it_twice()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(0);
        var dir = rig.Player._dir;
        rig.Host.RunUntil(() => rig.Player._dir != dir, 4f, "a turn at a wall");
        // Level index 0 runs at speed 5, and the sign of the speed gives the direction. The sprite
        // is mirrored through its x scale to match.
        Assert.Equal(-dir * 5f, rig.Player._playerspeed);
        Assert.Equal(new Vector3(-dir, 1f, 1f), rig.Player.Transform.LocalScale);
        Assert.Contains("kick", rig.Played);
        // A second contact right after the turn is ignored, otherwise the runner would turn back
        // into the wall. After 0.35 seconds the same call turns it again.
        rig.Player.ChangeDirection();
        Assert.Equal(-dir, rig.Player._dir);
        rig.Host.RunFor(0.35f);
        rig.Player.ChangeDirection();
        Assert.Equal(dir, rig.Player._dir);
    }

    [Fact]
    public void An_up_portal_lifts_the_runner_in_slow_motion_and_rebuilds_the_tower_around_it()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(1);
        var from = rig.At.Y;
        rig.PlacePickup(HighRisersPlayer.PortalUpTag);
        rig.Host.RunUntil(() => !rig.Player._isupdate, 1f, "the portal sequence");
        rig.Host.RunUntil(() => rig.TimeScale == 0.6f, 3f, "the up portal's slow motion");
        // The lift is about 18 to 21 units, measured when slow motion begins.
        Assert.InRange(rig.At.Y - from, 18f, 21f);
        Assert.Contains("win", rig.Played);
        rig.Host.RunUntil(() => rig.Player._isupdate, 4f, "the runner running again");
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(HighRisersBG.RebuildLength, rig.Tower.Pieces.Count);
        // The rebuilt tower has to start below the runner, or it would have nothing to land on.
        Assert.True(rig.Tower.Pieces[0].Transform.Position.Y < rig.At.Y);

        var top = rig.At.Y;
        rig.PlacePickup(HighRisersPlayer.PortalDownTag);
        // The down portal has two slow stages, 0.2 and then 0.3, which tell the test how far the
        // sequence has come.
        rig.Host.RunUntil(() => rig.TimeScale == 0.2f, 1f, "the down portal's first slow motion");
        rig.Host.RunUntil(() => rig.TimeScale == 0.3f, 3f, "the down portal's second slow motion");
        Assert.Contains("向下传送", rig.Played);
        rig.Host.RunUntil(() => rig.Player._isupdate && rig.TimeScale == 1f, 6f, "the end of the down portal");
        Assert.InRange(top - rig.At.Y, 15f, 21f);
    }

    [Fact]
    public void A_down_portal_near_the_bottom_puts_the_runner_on_the_lowest_floor_and_one_near_the_top_under_the_goal()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(1);
        rig.PlacePickup(HighRisersPlayer.PortalDownTag);
        // Used so near the start, the portal would drop the runner below the tower, so the height
        // is held at the lowest portal position and x is set to 0.
        rig.Host.RunUntil(() => rig.At.X == 0f, 3f, "the runner put on the lowest floor");
        Assert.InRange(rig.At.Y, HighRisersPlayer.LowestPortalY - 0.2f, HighRisersPlayer.LowestPortalY);
        rig.Host.RunUntil(() => rig.Player._isupdate, 6f, "the runner running again");
        rig.Host.RunFor(1f);
        Assert.InRange(rig.At.Y, HighRisersPlayer.LowestPortalY - 0.1f, HighRisersPlayer.LowestPortalY + 0.5f);
        Assert.True(rig.Player._isFail);

        // A goal of 10 units lies well within the portal's usual lift of 18 or more, so the runner
        // must be held near 10 instead of passing the goal.
        rig.Player._maxHigh = 10f;
        rig.PlacePickup(HighRisersPlayer.PortalUpTag);
        rig.Host.RunUntil(() => rig.TimeScale == 0.6f, 3f, "the up portal's slow motion");
        Assert.Equal(0f, rig.At.X, 1);
        Assert.InRange(rig.At.Y, 9.5f, 10.5f);
    }

    [Fact]
    public void A_boost_strengthens_the_taps_for_5_s_and_a_second_boost_restarts_the_time()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(1);
        rig.PlacePickup(HighRisersPlayer.BoostTag);
        rig.Host.RunUntil(() => rig.Player._force == 3f, 2f, "the boost taken");
        var trail = rig.Player.Transform.GetChild(1).SceneObject.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(trail.IsPlaying);
        rig.Host.RunFor(3f);
        rig.PlacePickup(HighRisersPlayer.BoostTag);
        rig.Host.RunUntil(() => rig.Tower.Pieces.Count > 0 && rig.Engine.FindAllWithTag(HighRisersPlayer.BoostTag).Count == 0, 2f, "the second boost taken");
        // By now 6 seconds have passed since the first boost, longer than its 5, so the force of 3
        // can only last because the second one restarted the time. The next 2.5 seconds take it
        // past that limit too.
        rig.Host.RunFor(3f);
        Assert.Equal(3f, rig.Player._force);
        Assert.True(trail.IsPlaying);
        rig.Host.RunFor(2.5f);
        Assert.Equal(1.5f, rig.Player._force);
        // Emission is checked here, not playing, as particles already in the air may outlive the
        // boost.
        Assert.False(trail.IsEmitting);
    }

    [Fact]
    public void In_a_collapsing_level_a_floor_landed_on_blinks_and_goes_after_its_life_but_iron_stays()
    {
        using var rig = new TowerRig();
        rig.ChooseLevel(1);
        rig.Host.RunFor(0.5f);
        // The second child of the tower's lowest piece is the iron floor, which must outlast the
        // timed one.
        var ground = rig.Engine.Find("Base")!.Transform.GetChild(0).GetChild(1).SceneObject;
        Assert.Equal(HighRisersPlayer.IronFloor, ground.Name);
        rig.TapTower();
        rig.Host.RunFor(1f);
        var floor = rig.Engine.Find("Base")!.Transform.GetChild(1).Find("Floor")!.SceneObject;
        Assert.True(rig.Engine.Tweens.IsTweening(floor.GetComponent<SpriteRenderer>()!));
        Assert.NotNull(floor.Transform.Find("HighRisersDebris(Clone)"));
        // This is 8.5 seconds after the tap and the next check comes at 9.5, on either side of the
        // floor's 9 second life.
        rig.Host.RunFor(7.5f);
        Assert.True(floor.ActiveSelf);
        rig.Host.RunFor(1f);
        Assert.False(floor.ActiveInHierarchy);
        // The blinking must end with the floor, so that no tween keeps working on a hidden sprite.
        Assert.False(rig.Engine.Tweens.IsTweening(floor.GetComponent<SpriteRenderer>()!));
        Assert.True(ground.ActiveInHierarchy);
    }

    [Fact]
    public void A_drop_to_10_units_below_the_camera_opens_the_parachute_and_the_run_ends_a_second_later()
    {
        using var rig = new TowerRig(watchedVideo: false);
        rig.ChooseLevel(0);
        // With the offer off, the fall leads directly to the fail screen.
        rig.Manager._watchVideoContinue = false;
        rig.DropTheFloor();
        // _isFail turning false marks the moment the parachute opens.
        rig.Host.RunUntil(() => !rig.Player._isFail, 5f, "the parachute");
        // The distance is noticed on a frame, so the fall may overshoot the limit by up to half a
        // unit.
        Assert.InRange(rig.Player._failHigh, HighRisersPlayer.FallDistance, HighRisersPlayer.FallDistance + 0.5f);
        Assert.True(rig.Player.Transform.Find(HighRisersPlayer.ParachuteChild)!.SceneObject.ActiveSelf);
        Assert.Contains("降落伞", rig.Played);
        Assert.Equal(1f, MathF.Abs(rig.Player._playerspeed));
        Assert.False(rig.Ui._returnUI!.ActiveInHierarchy);
        rig.Host.RunFor(1.1f);
        Assert.True(rig.Ui._returnUI.ActiveInHierarchy);
        Assert.Contains(HighRisersManager.FailEffect, rig.Played);
        Assert.Equal(1, rig.Recorder.Count("LoadMyNativeAd"));
        Assert.Equal(0, rig.Recorder.Count("BeforeReward"));

        rig.TapTower();
        // The run is over, so the tap must leave no jump waiting.
        Assert.Equal(0f, rig.Player._timeOnClick);
    }
}

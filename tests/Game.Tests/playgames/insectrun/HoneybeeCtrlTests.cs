/*
 * Tests how the insect is steered: presses, slow and fast releases, rolling, tilt, colour and the
 * camera that follows it. A press on a half of the window sets the direction, turns the wheel
 * motors on and makes the wheel colliders solid; stopping does the reverse, at once or after a
 * delay that depends on the speed. The tests use RunRig to hold and release a finger, then read
 * the controller's state beside the physics body's real speed.
 */
namespace ToyWorkshop.Game.Tests;

public class HoneybeeCtrlTests
{
    /// <summary>
    /// The middle, x 960, belongs to the right half and 959 to the left. Driving right is dir -1,
    /// so the picture's X scale and the speed take the opposite sign of dir.
    /// </summary>
    [Theory]
    [InlineData(960f, -1)]
    [InlineData(1700f, -1)]
    [InlineData(959f, 1)]
    [InlineData(200f, 1)]
    public void A_press_drives_toward_its_half_of_the_window_with_each_wheel_a_little_faster(float x, int dir)
    {
        using var rig = new RunRig();
        rig.Host.Press(new Vector2(x, 300f));
        var bee = rig.Bee;
        Assert.Equal(dir, bee.dir);
        Assert.False(bee._stop);
        Assert.Equal(-dir, bee._DB!.Transform.LocalScale.X);
        for (var i = 0; i < bee.wheels.Length; i++)
        {
            Assert.True(bee.wheels[i].UseMotor);
            // Wheel 0 turns at the base speed and wheel 1 one step faster, with the sign of dir on
            // the whole sum.
            Assert.Equal((HoneybeeCtrl.MotorBaseSpeed + HoneybeeCtrl.MotorStepSpeed * i) * dir, bee.wheels[i].MotorSpeed);
            Assert.False(bee.colls[i].IsTrigger);
        }
        rig.Host.RunFor(2f);
        Assert.True(rig.Vx * -dir > 5f, $"drives at {rig.Vx}");
        Assert.Equal("YellowWalk", bee._nowName);
    }

    [Fact]
    public void A_slow_release_stops_the_insect_at_once_and_it_sits_down()
    {
        using var rig = new RunRig();
        rig.Hold(right: true, 0.6f);
        // The release must come at or below RunSpeed, since a faster one takes the delayed stop
        // tested next.
        Assert.InRange(rig.Vx, 1f, HoneybeeCtrl.RunSpeed);
        rig.Release();
        var bee = rig.Bee;
        Assert.True(bee._stop);
        Assert.All(bee.colls, c => Assert.True(c.IsTrigger));
        Assert.All(bee.wheels, w => Assert.False(w.UseMotor));
        rig.Host.RunFor(0.5f);
        Assert.InRange(MathF.Abs(rig.Vx), 0f, 0.1f);
        Assert.Equal("YellowStatic", bee._nowName);
    }

    [Fact]
    public void A_fast_release_plays_stop_and_keeps_traction_for_a_hundredth_of_the_speed_in_seconds()
    {
        using var rig = new RunRig();
        rig.Hold(right: true, 0.5f);
        RunAt20(rig);
        rig.Release();
        var bee = rig.Bee;
        Assert.Equal("YellowStop", bee._DB!.LastAnimationName);
        Assert.False(bee._stop);
        Assert.All(bee.colls, c => Assert.False(c.IsTrigger));
        // At 20 m/s the delay is 20 / 100 = 0.2 s: still driven at 0.15 s, stopped by 0.25 s.
        rig.Host.RunFor(0.15f);
        Assert.False(bee._stop);
        rig.Host.RunFor(0.1f);
        Assert.True(bee._stop);
        Assert.All(bee.colls, c => Assert.True(c.IsTrigger));
    }

    /// <summary>Flings the driven insect to 20 m/s, so that it runs.</summary>
    private static void RunAt20(RunRig rig)
    {
        // One frame lets the controller see the speed and choose the run animation. That frame may
        // change the speed, so it is set again and the release reads exactly 20.
        rig.Body.Velocity = new Vector2(20f, 0f);
        rig.Host.Step();
        Assert.Equal("YellowRun", rig.Bee._nowName);
        rig.Body.Velocity = new Vector2(20f, 0f);
    }

    [Fact]
    public void A_press_during_the_fast_release_delay_keeps_the_insect_driven()
    {
        using var rig = new RunRig();
        rig.Hold(right: true, 0.5f);
        RunAt20(rig);
        rig.Release();
        // The new press comes 0.05 s into the 0.2 s delay and is held well past its end, so a stop
        // still pending from the release would show.
        rig.Host.RunFor(0.05f);
        rig.Hold(right: true, 0.5f);
        var bee = rig.Bee;
        Assert.False(bee._stop);
        Assert.All(bee.colls, c => Assert.False(c.IsTrigger));
        Assert.All(bee.wheels, w => Assert.True(w.UseMotor));
        Assert.True(rig.Vx > 1f);
    }

    [Fact]
    public void Rolling_back_down_a_slope_undriven_walks_in_reverse()
    {
        // The slope rises 5 m over 10 m, steep enough for the released insect to roll back.
        using var rig = new RunRig(s => RunRig.Ground(s, [new(3f, RunRig.GroundY), new(13f, RunRig.GroundY + 5f)]));
        rig.Hold(right: true, 2.2f);
        Assert.True(rig.Bee.Transform.Position.Y > RunRig.GroundY + 2f, "climbed the slope");
        rig.Release();
        rig.Host.RunUntil(() => rig.Vx < -0.5f, 3f, "rolls back");
        Assert.Equal("YellowWalk", rig.Bee._nowName);
        // The insect still faces right while it moves left, so the walk is played backwards at
        // speed -1.
        Assert.Equal(-1f, rig.Bee._DB!.Speed);
    }

    /// <summary>
    /// The angle is read as signed before it is limited: 300 degrees is -60, so it is held at -50
    /// and not at 50.
    /// </summary>
    [Theory]
    [InlineData(70f, 50f)]
    [InlineData(-80f, -50f)]
    [InlineData(300f, -50f)]
    [InlineData(30f, 30f)]
    public void The_tilt_is_held_within_fifty_degrees(float tilt, float held)
    {
        using var rig = new RunRig();
        rig.Bee.Transform.Rotation = tilt;
        rig.Bee.OnRotate();
        Assert.Equal(held, HoneybeeCtrl.SignedAngle(rig.Bee.Transform.Rotation), 3);
    }

    /// <summary>
    /// An empty or unknown colour falls back to Yellow, so the animation names exist whatever was
    /// chosen.
    /// </summary>
    [Theory]
    [InlineData("粉色", "Pink")]
    [InlineData("绿色", "Green")]
    [InlineData("黄色", "Yellow")]
    [InlineData("", "Yellow")]
    [InlineData("紫色", "Yellow")]
    public void The_colour_chosen_in_the_workshop_names_every_animation(string chosen, string prefix)
    {
        using var rig = new RunRig(color: chosen);
        Assert.Equal(prefix + "Static", rig.Bee._nowName);
        Assert.True(rig.Bee._DB!.HasAnimation(prefix + "Walk"));
        rig.Hold(right: true, 0.3f);
        Assert.Equal(prefix + "Walk", rig.Bee._DB!.LastAnimationName);
    }

    [Fact]
    public void The_camera_follows_sideways_but_stays_at_height_zero()
    {
        // Slope and plateau lift the insect above height zero, without which a camera that stays
        // at zero would prove nothing.
        using var rig = new RunRig(s => RunRig.Ground(s, [new(3f, RunRig.GroundY), new(13f, RunRig.GroundY + 5f), new(40f, RunRig.GroundY + 5f)]));
        var cam = rig.Host.Engine.MainCamera!.Transform;
        var offset = cam.Position.X - rig.Bee.Transform.Position.X;
        rig.Hold(right: true, 3f);
        Assert.True(rig.Bee.Transform.Position.Y > 0f);
        Assert.Equal(0f, cam.Position.Y);
        Assert.Equal(rig.Bee.Transform.Position.X + offset, cam.Position.X, 3);
        Assert.Equal(-10f, cam.Position.Z, 3);
    }
}

/*
 * Drives the insect into the things on its course and checks how it answers: a ramp, grass, the
 * finish, a mushroom and a swamp. Each test builds a RunRig with one such object on flat ground,
 * holds a finger on the right half of the window and steps the host until contact shows. The
 * checks then read the physics body, the animations, the sounds played and the effects, whose
 * clones are found by name.
 */
namespace ToyWorkshop.Game.Tests;

public class HoneybeeContactTests
{
    [Fact]
    public void A_ramp_carries_the_insect_along_its_path_untouched_by_gravity_then_pushes_it_into_a_leap_that_lands()
    {
        using var rig = new RunRig(s => RunRig.Ramp(s, 4f));
        var ramp = rig.Find("Ramp");
        // The last child is the end of the path: with the ramp at x 4 it lies at (8, 0.87).
        var end = ramp.Transform.GetChild(ramp.Transform.ChildCount - 1).Position;
        rig.Host.Press(new Vector2(1500f, 500f));
        rig.Host.RunUntil(() => rig.Bee.OnRamp, 3f, "reaches the ramp");
        var bee = rig.Bee;
        Assert.False(bee.isRotate);
        Assert.False(ramp.GetComponent<Collider2D>()!.Enabled);
        // A kinematic body is not pulled by gravity, so the path alone decides where the insect
        // goes until it turns dynamic again at the end.
        Assert.Equal(RigidbodyType2D.Kinematic, rig.Body.BodyType);
        Assert.Contains("过山车", rig.Played);
        Assert.True(bee.GetComponentInChildren<ParticleSystem>()!.IsPlaying);

        // Along the path the insect rises steadily: nothing pulls it down.
        var highest = float.NegativeInfinity;
        while (bee.OnRamp)
        {
            // Compared with the highest point so far, so even a slow sag over many frames fails;
            // 0.02 allows for rounding.
            Assert.True(bee.Transform.Position.Y >= highest - 0.02f, "climbs along the path");
            Assert.Equal(Vector2.Zero, rig.Body.Velocity);
            highest = MathF.Max(highest, bee.Transform.Position.Y);
            rig.Host.Step();
        }
        Assert.True(BenchRig.Near(end, bee.Transform.Position, 0.3f), $"path end {end}, at {bee.Transform.Position}");
        Assert.Equal(RigidbodyType2D.Dynamic, rig.Body.BodyType);
        // The push shows in the velocity one frame after the ride ends.
        rig.Host.Step();
        Assert.True(rig.Body.Velocity.Y > 3f && rig.Body.Velocity.X > 3f, $"pushed up and on: {rig.Body.Velocity}");

        // It flies, levels out and lands on the ground beyond.
        rig.Release();
        rig.Host.RunUntil(() => bee.isRotate, 1f, "the insect to level out");
        Assert.False(bee.GetComponentInChildren<ParticleSystem>()!.IsEmitting);
        // Both conditions are needed: at the top of the leap the vertical speed is near zero too,
        // but the insect is then far above the ground.
        rig.Host.RunUntil(() => MathF.Abs(rig.Body.Velocity.Y) < 0.05f && bee.Transform.Position.Y < RunRig.GroundY + 1f, 4f, "the insect to land");
        Assert.True(bee.Transform.Position.X > end.X + 2f, $"landed further on, at {bee.Transform.Position}");
        Assert.InRange(HoneybeeCtrl.SignedAngle(bee.Transform.Rotation), -15f, 15f);
        // The release in the air took effect on landing.
        Assert.True(bee._stop);
        Assert.All(bee.colls, c => Assert.True(c.IsTrigger));
    }

    [Fact]
    public void Grass_halves_the_speed_bows_and_springs_back()
    {
        using var rig = new RunRig(s =>
        {
            var grass = RunRig.Trigger(s, "Grass", HoneybeeCtrl.GrassTag, 12f, new Vector2(0.8f, 1.2f));
            var bone = grass.AddComponent<Skeleton>();
            bone.RigName = "BeeGrass";
        });
        var grass = rig.Find("Grass");
        var collider = grass.GetComponent<Collider2D>()!;
        rig.Host.Press(new Vector2(1500f, 500f));
        var before = 0f;
        rig.Host.RunUntil(() =>
        {
            // Keeps the speed of the last frame before contact. The grass turns its collider off
            // when touched, so the ratio below compares neighbouring frames: 8 before and 4 after
            // would give 0.5.
            if (collider.Enabled) before = rig.Vx;
            return !collider.Enabled;
        }, 4f, "reaches the grass");
        Assert.InRange(rig.Vx / before, 0.45f, 0.56f);
        Assert.Contains("剥", rig.Played);
        var bone = grass.GetComponent<Skeleton>()!;
        Assert.Equal("Click", bone.LastAnimationName);
        Assert.NotNull(rig.Host.Engine.Find("GrassBurst(Clone)"));
        // The collider comes back when the Click animation has run out, and the grass can then be
        // touched again.
        rig.Host.RunFor(bone.GetDuration("Click") + 0.05f);
        Assert.True(collider.Enabled);
        Assert.Equal("Idle", bone.LastAnimationName);
        rig.Host.RunFor(2f);
        Assert.Null(rig.Host.Engine.Find("GrassBurst(Clone)"));
    }

    [Fact]
    public void The_finish_stops_the_insect_under_a_held_finger_and_brings_the_story_two_seconds_later()
    {
        using var rig = new RunRig(s => RunRig.Trigger(s, "Finish", HoneybeeCtrl.FinishTag, 8f, new Vector2(1f, 4f)));
        var over = new List<long>();
        MessageCenter.AddMsgListener(MessageType.PLAY_GAMEOVER_ANIM, _ => over.Add(rig.Host.Engine.Clock.FrameCount));
        var bee = rig.Bee;
        // Wheels and colliders are taken now because the controller is destroyed at the finish,
        // while the checks after it still need them.
        var wheels = bee.wheels;
        var colls = bee.colls;
        rig.Host.Press(new Vector2(1500f, 500f));
        rig.Host.RunUntil(() => bee.IsDestroyed, 4f, "reaches the finish");
        var at = rig.Host.Engine.Clock.FrameCount;
        Assert.All(wheels, w => Assert.False(w.UseMotor));
        Assert.All(colls, c => Assert.True(c.IsTrigger));
        Assert.Contains(rig.Host.Log.Entries, e => e.Message == HoneybeeCtrl.WinLogLine);
        rig.Host.RunFor(1f);
        Assert.InRange(MathF.Abs(rig.Vx), 0f, 0.2f);
        Assert.Equal("YellowStatic", bee._DB!.LastAnimationName);
        Assert.Empty(over);
        rig.Host.RunFor(1.1f);
        Assert.Single(over);
        // Two seconds are 120 frames, with two of slack. The empty list after one second has
        // already ruled out an early story.
        Assert.InRange(over[0] - at, 118, 122);
        // Lifting the finger after the finish must not wake the motors.
        rig.Release();
        rig.Host.RunFor(0.5f);
        Assert.All(wheels, w => Assert.False(w.UseMotor));
    }

    [Theory]
    [InlineData(HoneybeeCtrl.MushroomTag, "炸弹反弹", "MushroomHit(Clone)")]
    [InlineData(HoneybeeCtrl.SwampTag, "搓肉4", "SwampSplash(Clone)")]
    public void A_mushroom_or_a_swamp_answers_a_bump_with_one_sound_and_its_effect(string tag, string clip, string effect)
    {
        using var rig = new RunRig(s => RunRig.Solid(s, "Obstacle", tag, 6f, new Vector2(0.6f, 0.8f)));
        rig.Host.Press(new Vector2(1500f, 500f));
        rig.Host.RunUntil(() => rig.Played.Contains(clip), 2f, "bumps into it");
        // The finger is still down and the insect keeps pushing at the obstacle, so a repeated
        // sound would show up here.
        rig.Host.RunFor(0.3f);
        Assert.Single(rig.Played, clip);
        Assert.NotNull(rig.Host.Engine.Find(effect));
        rig.Release();
        // The effect is gone about a second after the bump, so effects do not pile up along the
        // course.
        rig.Host.RunFor(1.1f);
        Assert.Null(rig.Host.Engine.Find(effect));
    }
}

/*
 * Drives the test walker rig through playback, posing, events, slot changes, queueing, copying and
 * drawing. Each test creates its own SkeletonFixture, starts or poses an animation, advances the
 * host and then reads the pose, the recorded events or the render list. Expected values follow
 * from 60 steps per second and the rig's durations: Wave lasts 1 s or 60 steps, Walk 0.8 s or 48
 * steps. A change to the rig's keys or durations therefore breaks the numbers here.
 */
namespace ToyWorkshop.Engine.Tests;

public class SkeletonTests
{
    [Fact]
    public void The_test_rig_loads_with_every_sprite()
    {
        using var f = new SkeletonFixture();
        var rig = f.Skeleton.Rig!;
        Assert.Equal("TestWalker", rig.Name);
        Assert.Equal(8, rig.Bones.Count);
        Assert.Equal(8, rig.Slots.Count);
        Assert.All(rig.Slots.SelectMany(s => s.Displays), d => Assert.NotNull(d.Sprite));
        Assert.Equal(0.8f, f.Skeleton.GetDuration("Walk"));
        // An unknown name gives a duration of 0 rather than an exception.
        Assert.Equal(0f, f.Skeleton.GetDuration("Nope"));
        Assert.DoesNotContain(f.Host.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(-1, 2)] // the rig gives Wave a count of 2
    public void Complete_fires_once_after_the_last_of_n_plays(int playTimes, int expectedPlays)
    {
        using var f = new SkeletonFixture();
        var start = f.Frame;
        f.Skeleton.Play("Wave", playTimes);
        // The 3 s beyond the expected end would expose a second Complete or an extra repetition.
        f.Host.RunFor(expectedPlays + 3f);
        var complete = Assert.Single(f.Events, e => e.Type == SkeletonEventType.Complete);
        Assert.Equal("Wave", complete.Animation);
        // Exact to the frame: three plays of Wave complete 180 frames after the start.
        Assert.Equal(start + 60 * expectedPlays, complete.Frame);
        // The final play raises LoopComplete as well as Complete, so the counts match the plays.
        Assert.Equal(expectedPlays, f.Count(SkeletonEventType.LoopComplete));
        Assert.False(f.Skeleton.IsPlaying);
        Assert.True(f.Skeleton.IsComplete);
        Assert.Equal(0f, f.Rotation("arm_r"), 3); // holds the last pose
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)] // Walk's own count is 0: endless
    public void An_endless_play_never_completes(int playTimes)
    {
        using var f = new SkeletonFixture();
        f.Skeleton.Play("Walk", playTimes);
        f.Host.RunFor(10f);
        Assert.Equal(0, f.Count(SkeletonEventType.Complete));
        // 10 s hold 12.5 repetitions of 0.8 s, so 12 ends have been passed.
        Assert.Equal(12, f.Count(SkeletonEventType.LoopComplete));
        Assert.True(f.Skeleton.IsPlaying);
        Assert.Equal("Walk", f.Skeleton.LastAnimationName);
    }

    [Fact]
    public void Frame_events_fire_as_playback_passes_them_including_time_zero()
    {
        using var f = new SkeletonFixture();
        f.Skeleton.Play("Walk", 0);
        f.Host.Step(1);
        Assert.Single(f.Events, e => e.Name == "step");
        f.Host.Step(50); // 0.85 s: the events at 0 and 0.4, then 0 of the second repetition
        Assert.Equal(3, f.Events.Count(e => e.Type == SkeletonEventType.FrameEvent && e.Name == "step"));
    }

    [Fact]
    public void A_negative_speed_plays_backwards_from_the_end()
    {
        using var f = new SkeletonFixture();
        f.Skeleton.Speed = -1f;
        var start = f.Frame;
        f.Skeleton.Play("Wave", 1);
        // With negative speed, Play itself moves the time to the end; no step has run yet.
        Assert.Equal(1f, f.Skeleton.CurrentTime);
        f.Host.Step(18); // 0.3 s back: time 0.7
        Assert.Equal(150f, f.Rotation("arm_r"), 2);
        // The way back has not reached the event at 0.5 yet.
        Assert.Empty(f.Events);
        f.Host.Step(12); // time 0.5
        Assert.Equal(120f, f.Rotation("arm_r"), 1);
        f.Host.Step(); // the event at 0.5 fires once the way back has passed it
        Assert.Single(f.Events, e => e.Name == "hello");
        f.Host.Step(60);
        var complete = Assert.Single(f.Events, e => e.Type == SkeletonEventType.Complete);
        // Complete belongs to the moment time 0 is reached, 60 frames after the start, although
        // the test runs on to 91 steps.
        Assert.Equal(start + 60, complete.Frame);
        Assert.Equal(0f, f.Skeleton.CurrentTime);
    }

    [Fact]
    public void Speed_scales_playback_and_a_paused_clock_freezes_it()
    {
        using var f = new SkeletonFixture();
        f.Skeleton.Speed = 2f;
        f.Skeleton.Play("Walk", 0);
        // 6 steps are 0.1 s on the clock, doubled by the speed.
        f.Host.Step(6); // 0.2 s of animation
        Assert.Equal(0.2f, f.Skeleton.CurrentTime, 4);
        f.Host.Engine.Clock.TimeScale = 0f;
        f.Host.Step(30);
        Assert.Equal(0.2f, f.Skeleton.CurrentTime, 4);
    }

    /// <summary>
    /// Progress is a share of the animation's duration: 0.25 of Walk is 0.2 s. Values beyond 1 are
    /// clamped, so 1.5 poses Wave at its end.
    /// </summary>
    [Theory]
    // animation, progress, bone, rotation offset from the setup pose
    [InlineData("Walk", 0f, "leg_l", 25f)]
    [InlineData("Walk", 0.5f, "leg_l", -25f)]
    [InlineData("Walk", 0.25f, "leg_l", 0f)]
    [InlineData("Wave", 0.4f, "arm_r", 135f)]
    [InlineData("Talk", 0.6f, "head", 4f)]  // stepped key at 0.25 holds until 0.5
    [InlineData("Talk", 0.25f, "head", 2f)] // linear from 0 to the stepped key
    [InlineData("Wave", 1.5f, "arm_r", 0f)] // clamped to the end
    public void Posing_at_a_progress_holds_the_keyed_pose(string animation, float progress, string bone, float rotation)
    {
        using var f = new SkeletonFixture();
        // An endless play is running first, so the test also shows that posing replaces it.
        f.Skeleton.Play("Idle", 0);
        Assert.True(f.Skeleton.GotoAndStopByProgress(animation, progress));
        // If Idle were still advancing, these steps would overwrite the pose.
        f.Host.Step(30);
        Assert.Equal(rotation, f.Rotation(bone), 3);
        Assert.False(f.Skeleton.IsPlaying);
        Assert.Equal(animation, f.Skeleton.LastAnimationName);
        // Posing raises no events, even at progress 0 of Walk, exactly where a "step" event sits.
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Posing_at_a_time_moves_child_bones_with_their_parents()
    {
        using var f = new SkeletonFixture();
        f.Skeleton.GotoAndStopByTime("Walk", 0.2f); // hip raised by 0.06
        var hip = f.Skeleton.GetBone("hip")!;
        var legL = f.Skeleton.GetBone("leg_l")!;
        Assert.Equal(new Vector2(0, 0.71f), hip.LocalPosition);
        // Transforming the zero vector by the bone's matrix gives the bone's origin in skeleton
        // space. Its height of 0.75 is the raised hip's 0.71 plus 0.04, so the parent's lift has
        // reached the leg.
        var legOrigin = Vector2.Transform(Vector2.Zero, legL.SkeletonMatrix);
        Assert.Equal(-0.18f, legOrigin.X, 4);
        Assert.Equal(0.75f, legOrigin.Y, 4);
    }

    [Fact]
    public void Colour_tracks_tint_their_slot()
    {
        using var f = new SkeletonFixture();
        f.Skeleton.GotoAndStopByProgress("Wave", 0.5f);
        var c = f.Skeleton.GetSlot("body")!.Color;
        Assert.Equal(1f, c.R, 4);
        Assert.Equal(0xD0 / 255f, c.G, 4);
        // Posing another animation must leave nothing of Wave's tint behind.
        f.Skeleton.GotoAndStopByProgress("Walk", 0.5f);
        Assert.Equal(Color.White, f.Skeleton.GetSlot("body")!.Color);
    }

    [Fact]
    public void A_slot_display_change_shows_the_other_picture_until_an_animation_keys_that_slot()
    {
        using var f = new SkeletonFixture();
        var mouth = f.Skeleton.GetSlot("mouth")!;
        Assert.Equal("walker_mouth_closed", Mouth(f.Render())?.Name);
        mouth.DisplayIndex = 1;
        Assert.Equal("walker_mouth_open", Mouth(f.Render())?.Name);
        f.Skeleton.Play("Walk", 0); // no mouth track: the choice stays
        f.Host.Step(10);
        Assert.Equal(1, mouth.DisplayIndex);
        f.Skeleton.GotoAndStopByTime("Talk", 0.3f); // keys display 0 at 0.25
        Assert.Equal(0, mouth.DisplayIndex);
        // An index past the end is clamped to the last display, here 1.
        mouth.DisplayIndex = 7;
        Assert.Equal(1, mouth.DisplayIndex);
        var before = f.Render().Count;
        // -1 shows no display, so the slot drops out of the render list and the count falls by
        // one.
        mouth.DisplayIndex = -1;
        Assert.Equal(before - 1, f.Render().Count);
        Assert.Null(Mouth(f.Render()));
    }

    /// <summary>
    /// Finds the mouth by sprite name, since a render command is not tied to its slot here. Returns
    /// null when no mouth is drawn; commands without a sprite are skipped.
    /// </summary>
    private static Sprite? Mouth(RenderList list)
    {
        foreach (var c in list.Commands)
            if (c.Sprite?.Name.StartsWith("walker_mouth", StringComparison.Ordinal) == true) return c.Sprite;
        return null;
    }

    [Fact]
    public void Each_visible_slot_draws_one_quad_placed_by_its_bone_in_slot_order()
    {
        using var f = new SkeletonFixture();
        f.Skeleton.SortingOrder = 7;
        f.Skeleton.Transform.Position = new Vector3(2, -1, 0);
        f.Skeleton.Transform.LocalScale = new Vector3(2, 2, 1);
        var list = f.Render();
        Assert.Equal(8, list.Count);
        var commands = list.Commands.ToArray();
        Assert.All(commands, c => Assert.Equal(7, c.Order));
        Assert.Equal("walker_shadow", commands[0].Sprite!.Name);
        Assert.Equal("walker_arm", commands[^1].Sprite!.Name);
        var head = commands.Single(c => c.Sprite!.Name == "walker_head");
        // The pivot comes from the rig's display entry; with it in the command, the world matrix
        // only has to place the bone's origin.
        Assert.Equal(new Vector2(0.5f, 0.06f), head.Pivot);
        var neck = Vector2.Transform(Vector2.Zero, head.World);
        Assert.Equal(2f, neck.X, 4);
        // The object's position plus its scale times the neck height in the rig: -1 + 2 * 1.55 =
        // 2.1.
        Assert.Equal(-1f + 2f * (0.65f + 0.9f), neck.Y, 4);
        // Size stays the sprite's own size; the object's scale of 2 is carried by the world
        // matrix, so applying it here too would double it.
        Assert.Equal(head.Sprite!.WorldSize, head.Size);
        // A fully transparent skeleton adds no commands at all.
        f.Skeleton.Alpha = 0f;
        Assert.Equal(0, f.Render().Count);
    }

    [Fact]
    public void Queued_animations_follow_a_finite_play_after_its_complete_and_an_endless_one_at_its_loop_end()
    {
        using var f = new SkeletonFixture();
        f.Skeleton.Play("Wave", 1);
        f.Skeleton.Queue("Walk", 0);
        // One step short of Wave's end: the queued animation must not start early.
        f.Host.Step(59);
        Assert.Equal("Wave", f.Skeleton.LastAnimationName);
        f.Host.Step();
        Assert.Equal(1, f.Count(SkeletonEventType.Complete));
        Assert.Equal("Walk", f.Skeleton.LastAnimationName);
        f.Skeleton.Queue("Talk", 1);
        // Walk would repeat forever, but a queued animation takes over at the end of the current
        // repetition, which is step 48.
        f.Host.Step(47);
        Assert.Equal("Walk", f.Skeleton.LastAnimationName);
        f.Host.Step();
        Assert.Equal("Talk", f.Skeleton.LastAnimationName);
        f.Skeleton.Play("Idle", 0);
        f.Skeleton.Queue("Wave");
        f.Skeleton.Play("Walk", 1); // replacing clears the queue
        // Long enough for Walk to finish and for a leftover queue entry to show itself.
        f.Host.RunFor(3f);
        Assert.Equal("Walk", f.Skeleton.LastAnimationName);
    }

    [Fact]
    public void A_complete_listener_may_start_the_next_animation_and_remove_itself()
    {
        using var f = new SkeletonFixture();
        var calls = 0;
        // Declared before it is assigned so the lambda can name itself when it unsubscribes.
        Action<string, SkeletonEvent>? once = null;
        once = (type, e) =>
        {
            calls++;
            // Both calls happen while Complete is being dispatched, so the skeleton has to
            // tolerate changes to its listeners and its animation at that point.
            f.Skeleton.RemoveEventListener(SkeletonEventType.Complete, once!);
            f.Skeleton.Play("Idle", 0);
        };
        f.Skeleton.AddEventListener(SkeletonEventType.Complete, once);
        f.Skeleton.Play("Talk", 1);
        f.Host.RunFor(1f);
        Assert.Equal(1, calls);
        Assert.Equal("Idle", f.Skeleton.LastAnimationName);
        Assert.True(f.Skeleton.IsPlaying);
        // The second Complete reaches the fixture's recorder but no longer the removed listener.
        f.Skeleton.Play("Talk", 1);
        f.Host.RunFor(1f);
        Assert.Equal(1, calls);
        Assert.Equal(2, f.Count(SkeletonEventType.Complete));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_playback_goes_on()
    {
        using var f = new SkeletonFixture();
        f.Skeleton.AddEventListener(SkeletonEventType.FrameEvent, (_, _) => throw new InvalidOperationException("bad listener"));
        f.Skeleton.Play("Walk", 2);
        f.Host.RunFor(2f);
        Assert.True(f.Host.Log.Contains("bad listener", LogLevel.Error));
        // Two plays take 1.6 s of the 2 s, so Complete arrives only if the exceptions did not halt
        // playback.
        Assert.Equal(1, f.Count(SkeletonEventType.Complete));
    }

    [Fact]
    public void An_unknown_animation_is_refused_with_a_warning()
    {
        using var f = new SkeletonFixture();
        f.Skeleton.Play("Walk", 0);
        // The refusal must leave the running Walk untouched, as the checks after it show.
        Assert.False(f.Skeleton.Play("Fly"));
        Assert.True(f.Host.Log.Contains("no animation 'Fly'", LogLevel.Warning));
        Assert.Equal("Walk", f.Skeleton.LastAnimationName);
        Assert.True(f.Skeleton.IsPlaying);
    }

    [Fact]
    public void A_copy_keeps_the_pose_and_displays_but_not_the_listeners()
    {
        using var f = new SkeletonFixture();
        f.Skeleton.GetSlot("mouth")!.DisplayIndex = 1;
        f.Skeleton.Play("Walk", 0);
        f.Host.Step(6);
        var copy = f.Host.Engine.Instantiate(f.Skeleton.SceneObject).GetComponent<Skeleton>()!;
        Assert.NotSame(f.Skeleton.GetSlot("mouth"), copy.GetSlot("mouth"));
        Assert.Equal(1, copy.GetSlot("mouth")!.DisplayIndex);
        Assert.Equal(f.Skeleton.CurrentTime, copy.CurrentTime);
        // Changing the copy must not reach the source, which proves that the slots are separate
        // state.
        copy.GetSlot("mouth")!.DisplayIndex = 0;
        Assert.Equal(1, f.Skeleton.GetSlot("mouth")!.DisplayIndex);
        var before = f.Events.Count;
        copy.Play("Wave", 1);
        // The source is stopped so that it cannot add events of its own; any new record would have
        // to come from listeners carried over to the copy.
        f.Skeleton.Stop();
        f.Host.RunFor(1.5f);
        Assert.Equal(before, f.Events.Count);
        Assert.True(copy.IsComplete);
    }

    [Fact]
    public void Playing_and_drawing_skeletons_allocates_nothing_per_frame()
    {
        using var f = new SkeletonFixture();
        for (var i = 0; i < 20; i++)
        {
            var s = f.Host.Engine.CreateObject("w" + i).AddComponent<Skeleton>();
            s.RigName = "TestWalker";
            s.Play(i % 2 == 0 ? "Walk" : "Talk", 0);
            // Static lambdas capture nothing, so the listeners themselves add no allocation to the
            // measurement.
            s.AddEventListener(SkeletonEventType.FrameEvent, static (_, _) => { });
            s.AddEventListener(SkeletonEventType.LoopComplete, static (_, _) => { });
        }
        var list = new RenderList();
        // These steps and the first Collect come before the measurement, so one-time costs such as
        // growing the list are not counted as per-frame allocations.
        f.Host.Step(5);
        f.Host.Engine.Collect(list);
        Assert.Equal(0, FrameAllocations.Measure(f.Host, list, 60));
        // The 20 skeletons made here plus the fixture's own, 8 slots each: 168 quads.
        Assert.Equal(21 * 8, list.Count);
    }
}

/*
 * Drives the hint finger through its drag, tap, turn and hold gestures on the workshop bench and
 * checks its pose after counted frames. Each test gets its own bench, with the bench's manager
 * removed and the finger closed before it starts. The figures rest on 60 frames to the second.
 */
namespace ToyWorkshop.Game.Tests;

public class FingerTipsTests : IDisposable
{
    private readonly BenchRig _bench = new();
    private readonly Finger_Tips _finger;

    public FingerTipsTests()
    {
        // The bench's own hints would move the finger under the tests' feet.
        _bench.Engine.Destroy(_bench.Find("WorkshopBenchMgr"));
        _bench.Host.Step();
        _finger = _bench.Finger;
        _finger.CloseFinger();
    }

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// At is the finger object that the gestures place; Hand is the picture on it, which the tap
    /// clip moves while At stays put.
    /// </summary>
    private ClipAnimation Tap => _finger.GetComponent<ClipAnimation>()!;
    private Transform Hand => _finger.Finger!.Transform;
    private Vector3 At => _finger.Transform.Position;

    [Fact]
    public void A_drag_hint_runs_from_start_to_end_and_starts_over_when_looping()
    {
        var a = new Vector3(-5f, -1f, 0f);
        var b = new Vector3(1f, 2f, 0f);
        _finger.ShowFinger(a, b, 1f, true);
        Assert.True(_finger.IsShown);
        Assert.True(BenchRig.Near(At, a));

        // The run lasts 60 frames: 59 stop just short of the wrap, and two more pass it.
        _bench.Host.Step(59);
        Assert.True(BenchRig.Near(At, b, 0.05f));
        _bench.Host.Step(2);
        Assert.True(Vector3.Distance(At, a) < 0.5f, "the loop starts over from the start point");

        // Given no start point, the finger sets off from where it is.
        _finger.ShowFinger(new Vector3(4f, -2f, 0f), 0.5f, false);
        var from = At;
        _bench.Host.RunFor(0.5f);
        Assert.True(BenchRig.Near(At, new Vector3(4f, -2f, 0f)));
        Assert.False(_finger.Tweener.IsPlaying);
        Assert.NotEqual(from, At);
    }

    [Fact]
    public void A_tap_ends_a_running_drag_hint_and_presses_its_tip_onto_the_point()
    {
        _finger.ShowFinger(new Vector3(-5f, -1f, 0f), new Vector3(1f, 2f, 0f), 1.5f, true);
        _bench.Host.RunFor(0.3f);
        var p = new Vector3(2f, 1f, 0f);

        _finger.ShowFingerClick(p);
        // The object rests half a unit right of and below the point, so that the pressed-in hand
        // brings its tip onto it.
        Assert.True(BenchRig.Near(At, p + new Vector3(0.5f, -0.5f, 0f)));
        Assert.True(Tap.IsPlaying);
        Assert.Equal("Click", Tap.CurrentClipName);

        // The clip is pressed in at 0.25 s of every 0.9 s cycle.
        _bench.Host.Step(15);
        Assert.True(BenchRig.Near(Hand.Position, p, 0.03f), $"the fingertip presses on {p}, at {Hand.Position}");
        // Now 0.5 s into the 0.9 s cycle, the hand has lifted again.
        _bench.Host.Step(15);
        Assert.False(BenchRig.Near(Hand.Position, p, 0.1f));
        // Two seconds is longer than the 1.5 s drag, so a drag still running would have shifted
        // the finger.
        _bench.Host.RunFor(2f);
        Assert.True(BenchRig.Near(At, p + new Vector3(0.5f, -0.5f, 0f)), "the drag hint no longer moves it");
        Assert.True(Tap.IsPlaying);
    }

    [Fact]
    public void The_turning_gesture_circles_its_centre_3_degrees_a_frame_keeping_the_hand_upright()
    {
        var c = new Vector3(-1f, 0.5f, 0f);
        var handRotation = Hand.Rotation;
        _finger.ShowRotateFinger(c);
        var start = At;
        // The start offset (1, 1) gives a radius of √2 and an angle of 45 degrees.
        Assert.True(BenchRig.Near(start, c + new Vector3(1f, 1f, 0f)));

        _bench.Host.Step(30);
        Assert.Equal(MathF.Sqrt(2f), Vector3.Distance(At, c), 3);
        var angle = MathF.Atan2(At.Y - c.Y, At.X - c.X) * 180f / MathF.PI;
        // 30 frames at 3 degrees make 90, clockwise, so the angle goes from 45 to -45.
        Assert.Equal(45f - 90f, angle, 1);
        Assert.Equal(handRotation, Hand.Rotation, 2);

        _bench.Host.Step(90);
        Assert.True(BenchRig.Near(At, start, 0.01f), "120 frames make a full turn");
        Assert.True(_finger.IsRotating);
    }

    [Fact]
    public void The_hold_gesture_shrinks_by_0_3_over_2_s_again_and_again()
    {
        var rest = _finger.Transform.LocalScale;
        _finger.ShowFingerHold(new Vector3(0f, 1f, 0f));
        _bench.Host.RunFor(1f);
        // Halfway through the 2 s, half of the 0.3 is gone.
        Assert.Equal(rest.X - 0.15f, _finger.Transform.LocalScale.X, 2);
        // At 2.05 s the second press has barely begun; a finger that had stopped at the end would
        // still be 0.3 smaller.
        _bench.Host.RunFor(1.05f);
        Assert.True(_finger.Transform.LocalScale.X > rest.X - 0.05f, "the press starts over");
    }

    public static TheoryData<string> Gestures() => ["drag", "tap", "turn", "hold"];

    [Theory]
    [MemberData(nameof(Gestures))]
    public void CloseFinger_hides_it_and_ends_any_gesture(string gesture)
    {
        var p = new Vector3(1f, 1f, 0f);
        switch (gesture)
        {
            case "drag": _finger.ShowFinger(p, new Vector3(-3f, 0f, 0f), 1f, true); break;
            case "tap": _finger.ShowFingerClick(p); break;
            case "turn": _finger.ShowRotateFinger(p); break;
            case "hold": _finger.ShowFingerHold(p); break;
        }
        _bench.Host.RunFor(0.4f);

        _finger.CloseFinger();
        // The pose is read after closing, so a tween left running would show as a change over the
        // next second.
        var at = At;
        var scale = _finger.Transform.LocalScale;
        _bench.Host.RunFor(1f);
        Assert.False(_finger.IsShown);
        Assert.False(_finger.IsRotating);
        Assert.False(Tap.IsPlaying);
        Assert.Equal(at, At);
        Assert.Equal(scale, _finger.Transform.LocalScale);
    }

    [Fact]
    public void A_new_gesture_starts_from_the_resting_pose()
    {
        var rest = _finger.Transform.LocalScale;
        _finger.ShowRotateFinger(Vector3.Zero);
        _bench.Host.Step(20);
        // Both earlier gestures are cut off midway, the hold while the finger is shrunk, so the
        // tap has to restore scale and rotation itself.
        _finger.ShowFingerHold(Vector3.Zero);
        _bench.Host.RunFor(0.5f);

        var p = new Vector3(-2f, 2f, 0f);
        _finger.ShowFingerClick(p);
        Assert.False(_finger.IsRotating);
        Assert.Equal(rest, _finger.Transform.LocalScale);
        Assert.Equal(0f, _finger.Transform.Rotation);
        _bench.Host.Step(15);
        Assert.True(BenchRig.Near(Hand.Position, p, 0.03f));
    }
}

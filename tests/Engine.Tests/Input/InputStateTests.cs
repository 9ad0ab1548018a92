/*
 * Follows reported pointer and key samples through to what the input state shows in each frame.
 * Press, MoveTo, Release and PressBack on the host each run a frame, so the state can be read
 * straight after them. Edges such as PrimaryDown last a single frame, and samples that arrive
 * together are spread over several frames so that none is lost.
 */
namespace ToyWorkshop.Engine.Tests;

public class InputStateTests
{
    [Fact]
    public void Press_hold_release_give_phases_and_primary_button_edges()
    {
        using var host = TestScenes.Host(("A", _ => { }));
        var input = host.Engine.Input;
        host.Press(new Vector2(100, 100));
        Assert.True(input.PrimaryDown);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        host.Step();
        Assert.False(input.PrimaryDown);
        Assert.True(input.PrimaryHeld);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        host.MoveTo(new Vector2(120, 100));
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        // Movement since the previous frame, from 100 to 120 across.
        Assert.Equal(new Vector2(20, 0), input.GetTouch(0).DeltaPosition);
        host.Release(new Vector2(120, 100));
        Assert.True(input.PrimaryUp);
        // An ended touch stays readable for the frame of its release and is gone in the next.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Theory]
    [InlineData(0, 0f, 2)]
    [InlineData(30, 0f, 1)]
    [InlineData(0, 200f, 1)]
    public void A_quick_second_press_nearby_is_a_double_tap(int pauseFrames, float offset, int expected)
    {
        using var host = TestScenes.Host(("A", _ => { }));
        host.Tap(new Vector2(500, 500));
        host.Step(pauseFrames);
        host.Press(new Vector2(500 + offset, 500));
        Assert.Equal(expected, host.Engine.Input.GetTouch(0).TapCount);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_are_both_kept_so_a_quick_click_reaches_its_collider()
    {
        ContactRecorder? card = null;
        using var host = TestScenes.Host(("Desk", scene =>
        {
            PhysicsScene.AddCamera(scene);
            var obj = scene.CreateObject("card");
            obj.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f) });
            card = PhysicsScene.Record(obj);
        }));
        var input = host.Engine.Input;
        var centre = host.Engine.MainCamera!.WorldToScreen(Vector3.Zero);

        // Two complete clicks arrive before any frame runs. Keeping just the latest state would
        // leave the pointer up and lose both.
        input.Report(new PointerSample(0, true, centre));
        input.Report(new PointerSample(0, false, centre));
        input.Report(new PointerSample(0, true, centre));
        input.Report(new PointerSample(0, false, centre));
        host.Step();
        // Each step takes one change of the button: down, up, down, up over four frames.
        Assert.True(input.PrimaryDown);
        host.Step();
        Assert.True(input.PrimaryUp);
        host.Step();
        Assert.True(input.PrimaryDown);
        // The queued second press still counts as a double tap.
        Assert.Equal(2, input.PrimaryTapCount);
        host.Step();
        Assert.True(input.PrimaryUp);
        host.Step(3);
        Assert.Equal(0, input.TouchCount);
        // Each release is taken in the frame right after its press, so no Drag stands between
        // them.
        Assert.Equal(["Down:", "Up:", "Down:", "Up:"], card!.Journal);
    }

    [Fact]
    public void Back_key_is_down_for_one_frame()
    {
        using var host = TestScenes.Host(("A", _ => { }));
        host.PressBack();
        // PressBack has already run the frame that sees the key; the next step clears it.
        Assert.True(host.Engine.Input.BackKeyDown);
        host.Step();
        Assert.False(host.Engine.Input.BackKeyDown);
    }

    [Fact]
    public void A_key_is_held_in_each_frame_it_is_reported_for_and_not_after()
    {
        using var host = TestScenes.Host(("A", _ => { }));
        var input = host.Engine.Input;
        input.ReportKeyHeld("w");
        host.Step();
        Assert.True(input.IsKeyHeld("w"));
        // Key names are compared by case.
        Assert.False(input.IsKeyHeld("W"));
        // Held state does not carry over, so the key has to be reported again before each frame;
        // the last step, without a report, reads as released.
        input.ReportKeyHeld("w");
        host.Step();
        Assert.True(input.IsKeyHeld("w"));
        host.Step();
        Assert.False(input.IsKeyHeld("w"));
    }
}

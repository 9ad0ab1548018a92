/*
 * Checks how touches turn into enter, down, drag, up, click and exit events, and which element
 * receives them. Recorders on the tested elements write into one shared log, so a single list
 * comparison proves both the receivers and the order across elements. Other tests ask the
 * interface directly through Raycast and IsPointerOverInterface, stepping a frame after a change
 * so that the answers reflect it. Masks are checked on both sides, hits and drawing.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class PointerEventsTests
{
    /// <summary>
    /// Puts the recorder on the same object as an image, since the image is what a raycast finds.
    /// The log is handed over after the component is added and replaces the recorder's own list.
    /// </summary>
    private static T Recorder<T>(RectTransform parent, string name, Vector2 position, Vector2 size, List<string> log)
        where T : PointerRecorder, new()
    {
        var image = UiFixture.Box(parent, name, position, size);
        var r = image.SceneObject.AddComponent<T>();
        r.Log = log;
        return r;
    }

    [Fact]
    public void A_tap_sends_enter_down_up_click_exit()
    {
        var log = new List<string>();
        using var host = UiFixture.Start((_, canvas) =>
            Recorder<PointerRecorder>(canvas.RectTransform, "A", Vector2.Zero, new Vector2(200f, 200f), log));

        host.Tap(UiFixture.Centre);

        Assert.Equal(["A:enter", "A:down", "A:up", "A:click", "A:exit"], log);
    }

    [Fact]
    public void A_drag_on_a_drag_handler_begins_past_the_threshold_and_drags_each_moving_frame()
    {
        var log = new List<string>();
        using var host = UiFixture.Start((_, canvas) =>
            Recorder<DragRecorder>(canvas.RectTransform, "A", Vector2.Zero, new Vector2(400f, 400f), log));

        host.Press(UiFixture.Centre);
        for (var i = 1; i <= 5; i++) host.MoveTo(UiFixture.Centre + new Vector2(4f * i, 0f));
        // Repeats the last position, so this frame has no movement and must add no further drag
        // event.
        host.MoveTo(UiFixture.Centre + new Vector2(20f, 0f));
        // The click still arrives although a drag took place, because the pressed element is
        // itself the drag handler and the finger lifts over it.
        host.Release(UiFixture.Centre + new Vector2(20f, 0f));

        // 4 and 8 px stay under the 10 px threshold; 12, 16 and 20 px drag; a finger held still does not.
        Assert.Equal(["A:enter", "A:down", "A:init", "A:begin", "A:drag", "A:drag", "A:drag", "A:up", "A:click", "A:end", "A:exit"], log);
    }

    [Fact]
    public void A_held_finger_moving_between_siblings_exits_one_and_enters_the_other_but_not_their_parent()
    {
        var log = new List<string>();
        using var host = UiFixture.Start((_, canvas) =>
        {
            var parent = Recorder<PointerRecorder>(canvas.RectTransform, "P", Vector2.Zero, new Vector2(800f, 400f), log);
            var rt = parent.SceneObject.GetComponent<RectTransform>()!;
            Recorder<PointerRecorder>(rt, "A", new Vector2(-200f, 0f), new Vector2(200f, 200f), log);
            Recorder<PointerRecorder>(rt, "B", new Vector2(200f, 0f), new Vector2(200f, 200f), log);
        });

        // The finger jumps from A, x -300..-100, to B, x 100..300, in one move. P contains both,
        // so it is entered once and left only at the end.
        host.Press(UiFixture.Centre + new Vector2(-200f, 0f));
        host.MoveTo(UiFixture.Centre + new Vector2(200f, 0f));
        host.Release(UiFixture.Centre + new Vector2(200f, 0f));

        // Up goes to A, where the press began, even though the finger is over B by then. No click
        // follows, as press and release hit different elements.
        Assert.Equal(["A:enter", "P:enter", "A:down", "A:exit", "B:enter", "A:up", "B:exit", "P:exit"], log);
    }

    [Fact]
    public void The_top_most_raycast_target_takes_the_hit()
    {
        Image low = null!, high = null!, child = null!, clear = null!, passThrough = null!, hidden = null!, over = null!;
        using var host = UiFixture.Start((scene, canvas) =>
        {
            // Same-order canvases: the one enabled later is on top; a higher sort order beats both.
            var top = scene.CreateObject("Top").AddComponent<Canvas>();
            top.SortOrder = 5;
            over = UiFixture.Box(top.RectTransform, "Over", new Vector2(600f, 0f), new Vector2(100f, 100f));

            low = UiFixture.Box(canvas.RectTransform, "Low", Vector2.Zero, new Vector2(300f, 300f));
            high = UiFixture.Box(canvas.RectTransform, "High", new Vector2(100f, 0f), new Vector2(300f, 300f));
            child = UiFixture.Box(low.RectTransform, "Child", new Vector2(-100f, 0f), new Vector2(50f, 50f));
            clear = UiFixture.Box(canvas.RectTransform, "Clear", new Vector2(-600f, 0f), new Vector2(200f, 200f));
            clear.Alpha = 0f;
            passThrough = UiFixture.Box(canvas.RectTransform, "PassThrough", new Vector2(-600f, 0f), new Vector2(100f, 100f));
            passThrough.RaycastTarget = false;
            hidden = UiFixture.Box(canvas.RectTransform, "Hidden", new Vector2(-100f, 0f), new Vector2(300f, 300f));
            hidden.SceneObject.SetActive(false);
            UiFixture.Box(canvas.RectTransform, "Under", new Vector2(600f, 0f), new Vector2(200f, 200f));
        });
        var ui = host.Engine.Ui;
        var c = UiFixture.Centre;

        // Low covers x -150..150 and High -50..250, so both contain x = 50 and the later sibling
        // wins.
        Assert.Same(high, ui.Raycast(c + new Vector2(50f, 0f)));
        Assert.Same(low, ui.Raycast(c + new Vector2(-120f, 100f)));
        // A child lies above its parent. Hidden covers this point too but is inactive, so it must
        // not get in the way.
        Assert.Same(child, ui.Raycast(c + new Vector2(-100f, 0f)));
        // Alpha 0 does not stop an image from taking hits, while PassThrough, which lies above it,
        // is skipped for its RaycastTarget flag.
        Assert.Same(clear, ui.Raycast(c + new Vector2(-600f, 0f)));
        Assert.Same(over, ui.Raycast(c + new Vector2(600f, 0f)));
        Assert.Null(ui.Raycast(c + new Vector2(0f, 400f)));

        high.Enabled = false;
        host.Step();
        Assert.Same(low, ui.Raycast(c + new Vector2(50f, 0f)));
        hidden.SceneObject.SetActive(true);
        host.Step();
        // Hidden spans x -250..50, so the probe falls on its right edge, and that edge has to
        // count as inside.
        Assert.Same(hidden, ui.Raycast(c + new Vector2(50f, 0f)));
    }

    [Fact]
    public void Over_interface_is_told_per_finger_and_only_the_primary_finger_holds_back_the_world()
    {
        using var host = UiFixture.Start((_, canvas) =>
            UiFixture.Box(canvas.RectTransform, "Panel", Vector2.Zero, new Vector2(200f, 200f)));
        var ui = host.Engine.Ui;
        var input = host.Engine.Input;

        // Finger 0 starts outside the panel, which covers 860..1060 by 440..640 on screen, and
        // finger 1 starts on it. Pointer answers for finger 0 alone and so stays false.
        input.Report(new PointerSample(0, true, new Vector2(100f, 100f)));
        input.Report(new PointerSample(1, true, UiFixture.Centre));
        host.Step();
        Assert.False(ui.IsPointerOverInterface(0));
        Assert.True(ui.IsPointerOverInterface(1));
        Assert.False(host.Engine.Pointer.IsPointerOverInterface);

        input.Report(new PointerSample(0, true, UiFixture.Centre));
        input.Report(new PointerSample(1, false, UiFixture.Centre));
        host.Step();
        Assert.True(ui.IsPointerOverInterface(0));
        // Finger 1 was lifted in this frame, yet it still counts as over the interface until the
        // next step. Code that reacts to the release can therefore still tell where it happened.
        Assert.True(ui.IsPointerOverInterface(1));
        Assert.True(host.Engine.Pointer.IsPointerOverInterface);

        host.Step();
        Assert.False(ui.IsPointerOverInterface(1));
        // An id that was never reported answers false and does not throw.
        Assert.False(ui.IsPointerOverInterface(7));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_gesture_goes_on()
    {
        var log = new List<string>();
        using var host = UiFixture.Start((_, canvas) =>
        {
            var r = Recorder<PointerRecorder>(canvas.RectTransform, "A", Vector2.Zero, new Vector2(200f, 200f), log);
            // Shares the object with the recorder, so both receive the same press and the
            // exception must not keep the recorder from its events.
            r.SceneObject.AddComponent<Thrower>();
        });

        host.Tap(UiFixture.Centre);

        // One tap sends one down event and Thrower handles nothing else, hence exactly one
        // exception.
        Assert.Equal(1, host.Engine.HookExceptionCount);
        Assert.True(host.Log.Contains("IPointerDownHandler", LogLevel.Error));
        Assert.Equal(["A:enter", "A:down", "A:up", "A:click", "A:exit"], log);
    }

    [Fact]
    public void A_mask_clips_its_descendants_hits_and_drawing_to_its_rect()
    {
        Image inside = null!, sticking = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            var window = UiFixture.Element(canvas.RectTransform, "Window", Vector2.Zero, new Vector2(400f, 200f));
            window.SceneObject.AddComponent<RectMask>();
            inside = UiFixture.Box(window, "Inside", Vector2.Zero, new Vector2(100f, 100f));
            sticking = UiFixture.Box(window, "Sticking", new Vector2(0f, 150f), new Vector2(100f, 200f));
        });
        var ui = host.Engine.Ui;
        var c = UiFixture.Centre;

        // Sticking reaches from y 50 to 250 around the centre, but the window ends at 100. The
        // probe at 80 hits; the one at 180 is inside the image and outside the mask, so it finds
        // nothing.
        Assert.Same(sticking, ui.Raycast(c + new Vector2(0f, 80f)));
        Assert.Null(ui.Raycast(c + new Vector2(0f, 180f)));
        var list = new RenderList();
        host.Engine.Collect(list);
        foreach (var command in list.Commands)
        {
            Assert.True(command.Clip);
            // The clip rectangle is in screen pixels: the centre (960, 540) less half of 400 by
            // 200 gives the corner (760, 440).
            Assert.Equal(new RectF(760f, 440f, 400f, 200f), command.ClipRect);
        }
        // The window has a mask but no image and draws nothing itself; the two commands belong to
        // the boxes.
        Assert.Equal(2, list.Count);
        Assert.True(inside.IsClipped);
    }

    private sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("boom");
    }
}

/*
 * Feeds touch and mouse samples through PointerInput into the engine's input and checks what the
 * game sees. Each frame runs in the same order: Apply takes the samples, Report hands the result
 * to the engine, and Step runs the frame, after which the input can be read. The tests cover two
 * fingers at once, a touch on the letterbox bars, and presses made while a new scene is not yet on
 * screen.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop.Tests.Input;

/// <summary>
/// A recorded touch-screen session played through the same path as the window's devices: two fingers,
/// one dragging a card, the other tapping beside it, with the mouse clicks the system makes of touches.
/// </summary>
public sealed class TouchSessionTests
{
    /// <summary>
    /// Writes down the mouse callbacks in the order they arrive, so the test can check the whole
    /// drag afterwards.
    /// </summary>
    private sealed class Card : Behaviour
    {
        public List<string> Journal { get; } = new();
        protected override void OnMouseDown() => Journal.Add("down");
        protected override void OnMouseDrag() => Journal.Add("drag");
        protected override void OnMouseUp() => Journal.Add("up");
    }

    [Fact]
    public void Each_finger_is_a_pointer_and_the_first_one_drags_like_the_mouse()
    {
        Card? card = null;
        using var host = new HeadlessHost(e => e.Scenes.Catalog.Register("Desk", s =>
        {
            // The tagged camera and the collider let a press at the middle of the window land on
            // the card.
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            var obj = s.CreateObject("Card");
            obj.AddComponent(new BoxCollider2D { Size = new Vector2(3f, 3f) });
            card = obj.AddComponent<Card>();
        }));
        host.LoadScene("Desk");
        // Both sizes are 16:9, so there are no bars and the scale is 1.5: the window's centre
        // (640, 360) is (960, 540) in the reference picture.
        var box = Letterbox.Fit(1280, 720, 1920, 1080);
        var pointer = new PointerInput();
        var input = host.Engine.Input;
        var fingerCounts = new List<int>();

        void Frame(params TouchSample[] touches)
        {
            // The system also turns the first touch into a held left button at the same place.
            var first = touches.FirstOrDefault(t => t.Down);
            pointer.Apply(box, touches, first.Down ? first.Window : new Vector2(10, 10), first.Down, []);
            pointer.Report(input);
            host.Step();
            fingerCounts.Add(input.TouchCount);
        }

        var centre = new Vector2(640, 360);
        Frame(new TouchSample(11, centre, true));
        Assert.True(input.PrimaryDown);
        // Eight moves of 10 pixels. The second finger joins at the fourth and stays still, so the
        // drag ends at x = 720 with two fingers down.
        for (var i = 1; i <= 8; i++)
        {
            var at = centre + new Vector2(10 * i, 0);
            if (i < 4) Frame(new TouchSample(11, at, true));
            else Frame(new TouchSample(11, at, true), new TouchSample(12, new Vector2(200, 600), true));
        }
        Assert.Equal(2, input.TouchCount);
        // The device's ids 11 and 12 reach the game as 0 and 1.
        Assert.Equal([0, 1], input.Touches.Select(t => t.FingerId).Order());
        Assert.Equal(box.WindowToReference(centre + new Vector2(80, 0)), input.PointerPosition);

        // The first finger lifts while the second stays. Frame now puts the held mouse button at
        // the second finger, yet the primary press must end and not pass to that finger.
        Frame(new TouchSample(11, centre + new Vector2(80, 0), false), new TouchSample(12, new Vector2(200, 600), true));
        Assert.True(input.PrimaryUp);
        Frame(new TouchSample(12, new Vector2(200, 600), true));
        Assert.False(input.PrimaryHeld);
        Frame(new TouchSample(12, new Vector2(200, 600), false));
        Frame();

        Assert.Equal("down", card!.Journal[0]);
        Assert.Equal("up", card.Journal[^1]);
        // One drag for each of the eight moves; the press and release frames add none.
        Assert.Equal(8, card.Journal.Count(j => j == "drag"));
        Assert.Equal(0, input.TouchCount);
        // The mouse button made from the touch never counts as a third finger.
        Assert.Equal(2, fingerCounts.Max());
    }

    [Fact]
    public void A_touch_that_starts_on_the_bars_is_ignored_until_it_ends()
    {
        using var host = new HeadlessHost();
        // A 1280 wide picture at 16:9 is 720 high, which leaves bars of 90 pixels above and below
        // in a window of 900. The touch at y = 10 is on the upper one.
        var box = Letterbox.Fit(1280, 900, 1920, 1080);
        var pointer = new PointerInput();
        pointer.Apply(box, [new TouchSample(3, new Vector2(640, 10), true)], new Vector2(640, 10), false, []);
        pointer.Report(host.Engine.Input);
        host.Step();
        Assert.Equal(0, host.Engine.Input.TouchCount);
    }

    [Fact]
    public void A_press_made_while_the_new_scene_is_not_on_screen_is_ignored_until_it_ends()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        var box = Letterbox.Fit(1280, 720, 1920, 1080);
        var pointer = new PointerInput();
        var at = new Vector2(640, 360);
        void Frame(bool touch, bool mouse, params (bool Down, Vector2 Position)[] clicks)
        {
            pointer.Apply(box, touch ? [new TouchSample(5, at, true)] : [], at, mouse, clicks);
            pointer.Report(input);
            host.Step();
        }

        pointer.IgnoreNewPresses = true;
        Frame(touch: true, mouse: true);
        // A whole click inside one frame: the button reads as up at the end, and only the list of
        // changes tells of it.
        Frame(touch: false, mouse: false, (true, at), (false, at));
        Assert.Equal(0, input.TouchCount);
        Frame(touch: false, mouse: true);
        pointer.IgnoreNewPresses = false;
        // Still the same press: it began on the picture the child saw.
        Frame(touch: false, mouse: true);
        Assert.Equal(0, input.TouchCount);
        // One frame with the button up ends the ignored press, so the next one counts.
        Frame(touch: false, mouse: false);
        Frame(touch: false, mouse: true);
        Assert.True(input.PrimaryDown);
    }
}

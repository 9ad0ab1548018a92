/*
 * Drives a scrolling list with simulated touches and checks dragging, gliding, the pull past its
 * end, clicks and clipping. Start builds the list and records the names of clicked items; Scrolled
 * reads how far the content has moved, with 0 at the top and 1400 at the bottom. PressAndMove
 * leaves the finger down, so each test chooses whether to hold still or release at speed. Every
 * test owns the host it gets from Start and must dispose it.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class ScrollRectTests
{
    private const float ItemHeight = 100f;

    // A 400 × 600 list in the middle of the screen (screen y 240..840) over 20 items of 90 px, 100 apart.
    private static (HeadlessHost Host, ScrollRect List, List<string> Clicks) Start(Action<RectTransform>? decorate = null)
    {
        ScrollRect list = null!;
        var clicks = new List<string>();
        var host = UiFixture.Start((_, canvas) =>
        {
            var view = UiFixture.Box(canvas.RectTransform, "List", Vector2.Zero, new Vector2(400f, 600f));
            // Invisible but still hit by raycasts, so a finger between items can reach the list,
            // while the view adds no draw command.
            view.Alpha = 0f;
            view.SceneObject.AddComponent<RectMask>();
            list = view.SceneObject.AddComponent<ScrollRect>();
            var content = view.RectTransform.CreateChild("Content");
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = Vector2.One;
            // Anchored and pivoted at the top edge, the content shows its first item at position
            // 0, and moving it up gives positive values.
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, 20 * ItemHeight);
            list.Content = content;
            for (var i = 0; i < 20; i++)
            {
                var name = "Item " + i;
                var button = UiFixture.Button(content, name, Vector2.Zero, new Vector2(360f, 90f));
                var rt = button.GetComponent<RectTransform>()!;
                rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
                rt.AnchoredPosition = new Vector2(0f, -i * ItemHeight);
                button.OnClick.AddListener(() => clicks.Add(name));
                // Runs once per item, after its layout and click listener are in place.
                decorate?.Invoke(rt);
            }
        });
        return (host, list, clicks);
    }

    private static float Scrolled(ScrollRect list) => list.Content!.AnchoredPosition.Y;

    /// <summary>Presses at screen y <paramref name="from"/>, moves straight up or down in equal steps, leaves the finger down.</summary>
    private static void PressAndMove(HeadlessHost host, float x, float from, float to, int steps)
    {
        host.Press(new Vector2(x, from));
        for (var i = 1; i <= steps; i++) host.MoveTo(new Vector2(x, from + (to - from) * i / steps));
    }

    [Fact]
    public void A_tap_clicks_an_item_and_a_drag_that_starts_on_it_scrolls_the_list_instead()
    {
        var (host, list, clicks) = Start();
        using var _ = host;

        // Item i covers screen y from 750 - 100i to 840 - 100i, so y = 400 falls in Item 4, which
        // spans 350..440.
        host.Tap(new Vector2(960f, 400f));
        Assert.Equal(["Item 4"], clicks);

        // 5 px a frame: the drag begins at 410, and from then on the content follows the finger exactly.
        PressAndMove(host, 960f, 400f, 600f, 40);
        Assert.True(list.IsDragging);
        UiFixture.Near(190f, Scrolled(list));
        // Holding still for 40 frames lets the measured speed die down; released straight away,
        // the list would glide past 190.
        for (var i = 0; i < 40; i++) host.MoveTo(new Vector2(960f, 600f));
        host.Release(new Vector2(960f, 600f));
        host.RunFor(2f);

        Assert.Equal(["Item 4"], clicks);
        UiFixture.Near(190f, Scrolled(list), 1f);
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_fling_keeps_gliding_after_release_slows_down_and_stops_even_while_paused(float timeScale)
    {
        var (host, list, _) = Start();
        using var h = host;
        // Scale 0 pauses the game clock, and the glide has to run all the same.
        host.Engine.Clock.TimeScale = timeScale;

        PressAndMove(host, 960f, 300f, 600f, 10);
        host.Release(new Vector2(960f, 600f));
        var atRelease = Scrolled(list);
        var speedAtRelease = list.Velocity.Y;
        host.RunFor(0.5f);
        var later = Scrolled(list);

        Assert.True(speedAtRelease > 500f, $"speed at release {speedAtRelease}");
        Assert.True(later > atRelease + 200f, $"glided from {atRelease} to {later}");
        // The lower bound shows that the list is still moving after half a second, the upper one
        // that it has lost at least half its speed.
        Assert.InRange(list.Velocity.Y, 1f, speedAtRelease * 0.5f);
        host.RunFor(10f);
        Assert.Equal(Vector2.Zero, list.Velocity);
        var rest = Scrolled(list);
        host.Step();
        Assert.Equal(rest, Scrolled(list));
        // The list never falls back below the earlier reading, nor passes the end: 2000 of content
        // less 600 of viewport leaves 1400.
        Assert.InRange(rest, later, 20 * ItemHeight - 600f);
    }

    [Fact]
    public void Pulled_past_its_end_the_list_gives_way_less_than_the_finger_and_springs_back()
    {
        var (host, list, clicks) = Start();
        using var _ = host;

        PressAndMove(host, 960f, 700f, 400f, 30);
        // The drag begins at 690 after the first 10 pixels, so the finger goes 290 past the top.
        // The content moves down by the damped amount, hence the minus sign.
        UiFixture.Near(-ScrollRect.RubberDelta(290f, 600f), Scrolled(list), 0.01f);
        Assert.InRange(Scrolled(list), -200f, -50f);
        host.Release(new Vector2(960f, 400f));
        host.RunFor(1f);

        UiFixture.Near(0f, Scrolled(list), 0.5f);
        Assert.Equal(Vector2.Zero, list.Velocity);
        Assert.Empty(clicks);
    }

    [Fact]
    public void An_item_that_takes_drags_itself_can_pass_them_on_to_the_list()
    {
        // Each item gets its own drag handler, which would otherwise keep the drag from reaching
        // the list.
        var (host, list, clicks) = Start(item => item.SceneObject.AddComponent<DragPasser>());
        using var _ = host;

        PressAndMove(host, 960f, 400f, 600f, 40);
        // The item's image takes no raycasts while the drag lasts; the check after the release
        // proves the flag is restored.
        Assert.False(host.Engine.Find("Item 4")!.GetComponent<Image>()!.RaycastTarget);
        host.Release(new Vector2(960f, 600f));
        var byItem = Scrolled(list);
        // Lets the glide end, so that the tap below meets a list at rest.
        host.RunFor(3f);

        Assert.True(byItem > 150f, $"scrolled {byItem}");
        Assert.True(host.Engine.Find("Item 4")!.GetComponent<Image>()!.RaycastTarget);
        Assert.Empty(clicks);
        host.Tap(new Vector2(960f, 300f));
        Assert.Single(clicks);
    }

    [Fact]
    public void Items_outside_the_viewport_are_clipped_and_take_no_hits()
    {
        var (host, _, clicks) = Start();
        using var h = host;

        // Item 6 spans screen y 150..240, just below the viewport.
        host.Tap(new Vector2(960f, 200f));
        Assert.Empty(clicks);
        Assert.Null(host.Engine.Ui.Raycast(new Vector2(960f, 200f)));

        var list = new RenderList();
        host.Engine.Collect(list);
        foreach (var c in list.Commands)
        {
            Assert.True(c.Clip);
            Assert.Equal(new RectF(760f, 240f, 400f, 600f), c.ClipRect);
        }
        // Items 6 to 19 lie outside the viewport but are still collected; the clip rectangle alone
        // keeps them off the screen.
        Assert.Equal(20, list.Count);
    }
}

/*
 * Drives a Button through a headless host with simulated pointer input and checks its clicks,
 * press squash, listener handling and cloning. Each interaction test gets a host and a 200 × 120
 * button at the screen centre from Start, acts with Tap, Press, MoveTo, Release or Step, then
 * reads counters or lists filled by its listeners. The host belongs to the test, which disposes it
 * through a using variable.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The button is created inside the fixture's callback, so that callback has to run before
    /// UiFixture.Start returns, or the tuple would carry null. The optional setUp runs in the same
    /// callback, right after creation, so a test can disable or scale the button before its first
    /// input.
    /// </summary>
    private static (HeadlessHost Host, Button Button) Start(Action<Button>? setUp = null)
    {
        Button button = null!;
        var host = UiFixture.Start((_, canvas) =>
        {
            button = UiFixture.Button(canvas.RectTransform, "Go", Vector2.Zero, new Vector2(200f, 120f));
            setUp?.Invoke(button);
        });
        return (host, button);
    }

    [Fact]
    public void A_tap_clicks_once_and_a_press_that_leaves_the_button_does_not()
    {
        var (host, button) = Start();
        using var _ = host;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Tap(UiFixture.Centre);
        Assert.Equal(1, clicks);

        // The button reaches 100 px either side of the centre, so a tap 150 px away misses it. The
        // press that follows starts on the button but is released 300 px away, and the count must
        // stay at 1.
        host.Tap(UiFixture.Centre + new Vector2(150f, 0f));
        host.Press(UiFixture.Centre);
        host.MoveTo(UiFixture.Centre + new Vector2(300f, 0f));
        host.Release(UiFixture.Centre + new Vector2(300f, 0f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_or_squash_yet_still_takes_the_press()
    {
        var (host, button) = Start(b => b.Interactable = false);
        using var _ = host;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Press(UiFixture.Centre);
        Assert.True(host.Engine.Pointer.IsPointerOverInterface);
        // Checked while the press is still held, because a squash would already show in the scale
        // at this point.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        host.Release(UiFixture.Centre);

        Assert.Equal(0, clicks);
        Assert.Equal(Selectable.DefaultDisabledTint, button.TargetGraphic!.Tint);
        // No frame is stepped before the next assertion, so setting Interactable has to restore
        // the tint by itself.
        button.Interactable = true;
        Assert.Equal(Color.White, button.TargetGraphic.Tint);
        host.Tap(UiFixture.Centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The rows pin two straight ramps: 0.9 to 1.05 over the first 0.1 s, with 0.975 halfway, then
    /// 1.05 to 1 over the next 0.1 s, with 1.025 halfway. From 0.2 s on the scale stays 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f)]
    [InlineData(0.05f, 0.975f)]
    [InlineData(0.1f, 1.05f)]
    [InlineData(0.15f, 1.025f)]
    [InlineData(0.2f, 1f)]
    [InlineData(1f, 1f)]
    public void The_press_squash_goes_from_0_9_out_to_1_05_and_back_to_1(float seconds, float scale)
    {
        UiFixture.Near(scale, Selectable.SquashScale(seconds), 1e-4f);
    }

    [Fact]
    public void A_press_squashes_at_once_in_unscaled_time_and_restores_the_scale_it_had()
    {
        var (host, button) = Start(b => b.Transform.LocalScale = new Vector3(2f, 2f, 1f));
        using var _ = host;
        // With scaled time stopped, the squash can only advance if it runs on unscaled time.
        host.Engine.Clock.TimeScale = 0f;

        host.Press(UiFixture.Centre);
        // The press frame also ran the button's Update, one frame into the squash.
        UiFixture.Near(2f * Selectable.SquashScale(1f / 60f), button.Transform.LocalScale.X, 1e-4f);
        // One frame has already run, so five more make six frames of 1/60 s, or 0.1 s. That is the
        // peak, 1.05 times the starting scale of 2.
        host.Step(5);
        UiFixture.Near(2f * 1.05f, button.Transform.LocalScale.Y, 1e-4f);
        host.Release(UiFixture.Centre);
        // Ten more frames carry the squash past its 0.2 s end, which is twelve frames after the
        // press.
        host.Step(10);

        Assert.False(button.IsSquashing);
        Assert.Equal(new Vector3(2f, 2f, 1f), button.Transform.LocalScale);
    }

    [Fact]
    public void Click_listeners_run_in_order_and_one_that_throws_or_removes_itself_spoils_nothing()
    {
        var (host, button) = Start();
        using var _ = host;
        var calls = new List<string>();
        Action once = null!;
        // The variable is declared before the lambda so that the listener can name itself when it
        // unsubscribes during the call.
        once = () => { calls.Add("once"); button.OnClick.RemoveListener(once); };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => throw new InvalidOperationException("bad listener"));
        button.OnClick.AddListener(() => calls.Add("last"));

        host.Tap(UiFixture.Centre);
        host.Tap(UiFixture.Centre + new Vector2(0f, 1f));

        // The first tap runs once, the thrower and last; the second runs only the thrower and
        // last. That gives two counted exceptions and leaves two listeners.
        Assert.Equal(["once", "last", "last"], calls);
        Assert.Equal(2, host.Engine.HookExceptionCount);
        Assert.True(host.Log.Contains("OnClick", LogLevel.Error));
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_cloned_button_keeps_its_listeners_and_has_its_own_event()
    {
        var (host, button) = Start();
        using var _ = host;
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("shared"));

        var copy = host.Engine.Instantiate(button.SceneObject, button.Transform.Parent).GetComponent<Button>()!;
        // At 400 px to the right the copy spans 300 to 500 px from the centre, clear of the
        // original's 100 px half width, so each tap can hit only one of them.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(400f, 0f);
        copy.OnClick.AddListener(() => clicks.Add("copy"));
        host.Step();
        host.Tap(UiFixture.Centre + new Vector2(400f, 0f));
        host.Tap(UiFixture.Centre);

        // The copy's tap gives shared then copy, while the original's gives shared alone, so a
        // listener added to the copy does not reach the original.
        Assert.Equal(["shared", "copy", "shared"], clicks);
    }

    [Fact]
    public void A_press_on_a_button_over_the_world_is_kept_from_the_world()
    {
        var (host, _) = Start();
        using var h = host;

        host.Press(UiFixture.Centre);
        Assert.True(host.Engine.Pointer.IsPointerOverInterface);
        host.Release(UiFixture.Centre);

        host.Press(UiFixture.Centre + new Vector2(300f, 0f));
        Assert.False(host.Engine.Pointer.IsPointerOverInterface);
        host.Release(UiFixture.Centre + new Vector2(300f, 0f));
    }
}

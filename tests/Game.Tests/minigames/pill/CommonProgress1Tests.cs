/*
 * Tests a progress bar that shows a total as a part of 500 by cutting its sprite to size, on a UI
 * Image or on a SpriteRenderer. Each test builds the bar inside the callback of PillWidgetRig,
 * then sends a PillTrajectory message or calls the bar directly, and reads the sprite's rectangle.
 * The saved total in PillPrefs is the goal the bar grows towards after such a message.
 */
namespace ToyWorkshop.Game.Tests.minigames.pill;

public class CommonProgress1Tests
{
    private const string Bar = "Art/Pill/progress_fill";

    private static CommonProgress1 Build(RectTransform canvas, GameEngine engine)
    {
        var rt = canvas.CreateChild("Bar");
        rt.Pivot = new Vector2(0f, 0.5f);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = engine.Resources.LoadSprite(Bar);
        var bar = rt.SceneObject.AddComponent<CommonProgress1>();
        bar._img = image;
        bar.Speed = 0.5f;
        return bar;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(250f, 0.5f)]
    [InlineData(500f, 1f)]
    [InlineData(1e9f, 1f)]
    [InlineData(-40f, 0f)]
    public void The_bar_is_as_wide_as_its_part_of_500_between_one_texel_and_the_whole_picture(float total, float part)
    {
        CommonProgress1 bar = null!;
        // The callback runs inside the rig's constructor, before rig is assigned, so the engine
        // has to come from GameRuntime.
        using var rig = new PillWidgetRig(canvas => bar = Build(canvas, GameRuntime.Current.Engine));
        var full = rig.Engine.Resources.LoadSprite(Bar)!.TextureWidth;

        MessageCenter.DispatchMessage(MessageType.PillTrajectory, new MessageEntity(null, total));

        // The width is cut down to whole texels and held at one or more, so totals of 0 and -40
        // both leave a single texel, while 1e9 stops at the full width.
        Assert.Equal(Math.Max(1, (int)(part * full)), bar._img!.Sprite!.Rect.Width);
        Assert.Equal(bar._img.Sprite.Rect.Width, bar._img.RectTransform.Size.X);
    }

    [Fact]
    public void The_bar_grows_to_the_saved_total_and_only_then_asks_for_the_chest()
    {
        CommonProgress1 bar = null!;
        SceneObject chest = null!;
        using var rig = new PillWidgetRig(canvas =>
        {
            var ui = canvas.SceneObject.AddComponent<PillUI>();
            chest = canvas.CreateChild("Chest").SceneObject;
            chest.SetActive(false);
            ui._chest = chest;
            bar = Build(canvas, GameRuntime.Current.Engine);
        });
        // Must be saved before the message: the bar starts at 480 / 500 = 0.96 and then grows
        // towards this total.
        PillPrefs.Set(PillPrefs.TotalDis, 510);
        MessageCenter.DispatchMessage(MessageType.PillTrajectory, new MessageEntity(null, 480f));
        Assert.Equal(0.96f, bar._curProgress, 3);

        // The missing 0.04 at a speed of 0.5 a second takes 0.08 s, which falls after three steps
        // but within six.
        rig.Host.Step(3);
        Assert.False(chest.ActiveSelf);
        Assert.True(bar._curProgress < 1f);

        rig.Host.Step(3);
        Assert.True(bar._curProgress >= 1f);
        // The chest opens on the step after the bar is full.
        rig.Host.Step();
        Assert.True(chest.ActiveSelf);
    }

    [Fact]
    public void In_sprite_mode_the_bar_grows_up_from_the_bottom_lifting_its_marker_and_then_removes_its_holder()
    {
        CommonProgress1 bar = null!;
        SceneObject holder = null!, marker = null!;
        using var rig = new PillWidgetRig(_ =>
        {
            // The bar sits two levels below the holder, and the marker directly below it, so
            // removing the holder takes both away.
            holder = GameRuntime.Current.Engine.CreateObject("Holder");
            var stand = holder.CreateChild("Stand");
            var o = stand.CreateChild("Bar");
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = GameRuntime.Current.Engine.Resources.LoadSprite(Bar);
            marker = holder.CreateChild("Marker");
            bar = o.AddComponent<CommonProgress1>();
            bar.IsUI = false;
            bar._sr = sr;
            bar._pos = marker;
            bar.Speed = 1f;
        });
        var full = bar._sr!.Sprite!;
        Assert.Equal(1f, full.Rect.Height);
        Assert.Equal(new Vector2(0.5f, 0f), full.Pivot);

        bar.SetProgress(0.5f);
        rig.Host.RunFor(0.25f);
        // A quarter of a second at speed 1 gives about 0.25 of the 44 texels, or 11; the range
        // allows for uneven steps.
        Assert.InRange(bar._sr.Sprite!.Rect.Height, 0.2f * 44f, 0.3f * 44f);
        // The cut keeps the bottom of the picture, with Y counted from the top: a height of 11
        // starts at 33.
        Assert.Equal(44f - bar._sr.Sprite.Rect.Height, bar._sr.Sprite.Rect.Y);
        Assert.Equal(bar._curProgress, marker.Transform.LocalPosition.Y, 3);

        bar.ResetProgress();
        Assert.Equal(1f, bar._sr.Sprite!.Rect.Height);
        Assert.False(holder.IsDestroyed);
        // The reset shrinks the sprite at once, but the holder goes only in the steps that follow.
        rig.Host.Step(2);
        Assert.True(holder.IsDestroyed);
    }
}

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
        using var rig = new PillWidgetRig(canvas => bar = Build(canvas, GameRuntime.Current.Engine));
        var full = rig.Engine.Resources.LoadSprite(Bar)!.TextureWidth;

        MessageCenter.DispatchMessage(MessageType.PillTrajectory, new MessageEntity(null, total));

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
        PillPrefs.Set(PillPrefs.TotalDis, 510);
        MessageCenter.DispatchMessage(MessageType.PillTrajectory, new MessageEntity(null, 480f));
        Assert.Equal(0.96f, bar._curProgress, 3);

        rig.Host.Step(3);
        Assert.False(chest.ActiveSelf);
        Assert.True(bar._curProgress < 1f);

        rig.Host.Step(3);
        Assert.True(bar._curProgress >= 1f);
        rig.Host.Step();
        Assert.True(chest.ActiveSelf);
    }
}

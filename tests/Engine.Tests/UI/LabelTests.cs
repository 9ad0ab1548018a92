/*
 * Checks that a label becomes one text command whose style survives and whose measures are in
 * world units. The label sits in a panel that may be scaled, so the theory runs at scale 1 and 2
 * and expects the scale in the font size, outline and box.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class LabelTests
{
    private const float Unit = 10f / 1080f;

    [Theory]
    [InlineData("还剩 3 个零件", 1f)]
    [InlineData("Three parts left", 2f)]
    public void A_label_draws_its_text_in_world_units_centred_in_its_rect(string text, float parentScale)
    {
        Label label = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            var panel = UiFixture.Element(canvas.RectTransform, "Panel", new Vector2(-400f, 200f), new Vector2(600f, 300f));
            panel.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
            var rt = panel.CreateChild("Label");
            rt.Pivot = new Vector2(0f, 1f);
            rt.AnchoredPosition = new Vector2(-150f, 40f);
            rt.SizeDelta = new Vector2(300f, 80f);
            label = rt.SceneObject.AddComponent<Label>();
            label.Text = text;
            label.FontSize = 40f;
            label.Bold = true;
            label.Alignment = TextAlignment.UpperLeft;
            label.OutlineWidth = 4f;
            // Limits what is shown without cutting the string: the command must still carry the
            // whole text beside the count.
            label.VisibleCharacters = 3;
        });
        var list = new RenderList();
        host.Engine.Collect(list);

        var c = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal(text, c.Text);
        Assert.True(c.Bold);
        Assert.Equal(TextAlignment.UpperLeft, c.Alignment);
        Assert.Equal(3, c.VisibleCharacters);
        UiFixture.Near(40f * Unit * parentScale, c.FontSize, 1e-5f);
        UiFixture.Near(4f * Unit * parentScale, c.OutlineWidth, 1e-5f);
        UiFixture.Near(new Vector2(300f, 80f) * Unit * parentScale, c.Size, 1e-5f);
        // The first matrix row has length 1, so the matrix carries no scale. A renderer that
        // scaled by it as well would gain nothing; at parent scale 2 the font size alone goes from
        // 0.37 to 0.74.
        UiFixture.Near(1f, new Vector2(c.World.M11, c.World.M12).Length(), 1e-5f);
        // The rect's centre: the pivot (top-left) plus half the size, in the scaled panel.
        var centre = new Vector2(-400f, 200f) + (new Vector2(-150f, 40f) + new Vector2(150f, -40f)) * parentScale;
        // Pivot offset and half size cancel out here, so both scales expect the panel's centre,
        // (-400, 200) pixels.
        UiFixture.Near(centre * Unit, c.World.Translation, 1e-4f);
    }
}

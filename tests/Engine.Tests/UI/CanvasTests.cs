/*
 * Checks that a canvas keeps its layout fixed to the screen while the camera or the screen
 * orientation changes, and that it draws and takes presses in a matching order. The layout tests
 * place one box with Corner, change the view, step a frame, then compare the box's projected
 * centre and a raycast at that same pixel. The drawing tests collect a RenderList from the engine
 * and read its commands through DrawOrder.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>A 100 × 100 box in the top-right corner, 20 px in from both edges.</summary>
    private static Image Corner(Canvas canvas)
    {
        // Anchors and pivot all sit at the top-right, so the box's local origin is its own
        // top-right corner. Its area runs from -100 to 0 on both axes, and its centre is at (-50,
        // -50).
        var rt = canvas.RectTransform.CreateChild("Corner");
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.AnchoredPosition = new Vector2(-20f, -20f);
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>The box's centre on the screen, through the main camera.</summary>
    private static Vector2 CentreOnScreen(HeadlessHost host, Image box) =>
        UiFixture.OnScreen(host, box.Transform.TransformPoint(new Vector3(-50f, -50f, 0f)));

    [Fact]
    public void A_reference_pixel_is_a_screen_pixel_and_1080_pixels_are_ten_world_units()
    {
        Image box = null!;
        using var host = UiFixture.Start((_, canvas) => box = Corner(canvas));

        // On the 1920 × 1080 screen the centre lies 20 px of margin plus 50 px of half size in
        // from each edge: 1920 - 70 = 1850 and 1080 - 70 = 1010, with y counted upwards.
        UiFixture.Near(new Vector2(1850f, 1010f), CentreOnScreen(host, box));
        var bottomLeft = box.Transform.TransformPoint(new Vector3(-100f, -100f, 0f));
        var topRight = box.Transform.Position;
        UiFixture.Near(100f * 10f / 1080f, topRight.X - bottomLeft.X, 1e-4f);
        // Half of 1080 px is 5 world units, so this holds only when the canvas centre is at y = 0.
        UiFixture.Near(5f, host.Engine.Find("Canvas")!.Transform.Position.Y + 1080f / 2f * 10f / 1080f, 1e-4f);
        Assert.Same(box, host.Engine.Ui.Raycast(new Vector2(1850f, 1010f)));
    }

    /// <summary>
    /// A row uses either size or fieldOfView, depending on the first argument; the other value is 0
    /// and is not read. The last two rows keep the size at 5 and change the camera's position and
    /// rotation.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 0f, 0f, 0f, 0f)]
    [InlineData(true, 8f, 0f, 0f, 0f, 0f)]
    [InlineData(false, 0f, 40f, 0f, 0f, 0f)]
    [InlineData(false, 0f, 90f, 0f, 0f, 0f)]
    [InlineData(true, 5f, 0f, 4f, -2f, 0f)]
    [InlineData(true, 5f, 0f, 1f, 1f, 3f)]
    public void An_element_keeps_its_screen_place_when_the_camera_zooms_moves_or_turns(
        bool orthographic, float size, float fieldOfView, float x, float y, float turn)
    {
        Image box = null!;
        using var host = UiFixture.Start((_, canvas) => box = Corner(canvas));
        var camera = host.Engine.MainCamera!;

        camera.Orthographic = orthographic;
        if (orthographic) camera.OrthographicSize = size;
        else camera.FieldOfView = fieldOfView;
        camera.Transform.LocalPosition = new Vector3(x, y, 0f);
        camera.Transform.LocalRotation = turn;
        // The frame gives the canvas a chance to follow the camera before its place is measured.
        host.Step();

        UiFixture.Near(new Vector2(1850f, 1010f), CentreOnScreen(host, box));
        // Measured as a distance rather than a difference in X, because a turned camera turns the
        // box's edge away from the world X axis.
        var worldWidth = Vector3.Distance(box.Transform.TransformPoint(new Vector3(-100f, -50f, 0f)),
            box.Transform.TransformPoint(new Vector3(0f, -50f, 0f)));
        UiFixture.Near(100f * camera.UnitsPerPixel, worldWidth, 1e-4f);
        Assert.Same(box, host.Engine.Ui.Raycast(new Vector2(1850f, 1010f)));
    }

    [Fact]
    public void Switching_to_portrait_lays_the_canvas_out_again()
    {
        Image box = null!;
        RectTransform bar = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            box = Corner(canvas);
            bar = canvas.RectTransform.CreateChild("Bar");
            bar.AnchorMin = new Vector2(0f, 0f);
            bar.AnchorMax = new Vector2(1f, 0f);
            bar.Pivot = new Vector2(0.5f, 0f);
            bar.SizeDelta = new Vector2(-40f, 120f);
        });
        // The bar's anchors span the full width, so SizeDelta.X is added to it: 1920 - 40 = 1880.
        // Its vertical anchors coincide, so the height is simply 120.
        Assert.Equal(new Vector2(1880f, 120f), bar.Size);

        host.Engine.Screen.SetPortrait(true);
        host.Step();

        Assert.Equal(new Vector2(1080f, 1920f), host.Engine.Find("Canvas")!.GetComponent<Canvas>()!.RectTransform.Size);
        // Local position is measured from the canvas centre to the box's top-right pivot: 1080 / 2
        // - 20 = 520 and 1920 / 2 - 20 = 940.
        UiFixture.Near(new Vector2(520f, 940f), UiFixture.XY(box.Transform.LocalPosition));
        UiFixture.Near(new Vector2(1010f, 1850f), CentreOnScreen(host, box));
        Assert.Equal(new Vector2(1040f, 120f), bar.Size);
        Assert.Same(box, host.Engine.Ui.Raycast(new Vector2(1010f, 1850f)));
        // The landscape position now lies beyond the 1080 px width, so a hit here would mean the
        // old layout was still in use.
        Assert.Null(host.Engine.Ui.Raycast(new Vector2(1850f, 1010f)));

        host.Engine.Screen.SetPortrait(false);
        host.Step();
        UiFixture.Near(new Vector2(1850f, 1010f), CentreOnScreen(host, box));
    }

    [Fact]
    public void A_canvas_draws_its_subtree_on_its_own_layer_over_the_world()
    {
        using var host = UiFixture.Start((scene, canvas) =>
        {
            canvas.SortOrder = 2;
            UiFixture.Box(canvas.RectTransform, "Panel", Vector2.Zero, new Vector2(200f, 200f));
            // The high sorting order shows that the layer outranks it: the sprite is still drawn
            // first, on layer 0, while the canvas with SortOrder 2 draws on layer 3.
            scene.CreateObject("World").AddComponent<SpriteRenderer>().SortingOrder = 500;
        });
        var list = new RenderList();
        host.Engine.Collect(list);

        var commands = list.Commands;
        var order = list.DrawOrder;
        Assert.Equal(2, commands.Length);
        Assert.Equal(0, commands[order[0]].Layer);
        Assert.Equal(3, commands[order[1]].Layer);
        Assert.Equal(Color.FromHex("#4E9BE8"), commands[order[1]].Color);
    }

    [Fact]
    public void Of_two_canvases_at_one_sort_order_the_one_drawn_on_top_takes_the_press()
    {
        var clicks = new List<string>();
        Canvas? later = null;
        using var host = UiFixture.Start((scene, canvas) =>
        {
            UiFixture.Button(canvas.RectTransform, "Under", Vector2.Zero, new Vector2(200f, 200f)).OnClick.AddListener(() => clicks.Add("first"));
            later = scene.CreateObject("Later").AddComponent<Canvas>();
            var top = UiFixture.Button(later.RectTransform, "Over", Vector2.Zero, new Vector2(200f, 200f));
            // Red sets this button apart from the fixture's default colour, so the colour of the
            // last draw command tells which canvas ended up on top.
            top.GetComponent<Image>()!.Color = Color.FromHex("#FF0000");
            top.OnClick.AddListener(() => clicks.Add("later"));
        });
        // Enabled last, yet moved first in the hierarchy: it now draws under the other.
        later!.Transform.SetAsFirstSibling();
        host.Step();

        var list = new RenderList();
        host.Engine.Collect(list);
        // The last entry in DrawOrder is drawn on top, and the tap below must reach that same
        // button.
        Assert.Equal(Color.FromHex("#4E9BE8"), list.Commands[list.DrawOrder[^1]].Color);
        host.Tap(UiFixture.Centre);
        Assert.Equal(["first"], clicks);
    }
}

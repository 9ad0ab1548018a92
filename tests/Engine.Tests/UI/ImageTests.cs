/*
 * Checks what an image puts into the render list when it is simple, filled along a line or filled
 * as a clock, and how its native size and fill amount behave. Each test builds a one-canvas scene
 * through UiFixture, collects the frame into a RenderList and compares the result with positions
 * worked out in reference pixels. Only guards the single-command cases, so a stray extra draw
 * fails the test before its geometry is looked at.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// World units per reference pixel: 1080 pixels of height span 10 units, so 200 pixels come to
    /// about 1.85 units.
    /// </summary>
    private const float Unit = 10f / 1080f;

    private static DrawCommand Only(HeadlessHost host, RenderList list)
    {
        // The caller keeps the list, because a mesh command only holds a range into that list's
        // vertices and indices.
        host.Engine.Collect(list);
        Assert.Equal(1, list.Count);
        return list.Commands[0];
    }

    [Fact]
    public void A_simple_image_covers_its_rect_in_world_units()
    {
        Image image = null!;
        using var host = UiFixture.Start((_, canvas) =>
            image = UiFixture.Box(canvas.RectTransform, "Box", new Vector2(300f, -200f), new Vector2(200f, 100f)));
        var c = Only(host, new RenderList());

        Assert.Equal(DrawKind.Quad, c.Kind);
        Assert.Equal(new RectF(0f, 0f, 1f, 1f), c.UvRect);
        // The quad's local space starts at its bottom-left corner and is sized in pixels; World
        // adds the scale. A centre of (300, -200) and a size of 200 by 100 give corners (200,
        // -250) and (400, -150).
        var bottomLeft = Vector2.Transform(Vector2.Zero, c.World);
        var topRight = Vector2.Transform(c.Size, c.World);
        UiFixture.Near(new Vector2(200f, -250f) * Unit, bottomLeft, 1e-4f);
        UiFixture.Near(new Vector2(400f, -150f) * Unit, topRight, 1e-4f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 1, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 1f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0.7f, 1f, 0.3f)]
    public void A_linear_fill_draws_the_matching_part_of_the_sprite(FillMethod method, int origin,
        float u, float v, float w, float h)
    {
        Image image = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            image = UiFixture.Box(canvas.RectTransform, "Bar", Vector2.Zero, new Vector2(200f, 100f));
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillAmount = 0.3f;
        });
        var c = Only(host, new RenderList());

        Assert.Equal(new RectF(u, v, w, h), c.UvRect);
        // Dividing by Unit returns to pixels. For a horizontal fill from origin 1, u is 0.7, so
        // the left edge lies at -100 + 140 = 40 and the width is 60.
        var drawnMin = Vector2.Transform(Vector2.Zero, c.World) / Unit;
        UiFixture.Near(new Vector2(-100f + u * 200f, -50f + v * 100f), drawnMin, 0.01f);
        UiFixture.Near(new Vector2(w * 200f, h * 100f), c.Size, 0.01f);
    }

    [Fact]
    public void A_radial_fill_draws_a_counter_clockwise_fan_of_world_vertices()
    {
        Image image = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            image = UiFixture.Box(canvas.RectTransform, "Clock", Vector2.Zero, new Vector2(100f, 100f));
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = 0.5f;
        });
        var list = new RenderList();
        var c = Only(host, list);

        Assert.Equal(DrawKind.Mesh, c.Kind);
        var vertices = list.Vertices;
        var indices = list.Indices.Slice(c.FirstIndex, c.IndexCount);
        Assert.Equal(0, indices.Length % 3);
        var area = 0f;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]].Position;
            var b = vertices[indices[i + 1]].Position;
            var d = vertices[indices[i + 2]].Position;
            // The cross product is twice the signed area: positive for counter-clockwise, zero for
            // a degenerate triangle, which is let through.
            var cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
            Assert.True(cross >= 0f, "triangles wind counter-clockwise");
            area += cross / 2f;
        }
        // Half of the 100 by 100 square. Comparing the summed area catches gaps and overlaps that
        // the winding check cannot see.
        UiFixture.Near(0.5f * 100f * 100f * Unit * Unit, area, 1e-4f);
        // Clockwise from the bottom: the left half shows, with the matching texture coordinates.
        foreach (var index in indices)
        {
            Assert.True(vertices[index].Position.X <= 1e-5f);
            // Maps x from -50..50 pixels to u from 0..1, so the cut through the centre must carry
            // u = 0.5.
            UiFixture.Near(vertices[index].Position.X / Unit / 100f + 0.5f, vertices[index].Uv.X, 1e-3f);
        }
    }

    [Fact]
    public void Native_size_takes_the_sprites_pixels_and_fill_amounts_are_clamped()
    {
        Image image = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            image = UiFixture.Box(canvas.RectTransform, "Picture", Vector2.Zero, Vector2.Zero);
            image.RectTransform.AnchorMin = new Vector2(0.2f, 0.2f);
            image.RectTransform.AnchorMax = new Vector2(0.8f, 0.8f);
        });
        image.Sprite = new Sprite("sign", "/nowhere/sign.png", 240f, 90f);
        image.SetNativeSize();

        // The anchors were spread apart, which would add part of the parent's size; they have to
        // collapse for the size to be exactly 240 by 90.
        Assert.Equal(new Vector2(240f, 90f), image.RectTransform.Size);
        Assert.Equal(image.RectTransform.AnchorMin, image.RectTransform.AnchorMax);
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
        image.Type = ImageType.Filled;
        var list = new RenderList();
        host.Engine.Collect(list);
        // The last clamp left the amount at 0, and a filled image with nothing to show emits no
        // command at all, not an empty one.
        Assert.Equal(0, list.Count);
    }
}

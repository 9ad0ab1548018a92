/*
 * Checks the shapes FillGeometry produces for partly filled images, all on one 100 × 100 square
 * centred on the origin. Linear fills are compared as rectangles. Radial fills are written into a
 * caller's buffer as a fan polygon, which the tests check by its first and last rim points, by a
 * point that must lie inside, and by area where that is known exactly. Area, Contains and
 * InTriangle are the local geometry helpers for this.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class FillGeometryTests
{
    private static readonly RectF Square = new(-50f, -50f, 100f, 100f);

    /// <summary>
    /// Origin 0 fills from the left or bottom and origin 1 from the right or top: a quarter from
    /// the right starts at 50 - 25 = 25, and 0.6 from the top starts at 50 - 60 = -10. The last row
    /// shows that an amount above 1 gives the full rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -50f, -50f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 25f, -50f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.6f, -50f, -50f, 100f, 60f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, -50f, -10f, 100f, 60f)]
    [InlineData(FillMethod.Horizontal, 0, 1.5f, -50f, -50f, 100f, 100f)]
    public void Linear_fills_show_the_part_next_to_their_origin(FillMethod method, int origin, float amount,
        float x, float y, float w, float h)
    {
        var part = FillGeometry.Linear(Square, method, origin, amount);
        UiFixture.Near(new Vector2(x, y), new Vector2(part.X, part.Y));
        UiFixture.Near(new Vector2(w, h), new Vector2(part.Width, part.Height));
    }

    // On a square, a sweep to a multiple of 45° covers exactly that fraction of the area.
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0f, -50f, -50f, 0f, -30f, -10f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0f, -50f, 50f, 0f, 30f, -10f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, 0f, 50f, 0f, -50f, 30f, 0f)]
    [InlineData(FillMethod.Radial360, 1, false, 0.75f, 50f, 0f, 0f, -50f, 0f, 40f)]
    [InlineData(FillMethod.Radial360, 3, true, 0.125f, -50f, 0f, -50f, 50f, -40f, 20f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, -50f, -50f, 0f, 50f, -25f, 0f)]
    [InlineData(FillMethod.Radial180, 1, false, 0.5f, -50f, -50f, 50f, 0f, 20f, -30f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, -50f, 50f, 50f, 50f, -40f, 40f)]
    [InlineData(FillMethod.Radial90, 2, false, 0.5f, -50f, 50f, -50f, -50f, -40f, 40f)]
    [InlineData(FillMethod.Radial90, 3, true, 0.25f, -50f, -50f, -50f, -50f + 100f * 0.41421356f, -40f, -45f)]
    public void Radial_fills_sweep_from_their_origin_in_their_direction(FillMethod method, int origin, bool clockwise,
        float amount, float startX, float startY, float endX, float endY, float insideX, float insideY)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var count = FillGeometry.Radial(Square, method, origin, clockwise, amount, points);
        // Only the first count entries belong to the result, so the rest of the buffer is cut off
        // before measuring.
        var polygon = points[..count].ToArray();

        // Point 0 is the fan's pivot, so the rim starts at index 1 and the sweep ends at the last
        // point.
        UiFixture.Near(new Vector2(startX, startY), polygon[1], 0.01f);
        UiFixture.Near(new Vector2(endX, endY), polygon[^1], 0.01f);
        Assert.True(Contains(polygon, new Vector2(insideX, insideY)), "the filled side is the expected one");
        // Elsewhere the area need not match the amount. A quarter of Radial90 sweeps 22.5° from a
        // corner and covers 100 × 41.42 / 2 = 2071, not 2500.
        if (method == FillMethod.Radial360 || amount == 0.5f)
            UiFixture.Near(amount * 10000f, MathF.Abs(Area(polygon)), 0.5f);
    }

    [Fact]
    public void An_empty_radial_fill_has_no_area_and_a_full_one_covers_the_rect()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var empty = FillGeometry.Radial(Square, FillMethod.Radial360, 0, true, 0f, points);
        UiFixture.Near(0f, Area(points[..empty].ToArray()));
        var full = FillGeometry.Radial(Square, FillMethod.Radial360, 0, true, 1f, points);
        UiFixture.Near(10000f, MathF.Abs(Area(points[..full].ToArray())), 0.5f);
    }

    /// <summary>
    /// Shoelace formula, with the modulo closing the outline back to the first point. The sign
    /// depends on the winding, so callers that may get either direction take the absolute value.
    /// For (0,0), (50,0), (50,50) the sum is 2500 and the area 1250; an empty array gives 0.
    /// </summary>
    private static float Area(Vector2[] p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var j = (i + 1) % p.Length;
            a += p[i].X * p[j].Y - p[j].X * p[i].Y;
        }
        return a / 2f;
    }

    /// <summary>Inside a fan polygon: inside one of its triangles from the centre.</summary>
    private static bool Contains(Vector2[] p, Vector2 q)
    {
        // Fewer than three points form no triangle, so the result is then false.
        for (var i = 1; i < p.Length - 1; i++)
            if (InTriangle(p[0], p[i], p[i + 1], q)) return true;
        return false;
    }

    /// <summary>
    /// The point is outside only when the three cross products have mixed signs. This works for
    /// either winding, and a point on an edge gives a zero and counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 q)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(a, b, q);
        var d2 = Cross(b, c, q);
        var d3 = Cross(c, a, q);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}

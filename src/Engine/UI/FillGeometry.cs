using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// The shapes of partly filled images, in the image's local pixels: a sub-rectangle for linear fills,
/// a fan of points around the fill centre for radial ones. Angles are degrees counter-clockwise from +x.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a radial fill needs: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 7;

    private const float Epsilon = 1e-4f;

    /// <summary>The part of <paramref name="rect"/> that a horizontal or vertical fill of <paramref name="amount"/> shows.</summary>
    public static RectF Linear(RectF rect, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            return origin == 1 ? new RectF(rect.XMax - w, rect.Y, w, rect.Height) : new RectF(rect.X, rect.Y, w, rect.Height);
        }
        var h = rect.Height * amount;
        return origin == 1 ? new RectF(rect.X, rect.YMax - h, rect.Width, h) : new RectF(rect.X, rect.Y, rect.Width, h);
    }

    /// <summary>
    /// The polygon a radial fill shows: <c>points[0]</c> is the centre, then the boundary points in sweep
    /// order (start, corners passed, end). Returns the number of points written.
    /// </summary>
    public static int Radial(RectF rect, FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        var (centre, start, total) = Setup(rect, method, origin & 3, clockwise);
        var sweep = total * Math.Clamp(amount, 0f, 1f);
        var direction = clockwise ? -1f : 1f;
        points[0] = centre;
        points[1] = Boundary(rect, centre, start);
        var count = 2;
        Span<Vector2> corners = [new(rect.X, rect.Y), new(rect.XMax, rect.Y), new(rect.XMax, rect.YMax), new(rect.X, rect.YMax)];
        Span<float> progress = stackalloc float[4];
        Span<Vector2> passed = stackalloc Vector2[4];
        var found = 0;
        foreach (var corner in corners)
        {
            var d = corner - centre;
            if (d.LengthSquared() < Epsilon) continue;
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            var p = Wrap((angle - start) * direction);
            if (p <= Epsilon || p >= sweep - Epsilon) continue;
            var i = found++;
            while (i > 0 && progress[i - 1] > p)
            {
                progress[i] = progress[i - 1];
                passed[i] = passed[i - 1];
                i--;
            }
            progress[i] = p;
            passed[i] = corner;
        }
        for (var i = 0; i < found; i++) points[count++] = passed[i];
        points[count++] = Boundary(rect, centre, start + direction * sweep);
        return count;
    }

    private static (Vector2 Centre, float Start, float Total) Setup(RectF rect, FillMethod method, int origin, bool clockwise)
    {
        switch (method)
        {
            case FillMethod.Radial90:
            {
                Vector2 corner = origin switch
                {
                    0 => new(rect.X, rect.Y),
                    1 => new(rect.X, rect.YMax),
                    2 => new(rect.XMax, rect.YMax),
                    _ => new(rect.XMax, rect.Y),
                };
                // The quarter that lies inside the rect, seen from that corner, starts at this angle.
                float low = origin switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f };
                return (corner, clockwise ? low + 90f : low, 90f);
            }
            case FillMethod.Radial180:
            {
                var c = rect.Center;
                Vector2 edgeMiddle = origin switch
                {
                    0 => new(c.X, rect.Y),
                    1 => new(rect.X, c.Y),
                    2 => new(c.X, rect.YMax),
                    _ => new(rect.XMax, c.Y),
                };
                float inward = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                return (edgeMiddle, clockwise ? inward + 90f : inward - 90f, 180f);
            }
            default:
            {
                float from = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                return (rect.Center, from, 360f);
            }
        }
    }

    /// <summary>Where a ray from <paramref name="from"/> (inside or on the rect) at an angle leaves the rect.</summary>
    private static Vector2 Boundary(RectF rect, Vector2 from, float angle)
    {
        var r = angle * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var t = float.PositiveInfinity;
        if (d.X > Epsilon) t = MathF.Min(t, (rect.XMax - from.X) / d.X);
        else if (d.X < -Epsilon) t = MathF.Min(t, (rect.X - from.X) / d.X);
        if (d.Y > Epsilon) t = MathF.Min(t, (rect.YMax - from.Y) / d.Y);
        else if (d.Y < -Epsilon) t = MathF.Min(t, (rect.Y - from.Y) / d.Y);
        return float.IsFinite(t) ? from + d * t : from;
    }

    private static float Wrap(float degrees)
    {
        var w = degrees % 360f;
        return w < 0f ? w + 360f : w;
    }
}

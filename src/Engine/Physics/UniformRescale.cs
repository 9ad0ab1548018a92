using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace ToyWorkshop.Engine;

/// <summary>
/// Grows or shrinks a built collider's shapes in place when its pose changed by a uniform scale about the body's
/// origin only (a part popping in, a held part lifted, a note swelling): the circles and convex polygons keep their
/// fixtures and are scaled, where rebuilding them made new ones in every frame of the animation. Anything else (a
/// turn, a stretch, a shape that would become too small to build) is left to a rebuild.
/// </summary>
internal static class UniformRescale
{
    private const float Tolerance = 1e-5f;

    /// <summary>Scales the collider's shapes from <paramref name="built"/> to <paramref name="now"/>; false when that is not a uniform scale it can apply.</summary>
    public static bool TryApply(Collider2D c, in Matrix3x2 built, in Matrix3x2 now)
    {
        if (c.Fixtures.Count == 0 || !Matrix3x2.Invert(built, out var inverse)) return false;
        var a = inverse * now;
        var k = a.M11;
        if (k <= 0f || MathF.Abs(a.M22 - k) > Tolerance || MathF.Abs(a.M12) > Tolerance || MathF.Abs(a.M21) > Tolerance ||
            MathF.Abs(a.M31) > Tolerance || MathF.Abs(a.M32) > Tolerance) return false;
        var identity = AetherTransform.Identity;
        foreach (var f in c.Fixtures)
        {
            if (f.Shape is not (CircleShape or PolygonShape)) return false;
            f.Shape.ComputeAABB(out AABB box, ref identity, 0);
            if (MathF.Min(box.Extents.X, box.Extents.Y) * k < ShapeBuilder.MinExtent) return false;
        }
        foreach (var f in c.Fixtures)
        {
            switch (f.Shape)
            {
                case CircleShape circle:
                    circle.Radius *= k;
                    circle.Position *= k;
                    break;
                case PolygonShape polygon:
                    var vertices = polygon.Vertices;
                    for (var i = 0; i < vertices.Count; i++) vertices[i] *= k;
                    // The normals stay (a uniform scale keeps every direction); this recomputes area and centroid.
                    polygon.Density = polygon.Density;
                    break;
            }
            ShapeOverlap.Refresh(f);
        }
        return true;
    }
}

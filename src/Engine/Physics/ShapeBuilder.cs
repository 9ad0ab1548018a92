using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace ToyWorkshop.Engine;

/// <summary>Turns collider outlines into the physics library's shapes (convex polygons of at most eight vertices, counter-clockwise).</summary>
internal static class ShapeBuilder
{
    /// <summary>Shapes thinner than this (world units) are left out: the library cannot solve them.</summary>
    public const float MinExtent = 1e-3f;

    private const float MinChainSegment = 5e-3f;

    public static void AddConvex(List<Shape> shapes, in Matrix3x2 toBody, ReadOnlySpan<Vector2> local)
    {
        var v = Map(toBody, local);
        if (IsDegenerate(v)) return;
        v.ForceCounterClockWise();
        shapes.Add(new PolygonShape(v, 1f));
    }

    public static void AddPolygon(List<Shape> shapes, in Matrix3x2 toBody, ReadOnlySpan<Vector2> local)
    {
        var v = Map(toBody, local);
        if (IsDegenerate(v)) return;
        v.ForceCounterClockWise();
        if (v.Count <= Settings.MaxPolygonVertices && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, 1f));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            if (IsDegenerate(part)) continue;
            part.ForceCounterClockWise();
            shapes.Add(new PolygonShape(part, 1f));
        }
    }

    /// <summary>
    /// An open line through points already in the body's frame, as one edge per segment with its neighbours
    /// as ghost vertices (so bodies slide smoothly over the joins); near-duplicate points are dropped. Plain
    /// edges rather than the library's chain shape, whose collision code shares static scratch objects.
    /// </summary>
    public static void AddChain(List<Shape> shapes, ReadOnlySpan<Vector2> points)
    {
        var v = new List<Vector2>(points.Length);
        foreach (var p in points)
            if (v.Count == 0 || Vector2.Distance(v[^1], p) >= MinChainSegment) v.Add(p);
        for (var i = 0; i + 1 < v.Count; i++)
        {
            var edge = new EdgeShape(v[i].ToAether(), v[i + 1].ToAether());
            if (i > 0)
            {
                edge.HasVertex0 = true;
                edge.Vertex0 = v[i - 1].ToAether();
            }
            if (i + 2 < v.Count)
            {
                edge.HasVertex3 = true;
                edge.Vertex3 = v[i + 2].ToAether();
            }
            shapes.Add(edge);
        }
    }

    private static Vertices Map(in Matrix3x2 m, ReadOnlySpan<Vector2> local)
    {
        var v = new Vertices(local.Length);
        foreach (var p in local) v.Add(Vector2.Transform(p, m).ToAether());
        return v;
    }

    private static bool IsDegenerate(Vertices v)
    {
        if (v.Count < 3) return true;
        var box = v.GetAABB();
        return box.Width < MinExtent || box.Height < MinExtent || MathF.Abs(v.GetSignedArea()) < MinExtent * MinExtent;
    }
}

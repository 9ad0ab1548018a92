/*
 * Checks the point list of a line and the mesh it adds to a render list. Setup creates one object
 * with a line, and Render collects the engine's frame into a new list whose commands, vertices and
 * indices are then inspected. The geometry test compares the mesh with a three-point path using
 * two helpers, one for triangle coverage and one for distance.
 */
namespace ToyWorkshop.Engine.Tests;

public class LineRendererTests
{
    private static (HeadlessHost Host, LineRenderer Line) Setup()
    {
        LineRenderer? line = null;
        var host = TestScenes.Host(("L", scene => line = scene.CreateObject("wire").AddComponent<LineRenderer>()));
        return (host, line!);
    }

    /// <summary>
    /// A new list for each call keeps commands of earlier frames out of the counts.
    /// </summary>
    private static RenderList Render(HeadlessHost host)
    {
        var list = new RenderList();
        host.Engine.Collect(list);
        return list;
    }

    [Fact]
    public void Points_can_be_set_appended_and_counted()
    {
        var (host, line) = Setup();
        using var _ = host;
        // Raising the count creates points at the origin, so point 0 is valid without being set.
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(1, 2, 0));
        line.AddPosition(new Vector3(3, 3, 0));
        Assert.Equal(3, line.PositionCount);
        Assert.Equal([Vector3.Zero, new Vector3(1, 2, 0), new Vector3(3, 3, 0)], line.Positions);
        // Lowering the count cuts points from the end and keeps the first ones.
        line.PositionCount = 1;
        Assert.Equal([Vector3.Zero], line.Positions);
        line.SetPositions([new Vector3(5, 0, 0), new Vector3(6, 0, 0)]);
        Assert.Equal(new Vector3(6, 0, 0), line.GetPosition(1));
        // A line without points must add no draw command at all, not an empty mesh.
        line.PositionCount = 0;
        Assert.Equal(0, Render(host).Count);
    }

    [Fact]
    public void A_line_is_one_mesh_with_a_strip_per_segment_and_round_joints_and_ends()
    {
        var (host, line) = Setup();
        using var _ = host;
        line.Width = 0.2f;
        line.Color = Color.FromHex("#F0605D");
        line.SortingOrder = 12;
        // The path turns a right angle at (2, 0), which gives two segments and three points.
        // DistanceToPolyline holds the same points, so the two must change together.
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0)]);
        var list = Render(host);
        var mesh = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawKind.Mesh, mesh.Kind);
        Assert.Null(mesh.Sprite);
        Assert.Equal(12, mesh.Order);
        const int disc = LineRenderer.RoundSegments;
        // Each of the three points has a disc of RoundSegments triangles with 3 indices each, and
        // each of the two segments is a strip of 2 triangles, which is 6 indices.
        Assert.Equal(3 * disc * 3 + 2 * 6, mesh.IndexCount);
        var vertices = list.Vertices.ToArray();
        // A disc needs its centre and RoundSegments rim vertices; a strip needs 4 corners. Nothing
        // is shared between the pieces.
        Assert.Equal(3 * (disc + 1) + 2 * 4, vertices.Length);
        Assert.All(vertices, v => Assert.Equal(line.Color, v.Color));
        foreach (var i in list.Indices.Slice(mesh.FirstIndex, mesh.IndexCount)) Assert.InRange(i, 0, vertices.Length - 1);
        // Every vertex lies within half the width of the polyline, and the outline reaches it all round.
        Assert.All(vertices, v => Assert.True(DistanceToPolyline(v.Position) <= 0.1f + 1e-4f));
        Assert.Contains(vertices, v => Vector2.Distance(v.Position, new Vector2(-0.1f, 0)) < 1e-4f); // round start cap
        Assert.Contains(vertices, v => Vector2.Distance(v.Position, new Vector2(2, 2.1f)) < 1e-4f);  // round end cap
        var triangles = list.Indices.Slice(mesh.FirstIndex, mesh.IndexCount).ToArray();
        Assert.True(Covered(new Vector2(1, 0.09f), vertices, triangles));   // the middle of a segment
        Assert.True(Covered(new Vector2(1, -0.09f), vertices, triangles));
        // This point is about 0.085 from the joint but beyond the ends of both strips, so just the
        // disc at the joint can cover it.
        Assert.True(Covered(new Vector2(2.06f, -0.06f), vertices, triangles)); // the outside of the joint
        // At 0.15 from the path it lies outside the half width of 0.1, which shows that the line
        // is not too thick.
        Assert.False(Covered(new Vector2(1, 0.15f), vertices, triangles));
    }

    /// <summary>
    /// Tests a point against each group of three indices and stops at the first triangle that holds
    /// it. Points on an edge count as inside.
    /// </summary>
    private static bool Covered(Vector2 p, Vertex[] vertices, int[] triangles)
    {
        // The sign tells on which side of the line from a to b the point c lies; zero means on it.
        static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (vertices[triangles[i]].Position, vertices[triangles[i + 1]].Position, vertices[triangles[i + 2]].Position);
            var d1 = Cross(a, b, p);
            var d2 = Cross(b, c, p);
            var d3 = Cross(c, a, p);
            // Three equal signs mean the point is inside. Both signs are accepted, so the winding
            // of the triangles does not matter.
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0)) return true;
        }
        return false;
    }

    private static float DistanceToPolyline(Vector2 p)
    {
        static float Segment(Vector2 p, Vector2 a, Vector2 b)
        {
            // The projection on the segment is limited to its ends, so points beyond them are
            // measured to the nearest end. The two points must differ, since their squared
            // distance is the divisor.
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + t * (b - a));
        }
        return MathF.Min(Segment(p, new(0, 0), new(2, 0)), Segment(p, new(2, 0), new(2, 2)));
    }

    [Fact]
    public void Local_points_follow_the_object()
    {
        var (host, line) = Setup();
        using var _ = host;
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(10, 0, 0);
        // A single point still draws a disc, and its first vertex is the centre: local zero
        // becomes (10, 0) through the object's position.
        line.SetPositions([Vector3.Zero]);
        var list = Render(host);
        Assert.Equal(new Vector2(10, 0), list.Vertices[0].Position);
    }

    [Fact]
    public void An_instantiated_copy_has_its_own_points()
    {
        var (host, line) = Setup();
        using var _ = host;
        line.SetPositions([new Vector3(1, 1, 0)]);
        line.Width = 0.3f;
        var copy = host.Engine.Instantiate(line.SceneObject, line.Transform).GetComponent<LineRenderer>()!;
        Assert.Equal(0.3f, copy.Width);
        Assert.Equal([new Vector3(1, 1, 0)], copy.Positions);
        // The copy gets one point more and one changed, while the source must keep its list; a
        // shared list would show both edits.
        copy.AddPosition(new Vector3(2, 2, 0));
        copy.SetPosition(0, Vector3.Zero);
        Assert.Equal([new Vector3(1, 1, 0)], line.Positions);
        Assert.Equal("wire(Clone)", copy.SceneObject.Name);
    }

    [Fact]
    public void Drawing_a_line_allocates_nothing_once_the_buffers_have_grown()
    {
        var (host, line) = Setup();
        using var _ = host;
        for (var i = 0; i < 50; i++) line.AddPosition(new Vector3(i * 0.1f, MathF.Sin(i), 0));
        var list = new RenderList();
        // This first pass lets the list and the engine's buffers grow to the size of 50 points, so
        // it has to stay before the measurement begins.
        host.Engine.Collect(list);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            // A point changes before each pass, so the mesh differs from frame to frame while its
            // size stays the same.
            line.SetPosition(i, new Vector3(i, 1, 0));
            host.Engine.Collect(list);
        }
        // The counter covers the current thread, so allocations made by tests running on other
        // threads do not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

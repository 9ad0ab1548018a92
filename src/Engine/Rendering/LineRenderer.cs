using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// A polyline of <see cref="Width"/> world units through its points, drawn as one untextured mesh: a
/// rectangle per segment and a round disc on every point, so joints and both ends are round (a translucent
/// colour shows the overlaps darker). Points are world positions with <see cref="UseWorldSpace"/>, else in
/// the object's space. Copies made by instantiation get their own list of points.
/// </summary>
public sealed class LineRenderer : Behaviour, IRenderable
{
    /// <summary>Triangles of each round disc.</summary>
    public const int RoundSegments = 12;

    private static readonly Vector2[] Circle = MakeCircle();

    private List<Vector3> _positions = new();

    /// <summary>Thickness in world units.</summary>
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool UseWorldSpace { get; set; } = true;

    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>Number of points; raising it adds points at the origin, lowering it drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    /// <summary>Replaces every point.</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        _positions.Clear();
        for (var i = 0; i < positions.Count; i++) _positions.Add(positions[i]);
    }

    /// <summary>Appends a point at the end.</summary>
    public void AddPosition(Vector3 position) => _positions.Add(position);

    public void Render(RenderList list)
    {
        var count = _positions.Count;
        if (count == 0 || Width <= 0f || Color.A <= 0f) return;
        var toWorld = UseWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorld;
        var half = Width / 2f;
        var color = Color;
        list.BeginMesh(null, out var baseVertex);
        var v = 0;
        var previous = Point(0, toWorld);
        Disc(list, previous, half, color, baseVertex, ref v);
        for (var i = 1; i < count; i++)
        {
            var p = Point(i, toWorld);
            var d = p - previous;
            var length = d.Length();
            if (length > 1e-6f)
            {
                var n = new Vector2(-d.Y, d.X) * (half / length);
                list.AddVertex(new Vertex(previous + n, new Vector2(0, 0), color));
                list.AddVertex(new Vertex(previous - n, new Vector2(0, 1), color));
                list.AddVertex(new Vertex(p - n, new Vector2(1, 1), color));
                list.AddVertex(new Vertex(p + n, new Vector2(1, 0), color));
                var b = baseVertex + v;
                list.AddTriangle(b, b + 1, b + 2);
                list.AddTriangle(b, b + 2, b + 3);
                v += 4;
            }
            Disc(list, p, half, color, baseVertex, ref v);
            previous = p;
        }
        list.EndMesh();
    }

    protected internal override void OnCloned(Behaviour original) => _positions = new List<Vector3>(((LineRenderer)original)._positions);

    private Vector2 Point(int i, Matrix3x2 toWorld)
    {
        var p = _positions[i];
        return Vector2.Transform(new Vector2(p.X, p.Y), toWorld);
    }

    private static void Disc(RenderList list, Vector2 center, float radius, Color color, int baseVertex, ref int v)
    {
        var c = baseVertex + v;
        list.AddVertex(new Vertex(center, new Vector2(0.5f, 0.5f), color));
        for (var k = 0; k < RoundSegments; k++)
            list.AddVertex(new Vertex(center + Circle[k] * radius, new Vector2(0.5f, 0.5f), color));
        for (var k = 0; k < RoundSegments; k++)
            list.AddTriangle(c, c + 1 + k, c + 1 + (k + 1) % RoundSegments);
        v += RoundSegments + 1;
    }

    private static Vector2[] MakeCircle()
    {
        var points = new Vector2[RoundSegments];
        for (var k = 0; k < RoundSegments; k++)
        {
            var a = 2f * MathF.PI * k / RoundSegments;
            points[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }
}

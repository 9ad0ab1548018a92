using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace ToyWorkshop.Engine;

/// <summary>
/// A closed outline of <see cref="Points"/> (at least three, either winding, convex or not; concave outlines
/// are split into convex pieces). Assign a new array to change it.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [];

    /// <summary>Outline in the object's local space before the offset and scale.</summary>
    public Vector2[] Points
    {
        get => _points;
        set { _points = value ?? []; ChangeShape(); }
    }

    internal override void AddShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        if (_points.Length < 3) return;
        var local = new Vector2[_points.Length];
        for (var i = 0; i < local.Length; i++) local[i] = _points[i] + Offset;
        ShapeBuilder.AddPolygon(shapes, toBody, local);
    }
}

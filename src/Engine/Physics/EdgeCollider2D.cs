using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace ToyWorkshop.Engine;

/// <summary>
/// An open line through <see cref="Points"/> (two or more; by default from (−0.5, 0) to (0.5, 0)). It has no
/// area: points are never inside it, and it is best used for static ground. Assign a new array to change it.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The line in the object's local space before the offset and scale.</summary>
    public Vector2[] Points
    {
        get => _points;
        set { _points = value ?? []; ChangeShape(); }
    }

    internal override void AddShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        if (_points.Length < 2) return;
        var mapped = new Vector2[_points.Length];
        for (var i = 0; i < mapped.Length; i++) mapped[i] = Vector2.Transform(_points[i] + Offset, toBody);
        ShapeBuilder.AddChain(shapes, mapped);
    }
}

using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace ToyWorkshop.Engine;

/// <summary>A rectangle of <see cref="Size"/> (1 × 1 by default) centred on the offset, in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local world units before scale; a side of 0 makes no shape.</summary>
    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = Vector2.Abs(value); ChangeShape(); } }
    }

    internal override bool SameShapes(in Matrix3x2 built, in Matrix3x2 now)
    {
        // The same four corners, in whatever order.
        var h = _size / 2f;
        for (var i = 0; i < 4; i++)
        {
            var corner = Vector2.Transform(Corner(h, i), now);
            var found = false;
            for (var j = 0; j < 4 && !found; j++) found = Near(corner, Vector2.Transform(Corner(h, j), built));
            if (!found) return false;
        }
        return true;
    }

    private Vector2 Corner(Vector2 h, int i) => Offset + new Vector2(i is 0 or 3 ? -h.X : h.X, i < 2 ? -h.Y : h.Y);

    internal override void AddShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        var h = _size / 2f;
        ShapeBuilder.AddConvex(shapes, toBody, [Corner(h, 0), Corner(h, 1), Corner(h, 2), Corner(h, 3)]);
    }
}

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

    internal override void AddShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        var h = _size / 2f;
        ShapeBuilder.AddConvex(shapes, toBody,
        [
            Offset + new Vector2(-h.X, -h.Y),
            Offset + new Vector2(h.X, -h.Y),
            Offset + new Vector2(h.X, h.Y),
            Offset + new Vector2(-h.X, h.Y),
        ]);
    }
}

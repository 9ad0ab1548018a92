using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace ToyWorkshop.Engine;

/// <summary>A circle of <see cref="Radius"/> (0.5 by default) around the offset; its radius scales with the larger axis of the object's scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local world units before scale, 0 or more.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = Math.Max(0f, value); ChangeShape(); } }
    }

    internal override void AddShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var r = _radius * scale;
        if (r < ShapeBuilder.MinExtent) return;
        shapes.Add(new CircleShape(r, 1f) { Position = Vector2.Transform(Offset, toBody).ToAether() });
    }
}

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

    internal override bool SameShapes(in Matrix3x2 built, in Matrix3x2 now) =>
        MathF.Abs(Scale(built) - Scale(now)) < 1e-5f && Near(Vector2.Transform(Offset, built), Vector2.Transform(Offset, now));

    private static float Scale(in Matrix3x2 m) => MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    internal override void AddShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        var r = _radius * Scale(toBody);
        if (r < ShapeBuilder.MinExtent) return;
        shapes.Add(new CircleShape(r, 1f) { Position = Vector2.Transform(Offset, toBody).ToAether() });
    }
}

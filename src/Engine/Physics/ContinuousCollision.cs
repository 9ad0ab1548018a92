using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace ToyWorkshop.Engine;

/// <summary>
/// Runs the physics library's continuous collision (its time-of-impact search) only in the steps where a moving
/// body covers more than half its thinnest part: a slower body cannot pass through anything within one step,
/// and the search allocates for every touching pair it looks at. The library tests a pair when either side is
/// not a plain dynamic body and has continuous collision on, so the switch is made on every body at once.
/// </summary>
internal sealed class ContinuousCollision
{
    /// <summary>A body is fast when it moves more than this share of its thinnest half-width in one step.</summary>
    public const float Reach = 0.5f;

    private readonly World _world;
    private bool _on = true;

    public ContinuousCollision(World world) => _world = world;

    /// <summary>True while the last step ran with continuous collision.</summary>
    public bool IsOn => _on;

    /// <summary>Chooses on or off for the coming step of <paramref name="dt"/> seconds.</summary>
    public void BeforeStep(List<Rigidbody2D> bodies, float dt)
    {
        var fast = false;
        foreach (var rb in bodies)
        {
            if (rb.Body is not { Awake: true, Enabled: true } b || b.BodyType == BodyType.Static) continue;
            var reach = Reach * rb.ThinHalfWidth;
            if (b.LinearVelocity.LengthSquared() * dt * dt <= reach * reach) continue;
            fast = true;
            break;
        }
        if (fast == _on) return;
        _on = fast;
        foreach (var b in _world.BodyList) b.IgnoreCCD = !fast;
    }

    /// <summary>A body made between steps follows the current choice.</summary>
    public void Adopt(Body body) => body.IgnoreCCD = !_on;

    /// <summary>Half the width of the body's thinnest fixture in its own frame (0 for an edge or a chain).</summary>
    public static float ThinHalfWidth(Body body)
    {
        var thinnest = float.PositiveInfinity;
        var identity = AetherTransform.Identity;
        foreach (var f in body.FixtureList)
        {
            if (f.Shape.ShapeType is ShapeType.Edge or ShapeType.Chain) return 0f;
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out AABB box, ref identity, child);
                var e = box.Extents;
                thinnest = MathF.Min(thinnest, MathF.Min(e.X, e.Y));
            }
        }
        return thinnest;
    }
}

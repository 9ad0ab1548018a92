/*
 * Answers ray, circle and point queries by asking the library for candidate fixtures and refining
 * them in callbacks. Each public method calls Begin, stores its inputs in fields, runs the world
 * query and sorts what the callbacks gathered. Those fields are shared because the library's
 * callbacks take no extra arguments. The returned lists are the instance's own buffers and are
 * cleared by the next query, so a caller must finish with or copy a result before asking again.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ToyWorkshop.Engine;

/// <summary>
/// Ray casts, circle casts and overlaps against the world's fixtures. A cast that starts inside a collider
/// hits it at distance 0. Each collider is reported once (its nearest hit). Not re-entrant: nothing here
/// calls game code.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Gap, in world units, at or below which a swept circle counts as touching.
    /// </summary>
    private const float CastTolerance = 2e-4f;
    /// <summary>
    /// Bounds the sweep. A cast still short of contact after this many advances is reported as a
    /// miss.
    /// </summary>
    private const int MaxCastIterations = 48;

    private readonly GameEngine _engine;
    private readonly World _world;
    private readonly List<RaycastHit2D> _hits = new();
    private readonly List<Collider2D> _found = new();
    private readonly CircleShape _probeCircle = new(0.5f, 1f);
    /// <summary>
    /// Has zero radius because SweepCircle adds the cast radius itself, so one shape serves casts
    /// of any size.
    /// </summary>
    private readonly CircleShape _castPoint = new(0f, 1f);
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly QueryReportFixtureDelegate _circleQuery;
    private readonly QueryReportFixtureDelegate _castQuery;
    private readonly RayCastReportFixtureDelegate _rayReport;
    private readonly Comparison<Collider2D> _frontFirst;
    private int _mask;
    private bool _triggers;
    private AVector2 _point;
    private AetherTransform _probeTransform;
    private Vector2 _origin;
    private Vector2 _direction;
    private float _length;
    private float _radius;

    public PhysicsQueries(GameEngine engine, World world)
    {
        _engine = engine;
        _world = world;
        _pointQuery = OnPointCandidate;
        _circleQuery = OnCircleCandidate;
        _castQuery = OnCastCandidate;
        _rayReport = OnRayHit;
        _frontFirst = (a, b) => DrawOrder.FrontFirst(_engine, a.SceneObject, b.SceneObject);
    }

    /// <summary>All ray hits within <paramref name="distance"/>, nearest first.</summary>
    public List<RaycastHit2D> Ray(Vector2 origin, Vector2 direction, float distance, int mask, bool triggers)
    {
        Begin(mask, triggers);
        _origin = origin;
        _direction = Normalize(direction);
        _length = ClampDistance(distance);
        _point = origin.ToAether();
        var box = new AABB(_point, _point);
        _world.QueryAABB(_pointQuery, ref box);
        // Colliders around the origin go in first at distance 0, facing back along the ray. AddHit
        // then keeps them over any farther hit on the same collider.
        foreach (var c in _found) AddHit(c, origin, -_direction, 0f, origin);
        // With no direction or no length, the only hits are the colliders containing the origin.
        if (_direction != Vector2.Zero && _length > 0f)
            _world.RayCast(_rayReport, origin.ToAether(), (origin + _direction * _length).ToAether());
        _hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return _hits;
    }

    /// <summary>All circle-cast hits within <paramref name="distance"/>, nearest first; a zero direction finds what overlaps the circle.</summary>
    public List<RaycastHit2D> Circle(Vector2 origin, float radius, Vector2 direction, float distance, int mask, bool triggers)
    {
        Begin(mask, triggers);
        _origin = origin;
        _radius = MathF.Max(0f, radius);
        _direction = Normalize(direction);
        // Zero length confines the sweep to its first test, which turns the cast into an overlap
        // check.
        _length = _direction == Vector2.Zero ? 0f : ClampDistance(distance);
        var end = origin + _direction * _length;
        var r = new Vector2(_radius);
        // The box covers the whole sweep. From (0, 0) along (1, 0) for 4 with radius 0.5, it runs
        // from (-0.5, -0.5) to (4.5, 0.5).
        var box = new AABB(Vector2.Min(origin, end).ToAether() - r.ToAether(), Vector2.Max(origin, end).ToAether() + r.ToAether());
        _world.QueryAABB(_castQuery, ref box);
        _hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return _hits;
    }

    /// <summary>Colliders whose area contains the point, front-most first.</summary>
    public List<Collider2D> Point(Vector2 point, int mask, bool triggers)
    {
        Begin(mask, triggers);
        _point = point.ToAether();
        var box = new AABB(_point, _point);
        _world.QueryAABB(_pointQuery, ref box);
        if (_found.Count > 1) _found.Sort(_frontFirst);
        return _found;
    }

    /// <summary>Colliders that overlap the circle, front-most first.</summary>
    public List<Collider2D> CircleOverlap(Vector2 center, float radius, int mask, bool triggers)
    {
        Begin(mask, triggers);
        _probeCircle.Radius = MathF.Max(0f, radius);
        _probeTransform = new AetherTransform(center.ToAether(), 0f);
        var r = new AVector2(_probeCircle.Radius);
        var c = center.ToAether();
        var box = new AABB(c - r, c + r);
        _world.QueryAABB(_circleQuery, ref box);
        if (_found.Count > 1) _found.Sort(_frontFirst);
        return _found;
    }

    private void Begin(int mask, bool triggers)
    {
        _mask = mask;
        _triggers = triggers;
        _hits.Clear();
        _found.Clear();
    }

    private bool Accepts(Fixture f, out Collider2D collider)
    {
        // The collider is null when the fixture's tag is something else, so callers may use it
        // only after a true result. Id 0 marks a collider not registered in the world.
        collider = (f.Tag as Collider2D)!;
        return collider is { Id: not 0 } && (_triggers || !collider.IsTrigger) &&
               (_mask & (1 << (collider.SceneObject.Layer & 31))) != 0;
    }

    private bool OnPointCandidate(Fixture f)
    {
        if (Accepts(f, out var c) && !_found.Contains(c) && f.TestPoint(ref _point)) _found.Add(c);
        return true;
    }

    private bool OnCircleCandidate(Fixture f)
    {
        if (!Accepts(f, out var c) || _found.Contains(c)) return true;
        f.Body.GetTransform(out var xf);
        // Circles against the probe circle need no general overlap test, which allocates on every call.
        if (f.Shape is CircleShape circle)
        {
            var centre = AetherTransform.Multiply(circle.Position, ref xf);
            var reach = circle.Radius + _probeCircle.Radius;
            var apart = centre - _probeTransform.p;
            if (apart.LengthSquared() <= reach * reach) _found.Add(c);
            return true;
        }
        for (var child = 0; child < f.Shape.ChildCount; child++)
        {
            if (!Collision.TestOverlap(_probeCircle, 0, f.Shape, child, ref _probeTransform, ref xf)) continue;
            _found.Add(c);
            break;
        }
        return true;
    }

    private float OnRayHit(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        // Returning -1 tells the library to ignore this fixture and carry on.
        if (!Accepts(f, out var c)) return -1f;
        var p = point.ToNumerics();
        AddHit(c, p, normal.ToNumerics(), fraction * _length, p);
        // Returning 1 leaves the ray at full length, so farther colliders are reported as well.
        // Hits arrive in no set order, which is why Ray sorts them.
        return 1f;
    }

    private bool OnCastCandidate(Fixture f)
    {
        if (!Accepts(f, out var c)) return true;
        f.Body.GetTransform(out var xf);
        // Each child is swept on its own and AddHit keeps the nearest, since a chain may be met at
        // several of its segments.
        for (var child = 0; child < f.Shape.ChildCount; child++)
            if (SweepCircle(f.Shape, child, xf, out var t, out var point, out var normal))
                AddHit(c, point, normal, t, _origin + _direction * t);
        return true;
    }

    /// <summary>
    /// Conservative advancement: the circle moves along the cast by the gap the distance query reports, which
    /// can never pass through the shape, until the gap closes or the cast runs out.
    /// </summary>
    private bool SweepCircle(Shape shape, int child, AetherTransform xf, out float t, out Vector2 point, out Vector2 normal)
    {
        // With UseRadii off, the distance is measured between the bare cores, and the radii are
        // subtracted by hand below.
        var input = new DistanceInput
        {
            ProxyA = new DistanceProxy(_castPoint, 0),
            ProxyB = new DistanceProxy(shape, child),
            TransformB = xf,
            UseRadii = false,
        };
        // Polygons and edges carry a thin skin for the solver; casts, like rays, meet their true outline.
        var skin = shape is CircleShape ? shape.Radius : 0f;
        var reach = _radius + skin;
        t = 0f;
        for (var i = 0; i < MaxCastIterations; i++)
        {
            input.TransformA = new AetherTransform((_origin + _direction * t).ToAether(), 0f);
            Distance.ComputeDistance(out var output, out _, input);
            // For a cast of radius 0.5 at a circle of radius 1 whose centre lies 5 ahead, reach is
            // 1.5 and the first gap 3.5. At t = 3.5 the distance is 1.5, the gap closes, and the
            // hit point lies 4 from the origin.
            var gap = output.Distance - reach;
            if (gap <= CastTolerance)
            {
                var away = (output.PointA - output.PointB).ToNumerics();
                // A cast that begins in contact faces back along its direction. Otherwise the
                // normal runs from the shape to the circle's centre, unless the two coincide and
                // the division would have no meaning.
                normal = t == 0f && _direction != Vector2.Zero ? -_direction
                    : output.Distance > 1e-6f ? away / output.Distance : -_direction;
                point = output.PointB.ToNumerics() + normal * skin;
                return true;
            }
            t += gap;
            // t is past the cast's end here, so it means something only when the method returns
            // true.
            if (t > _length) break;
        }
        point = normal = default;
        return false;
    }

    private void AddHit(Collider2D c, Vector2 point, Vector2 normal, float distance, Vector2 centroid)
    {
        for (var i = 0; i < _hits.Count; i++)
        {
            if (!ReferenceEquals(_hits[i].Collider, c)) continue;
            // The strict comparison keeps the earlier hit on a tie.
            if (distance < _hits[i].Distance) _hits[i] = Hit(c, point, normal, distance, centroid);
            return;
        }
        _hits.Add(Hit(c, point, normal, distance, centroid));
    }

    /// <summary>
    /// The fraction falls back to 0 for a zero-length cast, avoiding a division by zero.
    /// </summary>
    private RaycastHit2D Hit(Collider2D c, Vector2 point, Vector2 normal, float distance, Vector2 centroid) =>
        new(c, point, normal, distance, _length > 0f ? distance / _length : 0f, centroid);

    /// <summary>
    /// Vectors shorter than 1e-6 become zero, which callers treat as having no direction;
    /// normalizing a zero vector would give NaN.
    /// </summary>
    private static Vector2 Normalize(Vector2 v) => v.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(v);

    /// <summary>
    /// NaN and negative distances become 0, and infinity is cut to the world's limit so that end
    /// points stay finite.
    /// </summary>
    private static float ClampDistance(float d) => float.IsNaN(d) || d <= 0f ? 0f : MathF.Min(d, PhysicsWorld.MaxCastDistance);
}

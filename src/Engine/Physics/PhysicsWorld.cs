using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ToyWorkshop.Engine;

/// <summary>
/// The 2D physics world over Aether.Physics2D, stepped at a fixed 60 Hz from an accumulator of scaled time
/// (so time scale 0 stops it; at most <see cref="MaxStepsPerFrame"/> steps a frame). Metres, kilograms,
/// seconds; angles in degrees. Each step: transforms moved since the last step place their bodies, gravity
/// and added forces act, the world steps, moving bodies write their pose back to their transforms, and the
/// contacts that began or ended are handed to the behaviours (<see cref="Collider2D"/> has the rules). Game
/// code never runs inside the library's step, so bodies are only ever added or removed between steps.
/// <para>Queries see the transforms as they are now (moved transforms are synced first) and include
/// triggers unless told otherwise. Layer masks are bit masks of <see cref="SceneObject.Layer"/> (0..31);
/// by default they skip <see cref="IgnoreRaycastLayer"/>.</para>
/// </summary>
public sealed class PhysicsWorld : IParticleCollisionWorld
{
    /// <summary>At most this many fixed steps run in one frame.</summary>
    public const int MaxStepsPerFrame = 5;
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    /// <summary>Casts longer than this (world units), infinite ones included, stop here.</summary>
    public const float MaxCastDistance = 10000f;

    private readonly GameEngine _engine;
    private readonly World _world;
    private readonly ContactTracker _contacts;
    private readonly ContinuousCollision _continuous;
    private readonly PhysicsQueries _queries;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<WheelJoint2D> _joints = new();
    private readonly List<Shape> _shapes = new();
    private readonly int[] _layerMasks = new int[32];
    private readonly Dictionary<Rigidbody2D, (Vector2 Linear, float Angular)> _movedVelocities = new();
    private Body? _ground;
    private float _accumulator;
    private int _nextId = 1;
    private long _particleSyncFrame = -1;

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        // Gravity is applied per body as a force, so that each body can scale it.
        _world = new World(AVector2.Zero);
        _world.ContactManager.ContactFilter = ShouldCollide;
        _contacts = new ContactTracker(engine, this, _world);
        _continuous = new ContinuousCollision(_world);
        _queries = new PhysicsQueries(engine, _world);
        Array.Fill(_layerMasks, AllLayers);
        engine.ParticleCollisions = this;
    }

    /// <summary>Metres per second squared, (0, −9.81) by default.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>True when the last fixed step ran the library's continuous collision (a body moved fast enough to need it).</summary>
    public bool ContinuousCollisionOn => _continuous.IsOn;

    /// <summary>Fixed steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Colliders enabled in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Collider pairs touching or overlapping now.</summary>
    public int ContactCount => _contacts.ContactCount;

    // ---- layers ---------------------------------------------------------------------------------

    /// <summary>Stops (or restores) contacts between two layers; applies to contacts that begin afterwards.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layerA);
        ArgumentOutOfRangeException.ThrowIfNegative(layerB);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layerA, 31);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layerB, 31);
        if (ignore)
        {
            _layerMasks[layerA] &= ~(1 << layerB);
            _layerMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerMasks[layerA] |= 1 << layerB;
            _layerMasks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    internal bool LayersCollide(int a, int b) => (_layerMasks[a & 31] & (1 << (b & 31))) != 0;

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>The nearest collider along the ray (a default hit when none). <paramref name="direction"/> need not be unit length.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        SyncTransforms();
        var hits = _queries.Ray(origin, direction, distance, layerMask, includeTriggers);
        return hits.Count > 0 ? hits[0] : default;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        SyncTransforms();
        return _queries.Ray(origin, direction, distance, layerMask, includeTriggers).ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider along the ray, nearest first, and returns
    /// their number; allocates nothing once the list has grown (for rays cast every frame).
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        SyncTransforms();
        results.Clear();
        results.AddRange(_queries.Ray(origin, direction, distance, layerMask, includeTriggers));
        return results.Count;
    }

    /// <summary>The first collider a circle of <paramref name="radius"/> meets when moved along <paramref name="direction"/>.</summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        SyncTransforms();
        var hits = _queries.Circle(origin, radius, direction, distance, layerMask, includeTriggers);
        return hits.Count > 0 ? hits[0] : default;
    }

    /// <summary>Every collider the moving circle meets, nearest first; with a zero direction, every collider the circle overlaps.</summary>
    public RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        SyncTransforms();
        return _queries.Circle(origin, radius, direction, distance, layerMask, includeTriggers).ToArray();
    }

    /// <summary>The front-most collider (as drawn) whose area contains the point; edges have no area.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        SyncTransforms();
        var found = _queries.Point(point, layerMask, includeTriggers);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every collider whose area contains the point, front-most first.</summary>
    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        SyncTransforms();
        return _queries.Point(point, layerMask, includeTriggers).ToArray();
    }

    /// <summary>The front-most collider that overlaps the circle.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        SyncTransforms();
        var found = _queries.CircleOverlap(center, radius, layerMask, includeTriggers);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every collider that overlaps the circle, front-most first.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        SyncTransforms();
        return _queries.CircleOverlap(center, radius, layerMask, includeTriggers).ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider that overlaps the circle, front-most
    /// first, and returns their number; allocates nothing once the list has grown (for per-particle tests).
    /// </summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = true)
    {
        SyncTransforms();
        results.Clear();
        results.AddRange(_queries.CircleOverlap(center, radius, layerMask, includeTriggers));
        return results.Count;
    }

    /// <summary>
    /// Particles hit solid colliders of every layer (triggers are passed through). The world is synced with
    /// the transforms once a frame for them, not once per particle.
    /// </summary>
    Collider2D? IParticleCollisionWorld.OverlapCircle(Vector2 center, float radius)
    {
        if (_particleSyncFrame != _engine.Clock.FrameCount)
        {
            _particleSyncFrame = _engine.Clock.FrameCount;
            SyncTransforms();
        }
        var found = _queries.CircleOverlap(center, radius, AllLayers, triggers: false);
        return found.Count > 0 ? found[0] : null;
    }

    // ---- stepping -------------------------------------------------------------------------------

    internal void Step(GameClock clock)
    {
        _accumulator += clock.DeltaTime;
        var steps = 0;
        while (_accumulator >= GameClock.FrameTime - 1e-6f && steps < MaxStepsPerFrame)
        {
            _accumulator -= GameClock.FrameTime;
            steps++;
            StepCount++;
            StepOnce();
        }
        if (steps == MaxStepsPerFrame) _accumulator = 0f;
        // Exits of colliders disabled since the last step, when no step ran this frame.
        _contacts.Dispatch();
    }

    private void StepOnce()
    {
        SyncTransforms();
        ApplyForces();
        _contacts.BeginStep();
        _continuous.BeforeStep(_bodies, GameClock.FrameTime);
        _world.Step(GameClock.FrameTime);
        FinishMoves();
        WriteBack();
        _contacts.Detect(_colliders);
        _contacts.Dispatch();
    }

    /// <summary>
    /// Brings the world in line with the scene: creates bodies and fixtures enabled since, rebuilds shapes
    /// whose size, trigger flag, layer, scale or rigid body changed, and places every body whose transform was
    /// moved. Runs before each step and each query.
    /// </summary>
    public void SyncTransforms()
    {
        foreach (var rb in _bodies) SyncBody(rb);
        foreach (var c in _colliders) SyncCollider(c);
        foreach (var j in _joints) SyncJoint(j);
    }

    /// <summary>Takes a static collider's fixtures off its body and switches the body off, both kept for a later <see cref="Wake"/>.</summary>
    private static void Park(Collider2D c)
    {
        var body = c.StaticBody!;
        foreach (var f in c.Fixtures) body.Remove(f);
        body.Enabled = false;
    }

    /// <summary>Puts a parked collider's fixtures back as new ones, so the world pairs them in the coming step as it would a new collider's.</summary>
    private static void Wake(Collider2D c)
    {
        var body = c.StaticBody!;
        body.Enabled = true;
        foreach (var f in c.Fixtures) body.Add(f);
    }

    private void SyncBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var p = t.Position;
        var pos = new Vector2(p.X, p.Y);
        var rot = t.Rotation;
        if (rb.Body is null)
        {
            rb.Body = _world.CreateBody(pos.ToAether(), rot * AetherConvert.DegToRad, Rigidbody2D.ToAether(rb.BodyType));
            _continuous.Adopt(rb.Body);
            rb.ApplySettings(rb.Body);
        }
        else if (pos != rb.SyncedPosition || rot != rb.SyncedRotation)
        {
            rb.Body.SetTransform(pos.ToAether(), rot * AetherConvert.DegToRad);
            if (rb.BodyType == RigidbodyType2D.Dynamic) rb.Body.Awake = true;
        }
        else return;
        rb.SyncedPosition = pos;
        rb.SyncedRotation = rot;
        rb.WrittenBodyPosition = pos;
        rb.WrittenBodyAngle = rb.Body.Rotation;
    }

    private void SyncCollider(Collider2D c)
    {
        if (c.StaticBody is { Enabled: false }) Wake(c);
        var owner = FindOwner(c.SceneObject);
        var obj = c.SceneObject;
        // Built from the local transforms between the collider and its body, so that it stays exact far from the origin.
        var bodyTransform = (owner?.SceneObject ?? obj).Transform;
        var toBody = Matrix3x2.Identity;
        for (var t = obj.Transform; !ReferenceEquals(t, bodyTransform); t = t.Parent!) toBody *= t.LocalMatrix;
        var scale = bodyTransform.LossyScale;
        toBody *= Matrix3x2.CreateScale(scale.X, scale.Y);
        if (!c.Built || c.ShapeDirty || !ReferenceEquals(owner, c.Owner) || obj.Layer != c.BuiltLayer)
        {
            Build(c, owner, toBody);
            return;
        }
        if (!Near(toBody, c.BuiltPose) && !c.SameShapes(c.BuiltPose, toBody))
        {
            if (!UniformRescale.TryApply(c, c.BuiltPose, toBody))
            {
                Build(c, owner, toBody);
                return;
            }
            c.BuiltPose = toBody;
            if (owner is not null) RefreshMass(owner);
            // The broad phase learns the new size of the shapes when the body is placed again where it is.
            if (c.Body is { } body) body.SetTransform(body.Position, body.Rotation);
        }
        if (c.MaterialDirty) Refit(c, owner);
        if (c.StaticBody is null) return;
        var p = obj.Transform.Position;
        var pos = new Vector2(p.X, p.Y);
        var rot = obj.Transform.Rotation;
        if (pos == c.StaticPosition && rot == c.StaticRotation) return;
        c.StaticBody.SetTransform(pos.ToAether(), rot * AetherConvert.DegToRad);
        c.StaticPosition = pos;
        c.StaticRotation = rot;
    }

    private void Build(Collider2D c, Rigidbody2D? owner, in Matrix3x2 toBody)
    {
        var previous = c.Owner;
        RemoveFixtures(c);
        Body body;
        if (owner is not null)
        {
            if (c.StaticBody is not null)
            {
                _world.Remove(c.StaticBody);
                c.StaticBody = null;
            }
            body = owner.Body!;
        }
        else
        {
            var t = c.Transform;
            var pos = new Vector2(t.Position.X, t.Position.Y);
            var rot = t.Rotation;
            if (c.StaticBody is null)
            {
                c.StaticBody = _world.CreateBody(pos.ToAether(), rot * AetherConvert.DegToRad, BodyType.Static);
                c.StaticBody.Tag = c;
                _continuous.Adopt(c.StaticBody);
            }
            else c.StaticBody.SetTransform(pos.ToAether(), rot * AetherConvert.DegToRad);
            c.StaticPosition = pos;
            c.StaticRotation = rot;
            body = c.StaticBody;
        }
        c.Owner = owner;
        _shapes.Clear();
        c.AddShapes(_shapes, toBody);
        foreach (var shape in _shapes)
        {
            var f = body.CreateFixture(shape);
            ApplyMaterial(f, c);
            f.Tag = c;
            ShapeOverlap.Prepare(f);
            c.Fixtures.Add(f);
        }
        c.Built = true;
        c.ShapeDirty = false;
        c.MaterialDirty = false;
        c.BuiltLayer = c.SceneObject.Layer;
        c.BuiltPose = toBody;
        if (owner is not null) RefreshMass(owner);
        if (previous is not null && !ReferenceEquals(previous, owner)) RefreshMass(previous);
    }

    /// <summary>
    /// Gives the built fixtures the collider's trigger flag, friction and bounciness. Each is taken off its body and
    /// put back, so its contacts end and the world pairs it afresh in the coming step, as it would a rebuilt one.
    /// </summary>
    private void Refit(Collider2D c, Rigidbody2D? owner)
    {
        foreach (var f in c.Fixtures)
        {
            var body = f.Body;
            body.Remove(f);
            ApplyMaterial(f, c);
            body.Add(f);
        }
        c.MaterialDirty = false;
        if (owner is not null) RefreshMass(owner);
    }

    /// <summary>The collider's trigger flag, friction and bounciness on one of its fixtures.</summary>
    private static void ApplyMaterial(Fixture f, Collider2D c)
    {
        f.IsSensor = c.IsTrigger;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
    }

    private void RemoveFixtures(Collider2D c)
    {
        foreach (var f in c.Fixtures)
            if (f.Body is { } b && b.World is not null) b.Remove(f);
        c.Fixtures.Clear();
    }

    /// <summary>Spreads the body's mass evenly over its colliders' area, so the mass is the one asked for whatever their size.</summary>
    internal void RefreshMass(Rigidbody2D rb)
    {
        if (rb.Body is not { } body) return;
        var area = 0f;
        foreach (var f in body.FixtureList)
        {
            f.Shape.Density = 1f;
            area += f.Shape.MassData.Area;
        }
        if (area > 1e-6f)
        {
            var density = rb.Mass / area;
            foreach (var f in body.FixtureList) f.Shape.Density = density;
        }
        body.ResetMassData();
        rb.ThinHalfWidth = ContinuousCollision.ThinHalfWidth(body);
        if (area <= 1e-6f && rb.BodyType == RigidbodyType2D.Dynamic) body.Mass = rb.Mass;
    }

    private void SyncJoint(WheelJoint2D j)
    {
        var own = j.SceneObject.GetComponent<Rigidbody2D>();
        if (own is not { IsActiveAndEnabled: true, Body: not null }) own = null;
        var connected = j.ConnectedBody is { IsActiveAndEnabled: true, Body: not null } cb ? cb : null;
        if (own is null || (j.ConnectedBody is not null && connected is null))
        {
            RemoveJoint(j);
            return;
        }
        var scale = j.Transform.LossyScale;
        if (j.Joint is not null && !j.Dirty && ReferenceEquals(own, j.BuiltOwner) && ReferenceEquals(connected, j.BuiltConnected) &&
            scale == j.BuiltScale) return;
        RemoveJoint(j);
        var bodyA = own.Body!;
        var bodyB = connected?.Body ?? (_ground ??= Ground());
        var anchor = j.Transform.TransformPoint(new Vector3(j.Anchor, 0f));
        var angle = j.SuspensionAngle * AetherConvert.DegToRad;
        var joint = new WheelJoint(bodyA, bodyB, new AVector2(anchor.X, anchor.Y), new AVector2(MathF.Cos(angle), MathF.Sin(angle)), true);
        if (!j.AutoConfigureConnectedAnchor)
        {
            var local = connected is null
                ? j.ConnectedAnchor
                : ToVector2(connected.Transform.TransformPoint(new Vector3(j.ConnectedAnchor, 0f)));
            joint.LocalAnchorB = connected is null ? local.ToAether() : bodyB.GetLocalPoint(local.ToAether());
        }
        j.ApplySettings(joint);
        _world.Add(joint);
        j.Joint = joint;
        j.BuiltOwner = own;
        j.BuiltConnected = connected;
        j.BuiltScale = scale;
        j.Dirty = false;
    }

    private Body Ground()
    {
        var ground = _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        _continuous.Adopt(ground);
        return ground;
    }

    private void RemoveJoint(WheelJoint2D j)
    {
        if (j.Joint is null) return;
        if (j.Joint.World is not null) _world.Remove(j.Joint);
        j.Joint = null;
        j.BuiltOwner = j.BuiltConnected = null;
    }

    private void ApplyForces()
    {
        var g = Gravity;
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body || !rb.Simulated) continue;
            if (rb.BodyType == RigidbodyType2D.Dynamic)
            {
                // Only awake bodies: a force would wake a resting one every step.
                if (rb.GravityScale != 0f && body.Awake) body.ApplyForce((g * (body.Mass * rb.GravityScale)).ToAether());
                if (rb.PendingForce != Vector2.Zero) body.ApplyForce(rb.PendingForce.ToAether());
                if (rb.PendingImpulse != Vector2.Zero) body.ApplyLinearImpulse(rb.PendingImpulse.ToAether());
                if (rb.PendingTorque != 0f) body.ApplyTorque(rb.PendingTorque);
                if (rb.PendingAngularImpulse != 0f) body.ApplyAngularImpulse(rb.PendingAngularImpulse);
            }
            rb.PendingForce = rb.PendingImpulse = Vector2.Zero;
            rb.PendingTorque = rb.PendingAngularImpulse = 0f;
            if (rb.MoveTarget is null && rb.MoveRotationTarget is null) continue;
            _movedVelocities[rb] = (body.LinearVelocity.ToNumerics(), body.AngularVelocity);
            if (rb.MoveTarget is { } target) body.LinearVelocity = ((target - body.Position.ToNumerics()) / GameClock.FrameTime).ToAether();
            if (rb.MoveRotationTarget is { } degrees)
                body.AngularVelocity = (degrees * AetherConvert.DegToRad - body.Rotation) / GameClock.FrameTime;
        }
    }

    /// <summary>Lands kinematic bodies moved by <see cref="Rigidbody2D.MovePosition"/> exactly, and gives back their own velocity.</summary>
    private void FinishMoves()
    {
        if (_movedVelocities.Count == 0) return;
        foreach (var (rb, velocity) in _movedVelocities)
        {
            if (rb.Body is not { } body) continue;
            if (rb.BodyType == RigidbodyType2D.Kinematic)
                body.SetTransform(rb.MoveTarget?.ToAether() ?? body.Position,
                    rb.MoveRotationTarget is { } deg ? deg * AetherConvert.DegToRad : body.Rotation);
            body.LinearVelocity = velocity.Linear.ToAether();
            body.AngularVelocity = velocity.Angular;
            rb.MoveTarget = null;
            rb.MoveRotationTarget = null;
        }
        _movedVelocities.Clear();
    }

    private void WriteBack()
    {
        SortByDepth();
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body || !rb.Simulated || rb.BodyType == RigidbodyType2D.Static) continue;
            var p = body.Position.ToNumerics();
            var angle = body.Rotation;
            if (p == rb.WrittenBodyPosition && angle == rb.WrittenBodyAngle) continue;
            rb.WrittenBodyPosition = p;
            rb.WrittenBodyAngle = angle;
            var t = rb.Transform;
            t.Position = new Vector3(p, t.Position.Z);
            t.Rotation = angle * AetherConvert.RadToDeg;
        }
        // Read back after every write: a parent's write moves its children.
        foreach (var rb in _bodies)
        {
            if (rb.Body is null) continue;
            var t = rb.Transform;
            rb.SyncedPosition = ToVector2(t.Position);
            rb.SyncedRotation = t.Rotation;
        }
    }

    /// <summary>Parents before children, so that a child's written pose is not moved again by its parent's.</summary>
    private void SortByDepth()
    {
        var sorted = true;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var d = 0;
            for (var t = _bodies[i].Transform.Parent; t is not null; t = t.Parent) d++;
            _bodies[i].Depth = d;
            if (i > 0 && _bodies[i - 1].Depth > d) sorted = false;
        }
        if (sorted) return;
        for (var i = 1; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].Depth > rb.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = rb;
        }
    }

    private bool ShouldCollide(Fixture a, Fixture b)
    {
        // Triggers are tested by the contact tracker; solids respect the layer matrix.
        if (a.IsSensor || b.IsSensor) return false;
        return a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }

    // ---- registration (from the components' OnEnable / OnDisable) -----------------------------------

    internal void Register(Collider2D c)
    {
        c.Id = _nextId++;
        c.Index = _colliders.Count;
        // A static collider keeps its parked body and shape; the next sync wakes them or rebuilds what changed.
        if (c.StaticBody is null) c.Built = false;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.Id == 0) return;
        _contacts.EndAll(c);
        var owner = c.Owner;
        if (owner is null && c.StaticBody is { } parked && c.Built)
        {
            // Switched on and off again between two steps, it is still parked: nothing to take off.
            if (parked.Enabled) Park(c);
        }
        else
        {
            RemoveFixtures(c);
            Release(c);
            c.Owner = null;
            if (owner is not null) RefreshMass(owner);
            c.Built = false;
        }
        var last = _colliders[^1];
        _colliders[c.Index] = last;
        last.Index = c.Index;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.Id = 0;
    }

    /// <summary>Removes a static collider's own body (parked or not) from the world, with its fixtures.</summary>
    internal void Release(Collider2D c)
    {
        if (c.StaticBody is null) return;
        _world.Remove(c.StaticBody);
        c.StaticBody = null;
        c.Fixtures.Clear();
        c.Built = false;
    }

    internal void Register(Rigidbody2D rb) => _bodies.Add(rb);

    internal void Unregister(Rigidbody2D rb)
    {
        if (!_bodies.Remove(rb)) return;
        foreach (var j in _joints)
            if (ReferenceEquals(j.BuiltOwner, rb) || ReferenceEquals(j.BuiltConnected, rb)) RemoveJoint(j);
        _movedVelocities.Remove(rb);
        if (rb.Body is null) return;
        // The body takes its fixtures with it; its colliders find their new body at the next sync.
        foreach (var c in _colliders)
        {
            if (!ReferenceEquals(c.Owner, rb)) continue;
            c.Fixtures.Clear();
            c.Owner = null;
            c.Built = false;
        }
        _world.Remove(rb.Body);
        rb.Body = null;
    }

    internal void Register(WheelJoint2D j)
    {
        j.Dirty = true;
        _joints.Add(j);
    }

    internal void Unregister(WheelJoint2D j)
    {
        RemoveJoint(j);
        _joints.Remove(j);
    }

    /// <summary>The nearest enabled rigid body on the object or an ancestor.</summary>
    private static Rigidbody2D? FindOwner(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var behaviours = t.SceneObject.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is Rigidbody2D { IsActiveAndEnabled: true, Body: not null } rb) return rb;
        }
        return null;
    }

    private static bool Near(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float linear = 1e-5f;
        const float offset = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < linear && MathF.Abs(a.M12 - b.M12) < linear &&
               MathF.Abs(a.M21 - b.M21) < linear && MathF.Abs(a.M22 - b.M22) < linear &&
               MathF.Abs(a.M31 - b.M31) < offset && MathF.Abs(a.M32 - b.M32) < offset;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}

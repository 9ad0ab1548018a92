/*
 * Turns the overlaps left by each physics step into queued enter and exit events, then delivers
 * them to behaviours. The order for a step is BeginStep, the library's step (which calls
 * RecordImpact), Detect, and later Dispatch. Detect fills the next pair set, compares it with the
 * current one and swaps the two. EndAll may come between these calls when a collider leaves, and
 * edits the current set and the queue directly. Pair equality rests on collider ids, so both sets
 * recognise the same contact from step to step.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ToyWorkshop.Engine;

/// <summary>
/// Finds which collider pairs touch after each fixed step, turns the differences into enter and exit events,
/// and hands them to the behaviours once the step is over (so hooks may create, destroy, enable and disable
/// freely). Solid contacts come from the physics library; trigger overlaps are tested here, because the
/// library only pairs bodies of which one is dynamic, while a trigger must also report a kinematic body
/// (a dragged part) over a static collider.
/// </summary>
internal sealed class ContactTracker
{
    private readonly GameEngine _engine;
    private readonly PhysicsWorld _physics;
    private readonly World _world;
    /// <summary>
    /// Pairs whose enter is queued but not yet handed out. Removing a pair from here cancels its
    /// enter, because Dispatch skips an enter it cannot find in this set.
    /// </summary>
    private readonly HashSet<ContactPair> _undelivered = new();
    private readonly List<ContactEvent> _events = new();
    /// <summary>
    /// Kept apart from the event queue so that Detect can put a step's exits ahead of its enters.
    /// </summary>
    private readonly List<ContactEvent> _enters = new();
    /// <summary>
    /// Relative velocity of each solid pair, A's minus B's, as read when its contact began in this
    /// step.
    /// </summary>
    private readonly Dictionary<ContactPair, Vector2> _impacts = new();
    private readonly List<Collider2D> _triggers = new();
    private readonly List<Collider2D> _moving = new();
    private readonly List<ContactPair> _ending = new();
    private readonly QueryReportFixtureDelegate _triggerQuery;
    private HashSet<ContactPair> _current = new();
    private HashSet<ContactPair> _next = new();
    /// <summary>
    /// The probe fields carry the current trigger probe into TestTriggerCandidate, since the query
    /// callback receives only the other fixture.
    /// </summary>
    private Collider2D? _probe;
    private Fixture? _probeFixture;
    private int _probeChild;
    private AetherTransform _probeTransform;
    private bool _dispatching;

    public ContactTracker(GameEngine engine, PhysicsWorld physics, World world)
    {
        _engine = engine;
        _physics = physics;
        _world = world;
        _triggerQuery = TestTriggerCandidate;
        world.ContactManager.BeginContact = RecordImpact;
    }

    /// <summary>Pairs in contact now (entered and not yet exited).</summary>
    public int ContactCount => _current.Count;

    /// <summary>
    /// Must run before the library's step: impacts left from an earlier step would otherwise win
    /// over new ones, as RecordImpact uses TryAdd.
    /// </summary>
    public void BeginStep() => _impacts.Clear();

    /// <summary>Compares the pairs touching after this step with the last step's and queues the changes.</summary>
    public void Detect(List<Collider2D> colliders)
    {
        _next.Clear();
        _enters.Clear();
        FindTriggerPairs(colliders);
        FindSolidPairs();
        // The exits use the pairs stored last step, whose owners are the bodies of that moment, so
        // a body that has since lost the collider is still told. Exits go in first: a collider
        // switched from solid to trigger gets its collision exit before its trigger enter.
        foreach (var p in _current)
            if (!_next.Contains(p)) _events.Add(new ContactEvent(p, false, default, default, default));
        foreach (var e in _enters)
        {
            _undelivered.Add(e.Pair);
            _events.Add(e);
        }
        (_current, _next) = (_next, _current);
    }

    /// <summary>A collider leaves the world: each of its contacts that was reported ends with an exit.</summary>
    public void EndAll(Collider2D collider)
    {
        // Matches are collected first so that the set is not changed while it is being enumerated.
        _ending.Clear();
        foreach (var p in _current)
            if (p.Involves(collider)) _ending.Add(p);
        foreach (var p in _ending)
        {
            _current.Remove(p);
            // If the enter is still waiting, dropping it here makes Dispatch skip it and no exit
            // is queued, so hooks see neither. Otherwise the enter was already handed out and
            // needs its matching exit.
            if (!_undelivered.Remove(p)) _events.Add(new ContactEvent(p, false, default, default, default));
        }
    }

    /// <summary>Calls the hooks of every queued event, including those queued by the hooks themselves.</summary>
    public void Dispatch()
    {
        // A hook that leads back here returns at once. Its new events are picked up by the outer
        // loop.
        if (_dispatching || _events.Count == 0) return;
        _dispatching = true;
        try
        {
            // Indexed with a live Count because hooks can append events while the loop runs, which
            // would break a foreach.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.Enter && !_undelivered.Remove(e.Pair)) continue;
                Deliver(e);
            }
        }
        finally
        {
            // Clearing waits until the whole queue is walked, and happens even if delivery throws,
            // so no event is handed out twice.
            _events.Clear();
            _dispatching = false;
        }
    }

    private bool RecordImpact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            var pair = new ContactPair(a, b, false);
            var va = contact.FixtureA.Body.LinearVelocity.ToNumerics();
            var vb = contact.FixtureB.Body.LinearVelocity.ToNumerics();
            // The pair puts the lower id first, whatever order the library used. With a.Id 7 and
            // b.Id 3, pair.A is b, so the value must be vb - va. TryAdd keeps the first reading
            // when several fixtures of the same pair begin contact.
            _impacts.TryAdd(pair, ReferenceEquals(pair.A, a) ? va - vb : vb - va);
        }
        // Returning false would make the library disable the contact.
        return true;
    }

    private void FindTriggerPairs(List<Collider2D> colliders)
    {
        _triggers.Clear();
        _moving.Clear();
        foreach (var c in colliders)
        {
            // Colliders without fixtures, or on a missing or disabled body, take no part. One
            // collider may enter both lists below, as a trigger on a moving body does.
            if (c.Fixtures.Count == 0 || c.Body is not { Enabled: true }) continue;
            if (c.IsTrigger) _triggers.Add(c);
            if (c.IsMoving) _moving.Add(c);
        }
        if (_triggers.Count == 0 || _moving.Count == 0) return;
        // Every reported pair has a trigger and a moving side, so probing from the shorter list finds them all.
        var probes = _triggers.Count <= _moving.Count ? _triggers : _moving;
        foreach (var probe in probes)
        {
            _probe = probe;
            foreach (var f in probe.Fixtures)
            {
                _probeFixture = f;
                f.Body.GetTransform(out _probeTransform);
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    _probeChild = child;
                    // The fixture's own box can lag behind a body placed by its transform; compute it afresh.
                    f.Shape.ComputeAABB(out var box, ref _probeTransform, child);
                    _world.QueryAABB(_triggerQuery, ref box);
                }
            }
        }
        _probe = null;
        _probeFixture = null;
    }

    private bool TestTriggerCandidate(Fixture other)
    {
        var probe = _probe!;
        var probeFixture = _probeFixture!;
        // Each return of true keeps the query going; false would stop it and lose later
        // candidates. Colliders on one body do not report each other.
        if (other.Tag is not Collider2D c || ReferenceEquals(c, probe) || ReferenceEquals(other.Body, probeFixture.Body)) return true;
        if (!probe.IsTrigger && !c.IsTrigger) return true;
        if (!probe.IsMoving && !c.IsMoving) return true;
        if (!_physics.LayersCollide(probe.SceneObject.Layer, c.SceneObject.Layer)) return true;
        var pair = new ContactPair(probe, c, true);
        // A pair can turn up again through another fixture or child, or when both sides are
        // probes, so the costly shape test is skipped once it is known.
        if (_next.Contains(pair)) return true;
        other.Body.GetTransform(out var otherTransform);
        for (var child = 0; child < other.Shape.ChildCount; child++)
        {
            if (!ShapeOverlap.Test(probeFixture, _probeChild, ref _probeTransform, other, child, ref otherTransform)) continue;
            // A continuing pair must be added too, or Detect would take its absence for an exit.
            // Only a pair absent from the current set gets an enter.
            _next.Add(pair);
            if (!_current.Contains(pair)) _enters.Add(new ContactEvent(pair, true, default, default, default));
            break;
        }
        return true;
    }

    private void FindSolidPairs()
    {
        var head = _world.ContactList;
        // The contact list is a ring whose head is a marker and not a contact, so the walk starts
        // after it and ends on returning to it.
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            // A contact exists as soon as the bounding boxes overlap, so the shapes themselves may
            // still be apart.
            if (!contact.IsTouching) continue;
            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) continue;
            var pair = new ContactPair(a, b, false);
            // Add runs first so that a continuing pair is still recorded as touching. Its false
            // result drops further contacts of the same two colliders, leaving one enter per pair.
            if (!_next.Add(pair) || _current.Contains(pair)) continue;
            contact.GetWorldManifold(out var normal, out var points);
            var n = normal.ToNumerics();
            // The library's normal points from its fixture A to its fixture B, so it is flipped
            // when the pair holds them the other way round.
            if (!ReferenceEquals(pair.A, a)) n = -n;
            // Without a recorded impact, the bodies' velocities after the step stand in, and a
            // collider with no body counts as still.
            if (!_impacts.TryGetValue(pair, out var relative))
            {
                var va = pair.A.Body?.LinearVelocity ?? AVector2.Zero;
                var vb = pair.B.Body?.LinearVelocity ?? AVector2.Zero;
                relative = (va - vb).ToNumerics();
            }
            _enters.Add(new ContactEvent(pair, true, points[0].ToNumerics(), n, relative));
        }
    }

    private void Deliver(in ContactEvent e)
    {
        var p = e.Pair;
        if (p.IsTrigger)
        {
            SendTrigger(p.A, p.OwnerA, p.B, e.Enter);
            SendTrigger(p.B, p.OwnerB, p.A, e.Enter);
            return;
        }
        // Receivers expect a normal pointing from the other collider into their own, and their own
        // velocity minus the other's. For A this reverses the stored normal and keeps the
        // velocity; for B it is the opposite.
        SendCollision(p.A, p.OwnerA, p.B, e.Enter, e.Point, -e.Normal, e.RelativeVelocity);
        SendCollision(p.B, p.OwnerB, p.A, e.Enter, e.Point, e.Normal, -e.RelativeVelocity);
    }

    private void SendTrigger(Collider2D self, Rigidbody2D? owner, Collider2D other, bool enter)
    {
        SendTrigger(self.SceneObject, other, enter);
        if (owner is not null && !ReferenceEquals(owner.SceneObject, self.SceneObject)) SendTrigger(owner.SceneObject, other, enter);
    }

    private void SendTrigger(SceneObject target, Collider2D other, bool enter)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var behaviours = target.Behaviours;
        var count = behaviours.Count;
        // The count is taken up front so that behaviours added by a hook miss this event, and the
        // second bound covers a list that shrinks meanwhile.
        for (var i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed || !b.IsAwake) continue;
            var mask = ContactHookMask.Of(b.GetType());
            try
            {
                if (enter && mask.TriggerEnter) b.OnTriggerEnter2D(other);
                else if (!enter && mask.TriggerExit) b.OnTriggerExit2D(other);
            }
            catch (Exception ex)
            {
                // Reporting the exception here lets the remaining behaviours and events still be
                // served.
                _engine.ReportHookException(b, enter ? nameof(Behaviour.OnTriggerEnter2D) : nameof(Behaviour.OnTriggerExit2D), ex);
            }
        }
    }

    private void SendCollision(Collider2D self, Rigidbody2D? owner, Collider2D other, bool enter, Vector2 point, Vector2 normal, Vector2 relative)
    {
        // Created on first need and passed by reference, so the collider's object and its body's
        // object share one instance, and none is built when nobody listens.
        Collision2D? collision = null;
        SendCollision(self.SceneObject, self, other, enter, point, normal, relative, ref collision);
        if (owner is not null && !ReferenceEquals(owner.SceneObject, self.SceneObject))
            SendCollision(owner.SceneObject, self, other, enter, point, normal, relative, ref collision);
    }

    private void SendCollision(SceneObject target, Collider2D self, Collider2D other, bool enter, Vector2 point, Vector2 normal,
        Vector2 relative, ref Collision2D? collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var behaviours = target.Behaviours;
        var count = behaviours.Count;
        for (var i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed || !b.IsAwake) continue;
            var mask = ContactHookMask.Of(b.GetType());
            if (enter ? !mask.CollisionEnter : !mask.CollisionExit) continue;
            collision ??= new Collision2D(other, self, point, normal, relative);
            try
            {
                if (enter) b.OnCollisionEnter2D(collision);
                else b.OnCollisionExit2D(collision);
            }
            catch (Exception ex)
            {
                _engine.ReportHookException(b, enter ? nameof(Behaviour.OnCollisionEnter2D) : nameof(Behaviour.OnCollisionExit2D), ex);
            }
        }
    }
}

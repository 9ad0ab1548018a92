using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Base of the 2D colliders: a shape in its object's local space (so the transform's scale and the
/// <see cref="Offset"/> apply), solid or a trigger. A collider belongs to the nearest enabled
/// <see cref="Rigidbody2D"/> on its object or an ancestor; without one it is static and follows its
/// transform. Enabled colliders take part in the world from the next fixed step or query.
/// <para>Contacts are reported to every behaviour of the collider's object (and of its rigid body's object,
/// when that is another one), disabled behaviours included, in the physics phase of the frame:
/// <c>OnTriggerEnter2D/Exit2D</c> when at least one of the two is a trigger, <c>OnCollisionEnter2D/Exit2D</c>
/// for two solids. A pair reports only when at least one side has a simulated kinematic or dynamic body;
/// two static sides never report. Disabling a collider (or its object, or destroying it) ends its contacts
/// with an exit, and it reports nothing further.</para>
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>A trigger reports overlaps and pushes nothing. Switching refits the shape: a solid contact ends, a trigger overlap begins.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; MaterialDirty = true; } }
    }

    /// <summary>Centre of the shape in the object's local space, world units before scale.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; ShapeDirty = true; } }
    }

    /// <summary>Coulomb friction, 0 or more (0.4 by default).</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); MaterialDirty = true; }
    }

    /// <summary>Restitution, 0 (no bounce, the default) to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); MaterialDirty = true; }
    }

    /// <summary>The rigid body that carries this collider, null when it is static (or not in the world).</summary>
    public Rigidbody2D? AttachedRigidbody => Owner;

    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Unique while registered in the world; 0 otherwise.</summary>
    internal int Id;
    internal int Index;
    internal Rigidbody2D? Owner;
    internal Body? StaticBody;
    internal readonly List<Fixture> Fixtures = new();
    internal bool ShapeDirty = true;
    /// <summary>The trigger flag, friction or bounciness changed: the built fixtures are refitted, not rebuilt.</summary>
    internal bool MaterialDirty;
    internal bool Built;
    internal Matrix3x2 BuiltPose;
    internal int BuiltLayer;
    internal Vector2 StaticPosition;
    internal float StaticRotation;

    /// <summary>The Aether body the fixtures live on, when built.</summary>
    internal Body? Body => Owner?.Body ?? StaticBody;

    /// <summary>True when this collider sits on a simulated kinematic or dynamic body.</summary>
    internal bool IsMoving => Owner is { Body: not null, Simulated: true, BodyType: not RigidbodyType2D.Static };

    /// <summary>
    /// Adds this collider's shapes, with points mapped by <paramref name="toBody"/> from the object's local
    /// space into the body's frame. The engine's collider kinds supply them; a class derived elsewhere has no
    /// shape, so it takes part in no contact or query (it can still be handed to hooks).
    /// </summary>
    internal virtual void AddShapes(List<Shape> shapes, in Matrix3x2 toBody) { }

    /// <summary>
    /// True when the shapes built under <paramref name="built"/> are also those of <paramref name="now"/> (a box or a
    /// circle mirrored about its centre, as a turning runner is), so that the pose change needs no rebuild.
    /// </summary>
    internal virtual bool SameShapes(in Matrix3x2 built, in Matrix3x2 now) => false;

    /// <summary>Within the tolerance of a pose match, in world units.</summary>
    private protected static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-8f;

    protected internal override void OnEnable() => Engine.Physics.Register(this);
    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
    protected internal override void OnDestroy() => Engine.Physics.Release(this);

    protected internal override void OnCloned(Behaviour original)
    {
        Id = 0;
        Owner = null;
        StaticBody = null;
        Fixtures.Clear();
        ShapeDirty = true;
        Built = false;
    }

    /// <summary>Marks the shape for a rebuild before the next step or query.</summary>
    private protected void ChangeShape() => ShapeDirty = true;
}

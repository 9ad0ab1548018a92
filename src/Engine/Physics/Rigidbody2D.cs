using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Makes its object (and the colliders on it and its descendants that have no nearer body) a moving body.
/// Units: metres, seconds, kilograms, degrees. The body is created at the next fixed step or query after
/// it is enabled, and removed when it is disabled.
/// <para>Each fixed step: a transform that was moved since the last step (by code, a tween or a drag) places
/// the body there first; then gravity × <see cref="Mass"/> × <see cref="GravityScale"/> and the forces added
/// since the last step act; after the step a dynamic or kinematic body writes its position and z rotation
/// back to its transform.</para>
/// <para>The mass is <see cref="Mass"/> whatever the collider sizes (spread evenly over their area).</para>
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private Vector2 _velocity;
    private float _angularVelocity;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is null) return;
            Body.BodyType = ToAether(value);
            Engine.Physics.RefreshMass(this);
        }
    }

    /// <summary>Multiplier of the world's gravity for this body (1 by default, 0 floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => _gravityScale = value;
    }

    /// <summary>Kilograms, above 0 (1 by default).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            if (Body is not null) Engine.Physics.RefreshMass(this);
        }
    }

    /// <summary>Linear damping, 0 or more (per second).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); if (Body is not null) Body.LinearDamping = _drag; }
    }

    /// <summary>Angular damping, 0 or more (0.05 by default).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); if (Body is not null) Body.AngularDamping = _angularDrag; }
    }

    /// <summary>When set the body never turns.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Body is not null) Body.FixedRotation = value; }
    }

    /// <summary>When cleared the body and its colliders leave the simulation: no contacts, no queries, no motion.</summary>
    public bool Simulated
    {
        get => _simulated;
        set { _simulated = value; if (Body is not null) Body.Enabled = value; }
    }

    /// <summary>Metres per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : Body.LinearVelocity.ToNumerics();
        set { _velocity = value; if (Body is not null) Body.LinearVelocity = value.ToAether(); }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * AetherConvert.RadToDeg;
        set { _angularVelocity = value; if (Body is not null) Body.AngularVelocity = value * AetherConvert.DegToRad; }
    }

    /// <summary>The body's world position (its transform's until the body exists).</summary>
    public Vector2 Position => Body is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : Body.Position.ToNumerics();

    /// <summary>The body's z rotation in degrees (its transform's until the body exists).</summary>
    public float Rotation => Body is null ? Transform.Rotation : Body.Rotation * AetherConvert.RadToDeg;

    /// <summary>True while the simulation lets the body rest.</summary>
    public bool IsSleeping => Body is { Awake: false };

    /// <summary>Adds a force (or an impulse) at the centre of mass; forces act during the next fixed step.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force) PendingForce += force;
        else PendingImpulse += force;
    }

    /// <summary>Adds a torque in newton-metres (or an angular impulse), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force) PendingTorque += torque;
        else PendingAngularImpulse += torque;
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next fixed step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position) => MoveTarget = position;

    /// <summary>Turns the body to <paramref name="degrees"/> during the next fixed step.</summary>
    public void MoveRotation(float degrees) => MoveRotationTarget = degrees;

    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    internal Body? Body;
    internal Vector2 PendingForce;
    internal Vector2 PendingImpulse;
    internal float PendingTorque;
    internal float PendingAngularImpulse;
    internal Vector2? MoveTarget;
    internal float? MoveRotationTarget;
    internal Vector2 SyncedPosition;
    internal float SyncedRotation;
    internal Vector2 WrittenBodyPosition;
    internal float WrittenBodyAngle;
    internal int Depth;
    internal float ThinHalfWidth = float.PositiveInfinity;

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Copies the settings made before the body existed onto the new body.</summary>
    internal void ApplySettings(Body body)
    {
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = _freezeRotation;
        body.Enabled = _simulated;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * AetherConvert.DegToRad;
        body.Tag = this;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable()
    {
        if (Body is not null)
        {
            _velocity = Body.LinearVelocity.ToNumerics();
            _angularVelocity = Body.AngularVelocity * AetherConvert.RadToDeg;
        }
        Engine.Physics.Unregister(this);
    }

    protected internal override void OnCloned(Behaviour original)
    {
        Body = null;
        PendingForce = PendingImpulse = Vector2.Zero;
        PendingTorque = PendingAngularImpulse = 0f;
        MoveTarget = null;
        MoveRotationTarget = null;
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
    }
}

using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace ToyWorkshop.Engine;

/// <summary>
/// A wheel on a sprung axle: joins the <see cref="Rigidbody2D"/> on this object (the chassis) to
/// <see cref="ConnectedBody"/> (the wheel; null pins it to the world at <see cref="ConnectedAnchor"/>). The
/// wheel turns freely and slides along the suspension axis against a spring; with <see cref="UseMotor"/> it
/// is driven toward <see cref="MotorSpeed"/> with at most <see cref="MaxMotorTorque"/>. A negative motor
/// speed turns the wheel clockwise, which rolls a car to the right. The joint is built at the next fixed
/// step once both bodies exist, and again when either is re-created or the chassis is rescaled.
/// </summary>
public sealed class WheelJoint2D : Behaviour
{
    private bool _useMotor;
    private float _motorSpeed;
    private float _maxMotorTorque = 10000f;
    private float _frequency = 2f;
    private float _dampingRatio = 0.7f;
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;

    /// <summary>The wheel's body; changing it rebuilds the joint.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set { if (_connectedBody != value) { _connectedBody = value; Dirty = true; } }
    }

    /// <summary>The axle point in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set { _anchor = value; Dirty = true; }
    }

    /// <summary>The axle point in the wheel's local space (in the world when there is no wheel body).</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; Dirty = true; }
    }

    /// <summary>When set (the default) the connected anchor is taken where the anchor lies when the joint is built.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>World angle of the suspension axis in degrees (90: vertical, the default).</summary>
    public float SuspensionAngle { get; set; } = 90f;

    /// <summary>Spring frequency of the suspension in hertz (2 by default; 0 makes it rigid).</summary>
    public float SuspensionFrequency
    {
        get => _frequency;
        set { _frequency = MathF.Max(0f, value); if (Joint is not null) Joint.Frequency = _frequency; }
    }

    /// <summary>Damping ratio of the suspension, 0..1 (0.7 by default).</summary>
    public float SuspensionDampingRatio
    {
        get => _dampingRatio;
        set { _dampingRatio = Math.Clamp(value, 0f, 1f); if (Joint is not null) Joint.DampingRatio = _dampingRatio; }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set { _useMotor = value; if (Joint is not null) Joint.MotorEnabled = value; }
    }

    /// <summary>Target speed of the wheel relative to the chassis, degrees per second, counter-clockwise positive.</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set { _motorSpeed = value; if (Joint is not null) Joint.MotorSpeed = value * AetherConvert.DegToRad; }
    }

    /// <summary>Newton-metres, 0 or more (10000 by default).</summary>
    public float MaxMotorTorque
    {
        get => _maxMotorTorque;
        set { _maxMotorTorque = MathF.Max(0f, value); if (Joint is not null) Joint.MaxMotorTorque = _maxMotorTorque; }
    }

    /// <summary>When set the chassis and the wheel collide with each other (off by default).</summary>
    public bool EnableCollision { get; set; }

    /// <summary>Current speed of the wheel relative to the chassis in degrees per second (0 before the joint exists).</summary>
    public float JointSpeed => Joint is null ? 0f : (Joint.BodyB.AngularVelocity - Joint.BodyA.AngularVelocity) * AetherConvert.RadToDeg;

    internal WheelJoint? Joint;
    internal Rigidbody2D? BuiltOwner;
    internal Rigidbody2D? BuiltConnected;
    internal Vector3 BuiltScale;
    internal bool Dirty = true;

    /// <summary>Copies the motor and spring settings onto a new joint.</summary>
    internal void ApplySettings(WheelJoint joint)
    {
        joint.MotorEnabled = _useMotor;
        joint.MotorSpeed = _motorSpeed * AetherConvert.DegToRad;
        joint.MaxMotorTorque = _maxMotorTorque;
        joint.Frequency = _frequency;
        joint.DampingRatio = _dampingRatio;
        joint.CollideConnected = EnableCollision;
        joint.Tag = this;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);
    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    protected internal override void OnCloned(Behaviour original)
    {
        Joint = null;
        BuiltOwner = BuiltConnected = null;
        Dirty = true;
    }
}

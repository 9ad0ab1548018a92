namespace ToyWorkshop.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> and <see cref="Rigidbody2D.AddTorque"/> apply their amount.</summary>
public enum ForceMode2D
{
    /// <summary>Newtons (newton-metres for torque), acting over the next fixed step.</summary>
    Force,
    /// <summary>An instant change of momentum in newton-seconds.</summary>
    Impulse,
}

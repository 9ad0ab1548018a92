using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// A solid contact handed to <c>OnCollisionEnter2D</c> / <c>OnCollisionExit2D</c>: the other collider and
/// where they touched. <see cref="Normal"/> points from the other collider into this one;
/// <see cref="RelativeVelocity"/> is this body's velocity minus the other's, taken before the step that made
/// the contact. An exit carries no point or normal (both zero).
/// </summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider (as Unity-style code expects from "collision.collider").</summary>
    public Collider2D Collider { get; }
    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's rigid body, null when it is static.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public Vector2 RelativeVelocity { get; }
}

using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>A solid contact handed to collision hooks: the other collider and where they touched.</summary>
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
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public Vector2 RelativeVelocity { get; }
}

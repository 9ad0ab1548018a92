using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// One hit of a ray or circle cast. A default value (no <see cref="Collider"/>) means nothing was hit; the
/// value converts to <c>false</c> then. Positions in world units; <see cref="Distance"/> along the cast
/// direction from its origin.
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction, Vector2 centroid)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
        Centroid = centroid;
    }

    public Collider2D? Collider { get; }
    /// <summary>Where the cast touched the collider's surface (the origin when it started inside).</summary>
    public Vector2 Point { get; }
    /// <summary>Unit surface normal at <see cref="Point"/>, facing the cast; minus the direction when it started inside.</summary>
    public Vector2 Normal { get; }
    public float Distance { get; }
    /// <summary><see cref="Distance"/> as a fraction (0..1) of the cast's length.</summary>
    public float Fraction { get; }
    /// <summary>Centre of the cast shape when it touched (the ray's point for ray casts).</summary>
    public Vector2 Centroid { get; }
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}

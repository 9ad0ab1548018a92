using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// What particle systems with collision ask each frame about each live particle: the collider (if any)
/// that a circle at the particle's world position overlaps. Set on <see cref="GameEngine.ParticleCollisions"/>
/// by the physics world; without one, particles collide with nothing.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>A collider overlapping the circle (world units; radius 0 is a point test), or null.</summary>
    Collider2D? OverlapCircle(Vector2 center, float radius);
}

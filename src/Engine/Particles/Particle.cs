using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// One live particle of a <see cref="ParticleSystem"/>. <see cref="Position"/> and <see cref="Velocity"/>
/// are in the system's simulation space (world units, units per second); lifetimes in seconds of scaled
/// time. A particle whose remaining lifetime reaches 0 dies.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    /// <summary>Diameter in world units before the size over lifetime.</summary>
    public float StartSize;
    public Color StartColor;

    /// <summary>Fraction 0..1 of its life lived.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}

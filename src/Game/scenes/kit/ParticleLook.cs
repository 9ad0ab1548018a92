using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// How a particle effect looks and moves, as one value: what is not given stays as a new
/// <see cref="ParticleSystem"/> has it. The game's looks are named in <see cref="Effects"/>; a scene
/// places one with <see cref="Effects.Emitter"/>. <see cref="Sprite"/> is a content path (none draws a soft dot).
/// </summary>
public sealed record ParticleLook
{
    public string? Sprite { get; init; }
    public bool PlayOnAwake { get; init; } = true;
    public bool Looping { get; init; } = true;
    public float Duration { get; init; } = 5f;
    public int MaxParticles { get; init; } = 1000;
    public float RateOverTime { get; init; } = 10f;
    public IReadOnlyList<ParticleBurst> Bursts { get; init; } = [];
    public FloatRange StartLifetime { get; init; } = 5f;
    public FloatRange StartSpeed { get; init; } = 5f;
    public FloatRange StartSize { get; init; } = 1f;
    public Color StartColor { get; init; } = Color.White;
    public float GravityModifier { get; init; }
    public float Spread { get; init; } = 50f;
    public float ShapeRadius { get; init; }
    public ColorGradient? ColorOverLifetime { get; init; }
    public KeyCurve? SizeOverLifetime { get; init; }
    public SimulationSpace SimulationSpace { get; init; } = SimulationSpace.Local;
    public BlendMode Blend { get; init; } = BlendMode.Alpha;
    public bool Collision { get; init; }
    public float CollisionRadius { get; init; }

    /// <summary>Gives <paramref name="ps"/> this look.</summary>
    public void ApplyTo(ParticleSystem ps, GameEngine engine)
    {
        ps.PlayOnAwake = PlayOnAwake;
        ps.Looping = Looping;
        ps.Duration = Duration;
        ps.MaxParticles = MaxParticles;
        ps.RateOverTime = RateOverTime;
        ps.Bursts = [.. Bursts];
        ps.StartLifetime = StartLifetime;
        ps.StartSpeed = StartSpeed;
        ps.StartSize = StartSize;
        ps.StartColor = StartColor;
        ps.GravityModifier = GravityModifier;
        ps.Spread = Spread;
        ps.ShapeRadius = ShapeRadius;
        ps.ColorOverLifetime = ColorOverLifetime;
        ps.SizeOverLifetime = SizeOverLifetime;
        ps.SimulationSpace = SimulationSpace;
        ps.Sprite = Sprite is null ? null : engine.Resources.LoadSprite(Sprite);
        ps.Blend = Blend;
        ps.Collision = Collision;
        ps.CollisionRadius = CollisionRadius;
    }
}

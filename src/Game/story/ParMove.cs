using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Pulls the live particles of its particle system towards a target: once a target is set the system
/// simulates in the target's space, and every frame each particle moves a random fraction, drawn from
/// [<see cref="minSpeed"/>, <see cref="maxSpeed"/>] and clamped to 0..1, of the way to the target's origin.
/// The pull is a fraction per frame, not per second. The particle buffer is made once, at creation.
/// </summary>
public sealed class ParMove : Behaviour
{
    public ParticleSystem? par;
    public Particle[] arrPar = [];
    public int arrCount;
    public Transform? target;
    public float maxSpeed = 0.08f;
    public float minSpeed = 0.035f;
    public float speed = 0.1f;

    protected override void Awake()
    {
        par = GetComponent<ParticleSystem>();
        arrPar = new Particle[Math.Max(1, par?.MaxParticles ?? 1)];
    }

    /// <summary>Makes <paramref name="transform"/> the target; the particles now live in its space.</summary>
    public void SetTarget(Transform transform)
    {
        target = transform;
        if (par is null) return;
        par.SimulationSpace = SimulationSpace.Custom;
        par.CustomSimulationSpace = transform;
    }

    /// <summary>Plays the system and the systems below it, unless it is already playing.</summary>
    public void Play()
    {
        if (par is { IsPlaying: false }) par.Play(withChildren: true);
    }

    public void Play(Transform transform)
    {
        SetTarget(transform);
        Play();
    }

    protected override void Update()
    {
        if (target is null || par is null || !par.IsPlaying) return;
        arrCount = par.GetParticles(arrPar);
        var random = Engine.Random;
        for (var i = 0; i < arrCount; i++)
        {
            speed = Math.Clamp(random.Range(minSpeed, maxSpeed), 0f, 1f);
            arrPar[i].Position = Vector3.Lerp(arrPar[i].Position, Vector3.Zero, speed);
        }
        par.SetParticles(arrPar, arrCount);
    }
}

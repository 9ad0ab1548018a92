using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Emits, moves and draws particles. While playing it runs emission cycles of <see cref="Duration"/>
/// seconds (repeating when <see cref="Looping"/>): <see cref="RateOverTime"/> particles a second plus the
/// <see cref="Bursts"/>. Each particle starts on a disc of <see cref="ShapeRadius"/> around the system,
/// flying at <see cref="StartSpeed"/> in a direction within <see cref="Spread"/> degrees around
/// <see cref="EmitAngle"/> (both in the system's space; 90 is up), and lives <see cref="StartLifetime"/>
/// seconds under <see cref="GravityModifier"/> × 9.81 units/s² downwards. Everything advances in the
/// animation phase of the frame by scaled time (a paused clock freezes it). Drawn as one quad per particle
/// (its <see cref="Sprite"/>, or a plain square), additive when <see cref="Blend"/> says so. With
/// <see cref="Collision"/> on and a <see cref="GameEngine.ParticleCollisions"/> world, a particle that
/// overlaps an enabled collider calls <c>OnParticleCollision(this system's object)</c> on every behaviour
/// of the collider's object, once per frame while it overlaps (and dies first when
/// <see cref="KillOnCollision"/>). Buffers are allocated once: a running system allocates nothing per frame.
/// </summary>
public sealed class ParticleSystem : Behaviour, IAnimated, IRenderable
{
    /// <summary>Downward acceleration of a <see cref="GravityModifier"/> of 1, in world units per second squared.</summary>
    public const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    private bool _cycleStart;
    private float _rateAccumulator;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Plays each time the behaviour is enabled (the object shown).</summary>
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 1000;

    public FloatRange StartLifetime { get; set; } = 5f;
    /// <summary>Units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;
    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public float GravityModifier { get; set; }

    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>Direction of the emission cone in degrees, counter-clockwise from +x in the system's space.</summary>
    public float EmitAngle { get; set; } = 90f;
    /// <summary>Full width of the emission cone in degrees (360: all round).</summary>
    public float Spread { get; set; } = 50f;
    /// <summary>Particles start anywhere on a disc of this radius (world units) around the system.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Tint over the particle's normalised age, multiplied with its start colour; null keeps the start colour.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Size multiplier over the particle's normalised age (keys at 0..1); null keeps the start size.</summary>
    public KeyCurve? SizeOverLifetime { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    /// <summary>The space of <see cref="SimulationSpace.Custom"/>; without one, the world.</summary>
    public Transform? CustomSimulationSpace { get; set; }

    public Sprite? Sprite { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    public int SortingOrder { get; set; }

    public bool Collision { get; set; }
    /// <summary>Radius of a particle for collisions, in world units (0: a point).</summary>
    public float CollisionRadius { get; set; }
    public bool KillOnCollision { get; set; } = true;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has emitted its cycle and its last particle died.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>True while it emits or has live particles.</summary>
    public bool IsAlive => _emitting || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>Starts emitting from the start of a cycle (nothing happens when already playing); with <paramref name="withChildren"/> also every particle system below.</summary>
    public void Play(bool withChildren = true)
    {
        if (!_playing)
        {
            EnsureBuffer();
            _playing = _emitting = true;
            _cycleTime = 0f;
            _cycleStart = true;
            _rateAccumulator = 0f;
        }
        if (withChildren) ForChildren(static p => p.Play(false));
    }

    /// <summary>Stops emitting; live particles fly on and die unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = _emitting = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(clear ? static p => p.Stop(false, true) : static p => p.Stop(false, false));
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        SpaceMatrix(out var hasInverse, out var inverse);
        for (var i = 0; i < count; i++) EmitOne(hasInverse, inverse);
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var n = Math.Min(_count, buffer.Length);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="count"/> of <paramref name="buffer"/> (at most <see cref="MaxParticles"/>).</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        EnsureBuffer();
        _count = Math.Clamp(Math.Min(count, buffer.Length), 0, _particles.Length);
        Array.Copy(buffer, _particles, _count);
    }

    /// <summary>A particle's position in the world.</summary>
    public Vector3 ToWorld(in Particle p)
    {
        var m = SpaceMatrix(out _, out _);
        return new Vector3(Vector2.Transform(new Vector2(p.Position.X, p.Position.Y), m), p.Position.Z);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play(false);
    }

    protected internal override void OnDisable() => Stop(false, clear: true);

    void IAnimated.Animate(GameClock clock)
    {
        if (!_playing && _count == 0) return;
        var dt = clock.DeltaTime;
        if (dt <= 0f) return;
        var space = SpaceMatrix(out var hasInverse, out var inverse);
        Simulate(dt, hasInverse ? Vector2.TransformNormal(new Vector2(0f, -Gravity * GravityModifier), inverse) : Vector2.Zero);
        if (_emitting) RunEmission(dt, hasInverse, inverse);
        if (Collision && SceneObject.Engine?.ParticleCollisions is { } world) Collide(world, space);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    void IRenderable.Render(RenderList list)
    {
        if (_count == 0) return;
        var space = SpaceMatrix(out _, out _);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var age = p.NormalizedAge;
            var color = ColorOverLifetime is { } g ? p.StartColor * g.Evaluate(age) : p.StartColor;
            if (color.A <= 0f) continue;
            var size = p.StartSize * (SizeOverLifetime?.Evaluate(age) ?? 1f);
            if (size <= 0f) continue;
            var at = Vector2.Transform(new Vector2(p.Position.X, p.Position.Y), space);
            ref var c = ref list.AddQuad(Sprite, Matrix3x2.CreateTranslation(at), new Vector2(size, size), color);
            c.Pivot = new Vector2(0.5f, 0.5f);
            c.Blend = Blend;
        }
    }

    private void Simulate(float dt, Vector2 gravity)
    {
        var g = new Vector3(gravity, 0f);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                RemoveAt(i--);
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void RunEmission(float dt, bool hasInverse, Matrix3x2 inverse)
    {
        var remaining = dt;
        while (true)
        {
            var from = _cycleTime;
            var step = MathF.Min(remaining, MathF.Max(0f, Duration - from));
            var to = from + step;
            for (var b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                if ((burst.Time > from || (_cycleStart && burst.Time == from)) && burst.Time <= to)
                    for (var k = 0; k < burst.Count; k++) EmitOne(hasInverse, inverse);
            }
            _cycleStart = false;
            _rateAccumulator += RateOverTime * step;
            while (_rateAccumulator >= 1f)
            {
                _rateAccumulator -= 1f;
                EmitOne(hasInverse, inverse);
            }
            _cycleTime = to;
            remaining -= step;
            if (_cycleTime < Duration - 1e-6f) return;
            if (!Looping || Duration <= 0f)
            {
                _emitting = false;
                return;
            }
            _cycleTime = 0f;
            _cycleStart = true;
            if (remaining <= 0f) return;
        }
    }

    private void EmitOne(bool hasInverse, Matrix3x2 inverse)
    {
        if (_count >= _particles.Length) return;
        var random = Engine.Random;
        var offset = Vector2.Zero;
        if (ShapeRadius > 0f)
        {
            var r = ShapeRadius * MathF.Sqrt(random.Value);
            var a = random.Range(0f, 2f * MathF.PI);
            offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        var angle = (EmitAngle + random.Range(-Spread / 2f, Spread / 2f)) * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * StartSpeed.Draw(random);
        Vector2 position, velocity;
        if (SimulationSpace == SimulationSpace.Local)
        {
            position = offset;
            velocity = direction;
        }
        else
        {
            // Emitted in the system's frame, then carried into the simulation space.
            var world = Vector2.Transform(offset, Transform.LocalToWorld);
            var rotation = Transform.Rotation * MathF.PI / 180f;
            var worldVelocity = Vector2.Transform(direction, Matrix3x2.CreateRotation(rotation));
            position = hasInverse ? Vector2.Transform(world, inverse) : world;
            velocity = hasInverse ? Vector2.TransformNormal(worldVelocity, inverse) : worldVelocity;
        }
        var lifetime = MathF.Max(1e-3f, StartLifetime.Draw(random));
        _particles[_count++] = new Particle
        {
            Position = new Vector3(position, 0f),
            Velocity = new Vector3(velocity, 0f),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = StartSize.Draw(random),
            StartColor = StartColor,
        };
    }

    private void Collide(IParticleCollisionWorld world, Matrix3x2 space)
    {
        var systemObject = SceneObject;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i].Position;
            var at = Vector2.Transform(new Vector2(p.X, p.Y), space);
            var hit = world.OverlapCircle(at, CollisionRadius);
            if (hit is null || !hit.IsActiveAndEnabled) continue;
            if (KillOnCollision) RemoveAt(i--);
            var behaviours = hit.SceneObject.Behaviours;
            var n = behaviours.Count;
            for (var k = 0; k < n && k < behaviours.Count; k++)
            {
                var b = behaviours[k];
                if (!b.IsActiveAndEnabled) continue;
                try { b.OnParticleCollision(systemObject); }
                catch (Exception e) { Engine.ReportHookException(b, nameof(OnParticleCollision), e); }
            }
        }
    }

    /// <summary>From the simulation space to the world, and back when that inverts.</summary>
    private Matrix3x2 SpaceMatrix(out bool hasInverse, out Matrix3x2 inverse)
    {
        var m = SimulationSpace switch
        {
            SimulationSpace.Local => Transform.LocalToWorld,
            SimulationSpace.Custom when CustomSimulationSpace is { SceneObject.IsDestroyed: false } custom => custom.LocalToWorld,
            _ => Matrix3x2.Identity,
        };
        hasInverse = Matrix3x2.Invert(m, out inverse);
        return m;
    }

    private void RemoveAt(int i)
    {
        _particles[i] = _particles[--_count];
    }

    private void EnsureBuffer()
    {
        var size = Math.Max(1, MaxParticles);
        if (_particles.Length == size) return;
        Array.Resize(ref _particles, size);
        _count = Math.Min(_count, size);
    }

    // Walks the hierarchy in place: a spark played on every tap must not make a list of its systems each time.
    private void ForChildren(Action<ParticleSystem> action) => Visit(SceneObject.Transform, action);

    private void Visit(Transform t, Action<ParticleSystem> action)
    {
        var behaviours = t.SceneObject.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is ParticleSystem { IsDestroyed: false } p && p != this) action(p);
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Visit(children[i], action);
    }
}

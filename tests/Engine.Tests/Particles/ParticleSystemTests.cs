/*
 * Runs the particle system inside a headless engine, frame by frame, and checks what it emits,
 * moves, draws and reports. A test builds a Fixture, whose system starts out silent (no rate, no
 * speed, a life of 10 s), and switches on just what it is about. It then drives the system through
 * Play, Stop or Emit and advances time with Host.Step, where 60 frames make one second. Results
 * come back as particle copies from Read, as quads from Render, or as hits on a HitRecorder. Some
 * collision tests replace the engine's ParticleCollisions with a fake world of boxes, which must
 * happen before the frames that should hit.
 */
namespace ToyWorkshop.Engine.Tests;

public class ParticleSystemTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The system is created inside the scene callback, so System can be assigned only after
        /// TestScenes.Host has run it.
        /// </summary>
        public Fixture(Action<ParticleSystem>? configure = null)
        {
            ParticleSystem? ps = null;
            Host = TestScenes.Host(("P", scene =>
            {
                var o = scene.CreateObject("sparks");
                ps = o.AddComponent<ParticleSystem>();
                ps.PlayOnAwake = false;
                ps.RateOverTime = 0f;
                ps.StartLifetime = 10f;
                ps.StartSpeed = 0f;
                // Runs after the defaults, so a test's own values win over them.
                configure?.Invoke(ps);
            }));
            System = ps!;
        }

        public HeadlessHost Host { get; }
        public ParticleSystem System { get; }

        /// <summary>
        /// The buffer holds MaxParticles, so no live particle is cut off. The slice is a new array:
        /// editing it leaves the system alone until it is handed to SetParticles.
        /// </summary>
        public Particle[] Read()
        {
            var buffer = new Particle[System.MaxParticles];
            var n = System.GetParticles(buffer);
            return buffer[..n];
        }

        /// <summary>
        /// Collects without stepping, so the quads show transforms changed since the last frame
        /// while no particle has aged or moved.
        /// </summary>
        public RenderList Render()
        {
            var list = new RenderList();
            Host.Engine.Collect(list);
            return list;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_each_cycle_and_rate_adds_particles_over_time()
    {
        using var f = new Fixture(ps =>
        {
            ps.Duration = 1f;
            ps.Bursts.Add(new ParticleBurst(0f, 20));
            ps.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        f.System.Play();
        f.Host.Step();
        Assert.Equal(20, f.System.ParticleCount);
        // 31 frames have now run, about 0.517 s, which is just past the burst at 0.5: 20 + 5.
        // Nothing dies meanwhile, because a life lasts 10 s.
        f.Host.Step(30);
        Assert.Equal(25, f.System.ParticleCount);
        f.Host.Step(30); // the next cycle starts with its burst at 0
        Assert.Equal(45, f.System.ParticleCount);
        f.System.Stop();
        // Without this the bursts would fire again after Play and hide the count that comes from
        // the rate alone.
        f.System.Bursts.Clear();
        f.System.RateOverTime = 30f;
        f.System.Clear();
        f.System.Play();
        f.Host.RunFor(2f);
        // 30 a second for 2 s gives 60. One less is accepted, since summed frame times may fall
        // just short of the last particle.
        Assert.InRange(f.System.ParticleCount, 59, 60);
    }

    [Fact]
    public void A_one_shot_system_stops_playing_when_its_cycle_is_over_and_its_particles_are_dead()
    {
        using var f = new Fixture(ps =>
        {
            ps.Looping = false;
            ps.Duration = 0.5f;
            ps.StartLifetime = 1f;
            ps.Bursts.Add(new ParticleBurst(0f, 10));
        });
        f.System.Play();
        // 40 frames are about 0.67 s: past the duration of 0.5 s but within the life of 1 s.
        // Emission is over while the system still counts as playing.
        f.Host.Step(40);
        Assert.False(f.System.IsEmitting);
        Assert.True(f.System.IsPlaying);
        Assert.Equal(10, f.System.ParticleCount);
        // 65 frames in all, about 1.08 s, so the particles born in the burst have outlived their
        // second.
        f.Host.Step(25);
        Assert.Equal(0, f.System.ParticleCount);
        Assert.False(f.System.IsPlaying);
        Assert.False(f.System.IsAlive);
    }

    [Fact]
    public void Stop_ends_emission_and_live_particles_fly_on_unless_cleared()
    {
        using var f = new Fixture(ps => ps.RateOverTime = 60f);
        f.System.Play();
        f.Host.Step(30);
        // The count is taken from the run rather than fixed at 30, as the test is about it staying
        // the same after Stop.
        var n = f.System.ParticleCount;
        f.System.Stop();
        f.Host.Step(30);
        Assert.Equal(n, f.System.ParticleCount);
        // An explicit Stop ends IsPlaying at once, even with live particles; a one-shot that runs
        // out keeps it until the last one dies. IsAlive is what still tells of them here.
        Assert.False(f.System.IsPlaying);
        Assert.True(f.System.IsAlive);
        f.System.Stop(clear: true);
        Assert.Equal(0, f.System.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_child_systems()
    {
        using var f = new Fixture(ps => ps.RateOverTime = 60f);
        var child = f.System.SceneObject.CreateChild("child").AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        f.Host.Step();
        f.System.Play();
        Assert.True(child.IsPlaying);
        f.System.Stop();
        Assert.False(child.IsPlaying);
        f.System.Play(withChildren: false);
        // The child was stopped just before, so it would be playing now if this Play had reached
        // it.
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Particles_fly_in_their_cone_and_fall_with_gravity()
    {
        using var f = new Fixture(ps =>
        {
            ps.EmitAngle = 0f;
            ps.Spread = 0f;
            ps.StartSpeed = 2f;
            ps.GravityModifier = 1f;
        });
        // Emit needs no Play: the particle is simulated by the following frames although the
        // system was never started.
        f.System.Emit(1);
        f.Host.Step(60);
        var p = Assert.Single(f.Read());
        Assert.Equal(2f, p.Position.X, 3);
        var dt = GameClock.FrameTime;
        // After frame k the fall speed is k × g × dt, so the path is g × dt² × (1 + 2 + … + 60) =
        // g × dt² × 1830, about 0.508 g. Moving before accelerating would give 1770 instead.
        Assert.Equal(-ParticleSystem.Gravity * dt * dt * 60 * 61 / 2, p.Position.Y, 3); // velocity first, then position, each frame
        Assert.Equal(-ParticleSystem.Gravity, p.Velocity.Y, 3);

        // Removes the falling particle, so that Read returns only the 200 emitted below. No frame
        // runs before they are read, which leaves their launch velocities untouched.
        f.System.Clear();
        f.System.Spread = 90f;
        f.System.EmitAngle = 90f;
        f.System.GravityModifier = 0f;
        f.System.Emit(200);
        Assert.All(f.Read(), q =>
        {
            var angle = MathF.Atan2(q.Velocity.Y, q.Velocity.X) * 180f / MathF.PI;
            // Spread is the full width of the cone, centred on EmitAngle: 90 ± 45 degrees. The
            // extra 0.01 absorbs rounding in the angle.
            Assert.InRange(angle, 44.99f, 135.01f);
            Assert.Equal(2f, q.Velocity.Length(), 3);
        });
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 5f)]  // moves with the system
    [InlineData(SimulationSpace.World, 0f)]  // stays where it was emitted
    public void The_simulation_space_decides_whether_particles_follow_the_system(SimulationSpace space, float expectedX)
    {
        using var f = new Fixture(ps => ps.SimulationSpace = space);
        f.System.Emit(1);
        // The system moves after the emission and no frame follows, so the difference must come
        // from how the quad is placed when it is collected.
        f.System.Transform.Position = new Vector3(5, 0, 0);
        var quad = Assert.Single(f.Render().Commands.ToArray());
        Assert.Equal(expectedX, quad.World.M31, 4);
    }

    [Fact]
    public void A_custom_space_keeps_particles_in_its_coordinates_so_they_can_be_pulled_to_its_origin()
    {
        using var f = new Fixture();
        var target = f.Host.Engine.CreateObject("heart").Transform;
        target.Position = new Vector3(4, 3, 0);
        f.System.SimulationSpace = SimulationSpace.Custom;
        f.System.CustomSimulationSpace = target;
        f.System.Emit(3);
        var particles = f.Read();
        // The system sits at the world origin, which seen from a space at (4, 3) is (-4, -3).
        Assert.All(particles, p => Assert.Equal(new Vector3(-4, -3, 0), p.Position));
        for (var i = 0; i < particles.Length; i++) particles[i].Position = Vector3.Lerp(particles[i].Position, Vector3.Zero, 0.5f);
        // Halfway to the origin is (-2, -1.5) in the custom space, and (4 - 2, 3 - 1.5) = (2, 1.5)
        // in the world. The write-back is needed because Read returned copies.
        f.System.SetParticles(particles, particles.Length);
        Assert.Equal(new Vector3(2, 1.5f, 0), f.System.ToWorld(f.Read()[0]));
        target.Position = new Vector3(10, 0, 0); // the space moved: so do its particles
        Assert.All(f.Render().Commands.ToArray(), c => Assert.Equal(new Vector2(8f, -1.5f), new Vector2(c.World.M31, c.World.M32)));
    }

    [Fact]
    public void Colour_and_size_over_lifetime_shape_each_quad()
    {
        var sprite = new Sprite("spark", "spark.svg", 64, 64);
        using var f = new Fixture(ps =>
        {
            ps.StartLifetime = 1f;
            ps.StartSize = 0.5f;
            ps.StartColor = new Color(1, 1, 1, 0.8f);
            ps.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1, 0, 0, 0));
            ps.SizeOverLifetime = new KeyCurve([new(0f, 1f), new(1f, 3f)]);
            ps.Sprite = sprite;
            ps.Blend = BlendMode.Additive;
            ps.SortingOrder = 40;
        });
        f.System.Emit(1);
        // 30 frames are half of the 1 s life, so both curves are read at their middle.
        f.Host.Step(30);
        var c = Assert.Single(f.Render().Commands.ToArray());
        Assert.Same(sprite, c.Sprite);
        Assert.Equal(BlendMode.Additive, c.Blend);
        Assert.Equal(40, c.Order);
        Assert.Equal(1f, c.Size.X, 3);        // 0.5 × 2 at half life
        Assert.Equal(0.5f, c.Color.G, 3);
        // The gradient multiplies the start colour: 0.8 × 0.5. Green likewise is 1 × 0.5.
        Assert.Equal(0.4f, c.Color.A, 3);
    }

    [Fact]
    public void A_particle_that_hits_a_collider_reports_to_its_behaviours_and_dies()
    {
        using var f = new Fixture(ps =>
        {
            ps.EmitAngle = 0f;
            ps.Spread = 0f;
            ps.StartSpeed = 6f;
            ps.Collision = true;
            ps.CollisionRadius = 0.1f;
        });
        var world = new FakeParticleWorld();
        var heart = HitRecorder.Create(f.Host.Engine, "heart");
        // The fake world answers from this box and never looks at the heart's transform, which is
        // left where it was created.
        world.Boxes.Add((new RectF(2, -1, 1, 2), heart.Collider));
        f.Host.Engine.ParticleCollisions = world;
        f.System.Emit(3);
        // At 6 units a second a particle covers 0.1 a frame and touches the box, whose near side
        // is at x 2, well within the 30 frames. Dying on contact keeps it to one report each.
        f.Host.Step(30);
        Assert.Equal(3, heart.Hits.Count);
        Assert.All(heart.Hits, h => Assert.Same(f.System.SceneObject, h));
        Assert.Equal(0, f.System.ParticleCount);

        // The fake world still returns this collider, so it is the particle system that has to
        // skip it.
        heart.Collider.Enabled = false; // a disabled collider is passed through
        f.System.Emit(2);
        f.Host.Step(30);
        Assert.Equal(3, heart.Hits.Count);
        Assert.Equal(2, f.System.ParticleCount);
    }

    [Fact]
    public void Particles_hit_a_real_solid_collider_of_the_physics_world_and_pass_triggers()
    {
        using var f = new Fixture(ps =>
        {
            ps.EmitAngle = 0f;
            ps.Spread = 0f;
            ps.StartSpeed = 6f;
            ps.Collision = true;
            ps.CollisionRadius = 0.1f;
        });
        var heart = HitRecorder.Create(f.Host.Engine, "heart");
        heart.Transform.Position = new Vector3(2.5f, 0f, 0f);
        heart.Collider.IsTrigger = true;
        f.Host.Step();
        f.System.Emit(3);
        f.Host.Step(30);
        // The box is 1 wide around x 2.5, so the particles have gone through it from x 2 to x 3
        // without a report.
        Assert.Empty(heart.Hits);

        // The first three would still be at the box's far side, x 3, when it turns solid, and
        // could add hits of their own.
        f.System.Clear();
        heart.Collider.IsTrigger = false;
        f.System.Emit(3);
        f.Host.Step(30);
        Assert.Equal(3, heart.Hits.Count);
        Assert.Equal(0, f.System.ParticleCount);
    }

    [Fact]
    public void Without_kill_on_collision_a_particle_reports_each_frame_it_overlaps()
    {
        using var f = new Fixture(ps =>
        {
            ps.Collision = true;
            ps.KillOnCollision = false;
        });
        var world = new FakeParticleWorld();
        var heart = HitRecorder.Create(f.Host.Engine, "heart");
        world.Boxes.Add((new RectF(-1, -1, 2, 2), heart.Collider));
        f.Host.Engine.ParticleCollisions = world;
        f.System.Emit(1);
        f.Host.Step(5);
        // The particle has no speed and stays at the origin inside the box, so five frames give
        // five reports.
        Assert.Equal(5, heart.Hits.Count);
        Assert.Equal(1, f.System.ParticleCount);
    }

    [Fact]
    public void A_paused_clock_freezes_particles_and_hiding_the_object_clears_them()
    {
        using var f = new Fixture(ps => ps.StartSpeed = 1f);
        f.System.Emit(5);
        f.Host.Step(10);
        // The particles have a start speed, so an unchanged position later proves the clock
        // stopped them.
        var before = f.Read()[0].Position;
        f.Host.Engine.Clock.TimeScale = 0f;
        f.Host.Step(30);
        Assert.Equal(before, f.Read()[0].Position);
        // Set only now, so that switching the object on again is what starts the system. Clearing
        // and starting are both checked without a frame in between.
        f.System.PlayOnAwake = true;
        f.System.SceneObject.SetActive(false);
        Assert.Equal(0, f.System.ParticleCount);
        f.System.SceneObject.SetActive(true);
        Assert.True(f.System.IsPlaying);
    }

    [Fact]
    public void A_running_system_allocates_nothing_per_frame()
    {
        using var f = new Fixture(ps =>
        {
            ps.RateOverTime = 300f;
            ps.StartLifetime = new FloatRange(0.5f, 1.5f);
            ps.StartSpeed = new FloatRange(1f, 3f);
            ps.Spread = 360f;
            ps.ShapeRadius = 0.5f;
            ps.GravityModifier = 0.2f;
            ps.Collision = true;
            ps.ColorOverLifetime = ColorGradient.Between(Color.White, Color.Clear);
            ps.SizeOverLifetime = new KeyCurve([new(0f, 1f), new(1f, 0f)]);
            ps.SimulationSpace = SimulationSpace.World;
        });
        var world = new FakeParticleWorld();
        // The box is out of reach: the fastest, longest-lived particle flies about 4.5 units.
        // Queries are made but no hit kills a particle or calls a hook.
        world.Boxes.Add((new RectF(50, 50, 1, 1), HitRecorder.Create(f.Host.Engine, "far").Collider));
        f.Host.Engine.ParticleCollisions = world;
        f.System.Play();
        var list = new RenderList();
        // 90 frames are 1.5 s, the longest life, so births and deaths balance before measuring.
        // Collecting once lets the list grow beforehand too.
        f.Host.Step(90);
        f.Host.Engine.Collect(list);
        Assert.Equal(0, FrameAllocations.Measure(f.Host, list, 60));
        // 300 a second living 1 s on average makes about 300. The wide range only shows that the
        // system was busy, as an empty one would allocate nothing either.
        Assert.InRange(f.System.ParticleCount, 150, 450);
    }
}

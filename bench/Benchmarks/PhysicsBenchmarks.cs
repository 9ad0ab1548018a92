/*
 * Measures the physics step in its two extremes, a pile in motion and a pile at rest. Build
 * creates the same seeded bin for both hosts, but records bodies and start points only for the
 * settling one, whose benchmark needs them to drop the pile again. The resting host is run until
 * it has settled during Setup and is then only stepped. The frame counter and the positions carry
 * over from one call to the next, so a call's cost depends on the calls before it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// One logic frame of 200 dynamic bodies (circles and boxes, seeded) in a bin: while they fall and pile up
/// (the pile is dropped again every two seconds), and once they rest (after 20 s, all asleep). The baseline is a plain loop that
/// drops 200 points onto a floor.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Count = 200;
    private const int DropFrames = 120;
    private readonly Vector2[] _points = new Vector2[Count];
    private readonly Vector2[] _velocities = new Vector2[Count];
    private readonly List<(Rigidbody2D Body, Vector3 Start)> _pile = new();
    private HeadlessHost _settling = null!;
    private HeadlessHost _resting = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _settling = Build("Settling", _pile);
        _resting = Build("Resting", null);
        _resting.RunFor(20f);
        // Integer division stacks the points in 20 rows of 10, at heights 1 to 20, as the bodies
        // are stacked.
        for (var i = 0; i < Count; i++) _points[i] = new Vector2(i % 10, 1f + i / 10);
    }

    private static HeadlessHost Build(string name, List<(Rigidbody2D, Vector3)>? pile)
    {
        var host = new HeadlessHost(e => e.Scenes.Catalog.Register(name, scene =>
        {
            // The floor's top lies at y = 0 and the walls' inner faces at x = -6 and 6. The walls
            // reach up to y = 21, above the highest start row at y = 20.
            Wall(scene, "floor", new Vector2(0f, -0.5f), new Vector2(12f, 1f));
            Wall(scene, "left", new Vector2(-6.5f, 10f), new Vector2(1f, 22f));
            Wall(scene, "right", new Vector2(6.5f, 10f), new Vector2(1f, 22f));
            // The generator is created inside the scene's builder, so both hosts draw the same
            // numbers. Adding or reordering draws below changes the whole pile.
            var random = new Random(7);
            for (var i = 0; i < Count; i++)
            {
                var obj = scene.CreateObject("body" + i);
                // The small random shift keeps the columns from being perfectly aligned. Body 37
                // starts at x between 2.5 and 2.7 and y = 4.
                var start = new Vector3(-4.5f + i % 10 + (float)random.NextDouble() * 0.2f, 1f + i / 10, 0f);
                obj.Transform.Position = start;
                obj.Transform.Rotation = (float)random.NextDouble() * 90f;
                if (i % 2 == 0) obj.AddComponent(new CircleCollider2D { Radius = 0.4f });
                else obj.AddComponent(new BoxCollider2D { Size = new Vector2(0.7f, 0.7f) });
                var rb = obj.AddComponent<Rigidbody2D>();
                pile?.Add((rb, start));
            }
        }), seed: 1, contentRoot: Path.GetTempPath());
        host.LoadScene(name);
        return host;
    }

    private static void Wall(Scene scene, string name, Vector2 at, Vector2 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent(new BoxCollider2D { Size = size });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _settling.Dispose();
        _resting.Dispose();
    }

    [Benchmark(Baseline = true)]
    public float PlainLoop()
    {
        const float dt = GameClock.FrameTime;
        var sum = 0f;
        for (var i = 0; i < Count; i++)
        {
            var v = _velocities[i];
            var p = _points[i];
            v.Y -= 9.81f * dt;
            p += v * dt;
            // A landed point stays on the floor, yet still gains speed and is clamped again on
            // each call, so the loop's work hardly changes once all have landed.
            if (p.Y < 0f)
            {
                p.Y = 0f;
                v.Y = 0f;
            }
            _velocities[i] = v;
            _points[i] = p;
            sum += p.Y;
        }
        return sum;
    }

    [Benchmark]
    public void FrameWhileSettling()
    {
        // The counter is raised first, so the first new drop comes on call 120, not on the first
        // call. This method has no allocation budget, so Budgets doesn't check its bytes.
        if (++_frame % DropFrames == 0)
        {
            foreach (var (body, start) in _pile)
            {
                body.Transform.Position = start;
                // Without clearing both velocities, a body would carry its old motion into the new
                // drop. Its rotation is left as it was, so later drops need not repeat the first.
                body.Velocity = Vector2.Zero;
                body.AngularVelocity = 0f;
            }
        }
        _settling.Engine.RunFrame();
    }

    [Benchmark]
    [AllocationBudget(0)]
    public void FrameAtRest() => _resting.Engine.RunFrame();
}

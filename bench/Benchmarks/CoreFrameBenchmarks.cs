/*
 * Measures what the engine spends per frame on visiting and running 1,000 components. Setup builds
 * a separate host for each component type, so a frame run in one leaves the other untouched. Each
 * frame benchmark then advances its own host once, and the plain loop is the reference for the
 * ratios.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// One logic frame with 1,000 behaviours, idle or each moving its transform, against a plain loop that
/// does the same arithmetic on an array of positions.
/// </summary>
[MemoryDiagnoser]
public class CoreFrameBenchmarks
{
    private const int Count = 1000;
    private HeadlessHost _idle = null!;
    private HeadlessHost _moving = null!;
    private readonly Vector3[] _positions = new Vector3[Count];

    [GlobalSetup]
    public void Setup()
    {
        _idle = Build<Idler>("Idle");
        _moving = Build<Mover>("Moving");
    }

    private static HeadlessHost Build<T>(string name) where T : Behaviour, new()
    {
        var host = new HeadlessHost(e => e.Scenes.Catalog.Register(name, scene =>
        {
            for (var i = 0; i < Count; i++) scene.CreateObject("o" + i).AddComponent<T>();
        }), seed: 1, contentRoot: Path.GetTempPath());
        host.LoadScene(name);
        // Ten frames run here so that start-up work stays outside the measurement, where a frame's
        // budget is 0 bytes.
        host.Step(10);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _moving.Dispose();
    }

    [Benchmark(Baseline = true)]
    public float PlainLoop()
    {
        var dt = GameClock.FrameTime;
        // Returning the sum keeps the loop's result in use, so the JIT can't drop the work.
        var sum = 0f;
        for (var i = 0; i < _positions.Length; i++)
        {
            var p = _positions[i];
            p.X += MathF.Sin(p.Y + dt) * dt;
            p.Y += dt;
            _positions[i] = p;
            sum += p.X;
        }
        return sum;
    }

    [Benchmark]
    [AllocationBudget(0)]
    public void FrameOfIdleBehaviours() => _idle.Engine.RunFrame();

    [Benchmark]
    [AllocationBudget(0)]
    public void FrameOfMovingBehaviours() => _moving.Engine.RunFrame();

    private sealed class Idler : Behaviour
    {
        /// <summary>
        /// The empty body leaves only the engine's own cost per behaviour.
        /// </summary>
        protected override void Update() { }
    }

    private sealed class Mover : Behaviour
    {
        protected override void Update()
        {
            // Keep this arithmetic equal to PlainLoop's, or the ratio stops showing the engine's
            // overhead.
            var dt = Clock.DeltaTime;
            var p = Transform.LocalPosition;
            p.X += MathF.Sin(p.Y + dt) * dt;
            p.Y += dt;
            Transform.LocalPosition = p;
        }
    }
}

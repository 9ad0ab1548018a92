using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// A steady logic frame of every registered scene, headless, against a plain loop over 1,000 floats in the
/// same run. Each iteration reloads the scene and lets it settle for 5 s, then measures its next 10 s
/// (600 frames), so a scene that moves on by itself (the shop, the party) is measured while it is on screen.
/// Each frame's bytes are counted for the <see cref="FrameBudget"/> (a few nanoseconds a frame).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(600)]
public class SceneFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly float[] _values = new float[1000];
    private readonly FrameBudget _budget = new();
    private Action _frame = null!;

    public static IEnumerable<string> Scenes()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        return host.Engine.Scenes.Catalog.Names.ToArray();
    }

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameRegistration.RegisterAll, seed: 1);
        _frame = _host.Engine.RunFrame;
    }

    [IterationSetup]
    public void EnterScene()
    {
        _host.LoadScene(Scene);
        _host.RunFor(5f);
    }

    [IterationCleanup]
    public void EndIteration() => _budget.EndIteration();

    [GlobalCleanup]
    public void Cleanup()
    {
        _budget.Report(Scene);
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public float PlainLoop() => PlainLoops.Decay(_values);

    [Benchmark]
    public void SteadyFrame()
    {
        var bytes = FrameBudget.Bytes(_frame);
        // Once the scene has moved on by itself (the shop to its workshop), the frames are the next scene's load.
        if (_host.ActiveScene?.Name == Scene) _budget.Count(bytes);
    }
}

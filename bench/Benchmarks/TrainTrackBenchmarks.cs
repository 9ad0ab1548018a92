using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// One logic frame of the train game at its busiest: the first level mended by its tutorial swap, the first
/// train two thirds along the line and four follower trains behind it, each on its own path tween and
/// trigger, over fifteen tiles with their swap areas, dead-end strips and connection markers. Each iteration
/// starts from that moment (set up outside the measurement) and runs 48 frames, which end before the first
/// train reaches the goal. The baseline is a plain loop moving as many points as there are colliders and
/// testing each against the trains.
/// </summary>
[MemoryDiagnoser]
public class TrainTrackBenchmarks : GameSceneBenchmark
{
    private const int Points = 120;

    private readonly Vector3[] _points = new Vector3[Points];

    [IterationSetup]
    public void BusiestMoment()
    {
        var engine = Host.Engine;
        engine.Input.Report(new PointerSample(0, false, Vector2.Zero));
        WaitToDoSomething.CancelAll();
        Host.LoadScene(TrainTrackScene.Name);
        Host.Step();
        var from = TrainTrackBoard.Cell(0, 2);
        var to = TrainTrackBoard.Cell(1, 2);
        for (var i = 0; i <= 20; i++)
        {
            engine.Input.Report(new PointerSample(0, true, Host.ToScreen(Vector3.Lerp(from, to, i / 20f))));
            Host.Step();
        }
        engine.Input.Report(new PointerSample(0, false, Host.ToScreen(to)));
        Host.RunFor(12f);

        if (engine.FindObjectsOfType<TheTrainCtrl>().Count < 4 || engine.FindObjectOfType<TheFirstTrainCtrl>() is not { _isFail: false, _isWin: false })
            throw new InvalidOperationException("the line is not at its busiest");
    }

    [Benchmark(Baseline = true)]
    [InvocationCount(Frames)]
    public float PlainLoop()
    {
        var dt = GameClock.FrameTime;
        var sum = 0f;
        for (var i = 0; i < _points.Length; i++)
        {
            var p = _points[i] + new Vector3(0.7f * dt, MathF.Sin(i + sum) * dt, 0f);
            if (p.X > 5f) p.X = -5f;
            _points[i] = p;
            for (var t = 0; t < 5; t++) sum += Vector3.DistanceSquared(p, new Vector3(t - 2f, -0.5f, 0f)) < 0.1f ? 1f : 0.001f;
        }
        return sum;
    }

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public void FrameAtBusiest() => Host.Engine.RunFrame();

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public int FrameAndDrawCommands() => FrameAndCollect();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// One logic frame of the car run while it drives: the car in the top lane with its wheels turning and air
/// puffing, the road's segments, four obstacles in the bottom lane (their rigs posed each frame) and four
/// bobbing clouds in the top lane further on, the gauge and the camera following. Each iteration starts the
/// scene again with the car set going (outside the measurement) and runs 48 frames, in which the car meets
/// nothing and the road lays no new segment. The baseline is a plain loop moving and testing as many points
/// as there are bones, pieces and colliders on screen.
/// </summary>
[MemoryDiagnoser]
public class CarRunBenchmarks : GameSceneBenchmark
{
    private const int Points = 400;

    private readonly Vector3[] _points = new Vector3[Points];

    [IterationSetup]
    public void Driving()
    {
        var engine = Host.Engine;
        WaitToDoSomething.CancelAll();
        Host.LoadScene(CarRunScene.Name);
        Host.Step(2);
        var mgr = CPMgr.Instance!;
        var road = mgr._cp!;
        mgr.CreatePlayer();
        mgr._player!._isTips = false;
        for (var i = 0; i < 4; i++)
        {
            var obstacle = engine.Instantiate(road._obstacle[i % road._obstacle.Length]);
            obstacle.Transform.Position = new Vector3(2f + 3f * i, -CPCarRunway.LaneY, 0f);
            obstacle.Transform.LocalScale = new Vector3(1f, -1f, 1f);
            engine.Instantiate(road._star!).Transform.Position = new Vector3(6f + 2.5f * i, CPCarRunway.LaneY, 0f);
        }
        Host.Step(2);
        if (!mgr._player._isMove || mgr.car is { IsDestroyed: false })
            throw new InvalidOperationException("the car is not driving");
    }

    [Benchmark(Baseline = true)]
    [InvocationCount(Frames)]
    public float PlainLoop() => PlainLoops.Drift(_points, 6f, 25f, 0f, new Vector3(5f, 2f, 0f), 2f);

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public void FrameWhileDriving() => Host.Engine.RunFrame();

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public int FrameAndDrawCommands() => FrameAndCollect();
}

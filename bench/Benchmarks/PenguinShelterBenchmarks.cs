using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// One logic frame of the penguin shelter at its busiest: the last level with its six shapes played by its
/// known solution (four stacked over the penguin, two sunk in the sea; two bombs and a seesaw) while the sun is in the middle of the sky
/// and its shower of drops falls, melts and is replaced. Each iteration starts from that moment (set up
/// outside the measurement) and runs 48 frames. The baseline is a plain loop moving as many points under
/// gravity as there are drops and particles on screen, and testing each against a box.
/// </summary>
[MemoryDiagnoser]
public class PenguinShelterBenchmarks : GameSceneBenchmark
{
    private const int Points = 200;
    private const int LastLevel = 14;

    private readonly Vector2[] _points = new Vector2[Points];
    private readonly Vector2[] _speeds = new Vector2[Points];

    protected override void Prepare()
    {
        foreach (var type in PFNames.Shapes) Host.Engine.Preferences.SetInt(type, 1);
        PFTipsUI.Tips1 = PFTipsUI.Tips2 = PFTipsUI.Tips3 = true;
    }

    [IterationSetup]
    public void BusiestMoment()
    {
        var engine = Host.Engine;
        WaitToDoSomething.CancelAll();
        engine.Preferences.SetInt(PFNames.LevelIndexKey, LastLevel);
        Host.LoadScene(ProtectPenguinScene.Name);
        var feeder = engine.FindObjectOfType<PFOnClickCtrl>()!;
        foreach (var point in PFLevelTable.Load().Levels[LastLevel].Solution)
        {
            Host.RunUntil(() => feeder._isOnClick, 8f, "the next shape");
            feeder._shape!.Transform.Position = new Vector3(point.X, point.Y, 0f);
            Host.Step();
            feeder.Whereabouts();
            Host.RunFor(1.2f);
        }
        var sun = engine.FindObjectOfType<PFDarkCloudsCtrl>()!;
        Host.RunUntil(() => sun._isMove && sun.Transform.Position.X > 0f, 20f, "the sun overhead");
        if (PFMgr.Instance is not { IsEnded: false } || engine.FindAllWithTag(PFNames.ShapeTag).Count != 4)
            throw new InvalidOperationException("the shelter is not standing under the sun");
    }

    [Benchmark(Baseline = true)]
    [InvocationCount(Frames)]
    public float PlainLoop()
    {
        var dt = GameClock.FrameTime;
        var hits = 0f;
        for (var i = 0; i < _points.Length; i++)
        {
            _speeds[i] += new Vector2(0f, -9.81f * dt);
            var p = _points[i] + _speeds[i] * dt;
            if (p.Y < -3f && p.X is > -2f and < 2f) { p = new Vector2(i * 0.1f - 10f, 5f); _speeds[i] = new Vector2(3f, 0f); hits++; }
            _points[i] = p;
        }
        return hits;
    }

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public void FrameUnderTheSun() => Host.Engine.RunFrame();

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public int FrameAndDrawCommands() => FrameAndCollect();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// One logic frame of a long climb in the tower jumper: the tower full (30 pieces with their decorations), the
/// runner running, turning and jumping, the camera following, tap sparks in the air. Each
/// iteration starts from 25 floors up (set up outside the measurement, the tutorial closed) and runs 48 frames
/// in which a finger taps every 12th frame, as a child climbing does. The baseline is a plain loop moving and
/// testing as many points as there are floors, walls, decorations and particles on screen.
/// </summary>
[MemoryDiagnoser]
public class HighRisersBenchmarks : GameSceneBenchmark
{
    private const int Points = 400;
    private static readonly Vector2 Tower = new(540f, 800f);

    private readonly Vector3[] _points = new Vector3[Points];
    private int _frame;

    protected override int Seed => 3;

    protected override void Prepare()
    {
        Host.Engine.Preferences.SetInt(HighRisersUI.LevelKey, 3);
    }

    [IterationSetup]
    public void LongClimb()
    {
        var engine = Host.Engine;
        engine.Input.Report(new PointerSample(0, false, Tower));
        WaitToDoSomething.CancelAll();
        Host.LoadScene(HighRisersScene.Name);
        Host.RunFor(2f);
        Host.Tap(new Vector2(540f, 960f + 330f));
        Host.RunFor(2.5f);
        for (var page = 0; page < 3; page++) Host.Tap(Tower);
        var manager = HighRisersManager.Instance!;
        var player = manager._player!;
        for (var tap = 0; tap < 400 && player._isFail && player.Transform.Position.Y < 25f * HighRisersPlayer.FloorHeight; tap++)
        {
            Host.Tap(Tower);
            Host.Step(8);
        }
        if (!player._isFail || manager._bg!.Pieces.Count < HighRisersBG.MaxPieces - 2)
            throw new InvalidOperationException("the climb is not at a full tower");
        _frame = 0;
    }

    [Benchmark(Baseline = true)]
    [InvocationCount(Frames)]
    public float PlainLoop() => PlainLoops.Drift(_points, 7f, 4.5f, -4.5f, new Vector3(0f, 60f, 0f), 4f);

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public void FrameOfALongClimb()
    {
        Touch();
        Host.Engine.RunFrame();
    }

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public int FrameAndDrawCommands()
    {
        Touch();
        return FrameAndCollect();
    }

    private void Touch()
    {
        var phase = _frame++ % 12;
        if (phase < 2) Host.Engine.Input.Report(new PointerSample(0, phase == 0, Tower));
    }
}

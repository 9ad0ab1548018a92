using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// One logic frame of the music party at its busiest: all four dancers in their shared routine, a long
/// note held on the guitar (the runway shaking, its fill growing, the hold sparkle streaming), the Perfect
/// popup and its star burst, and the following notes sliding in with pulsing halos. Each iteration starts
/// from that moment (set up outside the measurement) and runs 48 frames of the hold, which ends before
/// the hold completes and before the next note is spawned. The baseline is a plain loop moving and
/// testing as many points as there are notes, particles and bones on screen.
/// </summary>
[MemoryDiagnoser]
public class MusicPartyBenchmarks : GameSceneBenchmark
{
    private const int Points = 600;

    private readonly Vector3[] _points = new Vector3[Points];

    [IterationSetup]
    public void BusiestMoment()
    {
        var engine = Host.Engine;
        engine.Input.Report(new PointerSample(0, false, Vector2.Zero));
        WaitToDoSomething.CancelAll();
        Host.LoadScene(MusicPartyScene.Name);
        var spawner = engine.FindObjectOfType<MPCreatePos>()!;
        var (shorts, longs) = (spawner._notes, spawner._longNotes);
        spawner._notes = longs;
        Host.Step();
        spawner._notes = shorts;

        var guitar = engine.FindObjectOfType<MPGuitarCtrl>()!;
        var held = engine.FindObjectOfType<MPNoteLongCtrl>()!;
        Host.RunUntil(() => held.Transform.Position.X >= guitar.Transform.Position.X - 0.5f, 10f, "the long note to reach the guitar");
        for (var i = 0; i < 3; i++) MessageCenter.DispatchMessage(MessageType.MPOnPlayDance);
        engine.Input.Report(new PointerSample(0, true, Host.ToScreen(held.Transform.Position)));
        Host.Step(2);

        var dancers = engine.FindObjectOfType<MPDanceCtrl>()!._danceDB;
        if (held.GetIsOnCilck() || Array.Exists(dancers, d => d.LastAnimationName != MPDanceCtrl.TogetherAnimation))
            throw new InvalidOperationException("the party is not at its busiest");
    }

    [Benchmark(Baseline = true)]
    [InvocationCount(Frames)]
    public float PlainLoop() => PlainLoops.Drift(_points, 3f, 25f, 0f, new Vector3(5.6f, -2.9f, 0f), 4f);

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public void FrameAtBusiest() => Host.Engine.RunFrame();

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public int FrameAndDrawCommands() => FrameAndCollect();
}

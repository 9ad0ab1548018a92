using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// One logic frame of the insect run with the motors on: the insect driven at full speed along the flat start
/// of the meadow (two motorised wheel joints, the walking skeleton, the camera following, the hills scrolling),
/// with a finger held on the right half of the window. Each iteration starts from that moment (set up outside
/// the measurement) and runs 48 frames, which end before the first grass tuft. The baseline is the plain decay
/// loop over as many values as there are bodies, bones and particles on screen.
/// </summary>
[MemoryDiagnoser]
public class InsectRunBenchmarks
{
    private const int Frames = 48;
    private readonly float[] _values = new float[200];
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = new HeadlessHost(GameRegistration.RegisterAll, seed: 1);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void Driving()
    {
        var engine = _host.Engine;
        engine.Input.Report(new PointerSample(0, false, Vector2.Zero));
        WaitToDoSomething.CancelAll();
        _host.LoadScene(InsectRunScene.Name);
        _host.Step();
        var bee = engine.FindObjectOfType<HoneybeeCtrl>()!;
        engine.Input.Report(new PointerSample(0, true, new Vector2(1600f, 540f)));
        _host.Step(45);
        if (bee._stop || !bee.wheels[0].UseMotor || bee.GetComponent<Rigidbody2D>()!.Velocity.X < 3f)
            throw new InvalidOperationException("the insect is not driving");
    }

    [Benchmark(Baseline = true)]
    [InvocationCount(Frames)]
    public float PlainLoop() => PlainLoops.Decay(_values);

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public void FrameDriving() => _host.Engine.RunFrame();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// A logic frame of the guitar workshop "制作吉他" while a wire is being drawn: the batteries and bulbs were put
/// in by dragging, the bulbs glow, the light lid is shut, the chip has been tapped and the red wire's rubber band follows the pointer, which sways between two
/// points on the way to the socket (the point query under the pointer, the band's second point and the
/// hint finger's loop run every frame). Also the same frame with the pointer resting on the wire end. The
/// baseline is a plain loop over 1,000 floats in the same run.
/// </summary>
[MemoryDiagnoser]
public class GuitarWorkshopBenchmarks
{
    private readonly float[] _values = new float[1000];
    private HeadlessHost _host = null!;
    private Vector2 _a;
    private Vector2 _b;
    private Vector2 _end;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameRegistration.RegisterAll, seed: 1);
        _host.LoadScene(GuitarWorkshopScene.Name);
        _host.Step();
        var mgr = _host.Engine.FindObjectOfType<TheGuitarMgr>()!;
        foreach (var battery in _host.Engine.FindObjectsOfType<TheBatteryCtrl>()) Place(battery);
        _host.RunUntil(() => mgr._guitarFront!.ActiveSelf, 6f, "the guitar front");
        _host.Step();
        foreach (var bulb in _host.Engine.FindObjectsOfType<TheGuitarLightCtrl>()) Place(bulb);
        _host.RunUntil(() => mgr._isConnectLine, 3f, "the light lid to shut");
        _host.TapWorld(mgr._circuit!.Transform.Position);
        _host.RunFor(1f);

        var red = _host.Engine.FindObjectsOfType<TheLineCtrl>().Single(w => w.Name == "WireEnd_red");
        var end = red.Transform.Position;
        var socket = red.Target!.Transform.Position;
        _end = _host.ToScreen(end);
        _a = _host.ToScreen(Vector3.Lerp(end, socket, 0.3f) + new Vector3(0f, 0.4f, 0f));
        _b = _host.ToScreen(Vector3.Lerp(end, socket, 0.6f) - new Vector3(0f, 0.4f, 0f));
        _host.Press(_end);
        _host.MoveTo(_end);
        for (var i = 0; i < 120; i++) Wiring();
        if (red._mouseline is not { PositionCount: 2 }) throw new InvalidOperationException("No rubber band.");
    }

    private void Place(MoveToTarget_Base part)
    {
        _host.DragWorld(part.Transform.Position, part.Target!.Transform.Position);
        _host.RunFor(0.5f);
        if (part.IsCanMove) throw new InvalidOperationException(part.Name + " was not placed.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public float PlainLoop() => PlainLoops.Decay(_values);

    /// <summary>One frame with the pointer moved to the next point of its sway.</summary>
    [Benchmark]
    [AllocationBudget(0)]
    public void Wiring()
    {
        _frame++;
        var t = (_frame % 60) / 60f;
        var at = Vector2.Lerp(_a, _b, t < 0.5f ? t * 2f : 2f - t * 2f);
        _host.Engine.Input.Report(new PointerSample(0, true, at));
        _host.Engine.RunFrame();
    }

    /// <summary>One frame with the pointer held on the wire end itself.</summary>
    [Benchmark]
    [AllocationBudget(0)]
    public void OverWireEnd()
    {
        _host.Engine.Input.Report(new PointerSample(0, true, _end));
        _host.Engine.RunFrame();
        _host.Engine.Input.Report(new PointerSample(0, true, _a));
        _host.Engine.RunFrame();
    }
}

/*
 * Measures the engine's animation work per frame in a scene that never runs out of motion. Setup
 * loads the scene filled by Build, runs it past its first frames and checks that it holds the
 * expected load before anything is timed. Both frame benchmarks then advance the same host, so
 * each goes on from wherever the previous frame left the tweens and rigs. The second one also
 * collects draw commands into a list kept for the whole run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// One logic frame with 1,000 running tweens (moves, scales, punches, paths, fades, endless loops) and
/// 100 skeletons of the test rig playing, with and without gathering the draw commands, against a plain
/// loop doing comparable arithmetic on arrays.
/// </summary>
[MemoryDiagnoser]
public class MotionBenchmarks
{
    private const int TweenCount = 1000;
    private const int RigCount = 100;

    private static readonly Vector3[] Path = [new(1, 1, 0), new(2, 0, 0), new(3, 1, 0)];
    private static readonly string[] Animations = ["Walk", "Idle", "Talk", "Wave"];

    private readonly Vector3[] _positions = new Vector3[TweenCount];
    /// <summary>
    /// Eight matrices for each rig, laid out one rig after another: rig 2 has indices 16 to 23.
    /// </summary>
    private readonly Matrix3x2[] _bones = new Matrix3x2[RigCount * 8];
    private HeadlessHost _host = null!;
    private RenderList _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(e => e.Scenes.Catalog.Register("Motion", Build), seed: 1);
        _host.LoadScene("Motion");
        _list = new RenderList();
        _host.Step(10);
        _host.Engine.Collect(_list);
        // Each object must start exactly one tween and none may end. A finite loop count or a
        // second tween on an object in Build makes this throw, rather than letting the benchmark
        // measure a different load.
        if (_host.Engine.Tweens.ActiveCount != TweenCount) throw new InvalidOperationException($"{_host.Engine.Tweens.ActiveCount} tweens running");
        if (_list.Count < RigCount * 8) throw new InvalidOperationException($"only {_list.Count} draw commands: is the test rig missing?");
    }

    private static void Build(Scene scene)
    {
        for (var i = 0; i < TweenCount; i++)
        {
            var o = scene.CreateObject("t" + i);
            var t = o.Transform;
            // The remainder splits the 1,000 objects into five groups of 200, one for each kind of
            // tween. All loop without end (-1), which keeps the active count constant however many
            // frames are run.
            switch (i % 5)
            {
                case 0: t.TweenMove(new Vector3(i % 17, i % 7, 0), 1.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenScale(1.3f, 0.8f).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.TweenPunchScale(new Vector3(0.2f, 0.2f, 0), 0.3f).SetLoops(-1); break;
                case 3: t.TweenPath(Path, 2f, orientToPath: true).SetEase(Ease.Linear).SetLoops(-1); break;
                default: o.AddComponent<SpriteRenderer>().TweenFade(0f, 1f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
        for (var i = 0; i < RigCount; i++)
        {
            var o = scene.CreateObject("rig" + i);
            // Integer division lays the rigs out on a 10 by 10 grid from -5 to 4 on both axes: rig
            // 37 stands at (2, -2).
            o.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 5, 0);
            var s = o.AddComponent<Skeleton>();
            s.RigName = "TestWalker";
            s.Play(Animations[i % Animations.Length], 0);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public float PlainLoop()
    {
        var dt = GameClock.FrameTime;
        var sum = 0f;
        for (var i = 0; i < _positions.Length; i++)
        {
            var p = Vector3.Lerp(_positions[i], new Vector3(i, 1, 0), dt);
            _positions[i] = p;
            sum += p.X;
        }
        for (var i = 0; i < _bones.Length; i++)
        {
            var m = Matrix3x2.CreateScale(1f, 1f + dt) * Matrix3x2.CreateRotation(i * dt) * Matrix3x2.CreateTranslation(0f, 0.1f);
            // Each eighth matrix starts a new chain and the others build on their predecessor, so
            // the loop must run upwards: _bones[9] uses the _bones[8] computed in this same pass.
            _bones[i] = i % 8 == 0 ? m : m * _bones[i - 1];
            sum += _bones[i].M31;
        }
        return sum;
    }

    [Benchmark]
    [AllocationBudget(0)]
    public void FrameWithTweensAndRigs() => _host.Engine.RunFrame();

    [Benchmark]
    [AllocationBudget(0)]
    public int FrameAndDrawCommands()
    {
        _host.Engine.RunFrame();
        _host.Engine.Collect(_list);
        return _list.Count;
    }
}

using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// What the benchmarks of one game scene share: a headless game with every scene registered (made once,
/// outside the measurement), disposed at the end, and a logic frame followed by collecting its draw
/// commands. A subclass prepares its scene in <see cref="Prepare"/> or in its own iteration setup.
/// </summary>
public abstract class GameSceneBenchmark
{
    /// <summary>Logic frames measured per iteration.</summary>
    protected const int Frames = 48;

    private readonly RenderList _list = new();

    protected HeadlessHost Host { get; private set; } = null!;

    /// <summary>The seed of the game's random source.</summary>
    protected virtual int Seed => 1;

    [GlobalSetup]
    public void Setup()
    {
        Host = new HeadlessHost(GameRegistration.RegisterAll, seed: Seed);
        Prepare();
    }

    /// <summary>What the scene needs once before any iteration (saved progress, a long run played up to a point).</summary>
    protected virtual void Prepare() { }

    [GlobalCleanup]
    public void Cleanup() => Host.Dispose();

    /// <summary>One logic frame, then the frame's draw commands collected as the window would.</summary>
    protected int FrameAndCollect()
    {
        Host.Engine.RunFrame();
        Host.Engine.Collect(_list);
        return _list.Count;
    }
}

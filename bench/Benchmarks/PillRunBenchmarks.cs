using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// One logic frame of a long ball run: the third ball (its magnet scanning for coins every frame) has rolled
/// for a minute through a corridor that keeps building segments with random obstacles and coins, and it is
/// invincible, so its sparkle trail streams and nothing ends the run. Each iteration renews the invincibility
/// (outside the measurement) and runs 48 frames. The baseline is a plain loop moving and testing as many
/// points as there are objects and particles around the ball.
/// </summary>
[MemoryDiagnoser]
public class PillRunBenchmarks : GameSceneBenchmark
{
    private const int Points = 300;

    private readonly Vector3[] _points = new Vector3[Points];
    private PillPlayer _ball = null!;

    protected override void Prepare()
    {
        var prefs = Host.Engine.Preferences;
        prefs.SetInt(PillPrefs.Suck, 2);
        prefs.SetInt(PillPrefs.Tips1, 1);
        prefs.SetInt(PillPrefs.Tips2, 1);
        prefs.SetInt(PillPrefs.MaxLenth, 1);
        Host.LoadScene(PillGameScene.Name);
        _ball = Host.Engine.FindObjectOfType<PillPlayer>()!;
        Host.RunFor(0.5f);
        Host.Tap(new Vector2(1200f, 540f));
        for (var i = 0; i < 15; i++)
        {
            StayInvincible();
            Host.RunFor(4f);
        }
        if (_ball.IsCrashed || _ball.Transform.Position.X < 500f) throw new InvalidOperationException("the run did not get far");
    }

    /// <summary>Renews the invincibility without the speed it adds, so the run keeps its own pace.</summary>
    [IterationSetup]
    public void StayInvincible()
    {
        _ball.Invincible();
        _ball._playerSpeed -= PillPlayer.InvincibleBoost;
    }

    [Benchmark(Baseline = true)]
    [InvocationCount(Frames)]
    public float PlainLoop() => PlainLoops.Drift(_points, 12f, 40f, 0f, new Vector3(20f, 2f, 0f), 25f);

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public void FrameOfALongRun() => Host.Engine.RunFrame();

    [Benchmark]
    [InvocationCount(Frames)]
    [AllocationBudget(0)]
    public int FrameAndDrawCommands() => FrameAndCollect();
}

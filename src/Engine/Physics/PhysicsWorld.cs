namespace ToyWorkshop.Engine;

/// <summary>The 2D physics world, stepped at a fixed 60 Hz from an accumulator of scaled time.</summary>
public sealed class PhysicsWorld
{
    /// <summary>At most this many fixed steps run in one frame.</summary>
    public const int MaxStepsPerFrame = 5;

    private readonly GameEngine _engine;
    private float _accumulator;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    public int StepCount { get; private set; }

    internal void Step(GameClock clock)
    {
        _accumulator += clock.DeltaTime;
        var steps = 0;
        while (_accumulator >= GameClock.FrameTime - 1e-6f && steps < MaxStepsPerFrame)
        {
            _accumulator -= GameClock.FrameTime;
            steps++;
            StepCount++;
        }
        if (steps == MaxStepsPerFrame) _accumulator = 0f;
        _ = _engine;
    }
}

namespace ToyWorkshop.Engine;

/// <summary>Runs every tween once a frame, after sequences.</summary>
public sealed class TweenManager
{
    internal void Step(GameClock clock)
    {
        _ = clock;
    }
}

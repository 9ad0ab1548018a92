namespace ToyWorkshop.Engine;

/// <summary>
/// A behaviour that advances once a frame in the animation phase (after tweens, before physics), while
/// it is active and enabled: skeletons, clip animations, particle systems.
/// </summary>
public interface IAnimated
{
    void Animate(GameClock clock);
}

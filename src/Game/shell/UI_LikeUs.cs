using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The like-us buttons: one opens this app's rating page (behind the parental gate); both let the game run again.</summary>
public sealed class UI_LikeUs : Behaviour
{
    public void LikeUs()
    {
        Engine.Host.Activity.Call("RateMe");
        Clock.TimeScale = 1f;
    }

    public void DontLikeUs() => Clock.TimeScale = 1f;
}

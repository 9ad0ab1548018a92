using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Opens a promoted app's store page (behind the host's parental gate) and lets the game run again.</summary>
public sealed class UI_More : Behaviour
{
    public void GoToApp(string packageName)
    {
        Engine.Log.Info("GoToApp: " + packageName);
        Engine.Host.Activity.Call("RateUs", packageName);
        Clock.TimeScale = 1f;
    }

    public void Back() => Clock.TimeScale = 1f;
}

namespace ToyWorkshop.Game;

/// <summary>Tells world touch handlers that a touch belongs to the interface, so they leave it alone.</summary>
public static class CheckClickUIObj
{
    /// <summary>True when the first current touch is over an interface element that takes pointer
    /// events; false when it is not, and when nothing touches the screen.</summary>
    public static bool CheckIsClickUIObj()
    {
        var engine = GameRuntime.Current.Engine;
        var touches = engine.Input.Touches;
        return touches.Count > 0 && engine.Pointer.IsTouchOverInterface(touches[0].FingerId);
    }

    /// <summary>
    /// The one rule for game input read straight from the pointer: none acts while the game is paused
    /// (time scale 0) or while the touch is on the interface (a panel, a button).
    /// </summary>
    public static bool IsGameInputBlocked() =>
        GameRuntime.Current.Engine.Clock.TimeScale == 0f || CheckIsClickUIObj();
}

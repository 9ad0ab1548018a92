namespace ToyWorkshop.Game;

/// <summary>Tells world touch handlers that a touch belongs to the interface, so they leave it alone.</summary>
public static class CheckClickUIObj
{
    /// <summary>True when the first current touch is over an interface element that takes pointer
    /// events; false when it is not, and when nothing touches the screen.</summary>
    public static bool CheckIsClickUIObj()
    {
        var engine = GameRuntime.Current.Engine;
        return engine.Input.TouchCount > 0 && engine.Pointer.IsPointerOverInterface;
    }
}

using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Where the primary pointer is, in the world seen by the main camera.</summary>
public static class TouchPoint
{
    /// <summary>The pointer's last position as a world point with z 0; null when the scene has no camera.</summary>
    public static Vector3? World(GameEngine engine)
    {
        if (engine.MainCamera is not { } camera) return null;
        var p = camera.ScreenToWorld(engine.Input.PointerPosition);
        return p with { Z = 0f };
    }

    /// <summary>True when the primary button or any touch went down this frame, and game input is not blocked
    /// (<see cref="CheckClickUIObj.IsGameInputBlocked"/>).</summary>
    public static bool WentDown(GameEngine engine)
    {
        if (CheckClickUIObj.IsGameInputBlocked()) return false;
        var input = engine.Input;
        if (input.PrimaryDown) return true;
        for (var i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }
}

using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// One finger's gesture as the interface sees it. Positions are screen pixels of the reference
/// resolution, origin bottom-left. There is one instance per finger, reused for every event of it: read
/// what you need during the call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger (0 is the mouse or the first touch).</summary>
    public int FingerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Tap count of the press (2 for a quick second tap).</summary>
    public int ClickCount { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>False once a drag has taken the gesture over: no click follows.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The top-most raycast target under the pointer this frame, if any.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object the pointer is over (the hit's object), for enter and exit.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (nearest press or click handler up from the hit).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the press began.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes drags of this press (nearest drag handler up from the hit).</summary>
    public SceneObject? PointerDrag { get; internal set; }
}

namespace ToyWorkshop.Engine;

/// <summary>The lifecycle hooks the engine calls through <see cref="GameEngine.Invoke"/>.</summary>
public enum HookKind
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnMouseDown,
    OnMouseDrag,
    OnMouseUp,
}

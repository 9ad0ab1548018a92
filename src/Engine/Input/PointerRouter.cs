using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Routes the primary pointer (the mouse, or the first finger) once a frame, right after input. The
/// interface toolkit sees it first (<see cref="Interface"/>); a press it claims goes no further. Otherwise a
/// press goes to the front-most world collider under the pointer (as drawn: draw layer, sorting order,
/// hierarchy order; triggers included, the ignore-raycast layer left out): the object that owns that
/// collider's rigid body, or else the collider's object. All its behaviours, disabled ones included, get
/// <c>OnMouseDown</c> that frame, <c>OnMouseDrag</c> each later frame while the pointer is held, and
/// <c>OnMouseUp</c> on release wherever the pointer then is. Nothing else receives that press.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameEngine _engine;
    private SceneObject? _pressed;

    internal PointerRouter(GameEngine engine) => _engine = engine;

    /// <summary>The interface toolkit's handler; null while no canvas exists.</summary>
    public IInterfacePointerHandler? Interface { get; set; }

    /// <summary>True when the first touch is over an interface element that takes pointer events.</summary>
    public bool IsPointerOverInterface { get; internal set; }

    /// <summary>True when <paramref name="fingerId"/> touches the screen this frame over an interface element.</summary>
    public bool IsTouchOverInterface(int fingerId) => Interface?.IsPointerOverInterface(fingerId) ?? false;

    /// <summary>The world object holding the current press, null when none.</summary>
    public SceneObject? PressedObject => _pressed;

    internal void Route()
    {
        var input = _engine.Input;
        IsPointerOverInterface = Interface?.ProcessPointer(input) ?? false;
        if (input.PrimaryDown)
        {
            _pressed = IsPointerOverInterface ? null : FindTarget(input.PointerPosition);
            if (_pressed is not null) Send(_pressed, HookKind.OnMouseDown);
            return;
        }
        if (_pressed is null) return;
        if (_pressed.IsDestroyed)
        {
            _pressed = null;
            return;
        }
        if (input.PrimaryUp)
        {
            var released = _pressed;
            _pressed = null;
            Send(released, HookKind.OnMouseUp);
        }
        else if (input.PrimaryHeld) Send(_pressed, HookKind.OnMouseDrag);
    }

    private SceneObject? FindTarget(Vector2 screen)
    {
        if (_engine.MainCamera is not { } camera) return null;
        var world = camera.ScreenToWorld(screen);
        var hit = _engine.Physics.OverlapPoint(new Vector2(world.X, world.Y));
        return hit is null ? null : hit.AttachedRigidbody?.SceneObject ?? hit.SceneObject;
    }

    private void Send(SceneObject target, HookKind kind)
    {
        if (!target.ActiveInHierarchy) return;
        var behaviours = target.Behaviours;
        var count = behaviours.Count;
        for (var i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsAwake && !b.IsDestroyed) _engine.Invoke(b, kind);
        }
    }
}

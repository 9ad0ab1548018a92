namespace ToyWorkshop.Engine;

/// <summary>
/// The interface toolkit's side of pointer routing. Called once a frame before presses go to world
/// colliders: it dispatches interface pointer events (down, up, click, enter, exit, drag) and says
/// whether the primary touch is over an interface element that takes pointer events, in which case that
/// press does not reach the world.
/// </summary>
public interface IInterfacePointerHandler
{
    bool ProcessPointer(InputState input);

    /// <summary>True when <paramref name="fingerId"/> touches the screen this frame over such an element.</summary>
    bool IsPointerOverInterface(int fingerId);
}

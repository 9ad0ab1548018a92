namespace ToyWorkshop.Engine;

/// <summary>Routes presses of the pointer to interface elements and world colliders, once a frame after input.</summary>
public sealed class PointerRouter
{
    private readonly GameEngine _engine;

    internal PointerRouter(GameEngine engine) => _engine = engine;

    /// <summary>The interface toolkit's handler; null while no canvas exists.</summary>
    public IInterfacePointerHandler? Interface { get; set; }

    /// <summary>True when the first touch is over an interface element that takes pointer events.</summary>
    public bool IsPointerOverInterface { get; internal set; }

    internal void Route()
    {
        IsPointerOverInterface = Interface?.ProcessPointer(_engine.Input) ?? false;
    }
}

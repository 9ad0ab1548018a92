namespace ToyWorkshop.Engine.Tests;

/// <summary>Puts its object under the pointer while it is dragged, as the workshop parts do (z = 0).</summary>
public sealed class PointerFollower : Behaviour
{
    protected override void OnMouseDrag()
    {
        var world = Engine.MainCamera!.ScreenToWorld(Engine.Input.PointerPosition);
        Transform.Position = new Vector3(world.X, world.Y, 0f);
    }
}

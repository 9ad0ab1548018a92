namespace ToyWorkshop.Engine;

/// <summary>Base of the 2D colliders. A trigger reports overlaps instead of pushing bodies apart.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}

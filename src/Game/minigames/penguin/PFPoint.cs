namespace ToyWorkshop.Game;

/// <summary>A point of the level data, in world units.</summary>
public sealed class PFPoint
{
    public float X;
    public float Y;
}

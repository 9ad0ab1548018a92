namespace ToyWorkshop.Engine;

/// <summary>A value a clip curve writes: a local transform part (world units, degrees) or the alpha of the object's <see cref="IAlphaTarget"/>.</summary>
public enum ClipProperty
{
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,
    Rotation,
    Alpha,
}

namespace ToyWorkshop.Engine;

/// <summary>How an <see cref="Image"/> covers its rect: the whole sprite, or the part its fill amount reveals.</summary>
public enum ImageType
{
    Simple,
    Filled,
}

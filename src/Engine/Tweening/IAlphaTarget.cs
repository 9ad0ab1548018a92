namespace ToyWorkshop.Engine;

/// <summary>Something with an opacity that fade tweens drive: sprites, images, texts.</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}

namespace ToyWorkshop.Engine;

public enum DrawKind
{
    /// <summary>A sprite (or a plain colour when the sprite is null) on a quad.</summary>
    Quad,
    /// <summary>Triangles from <see cref="RenderList.Vertices"/> and <see cref="RenderList.Indices"/>.</summary>
    Mesh,
    /// <summary>A run of text.</summary>
    Text,
}

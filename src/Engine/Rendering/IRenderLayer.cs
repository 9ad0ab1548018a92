namespace ToyWorkshop.Engine;

/// <summary>
/// A behaviour that puts its object's whole subtree on its own draw layer (an interface canvas over the
/// world). Layer 0 is the world; higher layers draw later.
/// </summary>
public interface IRenderLayer
{
    int RenderLayer { get; }
}

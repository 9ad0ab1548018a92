namespace ToyWorkshop.Engine.Tests;

/// <summary>Puts its subtree on draw layer 1, as an interface canvas does.</summary>
public sealed class OverlayLayer : Behaviour, IRenderLayer
{
    public int RenderLayer => 1;
}

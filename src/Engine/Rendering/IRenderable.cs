namespace ToyWorkshop.Engine;

/// <summary>A behaviour that adds draw commands for its object each drawn frame (only while active and enabled).</summary>
public interface IRenderable
{
    void Render(RenderList list);
}

namespace ToyWorkshop.Engine;

/// <summary>A behaviour that adds draw commands for its object each drawn frame (only while active and enabled).</summary>
public interface IRenderable
{
    /// <summary>
    /// Within its draw layer, higher draws in front; ties go by hierarchy order. Every command the renderable
    /// adds takes this order, and pointer routing reads the same one (see <see cref="DrawOrder"/>).
    /// </summary>
    int SortingOrder { get; }

    void Render(RenderList list);
}

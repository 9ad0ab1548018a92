using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A guide line hanging down from its object: round dots of diameter twice <see cref="Size"/>.X, one every
/// <see cref="Spacing"/> world units, over the length <see cref="Size"/>.Y. The dots march slowly downwards
/// so that the line reads as "this way down".
/// </summary>
public sealed class PFDottedLine : Behaviour, IRenderable
{
    public Sprite? Dot;
    public Color Color = Color.White;
    public int SortingOrder { get; set; }
    public float Spacing = 0.32f;

    /// <summary>Width (dot radius) and length in world units.</summary>
    public Vector2 Size = new(0.06f, 0f);

    public void Render(RenderList list)
    {
        if (Size.Y <= 0f || Color.A <= 0f) return;
        var p = Transform.Position;
        var diameter = Size.X * 2f;
        var shift = (float)(Clock.Time * 0.6 % Spacing);
        for (var d = shift; d <= Size.Y; d += Spacing)
        {
            var at = Matrix3x2.CreateTranslation(p.X, p.Y - d);
            list.AddQuad(Dot, at, new Vector2(diameter, diameter), Color);
        }
    }
}

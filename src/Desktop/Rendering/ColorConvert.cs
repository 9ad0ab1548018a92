using ToyWorkshop.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace ToyWorkshop.Desktop;

/// <summary>Engine colours (straight alpha) to the premultiplied vertex colours the batch draws with.</summary>
public static class ColorConvert
{
    /// <summary>Premultiplies; an additive colour keeps its premultiplied channels and drops its alpha, so it adds.</summary>
    public static XnaColor ToPremultiplied(Color c, BlendMode blend = BlendMode.Alpha)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(
            Math.Clamp(c.R, 0f, 1f) * a,
            Math.Clamp(c.G, 0f, 1f) * a,
            Math.Clamp(c.B, 0f, 1f) * a,
            blend == BlendMode.Additive ? 0f : a);
    }

    public static XnaColor ToOpaque(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
}

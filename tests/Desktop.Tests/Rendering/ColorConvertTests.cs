/*
 * Checks how engine colours with float channels become the byte colours handed to MonoGame, for
 * blended and for opaque drawing. AssertBytes compares the results with expected floats scaled to
 * 255.
 */
using ToyWorkshop.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace ToyWorkshop.Desktop.Tests.Rendering;

public class ColorConvertTests
{
    /// <summary>
    /// Clamping comes before multiplying: alpha 1.5 counts as 1, so blue 0.5 stays 0.5 and does not
    /// become 0.75. Additive colours are multiplied by alpha too, then get alpha 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, BlendMode.Alpha, 1f, 0.5f, 0f, 1f)]
    [InlineData(1f, 0.5f, 0f, 0.5f, BlendMode.Alpha, 0.5f, 0.25f, 0f, 0.5f)]
    [InlineData(1f, 1f, 1f, 0f, BlendMode.Alpha, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0f, 0.5f, BlendMode.Additive, 0.5f, 0.25f, 0f, 0f)]
    [InlineData(2f, -1f, 0.5f, 1.5f, BlendMode.Alpha, 1f, 0f, 0.5f, 1f)]
    [InlineData(1f, 1f, 1f, -0.5f, BlendMode.Additive, 0f, 0f, 0f, 0f)]
    public void Colours_are_clamped_and_premultiplied_and_additive_ones_carry_no_alpha(
        float r, float g, float b, float a, BlendMode blend, float er, float eg, float eb, float ea)
    {
        AssertBytes(er, eg, eb, ea, ColorConvert.ToPremultiplied(new Color(r, g, b, a), blend));
    }

    [Fact]
    public void An_opaque_colour_ignores_alpha()
    {
        // Alpha 0 would turn a premultiplied colour black; here red stays 0.5 and alpha comes out
        // as 1.
        AssertBytes(0.5f, 1f, 0f, 1f, ColorConvert.ToOpaque(new Color(0.5f, 2f, -1f, 0f)));
    }

    /// <summary>Within one byte step: how MonoGame rounds a float channel is its own business.</summary>
    private static void AssertBytes(float r, float g, float b, float a, XnaColor c)
    {
        // For 0.5 the range is 126.5 to 128.5, so both 127 and 128 pass.
        Assert.InRange(c.R, r * 255 - 1, r * 255 + 1);
        Assert.InRange(c.G, g * 255 - 1, g * 255 + 1);
        Assert.InRange(c.B, b * 255 - 1, b * 255 + 1);
        Assert.InRange(c.A, a * 255 - 1, a * 255 + 1);
    }
}

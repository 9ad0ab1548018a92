/*
 * Asks BundledTypefaces for a family name it does not carry and tells from the weight of the
 * returned face which file was chosen: 400 for regular, 700 for bold, 0 for no face.
 */
using SkiaSharp;

namespace ToyWorkshop.Desktop.Tests.Rendering;

public class BundledTypefacesTests
{
    [Theory]
    [InlineData(SKFontStyleWeight.Thin, true, true, 400)]
    [InlineData(SKFontStyleWeight.Normal, true, true, 400)]
    [InlineData(SKFontStyleWeight.Medium, true, true, 400)]
    [InlineData(SKFontStyleWeight.SemiBold, true, true, 700)]
    [InlineData(SKFontStyleWeight.Bold, true, true, 700)]
    [InlineData(SKFontStyleWeight.Black, true, true, 700)]
    [InlineData(SKFontStyleWeight.Bold, true, false, 400)]
    [InlineData(SKFontStyleWeight.Normal, false, true, 700)]
    [InlineData(SKFontStyleWeight.Normal, false, false, 0)]
    [InlineData(SKFontStyleWeight.Bold, false, false, 0)]
    public void Semi_bold_and_heavier_get_the_bold_face_and_a_missing_face_falls_back_to_the_other(
        SKFontStyleWeight asked, bool hasRegular, bool hasBold, int expectedWeight)
    {
        // A path to no file stands for a missing face; the constructor has to accept it, even for
        // both.
        using var faces = new BundledTypefaces(hasRegular ? FontFiles.Regular : "absent.ttf", hasBold ? FontFiles.Bold : "absent.ttf");

        var face = faces.Provider.FromFamilyName("Whatever", asked, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);

        // This is the face's own weight, not the one asked for: SemiBold (600) with both files
        // present gives 700.
        Assert.Equal(expectedWeight, face?.FontWeight ?? 0);
        if (face is not null) Assert.Equal("Noto Sans SC", face.FamilyName);
    }
}

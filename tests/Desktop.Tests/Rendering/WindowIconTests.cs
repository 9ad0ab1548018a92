/*
 * Checks the window icon in two ways: the picture rasterized from the content folder must fill
 * nearly all of its square, and the colour conversion must turn premultiplied pixels into straight
 * ones. The class owns the typefaces the rasterizer is given and frees them on dispose.
 */
namespace ToyWorkshop.Desktop.Tests.Rendering;

public sealed class WindowIconTests : IDisposable
{
    private readonly BundledTypefaces _fonts = new(FontFiles.Regular, FontFiles.Bold);

    public void Dispose() => _fonts.Dispose();

    [Fact]
    public void The_icon_draws_whole_from_its_picture()
    {
        var path = Path.Combine(ToyWorkshop.Engine.ContentLocator.Find(), WindowIcon.Picture);
        var pixels = new SvgRasterizer(_fonts).Rasterize(path, WindowIcon.Size, WindowIcon.Size)!;
        // The rounded tile covers all but its corners.
        Assert.InRange(SvgFixture.Inked(pixels), WindowIcon.Size * WindowIcon.Size * 85 / 100, WindowIcon.Size * WindowIcon.Size);
    }

    /// <summary>
    /// Straight colour is channel * 255 / alpha, cut to a whole number: 100 at alpha 200 gives
    /// 127.5, stored as 127. Alpha 0 leaves the pixel at zero.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 100, 50, 0, 200 }, new byte[] { 127, 63, 0, 200 })]
    [InlineData(new byte[] { 10, 20, 30, 255 }, new byte[] { 10, 20, 30, 255 })]
    [InlineData(new byte[] { 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 0 })]
    public void Premultiplied_colour_is_made_straight(byte[] premultiplied, byte[] straight)
    {
        WindowIcon.Unpremultiply(premultiplied);
        Assert.Equal(straight, premultiplied);
    }
}

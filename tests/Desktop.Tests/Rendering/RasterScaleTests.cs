namespace ToyWorkshop.Desktop.Tests.Rendering;

public class RasterScaleTests
{
    [Theory]
    [InlineData(1280, 8f / 12f)]   // the usual window: pictures at the size they are drawn
    [InlineData(1920, 1f)]
    [InlineData(1300, 9f / 12f)]   // a little bigger: the next step up, never a smaller raster than drawn
    [InlineData(200, TextureCache.MinScale)]
    public void A_window_gets_the_next_twelfth_at_or_above_its_scale(int windowWidth, float expected)
    {
        var box = Letterbox.Fit(windowWidth, windowWidth * 9 / 16, 1920, 1080);
        Assert.Equal(expected, TextureCache.QuantizeScale(box.Scale), 4);
    }
}

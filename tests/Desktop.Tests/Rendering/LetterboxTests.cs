/*
 * Checks how a reference screen of fixed size is fitted into a window and how window points map
 * back to it. Letterbox.Fit yields a box in whole window pixels, with bars at the sides or above
 * and below. Window coordinates start at the top left with y going down, reference coordinates at
 * the bottom left with y going up. Fixed cases pin the exact numbers, and a sweep over many window
 * sizes checks the rules behind them.
 */
using System.Numerics;

namespace ToyWorkshop.Desktop.Tests.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// The free side is rounded to a whole pixel: 1000 wide gives 562.5 high, which becomes 562,
    /// while 607.5 becomes 608, as rounding a half to even does. The offset is cut down: (1280 -
    /// 405) / 2 = 437.5 gives 437. Sizes below 1 count as 1, so a window of -40 by 720 gets a 1 by
    /// 1 box at y = (720 - 1) / 2 = 359.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080, 0, 0, 1280, 720)]
    [InlineData(2560, 1080, 1920, 1080, 320, 0, 1920, 1080)]
    [InlineData(1000, 1000, 1920, 1080, 0, 219, 1000, 562)]
    [InlineData(1281, 721, 1920, 1080, 0, 0, 1281, 721)]
    [InlineData(1366, 768, 1920, 1080, 0, 0, 1365, 768)]
    [InlineData(801, 1001, 1920, 1080, 0, 275, 801, 451)]
    [InlineData(1280, 720, 1080, 1920, 437, 0, 405, 720)]
    [InlineData(720, 1280, 1080, 1920, 0, 0, 720, 1280)]
    [InlineData(1080, 1080, 1080, 1920, 236, 0, 608, 1080)]
    [InlineData(0, 0, 1920, 1080, 0, 0, 1, 1)]
    [InlineData(-40, 720, 1920, 1080, 0, 359, 1, 1)]
    [InlineData(3, 1, 1920, 1080, 0, 0, 2, 1)]
    public void The_reference_screen_is_fitted_and_centred(int ww, int wh, int rw, int rh, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h, rw, rh), Letterbox.Fit(ww, wh, rw, rh));
    }

    public static TheoryData<int, int> References => new() { { 1920, 1080 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(References))]
    public void Any_window_gets_the_largest_centred_box_of_the_reference_aspect(int rw, int rh)
    {
        int[] widths = [320, 333, 799, 800, 1023, 1280, 1281, 1366, 1920, 2559, 3840];
        int[] heights = [240, 241, 600, 719, 720, 1080, 1081, 1440, 2161];
        foreach (var ww in widths)
        foreach (var wh in heights)
        {
            var box = Letterbox.Fit(ww, wh, rw, rh);
            var at = $"window {ww}x{wh}: {box}";
            Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= ww && box.Y + box.Height <= wh, at);
            // Touching the window's full width or height is what makes the box the largest that
            // fits.
            Assert.True(box.Width == ww || box.Height == wh, at);
            // The two bars are equal except for one odd pixel, which falls to the right or, on the
            // next line, to the bottom.
            Assert.InRange(ww - box.Width - 2 * box.X, 0, 1);
            Assert.InRange(wh - box.Height - 2 * box.Y, 0, 1);
            // Rounding moves a side by at most half a window pixel, so the horizontal and vertical
            // scales may differ by no more than this sum.
            Assert.True(Math.Abs((double)box.Width / rw - (double)box.Height / rh) <= 0.5 / rw + 0.5 / rh, at);
            Assert.Equal((float)box.Height / rh, box.Scale);
        }
    }

    [Theory]
    // A wide window: bars left and right, one window pixel per reference pixel.
    [InlineData(2560, 1080, 1920, 1080, 320, 0, 0, 1080, 0, 1080)]
    [InlineData(2560, 1080, 1920, 1080, 2240, 1080, 1920, 0, 1920, 0)]
    [InlineData(2560, 1080, 1920, 1080, 1280, 540, 960, 540, 960, 540)]
    [InlineData(2560, 1080, 1920, 1080, 0, 540, -320, 540, 0, 540)]
    [InlineData(2560, 1080, 1920, 1080, 2560, -100, 2240, 1180, 1920, 1080)]
    // A smaller window: 1.5 reference pixels per window pixel, y flipped.
    [InlineData(1280, 720, 1920, 1080, 0, 0, 0, 1080, 0, 1080)]
    [InlineData(1280, 720, 1920, 1080, 1, 1, 1.5f, 1078.5f, 1.5f, 1078.5f)]
    [InlineData(1280, 720, 1920, 1080, 640, 360, 960, 540, 960, 540)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720, 1920, 0, 1920, 0)]
    [InlineData(1280, 720, 1920, 1080, 1400, 800, 2100, -120, 1920, 0)]
    // A tall window: bars above and below.
    [InlineData(1000, 1000, 1920, 1080, 500, 219, 960, 1080, 960, 1080)]
    [InlineData(1000, 1000, 1920, 1080, 500, 781, 960, 0, 960, 0)]
    [InlineData(1000, 1000, 1920, 1080, 500, 10, 960, 1481.637f, 960, 1080)]
    // Portrait reference in a landscape window.
    [InlineData(1280, 720, 1080, 1920, 437, 0, 0, 1920, 0, 1920)]
    [InlineData(1280, 720, 1080, 1920, 842, 720, 1080, 0, 1080, 0)]
    [InlineData(1280, 720, 1080, 1920, 639.5f, 360, 540, 960, 540, 960)]
    [InlineData(1280, 720, 1080, 1920, 100, 360, -898.667f, 960, 0, 960)]
    public void Window_pixels_map_to_reference_pixels_from_the_bottom_left(int ww, int wh, int rw, int rh,
        float wx, float wy, float x, float y, float clampedX, float clampedY)
    {
        var box = Letterbox.Fit(ww, wh, rw, rh);
        var window = new Vector2(wx, wy);

        // For the 1000 by 1000 window the box is 562 high and starts at 219, so y = 10 lies in the
        // upper bar: (219 + 562 - 10) / 562 * 1080 = 1481.637, clamped to 1080. x is scaled by the
        // box's width, 500 / 1000 * 1920 = 960; going by Scale, which comes from the rounded
        // height, would give about 960.85.
        var r = box.WindowToReference(window);
        var c = box.WindowToReferenceClamped(window);

        Assert.Equal(x, r.X, 0.01f);
        Assert.Equal(y, r.Y, 0.01f);
        Assert.Equal(clampedX, c.X, 0.01f);
        Assert.Equal(clampedY, c.Y, 0.01f);
    }

    [Theory]
    [InlineData(320, 0, true)]
    [InlineData(2239.9f, 1079.9f, true)]
    [InlineData(2240, 500, false)]
    [InlineData(500, 1080, false)]
    [InlineData(319.9f, 500, false)]
    [InlineData(500, -0.1f, false)]
    public void The_box_holds_its_left_and_top_edges_but_not_its_right_and_bottom(float x, float y, bool inside)
    {
        // The box covers x from 320 up to 2240 and y from 0 up to 1080. Leaving out the far edges
        // matches pixel counting: 1920 columns starting at 320 end with 2239.
        Assert.Equal(inside, Letterbox.Fit(2560, 1080, 1920, 1080).Contains(new Vector2(x, y)));
    }
}

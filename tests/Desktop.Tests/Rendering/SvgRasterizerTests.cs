/*
 * Checks the pixels SvgRasterizer makes from small SVG files: text drawn with the bundled faces,
 * colour layout, scaling, reuse of pooled buffers and the errors for bad files. SvgFixture writes
 * the files and counts the pixels with any coverage, which is how the text tests tell one face
 * from another or from none.
 */
namespace ToyWorkshop.Desktop.Tests.Rendering;

public sealed class SvgRasterizerTests : IDisposable
{
    private readonly SvgFixture _svg = new();
    private readonly BundledTypefaces _fonts = new(FontFiles.Regular, FontFiles.Bold);

    [Theory]
    [InlineData("Noto Sans SC")]
    [InlineData("sans-serif")]
    [InlineData("A Family Nobody Has")]
    public void Chinese_svg_text_draws_with_the_bundled_faces_whatever_family_it_asks_for(string family)
    {
        var file = _svg.Write($"""<text x="4" y="40" font-family="{family}" font-size="36" fill="#000">你好</text>""");
        using var noFonts = new BundledTypefaces("missing-regular.ttf", "missing-bold.ttf");

        var withFonts = new SvgRasterizer(_fonts).Rasterize(file, 100, 50);
        var without = new SvgRasterizer(noFonts).Rasterize(file, 100, 50);

        // Of the 5000 pixels, the lower bound rules out a blank picture or a few specks and the
        // upper one a mostly filled area.
        Assert.InRange(SvgFixture.Inked(withFonts!), 300, 3000);
        // Skia has no fonts of its own here: without ours the same text is blank.
        Assert.Equal(0, SvgFixture.Inked(without!));
    }

    [Fact]
    public void Bold_svg_text_is_drawn_with_the_bold_face()
    {
        var rasterizer = new SvgRasterizer(_fonts);
        int Ink(string weight) => SvgFixture.Inked(rasterizer.Rasterize(
            _svg.Write($"""<text x="4" y="40" font-size="36" font-weight="{weight}">积木</text>"""), 100, 50)!);

        var bold = Ink("bold");
        var normal = Ink("normal");

        // Bold strokes must cover at least 15 percent more pixels, so the two weights cannot both
        // come from one face. The equal counts below then show that 600 is drawn like bold and 400
        // like normal.
        Assert.True(bold > normal * 1.15, $"bold {bold} px, normal {normal} px");
        Assert.Equal(bold, Ink("600"));
        Assert.Equal(normal, Ink("400"));
    }

    [Fact]
    public void Pixels_come_out_premultiplied_in_rgba_order_scaled_to_the_asked_size()
    {
        var file = _svg.Write("""
            <rect x="0" y="0" width="5" height="10" fill="#ff0000"/>
            <rect x="5" y="0" width="5" height="10" fill="#0000ff" fill-opacity="0.5"/>
            """, viewBox: "0 0 10 10");

        // The 10 by 10 view is stretched to 40 by 20, four times across and twice down, without
        // keeping its aspect. The red half therefore fills columns 0 to 19 over the full height,
        // and (19, 19) is its last pixel.
        var rgba = new SvgRasterizer(_fonts).Rasterize(file, 40, 20)!;

        Assert.Equal(40 * 20 * 4, rgba.Length);
        // Rows are 40 pixels of four bytes with no padding: (39, 10) starts at (10 * 40 + 39) * 4
        // = 1756.
        byte[] Pixel(int x, int y) => rgba.AsSpan((y * 40 + x) * 4, 4).ToArray();
        Assert.Equal([255, 0, 0, 255], Pixel(0, 0));
        Assert.Equal([255, 0, 0, 255], Pixel(19, 19));
        var blue = Pixel(39, 10);
        Assert.Equal(0, blue[0]);
        Assert.Equal(0, blue[1]);
        Assert.InRange(blue[2], 126, 129);
        // Blue equals alpha, about 128, because the colour is premultiplied; with straight alpha
        // blue would stay 255.
        Assert.Equal(blue[2], blue[3]);
    }

    [Fact]
    public void A_reused_buffer_from_the_pool_holds_only_the_new_picture()
    {
        var file = _svg.Write("""<circle cx="5" cy="5" r="4" fill="#0a0" fill-opacity="0.5"/>""", viewBox: "0 0 10 10");
        var rasterizer = new SvgRasterizer(_fonts);
        var pool = new PixelPool();
        // The picture needs 30 * 30 * 4 = 3600 bytes. At 3700 the buffer is a little too long but
        // still close enough for the pool to lend it.
        var used = new byte[30 * 30 * 4 + 100];
        // The circle leaves the corners transparent, so any byte of the old filling that was not
        // cleared shows up in the comparison.
        Array.Fill(used, (byte)0xEE);
        pool.Return(used);

        var pooled = rasterizer.Rasterize(file, 30, 30, pool)!;
        var fresh = rasterizer.Rasterize(file, 30, 30)!;

        Assert.Same(used, pooled);
        // Only the picture's own bytes are compared; the rest of a longer buffer has no defined
        // content.
        Assert.True(pooled.AsSpan(0, fresh.Length).SequenceEqual(fresh));
    }

    [Fact]
    public void An_unreadable_file_throws_for_the_texture_cache_to_report()
    {
        var rasterizer = new SvgRasterizer(_fonts);
        var notSvg = Path.Combine(_svg.Folder, "broken.svg");
        File.WriteAllText(notSvg, "<svg");

        // The two failures have different types: a missing file gives FileNotFoundException, and
        // one that is not XML gives InvalidDataException with a reason.
        Assert.Throws<FileNotFoundException>(() => rasterizer.Rasterize(Path.Combine(_svg.Folder, "absent.svg"), 10, 10));
        Assert.Contains("not well-formed", Assert.Throws<InvalidDataException>(() => rasterizer.Rasterize(notSvg, 10, 10)).Message);
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _svg.Dispose();
    }
}

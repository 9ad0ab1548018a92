using SkiaSharp;
using Svg.Skia;

namespace ToyWorkshop.Desktop;

/// <summary>Draws an SVG file into premultiplied RGBA pixels (the byte order of MonoGame's Color surface).</summary>
public sealed class SvgRasterizer
{
    private readonly BundledTypefaces _fonts;

    public SvgRasterizer(BundledTypefaces fonts) => _fonts = fonts;

    /// <summary>
    /// Renders the whole picture scaled to <paramref name="width"/> × <paramref name="height"/> pixels.
    /// Returns null when the file has no drawable picture; throws on unreadable files and on pictures that
    /// <see cref="SvgGuard"/> refuses (their reason is the message), so they are never handed to the library.
    /// </summary>
    public byte[]? Rasterize(string path, int width, int height)
    {
        var bytes = SvgGuard.Check(path, out var problem) ?? throw new InvalidDataException(problem);
        using var svg = new SKSvg();
        (svg.Settings.TypefaceProviders ??= new List<Svg.Skia.TypefaceProviders.ITypefaceProvider>()).Insert(0, _fonts.Provider);
        using var stream = new MemoryStream(bytes);
        var picture = svg.Load(stream);
        if (picture is null) return null;
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) return null;

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        return bitmap.GetPixelSpan().ToArray();
    }
}

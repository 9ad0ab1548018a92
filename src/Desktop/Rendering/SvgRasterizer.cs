using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace ToyWorkshop.Desktop;

/// <summary>Draws an SVG file into premultiplied RGBA pixels (the byte order of MonoGame's Color surface). Safe to call from several threads at once.</summary>
public sealed class SvgRasterizer
{
    private readonly BundledTypefaces _fonts;

    public SvgRasterizer(BundledTypefaces fonts) => _fonts = fonts;

    /// <summary>
    /// Renders the whole picture scaled to <paramref name="width"/> × <paramref name="height"/> pixels, into the
    /// first width × height × 4 bytes of a buffer from <paramref name="pool"/> when one is given (it may be longer).
    /// Returns null when the file has no drawable picture; throws on unreadable files and on pictures that
    /// <see cref="SvgGuard"/> refuses (their reason is the message), so they are never handed to the library.
    /// </summary>
    public byte[]? Rasterize(string path, int width, int height, PixelPool? pool = null)
    {
        var bytes = SvgGuard.Check(path, out var problem) ?? throw new InvalidDataException(problem);
        using var svg = new SKSvg();
        (svg.Settings.TypefaceProviders ??= new List<Svg.Skia.TypefaceProviders.ITypefaceProvider>()).Insert(0, _fonts.Provider);
        using var stream = new MemoryStream(bytes);
        var picture = svg.Load(stream);
        if (picture is null) return null;
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) return null;

        // Drawn straight into the array that goes to the graphics card: one buffer per picture, not two.
        var pixels = pool?.Rent(width * height * 4) ?? new byte[width * height * 4];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), width * 4)
                ?? throw new InvalidOperationException($"no drawing surface of {width} x {height}");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
        return pixels;
    }
}

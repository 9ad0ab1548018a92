using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace ToyWorkshop.Desktop;

/// <summary>The back buffer read back after drawing: saved as PNG, and checked for a blank screen.</summary>
public sealed class FrameCapture
{
    private FrameCapture(int width, int height, XnaColor[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows top to bottom.</summary>
    public XnaColor[] Pixels { get; }

    /// <summary>Reads the whole back buffer; call after drawing and before the frame is presented.</summary>
    public static FrameCapture Read(GraphicsDevice device)
    {
        var pp = device.PresentationParameters;
        var pixels = new XnaColor[pp.BackBufferWidth * pp.BackBufferHeight];
        device.GetBackBufferData(pixels);
        return new FrameCapture(pp.BackBufferWidth, pp.BackBufferHeight, pixels);
    }

    /// <summary>True when every pixel of the region has the same colour (a screen that drew nothing).</summary>
    public bool IsUniform(XnaRectangle region)
    {
        region = XnaRectangle.Intersect(region, new XnaRectangle(0, 0, Width, Height));
        if (region.Width <= 0 || region.Height <= 0) return true;
        var first = Opaque(Pixels[region.Y * Width + region.X]);
        for (var y = region.Y; y < region.Bottom; y++)
        for (var x = region.X; x < region.Right; x++)
            if (Opaque(Pixels[y * Width + x]) != first) return false;
        return true;
    }

    /// <summary>
    /// Writes the capture as an opaque PNG (the back buffer's alpha is blending residue, which an opaque encode
    /// leaves out), straight from the pixels: no copy of a frame's worth of bytes.
    /// </summary>
    public void SavePng(string path)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var pin = GCHandle.Alloc(Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), Width * 4);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new IOException($"the screenshot {path} could not be encoded");
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var file = File.Create(path);
            data.SaveTo(file);
        }
        finally
        {
            pin.Free();
        }
    }

    private static uint Opaque(XnaColor c) => c.PackedValue | 0xFF000000u;
}

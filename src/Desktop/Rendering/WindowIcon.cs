using System.Runtime.InteropServices;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Gives the window the game's own icon, drawn from its SVG (content "Art/Icon/icon") when the window
/// opens, so no raster copy has to be kept beside it. SDL is the library MonoGame itself loaded (<see cref="MouseReader"/> points this assembly at it).
/// </summary>
public static class WindowIcon
{
    public const string Picture = "Art/Icon/icon.svg";

    /// <summary>Pixels a side: large enough for a task bar, small enough for one X request.</summary>
    public const int Size = 128;

    private const string Sdl = MouseReader.SdlLibrary;

    /// <summary>SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.</summary>
    private const uint PixelFormatRgba = 0x16762004;

    /// <summary>
    /// Draws the icon on a worker thread, so the first frame does not wait for it (the SVG library's first
    /// picture is its slowest); <see cref="Apply"/> the pixels on the main thread when the task is done.
    /// </summary>
    public static Task<byte[]?> Draw(SvgRasterizer svg, string contentRoot) => Task.Run(() =>
    {
        var path = Path.Combine(contentRoot, Picture);
        if (!File.Exists(path) || svg.Rasterize(path, Size, Size) is not { } pixels) return null;
        Unpremultiply(pixels);
        return pixels;
    });

    /// <summary>Sets the drawn icon on the window; a failed drawing is one warning.</summary>
    public static void Apply(IntPtr sdlWindow, Task<byte[]?> drawn, EngineLog log)
    {
        try
        {
            MouseReader.UseMonoGameSdl();
            if (sdlWindow == IntPtr.Zero || drawn.GetAwaiter().GetResult() is not { } pixels) return;
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                var surface = SDL_CreateRGBSurfaceWithFormatFrom(handle.AddrOfPinnedObject(), Size, Size, 32, Size * 4, PixelFormatRgba);
                if (surface == IntPtr.Zero) return;
                SDL_SetWindowIcon(sdlWindow, surface);
                SDL_FreeSurface(surface);
            }
            finally
            {
                handle.Free();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or InvalidDataException)
        {
            log.Warning($"The window icon could not be set ({e.GetType().Name}: {e.Message}).");
        }
    }

    /// <summary>The rasteriser gives premultiplied colour; a window icon wants it straight.</summary>
    public static void Unpremultiply(byte[] rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a is 0 or 255) continue;
            rgba[i] = (byte)Math.Min(255, rgba[i] * 255 / a);
            rgba[i + 1] = (byte)Math.Min(255, rgba[i + 1] * 255 / a);
            rgba[i + 2] = (byte)Math.Min(255, rgba[i + 2] * 255 / a);
        }
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowIcon(IntPtr window, IntPtr icon);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_FreeSurface(IntPtr surface);
}

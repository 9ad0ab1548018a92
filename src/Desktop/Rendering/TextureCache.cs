using Microsoft.Xna.Framework.Graphics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Textures of sprite files by path. An SVG is rasterised at its own size times a raster scale (at least 1,
/// so that a texture is never smaller than its 1080 p size, and capped at <see cref="MaxTextureSize"/> pixels);
/// when the scale changes the texture is drawn again and the old one freed. PNG files load once. A missing or
/// broken file is a content fault: it logs one error (so the smoke run fails) and then draws nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    public const int MaxTextureSize = 4096;

    private readonly GraphicsDevice _device;
    private readonly SvgRasterizer _svg;
    private readonly EngineLog _log;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, SvgRasterizer svg, EngineLog log)
    {
        _device = device;
        _svg = svg;
        _log = log;
    }

    /// <summary>Steps of raster scale, so that resizing the window does not redraw every texture each pixel.</summary>
    public static float QuantizeScale(float windowScale) => Math.Max(1f, MathF.Ceiling(windowScale * 4f - 0.01f) / 4f);

    /// <summary>The texture for a sprite's file at the given raster scale, or null when the file cannot be drawn.</summary>
    public Texture2D? Get(Sprite sprite, float rasterScale)
    {
        var path = sprite.TexturePath;
        var isSvg = path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
        if (!isSvg) rasterScale = 1f;
        else
        {
            var longest = Math.Max(sprite.TextureWidth, sprite.TextureHeight);
            if (longest * rasterScale > MaxTextureSize) rasterScale = MaxTextureSize / longest;
        }
        if (_entries.TryGetValue(path, out var entry))
        {
            if (entry.Failed || entry.Scale == rasterScale) return entry.Texture;
            entry.Texture?.Dispose();
        }
        var texture = Load(sprite, path, isSvg, rasterScale);
        _entries[path] = new Entry(texture, rasterScale, texture is null);
        return texture;
    }

    private Texture2D? Load(Sprite sprite, string path, bool isSvg, float scale)
    {
        try
        {
            if (!isSvg)
            {
                using var stream = File.OpenRead(path);
                return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            }
            var w = Math.Clamp((int)MathF.Ceiling(sprite.TextureWidth * scale), 1, MaxTextureSize);
            var h = Math.Clamp((int)MathF.Ceiling(sprite.TextureHeight * scale), 1, MaxTextureSize);
            var pixels = _svg.Rasterize(path, w, h);
            if (pixels is null)
            {
                _log.Error($"Picture '{path}' has nothing to draw; it is left out.");
                return null;
            }
            var texture = new Texture2D(_device, w, h, false, SurfaceFormat.Color);
            texture.SetData(pixels);
            return texture;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error($"Picture '{path}' could not be loaded ({e.GetType().Name}: {e.Message}); it is left out.");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Texture?.Dispose();
        _entries.Clear();
    }

    private readonly record struct Entry(Texture2D? Texture, float Scale, bool Failed);
}

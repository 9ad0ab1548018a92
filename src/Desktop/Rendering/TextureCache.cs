using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Textures of sprite files by path. An SVG is rasterised off the main thread at the scale it is drawn (its own
/// size times the window's scale in quarter steps, capped at <see cref="MaxTextureSize"/> pixels); the main
/// thread only uploads finished pixels, a few milliseconds' worth a frame, so making a picture never stalls a
/// frame. Until a picture is ready the sprite draws nothing (or its texture at the old scale after a resize).
/// PNG files load once, on the main thread. A texture not drawn for <see cref="FramesKeptUnused"/> frames is
/// freed, and so is every texture a new scene has not drawn once its own pictures are in. A missing or broken
/// file is a content fault: it logs one error (so the smoke run fails) and then draws nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    public const int MaxTextureSize = 4096;

    /// <summary>Drawn frames (two seconds) a texture may go unused before it is freed.</summary>
    public const int FramesKeptUnused = 120;

    /// <summary>The smallest raster scale: a quarter of the picture's 1080 p size.</summary>
    public const float MinScale = 0.25f;

    private const int SweepEveryFrames = 60;

    /// <summary>
    /// Pictures being made or made and not yet uploaded, at most, and their pixel bytes (one picture may go over):
    /// their buffers are what a batch holds, so a scene of a hundred pictures does not hold a hundred buffers while
    /// the uploads catch up. Twice the workers, so they always have the next picture at hand.
    /// </summary>
    public const int MaxInFlight = 8;

    public const long MaxInFlightBytes = 12 * 1024 * 1024;

    private readonly GraphicsDevice _device;
    private readonly RasterQueue _queue;
    private readonly PixelPool _pixels = new();
    private readonly EngineLog _log;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<Entry> _pending = new();
    private int _inFlight;
    private long _inFlightBytes;
    private readonly List<string> _unused = new();
    private int _frame;
    private int _scene;
    private bool _sceneSettling;

    public TextureCache(GraphicsDevice device, SvgRasterizer svg, EngineLog log)
    {
        _device = device;
        _queue = new RasterQueue(svg);
        _log = log;
    }

    /// <summary>
    /// Steps of raster scale (twelfths), so that resizing the window does not redraw every texture each pixel;
    /// fine enough that a 1280 × 720 window gets its pictures at the two thirds it draws them (quarters made
    /// them at three quarters: a fifth more pixels held for nothing).
    /// </summary>
    public static float QuantizeScale(float windowScale) => Math.Max(MinScale, MathF.Ceiling(windowScale * 12f - 0.01f) / 12f);

    /// <summary>Pictures asked for and not yet on the graphics card.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Textures held, and their bytes on the graphics side (four a pixel).</summary>
    public (int Count, long Bytes) Held()
    {
        var count = 0;
        var bytes = 0L;
        foreach (var e in _entries.Values)
        {
            if (e.Texture is not { } t) continue;
            count++;
            bytes += 4L * t.Width * t.Height;
        }
        return (count, bytes);
    }

    /// <summary>The texture for a sprite's file at the given raster scale; null while it is being made or when the file cannot be drawn.</summary>
    public Texture2D? Get(Sprite sprite, float rasterScale)
    {
        var path = sprite.TexturePath;
        if (!_entries.TryGetValue(path, out var entry))
        {
            entry = new Entry();
            _entries[path] = entry;
        }
        entry.LastUsed = _frame;
        entry.LastScene = _scene;
        if (entry.Failed) return null;
        if (!path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            if (entry.Texture is null) LoadPng(entry, path);
            return entry.Texture;
        }
        var longest = Math.Max(sprite.TextureWidth, sprite.TextureHeight);
        if (longest * rasterScale > MaxTextureSize) rasterScale = MaxTextureSize / longest;
        if (entry.Texture is not null && entry.Scale == rasterScale) return entry.Texture;
        if (!entry.Queued || entry.JobScale != rasterScale)
        {
            if (!entry.Queued)
            {
                _pending.Add(entry);
                entry.Queued = true;
            }
            else if (entry.Job is not null)
            {
                // Made at the old scale: its pixels are not wanted any more.
                entry.Job = null;
                Landed(entry);
            }
            entry.JobScale = rasterScale;
            entry.JobWidth = Math.Clamp((int)MathF.Ceiling(sprite.TextureWidth * rasterScale), 1, MaxTextureSize);
            entry.JobHeight = Math.Clamp((int)MathF.Ceiling(sprite.TextureHeight * rasterScale), 1, MaxTextureSize);
            entry.Path = path;
            TryStart(entry);
        }
        return entry.Texture;
    }

    private bool TryStart(Entry entry)
    {
        var bytes = 4L * entry.JobWidth * entry.JobHeight;
        if (_inFlight > 0 && (_inFlight >= MaxInFlight || _inFlightBytes + bytes > MaxInFlightBytes)) return false;
        entry.Job = _queue.Rasterize(entry.Path, entry.JobWidth, entry.JobHeight, _pixels);
        entry.JobBytes = bytes;
        _inFlight++;
        _inFlightBytes += bytes;
        return true;
    }

    private void Landed(Entry entry)
    {
        _inFlight--;
        _inFlightBytes -= entry.JobBytes;
    }

    /// <summary>
    /// Called once per frame before drawing: uploads finished pictures for at most <paramref name="budgetMs"/>
    /// milliseconds, never waiting for unfinished ones, and frees textures that have not been drawn for a while.
    /// </summary>
    public void BeginFrame(double budgetMs)
    {
        _frame++;
        var start = Stopwatch.GetTimestamp();
        while (_pending.Count > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            var done = _pending.FindIndex(e => e.Job is { IsCompleted: true });
            if (done < 0) break;
            var entry = _pending[done];
            _pending.RemoveAt(done);
            entry.Queued = false;
            Landed(entry);
            Upload(entry);
            // Once a batch of pictures is in, its spare pixel buffers are large-object garbage, which only a
            // full collection returns; a background one keeps memory from climbing scene by scene. The workers'
            // C heaps are left with the rasteriser's scratch, which the trim gives back.
            if (_pending.Count == 0)
            {
                _pixels.Clear();
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                NativeHeap.TrimSoon();
            }
        }
        foreach (var entry in _pending)
            if (entry.Job is null && !TryStart(entry)) break;
        if (_sceneSettling && _pending.Count == 0)
        {
            _sceneSettling = false;
            FreeUnused(earlierScenes: true);
        }
        if (_frame % SweepEveryFrames == 0) FreeUnused(earlierScenes: false);
    }

    /// <summary>
    /// A new scene's first show begins: what the scenes before it drew and it does not is freed once its pictures
    /// are in, so that one scene's textures, not two, are what the game holds after a change of scene.
    /// </summary>
    public void BeginScene()
    {
        _scene++;
        _sceneSettling = true;
    }

    private void Upload(Entry entry)
    {
        var job = entry.Job!;
        entry.Job = null;
        if (job.IsFaulted)
        {
            var e = job.Exception!.InnerException ?? job.Exception;
            Fail(entry, $"Picture '{entry.Path}' could not be loaded ({e.GetType().Name}: {e.Message}); it is left out.");
            return;
        }
        if (job.Result is not { } pixels)
        {
            Fail(entry, $"Picture '{entry.Path}' has nothing to draw; it is left out.");
            return;
        }
        var texture = new Texture2D(_device, entry.JobWidth, entry.JobHeight, false, SurfaceFormat.Color);
        texture.SetData(pixels, 0, entry.JobWidth * entry.JobHeight * 4);
        _pixels.Return(pixels);
        entry.Texture?.Dispose();
        entry.Texture = texture;
        entry.Scale = entry.JobScale;
    }

    private void Fail(Entry entry, string message)
    {
        _log.Error(message);
        entry.Failed = true;
        entry.Texture?.Dispose();
        entry.Texture = null;
    }

    private void LoadPng(Entry entry, string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            entry.Texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            entry.Scale = 1f;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(entry, $"Picture '{path}' could not be loaded ({e.GetType().Name}: {e.Message}); it is left out.");
        }
    }

    /// <summary>
    /// Frees the textures no scene has drawn lately, or none since the current scene began; failed files stay known
    /// so that they log once.
    /// </summary>
    private void FreeUnused(bool earlierScenes)
    {
        _unused.Clear();
        foreach (var (path, entry) in _entries)
            if (!entry.Failed && !entry.Queued && (earlierScenes ? entry.LastScene != _scene : _frame - entry.LastUsed > FramesKeptUnused))
                _unused.Add(path);
        foreach (var path in _unused)
        {
            _entries[path].Texture?.Dispose();
            _entries.Remove(path);
        }
        if (_unused.Count > 0) NativeHeap.TrimSoon();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Texture?.Dispose();
        _entries.Clear();
        _pending.Clear();
        _inFlight = 0;
        _inFlightBytes = 0;
    }

    private sealed class Entry
    {
        public Texture2D? Texture;
        public float Scale;
        public bool Failed;
        public int LastUsed;
        public int LastScene;
        public Task<byte[]?>? Job;
        public long JobBytes;
        /// <summary>In the pending list: being made, or waiting for room to be made.</summary>
        public bool Queued;
        public float JobScale;
        public int JobWidth;
        public int JobHeight;
        public string Path = "";
    }
}

using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using ToyWorkshop.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Draws a frame's <see cref="RenderList"/> in draw order: the window in the bar colour, the letterboxed
/// reference screen in the main camera's background colour, then every quad, mesh and text, world units
/// mapped through the main camera and the letterbox. Without a camera only the bars and a dark screen show.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The bars around the letterboxed screen: a dark warm brown.</summary>
    public static readonly Color BarColor = Color.FromHex("#21160F");

    private readonly GraphicsDevice _device;
    private readonly EngineLog _log;
    private readonly VertexBatch _batch;
    private readonly BundledTypefaces _svgFonts;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private bool _badMeshLogged;

    /// <summary>The SVG rasteriser of the scene's pictures, with the bundled fonts.</summary>
    public SvgRasterizer Svg { get; }

    public SceneRenderer(GraphicsDevice device, EngineLog log)
    {
        _device = device;
        _log = log;
        _batch = new VertexBatch(device);
        _svgFonts = new BundledTypefaces(FontFiles.Regular, FontFiles.Bold);
        Svg = new SvgRasterizer(_svgFonts);
        _textures = new TextureCache(device, Svg, log);
        _text = new TextDrawer(FontFiles.Regular, FontFiles.Bold, log);
    }

    /// <summary>Milliseconds of a frame spent uploading pictures that finished meanwhile.</summary>
    public const double UploadBudgetMs = 6;

    /// <summary>The same while a scene's first show waits for its pictures and nothing is drawn.</summary>
    public const double FirstShowUploadBudgetMs = 10;

    /// <summary>What the textures and glyph pages hold, for the developer log.</summary>
    public string GraphicsMemory()
    {
        var (count, bytes) = _textures.Held();
        return $"{count} textures of {bytes / (1024 * 1024.0):0} MB, {_text.GlyphPages} glyph pages";
    }

    /// <summary>Milliseconds a held turn spends making the glyphs of the scene's texts.</summary>
    public const double TextBudgetMs = 6;

    /// <summary>Pictures asked for and not yet drawable.</summary>
    public int PendingPictures => _textures.PendingCount;

    /// <summary>
    /// Gets the frame's pictures ready, uploading what the workers have finished, and says whether every picture
    /// asked for so far can be drawn. On a scene's <paramref name="firstShow"/> every picture of the frame is
    /// asked for at once, so they are made side by side while the previous frame stays on screen;
    /// <paramref name="newScene"/> marks the first turn of a scene's show.
    /// </summary>
    public bool Prepare(RenderList list, Camera? camera, Letterbox box, bool firstShow, bool newScene)
    {
        if (newScene) _textures.BeginScene();
        if (firstShow && camera is not null) AskForPictures(list, TextureCache.QuantizeScale(box.Scale));
        _textures.BeginFrame(firstShow ? FirstShowUploadBudgetMs : UploadBudgetMs);
        return _textures.PendingCount == 0;
    }

    /// <summary>
    /// Lays out the frame's texts and makes their glyphs without drawing anything, so that a scene held for its
    /// pictures shows with its words ready. Nothing goes to the graphics device but new glyph pages: drawing a
    /// frame nobody sees would make the next picture uploads wait for the software renderer to finish it.
    /// </summary>
    public void PrepareText(RenderList list, Camera? camera, Screen screen, Letterbox box)
    {
        if (camera is null) return;
        var worldToView = WorldToView(camera, screen, box);
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _batch.Begin(box.Width, box.Height);
        _batch.Discard = true;
        try
        {
            // At most a few milliseconds a turn (the launch screen's glyphs took 16 ms at once); texts whose
            // glyphs are made go by quickly, so the next turn goes on where this one stopped.
            var commands = list.Commands;
            foreach (var index in list.DrawOrder)
            {
                if (commands[index].Kind != DrawKind.Text) continue;
                _text.Draw(commands[index], worldToView, _batch);
                if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > TextBudgetMs) break;
            }
            _batch.End();
        }
        finally
        {
            _batch.Discard = false;
        }
    }

    /// <summary>Draws the frame <see cref="Prepare"/> got ready; a picture not made yet draws nothing.</summary>
    public void Draw(RenderList list, Camera? camera, Screen screen, Letterbox box)
    {
        var rasterScale = TextureCache.QuantizeScale(box.Scale);
        var pp = _device.PresentationParameters;
        _device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        _device.Clear(ColorConvert.ToOpaque(BarColor));
        _device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        _batch.Begin(box.Width, box.Height);
        FillViewport(camera?.BackgroundColor ?? Color.Black, box);
        if (camera is not null)
        {
            var worldToView = WorldToView(camera, screen, box);
            var commands = list.Commands;
            foreach (var index in list.DrawOrder)
            {
                ref readonly var c = ref commands[index];
                _batch.SetScissor(c.Clip ? Scissor(c.ClipRect, box) : null);
                switch (c.Kind)
                {
                    case DrawKind.Quad: DrawQuad(c, worldToView, rasterScale); break;
                    case DrawKind.Mesh: DrawMesh(list, c, worldToView, rasterScale); break;
                    case DrawKind.Text: _text.Draw(c, worldToView, _batch); break;
                }
            }
        }
        _batch.End();
        _device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void AskForPictures(RenderList list, float rasterScale)
    {
        var commands = list.Commands;
        foreach (var index in list.DrawOrder)
            if (commands[index] is { Kind: DrawKind.Quad or DrawKind.Mesh, Sprite: { } sprite }) _textures.Get(sprite, rasterScale);
    }

    /// <summary>A clip in reference pixels (origin bottom-left) as a back-buffer rectangle.</summary>
    private static Microsoft.Xna.Framework.Rectangle Scissor(RectF clip, Letterbox box)
    {
        var s = box.Scale;
        var x0 = (int)MathF.Floor(box.X + clip.X * s);
        var x1 = (int)MathF.Ceiling(box.X + clip.XMax * s);
        var y0 = (int)MathF.Floor(box.Y + (box.ReferenceHeight - clip.YMax) * s);
        var y1 = (int)MathF.Ceiling(box.Y + (box.ReferenceHeight - clip.Y) * s);
        return new Microsoft.Xna.Framework.Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>World units to viewport pixels (origin top-left of the letterboxed screen, y down).</summary>
    public static Matrix3x2 WorldToView(Camera camera, Screen screen, Letterbox box)
    {
        Matrix3x2.Invert(camera.ViewToWorld, out var worldToCamera);
        var upp = camera.UnitsPerPixel;
        var sx = box.Width / (float)screen.Width / upp;
        var sy = box.Height / (float)screen.Height / upp;
        return worldToCamera * Matrix3x2.CreateScale(sx, -sy) * Matrix3x2.CreateTranslation(box.Width / 2f, box.Height / 2f);
    }

    private void FillViewport(Color color, Letterbox box)
    {
        var c = ColorConvert.ToOpaque(color);
        _batch.AddQuad(_batch.White,
            Vertex(0, 0, c, 0, 0), Vertex(box.Width, 0, c, 1, 0),
            Vertex(0, box.Height, c, 0, 1), Vertex(box.Width, box.Height, c, 1, 1));
    }

    private void DrawQuad(in DrawCommand c, in Matrix3x2 worldToView, float rasterScale)
    {
        var texture = c.Sprite is null ? _batch.White : _textures.Get(c.Sprite, rasterScale);
        if (texture is null) return;
        var uv = SpriteUv(c.Sprite);
        var u0 = uv.Left + c.UvRect.X * uv.Width;
        var u1 = uv.Left + c.UvRect.XMax * uv.Width;
        var vBottom = uv.Bottom - c.UvRect.Y * uv.Height;
        var vTop = uv.Bottom - c.UvRect.YMax * uv.Height;
        if (c.FlipX) (u0, u1) = (u1, u0);
        if (c.FlipY) (vTop, vBottom) = (vBottom, vTop);

        var m = c.World * worldToView;
        var x0 = -c.Pivot.X * c.Size.X;
        var y0 = -c.Pivot.Y * c.Size.Y;
        var x1 = x0 + c.Size.X;
        var y1 = y0 + c.Size.Y;
        var color = ColorConvert.ToPremultiplied(c.Color, c.Blend);
        _batch.AddQuad(texture,
            Vertex(Vector2.Transform(new Vector2(x0, y1), m), color, u0, vTop),
            Vertex(Vector2.Transform(new Vector2(x1, y1), m), color, u1, vTop),
            Vertex(Vector2.Transform(new Vector2(x0, y0), m), color, u0, vBottom),
            Vertex(Vector2.Transform(new Vector2(x1, y0), m), color, u1, vBottom));
    }

    private void DrawMesh(RenderList list, in DrawCommand c, in Matrix3x2 worldToView, float rasterScale)
    {
        if (c.IndexCount <= 0) return;
        var texture = c.Sprite is null ? _batch.White : _textures.Get(c.Sprite, rasterScale);
        if (texture is null) return;
        var indices = list.Indices;
        var vertices = list.Vertices;
        if (c.FirstIndex < 0 || c.FirstIndex + c.IndexCount > indices.Length) { LogBadMesh(); return; }
        var meshIndices = indices.Slice(c.FirstIndex, c.IndexCount - c.IndexCount % 3);
        var min = int.MaxValue;
        var max = int.MinValue;
        foreach (var i in meshIndices)
        {
            min = Math.Min(min, i);
            max = Math.Max(max, i);
        }
        if (min < 0 || max >= vertices.Length) { LogBadMesh(); return; }

        var uv = SpriteUv(c.Sprite);
        var m = c.World * worldToView;
        var first = _batch.Reserve(texture, max - min + 1, meshIndices.Length);
        for (var i = min; i <= max; i++)
        {
            ref readonly var v = ref vertices[i];
            var p = Vector2.Transform(v.Position, m);
            ref var target = ref _batch.VertexAt(first + i - min);
            target.Position = new XnaVector3(p.X, p.Y, 0f);
            target.Color = ColorConvert.ToPremultiplied(v.Color * c.Color, c.Blend);
            target.TextureCoordinate = new XnaVector2(uv.Left + v.Uv.X * uv.Width, uv.Bottom - v.Uv.Y * uv.Height);
        }
        foreach (var i in meshIndices) _batch.AddIndex(first + i - min);
    }

    private void LogBadMesh()
    {
        if (_badMeshLogged) return;
        _badMeshLogged = true;
        _log.Warning("A mesh refers to vertices or indices that do not exist; it is left out.");
    }

    /// <summary>The sprite's rectangle in texture coordinates (v down): left, bottom edge, width and height.</summary>
    private static (float Left, float Bottom, float Width, float Height) SpriteUv(Sprite? sprite)
    {
        if (sprite is null || sprite.TextureWidth <= 0 || sprite.TextureHeight <= 0) return (0f, 1f, 1f, 1f);
        var r = sprite.Rect;
        return (r.X / sprite.TextureWidth, r.YMax / sprite.TextureHeight, r.Width / sprite.TextureWidth, r.Height / sprite.TextureHeight);
    }

    private static VertexPositionColorTexture Vertex(Vector2 p, XnaColor color, float u, float v) =>
        new(new XnaVector3(p.X, p.Y, 0f), color, new XnaVector2(u, v));

    private static VertexPositionColorTexture Vertex(float x, float y, XnaColor color, float u, float v) =>
        new(new XnaVector3(x, y, 0f), color, new XnaVector2(u, v));

    public void Dispose()
    {
        _text.Dispose();
        _textures.Dispose();
        _svgFonts.Dispose();
        _batch.Dispose();
    }
}

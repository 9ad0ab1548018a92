using System.Numerics;
using FontStashSharp;
using ToyWorkshop.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Draws text commands with FontStashSharp. Glyphs are rasterised at the size they cover on the window
/// (rounded to whole pixels, coarser steps above 48 px, at most <see cref="MaxRasterSize"/>), so text stays
/// crisp at any window size; unrotated text at its native size lands on whole pixels. The outline is the text
/// drawn eight times around itself in the outline colour, under the text.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    public const int MaxRasterSize = 400;
    public const int AtlasSize = 512;
    private const int LayoutCacheLimit = 2048;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontSystem? _regular;
    private readonly FontSystem? _bold;
    private readonly Dictionary<LayoutKey, TextLine[]> _layouts = new();
    private readonly List<TextLine> _scratch = new();

    public TextDrawer(string regularPath, string boldPath, EngineLog log)
    {
        _regular = Open(regularPath, log);
        _bold = Open(boldPath, log) ?? _regular;
        _regular ??= _bold;
    }

    private static FontSystem? Open(string path, EngineLog log)
    {
        try
        {
            // Glyph pages of 512² (1 MB) are added as the text needs them, so few glyphs cost one small page.
            var system = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSize, TextureHeight = AtlasSize });
            system.AddFont(FontData.Load(path) ?? throw new IOException("the file cannot be read"));
            return system;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            log.Error($"Font '{path}' could not be loaded ({e.Message}); text cannot be drawn.");
            return null;
        }
    }

    /// <summary>Glyph pages of <see cref="AtlasSize"/>² made so far, in both faces.</summary>
    public int GlyphPages => (_regular?.Atlases.Count ?? 0) + (ReferenceEquals(_bold, _regular) ? 0 : _bold?.Atlases.Count ?? 0);

    /// <summary>Draws one text command; <paramref name="worldToView"/> maps world units to viewport pixels (y down).</summary>
    public void Draw(in DrawCommand c, in Matrix3x2 worldToView, VertexBatch batch)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f || c.VisibleCharacters == 0) return;
        var system = c.Bold ? _bold : _regular;
        if (system is null) return;

        var m = c.World * worldToView;
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        var exactPx = c.FontSize * pixelsPerUnit;
        if (exactPx < 1f || float.IsNaN(exactPx)) return;
        var rasterPx = RasterSize(exactPx);
        var font = system.GetFont(rasterPx);
        // Local world units per layout pixel; the small rest of the rounding is a scale in the matrix.
        var k = c.FontSize / rasterPx;

        var text = c.Text;
        var wrapPx = c.Size.X > 0f ? c.Size.X / k : 0f;
        var lines = Layout(text, font, rasterPx, c.Bold, wrapPx);
        var lineHeight = font.LineHeight * k;
        var blockHeight = lines.Length * lineHeight;
        var half = c.Size / 2f;
        var top = Vertical(c.Alignment) switch
        {
            0 => half.Y,
            1 => blockHeight / 2f,
            _ => -half.Y + blockHeight,
        };
        var visible = c.VisibleCharacters < 0 ? int.MaxValue : c.VisibleCharacters;

        var outlinePx = c.OutlineWidth / k;
        if (outlinePx >= 0.5f && c.OutlineColor.A > 0f)
        {
            var outline = ColorConvert.ToPremultiplied(c.OutlineColor.WithAlpha(c.OutlineColor.A * c.Color.A), c.Blend);
            foreach (var dir in OutlineDirections)
                DrawLines(text, lines, font, m, k, half.X, top, lineHeight, c.Alignment, visible, dir * outlinePx, outline, batch);
        }
        DrawLines(text, lines, font, m, k, half.X, top, lineHeight, c.Alignment, visible, Vector2.Zero, ColorConvert.ToPremultiplied(c.Color, c.Blend), batch);
        batch.GlyphTransform = Matrix3x2.Identity;
    }

    private static void DrawLines(string text, TextLine[] lines, SpriteFontBase font, in Matrix3x2 m, float k, float halfWidth, float top,
        float lineHeight, TextAlignment alignment, int visible, Vector2 offsetPx, Microsoft.Xna.Framework.Color color, VertexBatch batch)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var count = Math.Min(line.Length, visible - line.Start);
            if (count <= 0) continue;
            if (count < line.Length && count > 0 && char.IsHighSurrogate(text[line.Start + count - 1])) count--;
            var width = line.Width * k;
            var left = Horizontal(alignment) switch
            {
                0 => -halfWidth,
                1 => -width / 2f,
                _ => halfWidth - width,
            };
            // Layout pixels (x right, y down from the line's top-left) to the local frame, then to the viewport.
            var g = new Matrix3x2(k, 0f, 0f, -k, left + offsetPx.X * k, top - i * lineHeight - offsetPx.Y * k) * m;
            batch.GlyphTransform = SnapToPixels(g);
            font.DrawText(batch, new StringSegment(text, line.Start, count), XnaVector2.Zero, color);
        }
    }

    /// <summary>Unrotated text at one pixel per pixel is moved onto whole pixels so its glyphs stay sharp.</summary>
    private static Matrix3x2 SnapToPixels(Matrix3x2 g)
    {
        if (MathF.Abs(g.M12) > 1e-4f || MathF.Abs(g.M21) > 1e-4f || MathF.Abs(g.M11 - 1f) > 1e-3f || MathF.Abs(g.M22 - 1f) > 1e-3f) return g;
        g.M31 = MathF.Round(g.M31);
        g.M32 = MathF.Round(g.M32);
        return g;
    }

    private static int RasterSize(float px)
    {
        var size = px <= 48f ? MathF.Round(px) : MathF.Round(px / 4f) * 4f;
        return (int)Math.Clamp(size, 1f, MaxRasterSize);
    }

    private TextLine[] Layout(string text, SpriteFontBase font, int rasterPx, bool bold, float wrapPx)
    {
        var key = new LayoutKey(text, rasterPx, bold, (int)MathF.Round(wrapPx));
        return _layouts.TryGetValue(key, out var cached) ? cached : NewLayout(key, font);
    }

    // Apart from the lookup: the measuring closure would otherwise be made at every call, a hit or not.
    private TextLine[] NewLayout(LayoutKey key, SpriteFontBase font)
    {
        if (_layouts.Count >= LayoutCacheLimit) _layouts.Clear();
        var text = key.Text;
        TextLayout.Lay(text, key.WrapPx, (start, length) => font.MeasureString(text.Substring(start, length)).X, _scratch);
        var lines = _scratch.ToArray();
        _layouts[key] = lines;
        return lines;
    }

    private static int Horizontal(TextAlignment a) => (int)a % 3;
    private static int Vertical(TextAlignment a) => (int)a / 3;

    public void Dispose()
    {
        _regular?.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold?.Dispose();
    }

    private readonly record struct LayoutKey(string Text, int RasterPx, bool Bold, int WrapPx);
}

using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Collects textured, coloured triangles in viewport pixels (origin top-left) and draws them in as few
/// calls as the texture changes allow. Colours are premultiplied; one blend state (premultiplied alpha)
/// serves both blend modes, because a premultiplied colour with alpha 0 adds. Also the target of
/// FontStashSharp's glyph quads, which it maps through <see cref="GlyphTransform"/>.
/// </summary>
public sealed class VertexBatch : IFontStashRenderer2, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Texture2D _white;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly RasterizerState _clippedRasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Microsoft.Xna.Framework.Rectangle? _scissor;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    private int[] _indices = new int[6144];
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;

    public VertexBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>A plain white texel for untextured shapes.</summary>
    public Texture2D White => _white;

    /// <summary>Maps the glyph quads FontStashSharp hands over (laid out in pixels, y down) into the viewport.</summary>
    public Matrix3x2 GlyphTransform { get; set; } = Matrix3x2.Identity;

    /// <summary>Starts a frame drawing into the current viewport of the given size.</summary>
    public void Begin(int viewportWidth, int viewportHeight)
    {
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, viewportWidth, viewportHeight, 0, 0, 1);
        _vertexCount = _indexCount = 0;
        _texture = null;
        _scissor = null;
    }

    /// <summary>Limits what follows to a rectangle of back-buffer pixels (null: no limit).</summary>
    public void SetScissor(Microsoft.Xna.Framework.Rectangle? rect)
    {
        if (rect == _scissor) return;
        Flush();
        _scissor = rect;
    }

    public void End() => Flush();

    /// <summary>While set, what is added is thrown away instead of drawn (glyphs still get made on the way).</summary>
    public bool Discard { get; set; }

    /// <summary>Adds a quad; corners in viewport pixels, in the order top-left, top-right, bottom-left, bottom-right.</summary>
    public void AddQuad(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        var b = Reserve(texture, 4, 6);
        _vertices[b] = topLeft;
        _vertices[b + 1] = topRight;
        _vertices[b + 2] = bottomLeft;
        _vertices[b + 3] = bottomRight;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = b + 1;
        _indices[_indexCount++] = b + 2;
        _indices[_indexCount++] = b + 1;
        _indices[_indexCount++] = b + 3;
        _indices[_indexCount++] = b + 2;
    }

    /// <summary>
    /// Makes room for <paramref name="vertexCount"/> vertices drawn with <paramref name="texture"/> and returns
    /// the index of the first; the caller writes them through <see cref="VertexAt"/> and adds its indices
    /// (absolute, from the returned base) with <see cref="AddIndex"/>.
    /// </summary>
    public int Reserve(Texture2D texture, int vertexCount, int indexCount)
    {
        if (!ReferenceEquals(texture, _texture) || _vertexCount + vertexCount > _vertices.Length || _indexCount + indexCount > _indices.Length)
        {
            Flush();
            _texture = texture;
            if (vertexCount > _vertices.Length) Array.Resize(ref _vertices, vertexCount);
            if (indexCount > _indices.Length) Array.Resize(ref _indices, indexCount);
        }
        var first = _vertexCount;
        _vertexCount += vertexCount;
        return first;
    }

    public ref VertexPositionColorTexture VertexAt(int index) => ref _vertices[index];

    public void AddIndex(int index) => _indices[_indexCount++] = index;

    public void Flush()
    {
        if (_indexCount == 0 || _texture is null || Discard)
        {
            _vertexCount = _indexCount = 0;
            return;
        }
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _scissor is null ? _rasterizer : _clippedRasterizer;
        if (_scissor is { } scissor) _device.ScissorRectangle = scissor;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.SamplerStates[0] = SamplerState.LinearClamp;
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        _vertexCount = _indexCount = 0;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Map(ref topLeft);
        Map(ref topRight);
        Map(ref bottomLeft);
        Map(ref bottomRight);
        AddQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }

    private void Map(ref VertexPositionColorTexture v)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), GlyphTransform);
        v.Position = new XnaVector3(p.X, p.Y, 0f);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _white.Dispose();
        _rasterizer.Dispose();
        _clippedRasterizer.Dispose();
    }
}

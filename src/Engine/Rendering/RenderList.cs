using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// The draw commands of one frame, gathered from every active <see cref="IRenderable"/> of the loaded
/// scenes in hierarchy order, with shared mesh buffers. Reused frame after frame without allocating once
/// its buffers have grown.
/// </summary>
public sealed class RenderList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private Vertex[] _vertices = new Vertex[1024];
    private int[] _indices = new int[2048];
    private int[] _sortedIndex = new int[256];
    private int _sequence;

    public int Count { get; private set; }
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);
    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>Index into <see cref="Commands"/> of the i-th command in draw order (after <see cref="Sort"/>).</summary>
    public ReadOnlySpan<int> DrawOrder => _sortedIndex.AsSpan(0, Count);

    /// <summary>Layer added to commands by the renderables being collected (interface canvases raise it).</summary>
    public int CurrentLayer { get; set; }

    /// <summary>Sorting order given to the commands of the renderable being collected (its <see cref="IRenderable.SortingOrder"/>).</summary>
    public int CurrentOrder { get; set; }

    public void Clear()
    {
        Count = VertexCount = IndexCount = 0;
        _sequence = 0;
        CurrentLayer = 0;
        CurrentOrder = 0;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, Count * 2);
            Array.Resize(ref _sortedIndex, Count * 2);
        }
        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        c.Layer = CurrentLayer;
        c.Order = CurrentOrder;
        c.Sequence = _sequence++;
        c.Color = Color.White;
        c.UvRect = new RectF(0, 0, 1, 1);
        c.Pivot = new Vector2(0.5f, 0.5f);
        c.VisibleCharacters = -1;
        return ref c;
    }

    /// <summary>Adds a sprite quad (or a colour rectangle when <paramref name="sprite"/> is null).</summary>
    public ref DrawCommand AddQuad(Sprite? sprite, in Matrix3x2 world, Vector2 size, Color color)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.Sprite = sprite;
        c.World = world;
        c.Size = size;
        c.Color = color;
        if (sprite is not null) c.Pivot = sprite.Pivot;
        return ref c;
    }

    public ref DrawCommand AddText(string text, in Matrix3x2 world, Vector2 box, float fontSize, Color color)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Text = text;
        c.World = world;
        c.Size = box;
        c.FontSize = fontSize;
        c.Color = color;
        return ref c;
    }

    /// <summary>
    /// Starts a mesh command; add its vertices and triangles after it. Indices are absolute positions in
    /// <see cref="Vertices"/>: add the returned base vertex to each.
    /// </summary>
    public ref DrawCommand BeginMesh(Sprite? sprite, out int baseVertex)
    {
        ref var c = ref Add(DrawKind.Mesh);
        c.Sprite = sprite;
        c.World = Matrix3x2.Identity;
        c.FirstIndex = IndexCount;
        baseVertex = VertexCount;
        return ref c;
    }

    public void AddVertex(in Vertex v)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, VertexCount * 2);
        _vertices[VertexCount++] = v;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>Closes the last mesh command: its index count becomes everything added since <see cref="BeginMesh"/>.</summary>
    public void EndMesh()
    {
        if (Count == 0) return;
        ref var c = ref _commands[Count - 1];
        c.IndexCount = IndexCount - c.FirstIndex;
    }

    /// <summary>Sorts the draw order by layer, order and sequence (stable, allocation-free).</summary>
    public void Sort()
    {
        for (var i = 0; i < Count; i++) _sortedIndex[i] = i;
        // Insertion sort: commands arrive nearly sorted, and this allocates nothing.
        for (var i = 1; i < Count; i++)
        {
            var key = _sortedIndex[i];
            var j = i - 1;
            while (j >= 0 && Compare(_sortedIndex[j], key) > 0)
            {
                _sortedIndex[j + 1] = _sortedIndex[j];
                j--;
            }
            _sortedIndex[j + 1] = key;
        }
    }

    private int Compare(int a, int b)
    {
        ref var x = ref _commands[a];
        ref var y = ref _commands[b];
        if (x.Layer != y.Layer) return x.Layer.CompareTo(y.Layer);
        if (x.Order != y.Order) return x.Order.CompareTo(y.Order);
        return x.Sequence.CompareTo(y.Sequence);
    }
}

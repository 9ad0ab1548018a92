namespace ToyWorkshop.Engine;

/// <summary>
/// Who the player sees in front: the one rule that both drawing (<see cref="GameEngine.Collect"/>) and pointer
/// routing follow. By draw layer (interface canvases above the world), then the sorting order of the object's
/// renderable (sprite, skeleton, text, line or particles; the first one on the object, else the first among its
/// descendants), then hierarchy order (later draws on top; the active scene before the persistent one).
/// Z is not used: the renderer does not sort by it.
/// </summary>
internal static class DrawOrder
{
    private const int InlineDepth = 32;

    /// <summary>Negative when <paramref name="a"/> is in front of <paramref name="b"/>.</summary>
    public static int FrontFirst(GameEngine engine, SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var va = VisualOf(a);
        var vb = VisualOf(b);
        var drawnA = va?.SceneObject ?? a;
        var drawnB = vb?.SceneObject ?? b;
        var la = LayerOf(drawnA);
        var lb = LayerOf(drawnB);
        if (la != lb) return lb.CompareTo(la);
        var oa = (va as IRenderable)?.SortingOrder ?? 0;
        var ob = (vb as IRenderable)?.SortingOrder ?? 0;
        if (oa != ob) return ob.CompareTo(oa);
        return CompareHierarchy(engine, drawnB, drawnA);
    }

    /// <summary>
    /// Negative when <paramref name="a"/> is drawn before (under) <paramref name="b"/>, by draw layer, then hierarchy:
    /// the order of interface canvases, whose elements all draw at sorting order 0.
    /// </summary>
    public static int BackToFront(GameEngine engine, SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var la = LayerOf(a);
        var lb = LayerOf(b);
        return la != lb ? la.CompareTo(lb) : CompareHierarchy(engine, a, b);
    }

    /// <summary>The draw layer an object's own behaviours put its subtree on (the last active one), or null when it keeps its parent's.</summary>
    public static int? LayerSetBy(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        for (var i = behaviours.Count - 1; i >= 0; i--)
            if (behaviours[i] is IRenderLayer rl && behaviours[i].IsActiveAndEnabled) return rl.RenderLayer;
        return null;
    }

    private static Behaviour? VisualOf(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is IRenderable && behaviours[i].IsActiveAndEnabled) return behaviours[i];
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf) continue;
            if (VisualOf(child) is { } found) return found;
        }
        return null;
    }

    private static int LayerOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (LayerSetBy(t.SceneObject) is { } layer) return layer;
        return 0;
    }

    /// <summary>Draw sequence: negative when <paramref name="x"/> is drawn before <paramref name="y"/>.</summary>
    private static int CompareHierarchy(GameEngine engine, SceneObject x, SceneObject y)
    {
        var dx = Depth(x);
        var dy = Depth(y);
        Span<int> px = dx < InlineDepth ? stackalloc int[InlineDepth] : new int[dx + 1];
        Span<int> py = dy < InlineDepth ? stackalloc int[InlineDepth] : new int[dy + 1];
        FillPath(engine, x, px[..(dx + 1)]);
        FillPath(engine, y, py[..(dy + 1)]);
        var n = Math.Min(dx, dy) + 1;
        for (var i = 0; i < n; i++)
            if (px[i] != py[i]) return px[i].CompareTo(py[i]);
        return dx.CompareTo(dy);
    }

    private static int Depth(SceneObject obj)
    {
        var d = 0;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent) d++;
        return d;
    }

    /// <summary>Writes the scene rank, then the root's index, then each sibling index down to the object.</summary>
    private static void FillPath(GameEngine engine, SceneObject obj, Span<int> path)
    {
        var i = path.Length - 1;
        var t = obj.Transform;
        for (; t.Parent is not null; t = t.Parent) path[i--] = t.GetSiblingIndex();
        var root = t.SceneObject;
        var rank = root.Scene == engine.Scenes.ActiveScene ? 0 : root.Scene == engine.PersistentScene ? 1 : 2;
        path[0] = rank * 1_000_000 + t.GetSiblingIndex();
    }
}

using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The interface vocabulary, in reference pixels. One set of rules for every element: a rect
/// (<see cref="Rect"/> at a point of its parent, or <see cref="Fill"/> over all of it) carries one graphic
/// (<see cref="Picture"/>, <see cref="Colour"/>, <see cref="Label"/>) and perhaps a behaviour (<see cref="Button"/>).
/// Graphics let touches through; only buttons, toggles, <see cref="Panel"/>s, <see cref="Mask"/>s and what is made to
/// <see cref="Catch"/> catch them.
/// </summary>
public static class Ui
{
    /// <summary>Makes <paramref name="root"/> a canvas of its own, drawn at <paramref name="sortOrder"/>; returns its rect.</summary>
    public static RectTransform Canvas(SceneObject root, int sortOrder)
    {
        var rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return rect;
    }

    /// <summary>
    /// A child rect whose <paramref name="pivot"/> (default its centre) sits <paramref name="at"/> pixels from the point
    /// <paramref name="anchor"/> of its parent (default the centre), <paramref name="size"/> pixels large (default 100 × 100).
    /// </summary>
    public static RectTransform Rect(this RectTransform parent, string name, Vector2 at = default, Vector2? size = null,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = parent.CreateChild(name);
        if (anchor is { } a) rt.AnchorMin = rt.AnchorMax = a;
        if (pivot is { } p) rt.Pivot = p;
        if (size is { } s) rt.SizeDelta = s;
        rt.AnchoredPosition = at;
        return rt;
    }

    /// <summary>A child rect stretched over the whole of its parent.</summary>
    public static RectTransform Fill(this RectTransform parent, string name) => Stretch(parent.CreateChild(name));

    /// <summary>Stretches <paramref name="rt"/> over the whole of its parent.</summary>
    public static RectTransform Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// The picture <paramref name="sprite"/> on the rect, at <paramref name="size"/>; without one, a rect at a point
    /// takes the picture's own size and a stretched rect (<see cref="Fill"/>) keeps its size.
    /// </summary>
    public static Image Picture(this RectTransform rt, string sprite, Vector2? size = null) => rt.Picture(Pieces.Sprite(sprite), size);

    public static Image Picture(this RectTransform rt, Sprite? sprite, Vector2? size = null)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        if (size is { } s) rt.SizeDelta = s;
        else if (rt.AnchorMin == rt.AnchorMax) image.SetNativeSize();
        return image;
    }

    /// <summary>A plain box of <paramref name="color"/> over the rect.</summary>
    public static Image Colour(this RectTransform rt, Color color)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Text over the rect, centred, in <paramref name="look"/>.</summary>
    public static Label Label(this RectTransform rt, string text, float size, LabelLook look)
    {
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = look.IsBold;
        label.Color = look.Color;
        label.OutlineColor = look.Outline;
        label.OutlineWidth = look.OutlineWidth;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Makes the rect's graphic a button that calls <paramref name="click"/> (or whoever listens later).</summary>
    public static Button Button(this RectTransform rt, Action? click = null)
    {
        Catch(rt);
        var button = rt.SceneObject.AddComponent<Button>();
        if (click is not null) button.OnClick.AddListener(click);
        return button;
    }

    /// <summary>Makes the rect a toggle that shows <paramref name="mark"/> while it is on; the rect's graphic takes the touch.</summary>
    public static Toggle Toggle(this RectTransform rt, Graphic? mark)
    {
        Catch(rt);
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        return toggle;
    }

    /// <summary>A board picture that holds other elements and keeps touches off what lies behind it.</summary>
    public static RectTransform Panel(this RectTransform parent, string name, string sprite, Vector2 at = default, Vector2? size = null)
    {
        var rt = parent.Rect(name, at);
        rt.Picture(sprite, size);
        Catch(rt);
        return rt;
    }

    /// <summary>A full-size box of <paramref name="color"/> that keeps touches off everything under it.</summary>
    public static Image Mask(this RectTransform parent, string name, Color color)
    {
        var mask = parent.Fill(name).Colour(color);
        mask.RaycastTarget = true;
        return mask;
    }

    /// <summary>Makes the rect's graphic catch touches, so they do not reach what lies behind it (a scrolling list's ground).</summary>
    public static RectTransform Catch(this RectTransform rt)
    {
        if (rt.SceneObject.GetComponent<Graphic>() is { } g) g.RaycastTarget = true;
        return rt;
    }
}

using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// The rectangle of an interface element, in reference pixels, laid out inside its parent's rectangle.
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> (0..1 of the parent rect) mark the anchor area;
/// the element's size is the anchor area's size plus <see cref="SizeDelta"/>; its <see cref="Pivot"/>
/// (0..1 of its own rect) sits <see cref="AnchoredPosition"/> pixels from the pivot-weighted point of
/// the anchor area. The result drives the object's <see cref="Transform.LocalPosition"/> (x, y in the
/// parent's local pixels; z is left alone); scale and rotation stay the transform's own.
/// <para>Every setter re-places the object at once. The canvas lays every element out again at the end
/// of each frame, so a parent that changed size (an orientation switch) carries its children along.
/// A new rect transform starts at anchored position 0 (its object's earlier local position is not
/// kept). From then on game code may also move the object through <see cref="Transform.LocalPosition"/>:
/// the next read, write or layout takes the new local position as the anchored position, as a rect
/// transform does. Re-parenting without keeping the world place keeps the anchored position.</para>
/// <para>A canvas's own rect transform is driven by the canvas: the reference resolution, pivot at
/// its centre.</para>
/// </summary>
public sealed class RectTransform : Behaviour, IAnchoredTarget
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _writtenLocal;
    private bool _written;
    private Transform? _parentTransform;
    private RectTransform? _parentRect;

    /// <summary>Lower-left corner of the anchor area, 0..1 of the parent rect.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { var f = ParentFrame(); Sync(f); _anchorMin = value; Write(f); }
    }

    /// <summary>Upper-right corner of the anchor area, 0..1 of the parent rect.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { var f = ParentFrame(); Sync(f); _anchorMax = value; Write(f); }
    }

    /// <summary>The point of the element (0..1 of its own rect) that is placed, scaled and rotated about.</summary>
    public Vector2 Pivot
    {
        get => IsCanvasRoot ? Half : _pivot;
        set { var f = ParentFrame(); Sync(f); _pivot = value; Write(f); }
    }

    /// <summary>Pixels from the anchor reference point to the pivot.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(ParentFrame()); return _anchoredPosition; }
        set { var f = ParentFrame(); Sync(f); _anchoredPosition = value; Write(f); }
    }

    /// <summary>Pixels added to the anchor area's size (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { var f = ParentFrame(); Sync(f); _sizeDelta = value; Write(f); }
    }

    /// <summary>Lower-left corner of the rect relative to the lower-left anchor, in pixels.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var f = ParentFrame();
            Sync(f);
            var offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Write(f);
        }
    }

    /// <summary>Upper-right corner of the rect relative to the upper-right anchor, in pixels.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var f = ParentFrame();
            Sync(f);
            var offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Write(f);
        }
    }

    /// <summary>The element's size in pixels.</summary>
    public Vector2 Size => SizeIn(ParentFrame().Size);

    /// <summary>The element's rect in its own local pixels (the pivot is the origin).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return new RectF(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Creates a child object with a rect transform (centred anchors, 100 × 100).</summary>
    public RectTransform CreateChild(string name) => SceneObject.CreateChild(name).AddComponent<RectTransform>();

    /// <summary>
    /// A screen point (reference pixels, origin bottom-left) in this element's local pixels, through its
    /// root canvas as it stands now (the canvas maps the screen centre to its origin).
    /// </summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var toCanvas = Matrix3x2.Identity;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { IsRoot: true }) break;
            toCanvas *= t.LocalMatrix;
        }
        Matrix3x2.Invert(toCanvas, out var inverse);
        return Vector2.Transform(screen - ScreenSize() / 2f, inverse);
    }

    internal bool IsCanvasRoot => SceneObject.GetComponent<Canvas>() is { IsRoot: true };

    /// <summary>Size and pivot of the parent's rect (zero size without a parent rect).</summary>
    internal (Vector2 Size, Vector2 Pivot) ParentFrame()
    {
        var parent = ParentRect();
        return parent is null ? (Vector2.Zero, Half) : (parent.Size, parent.Pivot);
    }

    internal Vector2 SizeIn(Vector2 parentSize) =>
        IsCanvasRoot ? ScreenSize() : parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Places the object under a parent rect of the given frame; returns this rect's own frame.</summary>
    internal (Vector2 Size, Vector2 Pivot) Layout((Vector2 Size, Vector2 Pivot) parent)
    {
        Sync(parent);
        Write(parent);
        return (parent.Size * (_anchorMax - _anchorMin) + _sizeDelta, _pivot);
    }

    /// <summary>Where the pivot goes when the anchored position is zero, in the parent's local pixels.</summary>
    private Vector2 AnchorReference((Vector2 Size, Vector2 Pivot) parent)
    {
        var parentMin = -parent.Pivot * parent.Size;
        return parentMin + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private void Sync((Vector2 Size, Vector2 Pivot) parent)
    {
        if (IsCanvasRoot) return;
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (_written && xy == _writtenLocal) return;
        // A new rect starts at anchored position 0 wherever its object stood; later moves are read back.
        if (_written) _anchoredPosition = xy - AnchorReference(parent);
        _writtenLocal = xy;
        _written = true;
    }

    private void Write((Vector2 Size, Vector2 Pivot) parent)
    {
        if (IsCanvasRoot) return;
        var xy = AnchorReference(parent) + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != xy.X || local.Y != xy.Y) Transform.LocalPosition = new Vector3(xy, local.Z);
        _writtenLocal = xy;
        _written = true;
    }

    private RectTransform? ParentRect()
    {
        var parent = Transform.Parent;
        if (parent != _parentTransform || _parentRect is null or { IsDestroyed: true })
        {
            _parentTransform = parent;
            _parentRect = parent?.SceneObject.GetComponent<RectTransform>();
        }
        return _parentRect;
    }

    private Vector2 ScreenSize() => SceneObject.Engine?.Screen.Size ?? new Vector2(Screen.LongSide, Screen.ShortSide);
}

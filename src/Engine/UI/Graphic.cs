using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Base of the visible interface elements (<see cref="Image"/>, <see cref="Label"/>): a colour and
/// whether the element takes pointer hits. It fills its object's <see cref="RectTransform"/> (added if
/// missing). Drawn colour is <see cref="Color"/> × <see cref="Tint"/>; a graphic that draws nothing
/// (alpha 0) still takes hits when <see cref="RaycastTarget"/> is set, so a clear image can block the
/// world. Hits use the layout made at the end of the previous frame, which is what was drawn.
/// </summary>
public abstract class Graphic : Behaviour, IRenderable, IAlphaTarget
{
    private RectTransform? _rectTransform;
    private Matrix3x2 _screenToLocal;
    private RectF _hitRect;
    private RectF _clip;
    private bool _hasClip;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, 0..1.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>A multiplier owned by the controls: the disabled look of a button, a toggle's hidden mark.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether a pointer over this element hits it (and so not the world behind).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        _rectTransform is { IsDestroyed: false }
            ? _rectTransform
            : _rectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The colour actually drawn.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>True when the last layout put this element under a mask.</summary>
    public bool IsClipped => _hasClip;

    /// <summary>The mask's clip rectangle in screen pixels of the reference resolution (see <see cref="IsClipped"/>).</summary>
    public RectF ClipRect => _clip;

    /// <summary>Inside a canvas, hierarchy order alone decides what is in front.</summary>
    int IRenderable.SortingOrder => 0;

    public abstract void Render(RenderList list);

    /// <summary>Records where the layout put the element: screen → local pixels, its rect, the clip in screen pixels.</summary>
    internal void SetLayout(in Matrix3x2 screenToLocal, RectF rect, bool hasClip, RectF clip)
    {
        _screenToLocal = screenToLocal;
        _hitRect = rect;
        _hasClip = hasClip;
        _clip = clip;
    }

    /// <summary>Whether a screen point (reference pixels) hits this element as laid out.</summary>
    internal bool Hits(Vector2 screen)
    {
        if (_hasClip && !_clip.Contains(screen)) return false;
        return _hitRect.Contains(Vector2.Transform(screen, _screenToLocal));
    }

    /// <summary>Adds the mask's clip to a command of this element.</summary>
    protected void ApplyClip(ref DrawCommand command)
    {
        if (!_hasClip) return;
        command.Clip = true;
        command.ClipRect = _clip;
    }
}

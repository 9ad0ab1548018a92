using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Tweens of renderers, interface elements and cameras: alpha, fill amount, anchored position,
/// letter-by-letter text, field of view and orthographic size. The target must be a behaviour of an
/// object in a scene; the tween dies with it.
/// </summary>
public static class TargetTweens
{
    /// <summary>Alpha to <paramref name="to"/> (0..1).</summary>
    public static Tween TweenFade(this IAlphaTarget target, float to, float duration) =>
        Make(target, TweenKind.Alpha, new Vector4(to, 0, 0, 0), duration);

    /// <summary>Fill amount to <paramref name="to"/> (0..1).</summary>
    public static Tween TweenFillAmount(this IFillTarget target, float to, float duration) =>
        Make(target, TweenKind.Fill, new Vector4(to, 0, 0, 0), duration);

    /// <summary>Anchored position to <paramref name="to"/> (reference pixels).</summary>
    public static Tween TweenAnchorPos(this IAnchoredTarget target, Vector2 to, float duration) =>
        Make(target, TweenKind.AnchoredPosition, new Vector4(to.X, to.Y, 0, 0), duration, axes: 3);

    public static Tween TweenAnchorPosX(this IAnchoredTarget target, float x, float duration) =>
        Make(target, TweenKind.AnchoredPosition, new Vector4(x, 0, 0, 0), duration, axes: 1);

    public static Tween TweenAnchorPosY(this IAnchoredTarget target, float y, float duration) =>
        Make(target, TweenKind.AnchoredPosition, new Vector4(0, y, 0, 0), duration, axes: 2);

    /// <summary>
    /// Writes <paramref name="to"/> letter by letter: at eased progress p the text is its first
    /// round(p × length) visible characters. With <paramref name="richText"/> tags count as no characters
    /// and are always written whole. A new string is made only when the count of letters changes.
    /// </summary>
    public static Tween TweenText(this ITextTarget target, string to, float duration, bool richText = true)
    {
        var tween = Make(target, TweenKind.Text, default, duration);
        var core = tween.Core();
        core.TextEnd = to;
        core.RichText = richText;
        return tween;
    }

    /// <summary>Vertical field of view to <paramref name="degrees"/> (a zoom of the perspective camera).</summary>
    public static Tween TweenFieldOfView(this Camera camera, float degrees, float duration) =>
        Make(camera, TweenKind.FieldOfView, new Vector4(degrees, 0, 0, 0), duration);

    /// <summary>Orthographic half-height to <paramref name="size"/> world units.</summary>
    public static Tween TweenOrthoSize(this Camera camera, float size, float duration) =>
        Make(camera, TweenKind.OrthographicSize, new Vector4(size, 0, 0, 0), duration);

    private static Tween Make(object target, TweenKind kind, Vector4 end, float duration, int axes = 7)
    {
        var engine = (target as Behaviour)?.SceneObject.Engine
            ?? throw new InvalidOperationException("A tween target must be a behaviour of an object in a scene.");
        var core = engine.Tweens.Spawn(kind, target, duration);
        core.End = end;
        core.Axes = axes;
        return new Tween(core);
    }
}

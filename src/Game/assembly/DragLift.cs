using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The look of a piece held in the hand: it grows a little and casts a soft shadow down and to the right,
/// so the child sees it has come off the bench. The shadow is a child copy of the piece's sprite; it goes
/// away on <see cref="Drop"/> (and with the piece).
/// </summary>
public sealed class DragLift
{
    /// <summary>Scale of a held piece relative to its resting scale.</summary>
    public const float LiftScale = 1.08f;

    /// <summary>Seconds the piece takes to grow when picked up.</summary>
    public const float LiftSeconds = 0.1f;

    /// <summary>Where the shadow falls, in world units from the piece.</summary>
    public static readonly Vector2 ShadowOffset = new(0.12f, -0.16f);

    public const string ShadowName = "LiftShadow";

    private SceneObject? _shadow;
    private Tween _grow;

    /// <summary>True while the shadow is shown.</summary>
    public bool IsLifted => _shadow is { IsDestroyed: false };

    /// <summary>Grows <paramref name="piece"/> to <see cref="LiftScale"/> × <paramref name="restScale"/> and, when the
    /// piece draws a sprite, puts its shadow one sorting order behind it.</summary>
    public void Lift(Transform piece, Vector3 restScale, SpriteRenderer? sprite)
    {
        _grow.Kill();
        _grow = piece.TweenScale(restScale * LiftScale, LiftSeconds).SetEase(Ease.OutBack);
        if (sprite is null || IsLifted) return;
        var engine = piece.SceneObject.Engine!;
        _shadow = engine.CreateObject(ShadowName, piece);
        var scale = piece.LossyScale;
        _shadow.Transform.LocalPosition = new Vector3(ShadowOffset.X / NonZero(scale.X), ShadowOffset.Y / NonZero(scale.Y), 0f);
        var shade = _shadow.AddComponent<SpriteRenderer>();
        shade.Sprite = sprite.Sprite;
        shade.Size = sprite.Size;
        shade.Color = new Color(0f, 0f, 0f, 0.18f);
        shade.SortingOrder = sprite.SortingOrder - 1;
    }

    /// <summary>Takes the shadow away; stops the growing so a tween of the caller's owns the scale.</summary>
    public void Drop()
    {
        _grow.Kill();
        if (_shadow is { } shadow) shadow.Engine?.Destroy(shadow);
        _shadow = null;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-4f ? 1f : v;
}

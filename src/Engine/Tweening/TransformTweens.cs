using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Tweens of a <see cref="Transform"/>: position (world or local, all axes or one), local scale, z rotation,
/// punches and paths. The transform's object must be in a scene (its engine runs the tween); the tween dies
/// with the object. Single-axis tweens write only their axis, so tweens of different axes combine.
/// </summary>
public static class TransformTweens
{
    /// <summary>World position to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) => Make(t, TweenKind.Position, new Vector4(to, 0), 7, duration);
    public static Tween TweenMoveX(this Transform t, float x, float duration) => Make(t, TweenKind.Position, new Vector4(x, 0, 0, 0), 1, duration);
    public static Tween TweenMoveY(this Transform t, float y, float duration) => Make(t, TweenKind.Position, new Vector4(0, y, 0, 0), 2, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) => Make(t, TweenKind.LocalPosition, new Vector4(to, 0), 7, duration);
    public static Tween TweenLocalMoveX(this Transform t, float x, float duration) => Make(t, TweenKind.LocalPosition, new Vector4(x, 0, 0, 0), 1, duration);
    public static Tween TweenLocalMoveY(this Transform t, float y, float duration) => Make(t, TweenKind.LocalPosition, new Vector4(0, y, 0, 0), 2, duration);

    /// <summary>Local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => Make(t, TweenKind.Scale, new Vector4(to, 0), 7, duration);
    /// <summary>Local scale to <paramref name="to"/> on every axis.</summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => Make(t, TweenKind.Scale, new Vector4(to, to, to, 0), 7, duration);
    public static Tween TweenScaleX(this Transform t, float x, float duration) => Make(t, TweenKind.Scale, new Vector4(x, 0, 0, 0), 1, duration);
    public static Tween TweenScaleY(this Transform t, float y, float duration) => Make(t, TweenKind.Scale, new Vector4(0, y, 0, 0), 2, duration);

    /// <summary>World z rotation to <paramref name="degrees"/>; <see cref="RotateMode.Fast"/> takes the shorter way round.</summary>
    public static Tween TweenRotate(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Make(t, TweenKind.Rotation, new Vector4(degrees, 0, 0, 0), 7, duration);
        tween.Core().RotateMode = mode;
        return tween;
    }

    public static Tween TweenLocalRotate(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Make(t, TweenKind.LocalRotation, new Vector4(degrees, 0, 0, 0), 7, duration);
        tween.Core().RotateMode = mode;
        return tween;
    }

    /// <summary>
    /// Shakes the local position by <paramref name="punch"/> and back: <paramref name="vibrato"/> swings per
    /// second, each return reaching <paramref name="elasticity"/> (0..1) of the way past the start. Always
    /// ends exactly where it started.
    /// </summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local scale by <paramref name="punch"/>; ends at the start scale.</summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local z rotation by <paramref name="punch"/>.Z degrees; ends at the start angle.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchRotation, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Moves along a Catmull-Rom path from the current world position through <paramref name="waypoints"/>
    /// (world), at constant speed along the curve (each segment measured in <paramref name="resolution"/>
    /// steps). With <paramref name="orientToPath"/> the z rotation follows the direction of travel, seen top
    /// down: the object's x axis points along the path. The waypoints are copied.
    /// </summary>
    public static Tween TweenPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, bool orientToPath = false, int resolution = 10)
    {
        var tween = Make(t, TweenKind.Path, default, 7, duration);
        var core = tween.Core();
        core.Path.SetWaypoints(waypoints, resolution);
        core.OrientToPath = orientToPath;
        return tween;
    }

    /// <summary>Kills the tweens of this transform (see <see cref="TweenManager.KillAll(object, bool)"/>).</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t.SceneObject.Engine?.Tweens.KillAll(t, complete) ?? 0;

    private static Tween Punch(Transform t, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = Make(t, kind, new Vector4(punch, 0), 7, duration);
        var core = tween.Core();
        core.Vibrato = vibrato;
        core.Elasticity = elasticity;
        return tween;
    }

    private static Tween Make(Transform t, TweenKind kind, Vector4 end, int axes, float duration)
    {
        var engine = t.SceneObject.Engine ?? throw new InvalidOperationException($"'{t.SceneObject.Name}' is not in a scene.");
        var core = engine.Tweens.Spawn(kind, t, duration);
        core.End = end;
        core.Axes = axes;
        return new Tween(core);
    }
}

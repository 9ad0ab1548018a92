using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// The view into the world. Orthographic: the screen's height shows 2 × <see cref="OrthographicSize"/>
/// world units (5 by default: 10 units tall). Perspective: the plane z = 0 is seen from
/// <see cref="PerspectiveDistance"/> units with a vertical <see cref="FieldOfView"/> in degrees, drawn as
/// the equivalent zoom. The camera's z rotation turns the view (a shake).
/// </summary>
public sealed class Camera : Behaviour
{
    public const float PerspectiveDistance = 10f;

    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    public float FieldOfView { get; set; } = 60f;
    public Color BackgroundColor { get; set; } = Color.FromHex("#8FD3F4");

    /// <summary>Half the height of the view in world units at z = 0.</summary>
    public float ViewHalfHeight => Orthographic
        ? OrthographicSize
        : PerspectiveDistance * MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>World units per screen pixel at z = 0.</summary>
    public float UnitsPerPixel => 2f * ViewHalfHeight / ScreenOf().Height;

    /// <summary>Screen pixels (origin bottom-left) to a world point at z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var s = ScreenOf();
        var local = (screen - s.Size / 2f) * UnitsPerPixel;
        var world = Vector2.Transform(local, ViewToWorld);
        return new Vector3(world, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        Matrix3x2.Invert(ViewToWorld, out var inv);
        var local = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return local / UnitsPerPixel + ScreenOf().Size / 2f;
    }

    /// <summary>World point to viewport coordinates (0..1 across the screen, origin bottom-left).</summary>
    public Vector2 WorldToViewport(Vector3 world) => WorldToScreen(world) / ScreenOf().Size;

    /// <summary>From camera-local (centred, world-sized) coordinates to the world: rotation then position.</summary>
    public Matrix3x2 ViewToWorld =>
        Matrix3x2.CreateRotation(Transform.Rotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(Transform.Position.X, Transform.Position.Y);

    /// <summary>The visible world rectangle (ignoring rotation).</summary>
    public RectF WorldView
    {
        get
        {
            var s = ScreenOf();
            var h = ViewHalfHeight;
            var w = h * s.Width / s.Height;
            var p = Transform.Position;
            return new RectF(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    private Screen ScreenOf() => SceneObject.Engine?.Screen ?? DefaultScreen;

    private static readonly Screen DefaultScreen = new();
}

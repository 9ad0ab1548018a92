using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// The view into the world, looking along +z. Orthographic: the screen's height shows
/// 2 × <see cref="OrthographicSize"/> world units (5 by default: 10 units tall). Perspective: the plane z = 0
/// is seen from <see cref="PerspectiveDistance"/> units with a vertical <see cref="FieldOfView"/> in degrees,
/// and everything is drawn at that plane's zoom. Scenes put their camera at z = −10, so that the plane z = 0
/// lies <see cref="PerspectiveDistance"/> in front of it in both modes.
/// <para>The transform's z rotation turns the view; <see cref="Tilt"/> (small rotations about x and y, a shake)
/// shifts it. Both are honoured by every conversion, and by drawing through <see cref="ViewToWorld"/>. Objects
/// parented to the camera's object move, turn and shake with it. Screen pixels are those of the reference
/// resolution (<see cref="Screen"/>), origin bottom-left; viewport coordinates run 0..1 across it.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const float PerspectiveDistance = 10f;

    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective mode), kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public Color BackgroundColor { get; set; } = Color.FromHex("#8FD3F4");

    /// <summary>
    /// Rotation about the x axis (X, positive looks down) and the y axis (Y, positive looks right) in degrees,
    /// for shakes: the view moves by <see cref="PerspectiveDistance"/> × tan(angle) at the drawn plane.
    /// </summary>
    public Vector2 Tilt { get; set; }

    private float _fieldOfView = 60f;

    /// <summary>Half the height of the view in world units at z = 0 (the drawn plane).</summary>
    public float ViewHalfHeight => HalfHeightAt(PerspectiveDistance);

    /// <summary>World units per screen pixel at z = 0.</summary>
    public float UnitsPerPixel => 2f * ViewHalfHeight / ScreenOf().Height;

    /// <summary>World point at the centre of the screen on the drawn plane (position plus the tilt's shift).</summary>
    public Vector2 ViewCenter => Vector2.Transform(Vector2.Zero, ViewToWorld);

    /// <summary>Screen pixels to the world point on the drawn plane, z = 0: where the player sees it.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var local = (screen - ScreenOf().Size / 2f) * UnitsPerPixel;
        return new Vector3(Vector2.Transform(local, ViewToWorld), 0f);
    }

    /// <summary>
    /// Screen pixels (x, y) and a distance z in front of the camera to a world point at z = camera z + distance.
    /// With the camera at z = −10 a distance of 10 gives the same point as <see cref="ScreenToWorld(Vector2)"/>.
    /// </summary>
    public Vector3 ScreenToWorld(Vector3 screenAndDepth)
    {
        var depth = screenAndDepth.Z;
        var unitsPerPixel = 2f * HalfHeightAt(depth) / ScreenOf().Height;
        var local = (new Vector2(screenAndDepth.X, screenAndDepth.Y) - ScreenOf().Size / 2f) * unitsPerPixel + TiltShift(depth);
        var world = Vector2.Transform(local, TurnAndPlace);
        return new Vector3(world, Transform.Position.Z + depth);
    }

    /// <summary>World point to screen pixels as drawn (z does not change where a point is drawn).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        Matrix3x2.Invert(ViewToWorld, out var inv);
        var local = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return local / UnitsPerPixel + ScreenOf().Size / 2f;
    }

    /// <summary>World point to viewport coordinates (0..1 across the screen, origin bottom-left).</summary>
    public Vector2 WorldToViewport(Vector3 world) => WorldToScreen(world) / ScreenOf().Size;

    public Vector2 ScreenToViewport(Vector2 screen) => screen / ScreenOf().Size;

    /// <summary>Viewport coordinates to the world point on the drawn plane, z = 0.</summary>
    public Vector3 ViewportToWorld(Vector2 viewport) => ScreenToWorld(viewport * ScreenOf().Size);

    /// <summary>From camera-local (centred, world-sized) coordinates on the drawn plane to the world: tilt shift, rotation, position.</summary>
    public Matrix3x2 ViewToWorld => Matrix3x2.CreateTranslation(TiltShift(PerspectiveDistance)) * TurnAndPlace;

    /// <summary>The visible world rectangle on the drawn plane (ignoring rotation).</summary>
    public RectF WorldView
    {
        get
        {
            var s = ScreenOf();
            var h = ViewHalfHeight;
            var w = h * s.Width / s.Height;
            var c = ViewCenter;
            return new RectF(c.X - w, c.Y - h, 2 * w, 2 * h);
        }
    }

    private Matrix3x2 TurnAndPlace =>
        Matrix3x2.CreateRotation(Transform.Rotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(Transform.Position.X, Transform.Position.Y);

    private float HalfHeightAt(float depth) => Orthographic
        ? OrthographicSize
        : depth * MathF.Tan(FieldOfView * MathF.PI / 360f);

    private Vector2 TiltShift(float depth) =>
        new(depth * MathF.Tan(Tilt.Y * MathF.PI / 180f), -depth * MathF.Tan(Tilt.X * MathF.PI / 180f));

    private Screen ScreenOf() => SceneObject.Engine?.Screen ?? DefaultScreen;

    private static readonly Screen DefaultScreen = new();
}

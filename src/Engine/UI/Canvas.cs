using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// The root of an interface. Its subtree draws on layer 1 + <see cref="SortOrder"/>, over the world
/// (layer 0), and is hit-tested in the same order (<see cref="DrawOrder"/>): higher sort orders on top, then
/// later in the hierarchy on top (the persistent scene over the active one), and inside a canvas later
/// siblings on top of earlier ones and children on top of their parents.
/// <para>A root canvas (none above it) covers the screen. Its rect is the reference resolution of
/// <see cref="GameEngine.Screen"/> (1920 × 1080 in landscape, 1080 × 1920 in portrait), and at the end of
/// every frame it is put on the main camera: centred on it, turned with it and scaled so that a reference
/// pixel is a screen pixel (<see cref="Camera.UnitsPerPixel"/> world units, 10/1080 with the default camera).
/// Its elements therefore keep their place on screen however the camera moves, zooms or changes its field
/// of view, and still have real world positions (world particles can fly into them, colliders on them work).
/// Without a camera it stands at the origin at the default camera's scale.</para>
/// <para>A canvas inside another is laid out as an element of it; it only gives its subtree its own layer
/// and hit order. The canvas's object gets a <see cref="RectTransform"/> if it has none.</para>
/// </summary>
public sealed class Canvas : Behaviour, IRenderLayer
{
    /// <summary>Half-height in world units of the view when the scene has no camera (the default camera's).</summary>
    public const float DefaultViewHalfHeight = 5f;

    private readonly List<Graphic> _graphics = new();
    private RectTransform? _rectTransform;

    /// <summary>Draw and hit order among canvases; 0 and above draw over the world.</summary>
    public int SortOrder { get; set; }

    public int RenderLayer => 1 + SortOrder;

    /// <summary>True when no ancestor has a canvas: this one is fitted to the camera.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public RectTransform RectTransform =>
        _rectTransform is { IsDestroyed: false }
            ? _rectTransform
            : _rectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>This canvas's graphics in hit order (last on top), as the last layout found them.</summary>
    internal List<Graphic> Graphics => _graphics;

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable()
    {
        _graphics.Clear();
        Engine.Ui.Unregister(this);
    }

    /// <summary>Puts a root canvas on the camera (or the default view without one) for a screen of the given size.</summary>
    internal void Fit(Camera? camera, Vector2 screenSize)
    {
        var halfHeight = camera?.ViewHalfHeight ?? DefaultViewHalfHeight;
        var unitsPerPixel = 2f * halfHeight / screenSize.Y;
        var at = camera is null ? Vector2.Zero : new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        var turn = camera?.Transform.Rotation ?? 0f;
        var t = Transform;
        var scale = new Vector3(unitsPerPixel, unitsPerPixel, t.LocalScale.Z);
        if (t.Parent is null)
        {
            var local = t.LocalPosition;
            if (local.X != at.X || local.Y != at.Y) t.LocalPosition = new Vector3(at, local.Z);
            if (t.LocalRotation != turn) t.LocalRotation = turn;
        }
        else
        {
            var world = t.Position;
            if (world.X != at.X || world.Y != at.Y) t.Position = new Vector3(at, world.Z);
            if (t.Rotation != turn) t.Rotation = turn;
            var parentScale = t.Parent.LossyScale;
            if (parentScale.X != 0f) scale.X /= parentScale.X;
            if (parentScale.Y != 0f) scale.Y /= parentScale.Y;
        }
        if (t.LocalScale != scale) t.LocalScale = scale;
    }
}

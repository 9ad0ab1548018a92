/*
 * Builds the penguin game's objects in code, from colliders and sprites up to whole levels. The
 * template methods load their sprites first and capture them in a callback that dresses an object,
 * while the level, feeder and sun methods create their objects at once. The results feed one
 * another: shape templates go to the feeder, the drop template to the sun and the hit template
 * through the level to its penguin. Children are created under names, and in an order, that the
 * attached behaviours rely on for lookup. The class keeps no changing state, but making the drop
 * template also alters the engine's layer collisions.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The things of the penguin game's world, as the scene places them: the five shape templates, the sunlight
/// drop, the penguin, the levels built from their data, the shape feeder with its guide lines and drop button,
/// and the sun. Sizes are world units, masses kilograms.
/// <para>Physics tuning: gravity is the world's 9.81. Shapes weigh 0.7–1.2 kg with friction 0.7 so that a
/// roof stays put on ice; the penguin weighs 1 kg, never turns over and holds on with friction 1. A drop is a
/// 0.13-unit ball of 0.02 kg that leaves the sun with the sun's own speed (3 units a second to the right),
/// so the rain slants a little from the left; it is too light to push a roof aside, melts where it lands, and drops pass through
/// each other (their own layer) so that a shower costs no drop-to-drop contacts.</para>
/// </summary>
public static class PFWorld
{
    public const string Art = "Art/Penguin/";
    /// <summary>
    /// The layer is told to ignore itself, so anything else put on it would stop colliding with
    /// drops.
    /// </summary>
    public const int DropLayer = 20;
    public const float DropRadius = 0.13f;
    public const float DropMass = 0.02f;
    /// <summary>
    /// Sideways motion only; the downward part comes from gravity acting on the drop's body.
    /// </summary>
    public static readonly Vector2 DropVelocity = new(PFDarkCloudsCtrl.Speed, 0f);
    public static readonly Vector3 ShapeStart = new(0f, 6.6f, 0f);
    /// <summary>
    /// Shape pictures take 30 and their warning overlays 31, between the guide lines at 28 and the
    /// sun's rays at 44.
    /// </summary>
    public const int ShapeOrder = 30;
    /// <summary>
    /// Width and height of the penguin's collider; half the height also sets how far down its rig
    /// hangs.
    /// </summary>
    public static readonly Vector2 PenguinSize = new(0.9f, 1.3f);

    /// <summary>Where the drop button stands, right of the play area.</summary>
    public static readonly Vector3 DropButtonAt = new(7.75f, 0.3f, 0f);
    /// <summary>
    /// With the button at its anchor, the touch circle spans x from 6.95 to 8.55 and y from -0.5 to
    /// 1.1.
    /// </summary>
    public const float DropButtonRadius = 0.8f;

    /// <summary>One shape: its type, picture, collider outline (or circle radius), mass and guide points.</summary>
    private sealed record ShapeKind(string Type, string Sprite, Vector2[] Outline, float Radius, float Mass, Vector2[] Points);

    /// <summary>
    /// A radius above zero means a circle and leaves the outline empty; the others give their
    /// corners counterclockwise around the shape's own origin. Guide points come left then right,
    /// slightly inside the edge: the plank reaches 1.5 to each side and its points sit at 1.4. Each
    /// kind has two points because the feeder makes two guide lines.
    /// </summary>
    private static readonly ShapeKind[] Kinds =
    [
        new(PFNames.Triangle, "shape_triangle", [new(-1f, -0.75f), new(1f, -0.75f), new(0f, 0.85f)], 0f, 0.8f, [new(-0.9f, -0.75f), new(0.9f, -0.75f)]),
        new(PFNames.Circle, "shape_circle", [], 0.6f, 0.7f, [new(-0.55f, 0f), new(0.55f, 0f)]),
        new(PFNames.Barrel, "shape_barrel", [new(-0.55f, -0.65f), new(0.55f, -0.65f), new(0.55f, 0.65f), new(-0.55f, 0.65f)], 0f, 1.2f,
            [new(-0.5f, -0.65f), new(0.5f, -0.65f)]),
        new(PFNames.FishBucket, "shape_bucket", [new(-0.55f, -0.5f), new(0.55f, -0.5f), new(0.75f, 0.5f), new(-0.75f, 0.5f)], 0f, 1f,
            [new(-0.5f, -0.5f), new(0.5f, -0.5f)]),
        new(PFNames.Rectangle, "shape_plank", [new(-1.5f, -0.28f), new(1.5f, -0.28f), new(1.5f, 0.28f), new(-1.5f, 0.28f)], 0f, 1f,
            [new(-1.4f, -0.28f), new(1.4f, -0.28f)]),
    ];

    /// <summary>The five shape templates, in the order of <see cref="PFNames.Shapes"/>.</summary>
    public static Template[] ShapeTemplates(GameEngine engine) => Kinds.Select(k => ShapeTemplate(engine, k)).ToArray();

    /// <summary>
    /// Both pictures are loaded before the callback is made, so dressing another object from the
    /// template loads nothing again.
    /// </summary>
    private static Template ShapeTemplate(GameEngine engine, ShapeKind kind)
    {
        var face = engine.Resources.LoadSprite(Art + kind.Sprite);
        // The overlay's name is derived, so "shape_circle" also needs a picture called
        // "shape_circle_warn".
        var warn = engine.Resources.LoadSprite(Art + kind.Sprite + "_warn");
        return new Template(kind.Type, o =>
        {
            o.Tag = PFNames.ShapeTag;
            o.Transform.LocalPosition = ShapeStart;
            var body = o.AddComponent<Rigidbody2D>();
            // Kinematic keeps gravity from pulling the waiting shape down; PFShapeCtrl.Whereabouts
            // makes the body dynamic when it is dropped.
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Mass = kind.Mass;
            body.AngularDrag = 0.5f;
            Collider2D collider;
            // The circle kind has radius 0.6 and takes the first branch; the four kinds with
            // radius 0 get a polygon from their outline.
            if (kind.Radius > 0f) collider = o.AddComponent<CircleCollider2D>().Also(c => c.Radius = kind.Radius);
            else collider = o.AddComponent<PolygonCollider2D>().Also(c => c.Points = kind.Outline);
            // As a trigger the shape reports overlaps without pushing anything. Whereabouts clears
            // the flag on the shape's colliders, and only then can it land on something.
            collider.IsTrigger = true;
            collider.Friction = 0.7f;
            // PFShapeCtrl.Awake finds the picture by this child name and takes its colour as the
            // one to restore after an overlap.
            var picture = o.CreateChild(PFNames.Picture);
            var r = picture.AddComponent<SpriteRenderer>();
            r.Sprite = face;
            r.SortingOrder = ShapeOrder;
            // PFShapeCtrl switches the picture's child 0 on and off as the warning, so the overlay
            // has to stay the first child.
            var overlay = picture.CreateChild("Warning");
            var w = overlay.AddComponent<SpriteRenderer>();
            w.Sprite = warn;
            w.SortingOrder = ShapeOrder + 1;
            // Starts hidden because no overlap has been counted yet; the first blocking contact
            // shows it.
            overlay.SetActive(false);
            // Names count from 1 because PFShapeCtrl.Awake looks up the points as number 1, number
            // 2 and so on.
            for (var i = 0; i < kind.Points.Length; i++)
                o.CreateChild(PFNames.Point + (i + 1)).Transform.LocalPosition = new Vector3(kind.Points[i], 0f);
            // The array's length tells Awake how many points to look up. The picture and the
            // points are created before the component, so they exist whenever that lookup happens.
            o.AddComponent<PFShapeCtrl>()._pos = new SceneObject?[kind.Points.Length];
            var audio = o.AddComponent<PFPlayAudio>();
            // The type doubles as the sound name, and PFPlayAudio.SetNewTips passes it on to
            // introduce the shape, so it has to match the type name exactly.
            audio.AudioName = kind.Type;
            audio.Time = 0.4f;
        });
    }

    /// <summary>
    /// Sets up a value and hands the same one back. This lets a collider be given its Radius or
    /// Points, which need the concrete type, within the assignment to a Collider2D variable.
    /// </summary>
    private static T Also<T>(this T value, Action<T> set)
    {
        set(value);
        return value;
    }

    /// <summary>A sunlight drop, "阳光粒子".</summary>
    public static Template DropTemplate(GameEngine engine)
    {
        // This is a rule for the layer, not for one drop, so it is set once here rather than in
        // the callback.
        engine.Physics.IgnoreLayerCollision(DropLayer, DropLayer);
        var glow = engine.Resources.LoadSprite(Art + "sun_drop");
        return new Template(PFNames.Drop, o =>
        {
            o.Layer = DropLayer;
            var body = o.AddComponent<Rigidbody2D>();
            body.Mass = DropMass;
            // Gives a new drop its sideways speed even if PFSunDrop.Fall is not called; Fall sets
            // the velocity again when a drop is reused.
            body.Velocity = DropVelocity;
            var c = o.AddComponent<CircleCollider2D>();
            c.Radius = DropRadius;
            c.Bounciness = 0.2f;
            c.Friction = 0.2f;
            // The renderer sits on the drop itself, not on a child, because PFSunDrop uses
            // GetComponent on its own object to fade and hide it.
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = glow;
            r.SortingOrder = 50;
            r.Blend = BlendMode.Additive;
            o.AddComponent<PFSunDrop>();
        });
    }

    /// <summary>The splash where a drop hits the penguin.</summary>
    public static Template HitTemplate(GameEngine engine)
    {
        var spark = engine.Resources.LoadSprite("Art/UI/glow");
        return new Template("PFHit", o =>
        {
            var ps = o.AddComponent<ParticleSystem>();
            ps.Sprite = spark;
            // No looping and a zero rate leave the burst as the only source: 14 sparks at time 0,
            // the last gone after at most 0.6 seconds.
            ps.Looping = false;
            ps.Duration = 0.2f;
            ps.RateOverTime = 0f;
            ps.Bursts.Add(new ParticleBurst(0f, 14));
            ps.Spread = 360f;
            ps.StartLifetime = new FloatRange(0.3f, 0.6f);
            ps.StartSpeed = new FloatRange(1.5f, 3.5f);
            ps.StartSize = new FloatRange(0.2f, 0.45f);
            ps.GravityModifier = 0.3f;
            ps.SimulationSpace = SimulationSpace.World;
            ps.ColorOverLifetime = new ColorGradient((0f, Color.FromHex("#FFF4B0")), (1f, Color.FromHex("#F7A54100")));
            ps.Blend = BlendMode.Additive;
            ps.SortingOrder = 60;
        });
    }

    /// <summary>Builds level <paramref name="index"/> (hidden) under <paramref name="parent"/>: its pieces and its penguin.</summary>
    public static SceneObject Level(GameEngine engine, Transform parent, int index, PFLevelData data, Template hit)
    {
        // The index counts from 0 and the name from 1, so index 0 becomes "Level1".
        var level = parent.SceneObject.CreateChild("Level" + (index + 1));
        var ctrl = level.AddComponent<PFLevelCtrl>();
        ctrl._shapeTpye = data.Shapes;
        ctrl._acidRainTime = data.RainDelay;
        foreach (var piece in data.Pieces)
        {
            switch (piece.Kind)
            {
                case PFPiece.Floe: Floe(engine, level, piece); break;
                case PFPiece.Seesaw: Seesaw(engine, level, piece); break;
                case PFPiece.Bomb: Bomb(engine, level, piece); break;
                case PFPiece.Label: HintLabel(engine, level, piece); break;
                // An unknown kind is logged and skipped, and the remaining pieces and the penguin
                // are still built.
                default: engine.Log.Warning("未知的关卡部件：" + piece.Kind); break;
            }
        }
        Penguin(level, new Vector3(data.Penguin.X, data.Penguin.Y, 0f), hit);
        // Hidden only after everything is in place; the returned level stays unseen until it is
        // activated.
        level.SetActive(false);
        return level;
    }

    /// <summary>
    /// A floe gets no rigid body, so it stays fixed however hard it is hit. Collider and picture
    /// share one size, which keeps the visible edge where things land.
    /// </summary>
    private static void Floe(GameEngine engine, SceneObject level, PFPiece piece)
    {
        var o = level.CreateChild("Floe");
        o.Transform.LocalPosition = new Vector3(piece.X, piece.Y, 0f);
        o.Transform.LocalRotation = piece.Angle;
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(piece.W, piece.H);
        c.Friction = 0.8f;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = engine.Resources.LoadSprite(Art + "ice");
        r.Size = new Vector2(piece.W, piece.H);
        r.SortingOrder = 10;
    }

    /// <summary>
    /// The root stands at the pivot. The fulcrum has no body and stays still, while the plank has
    /// its own body and turns above it.
    /// </summary>
    private static void Seesaw(GameEngine engine, SceneObject level, PFPiece piece)
    {
        var root = level.CreateChild("Seesaw");
        root.Transform.LocalPosition = new Vector3(piece.X, piece.Y, 0f);
        var stand = root.CreateChild("Fulcrum");
        var fulcrum = stand.AddComponent<PolygonCollider2D>();
        // The triangle's tip is 0.2 below the pivot and the plank's underside 0.15, half its 0.3
        // thickness, so a level plank clears the tip by 0.05. With H = 1 the base lies at -1; H
        // has to stay above 0.2 or the triangle turns over.
        fulcrum.Points = [new(-0.5f, -piece.H), new(0.5f, -piece.H), new(0f, -0.2f)];
        var fr = stand.AddComponent<SpriteRenderer>();
        fr.Sprite = engine.Resources.LoadSprite(Art + "fulcrum");
        fr.Size = new Vector2(1f, piece.H);
        stand.Transform.LocalPosition = Vector3.Zero;
        fr.SortingOrder = 11;
        var plank = root.CreateChild("Plank");
        // The starting tilt goes on the plank, not the root, so the fulcrum stays upright.
        plank.Transform.LocalRotation = piece.Angle;
        var body = plank.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.AngularDrag = 0.8f;
        var c = plank.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(piece.W, 0.3f);
        c.Friction = 0.9f;
        // The wheel joint lets the plank turn freely while a spring holds its place at the pivot.
        // The high frequency makes that spring stiff, and a damping ratio of 1 is critical
        // damping, so it settles without bouncing.
        var pin = plank.AddComponent<WheelJoint2D>();
        pin.SuspensionFrequency = 20f;
        pin.SuspensionDampingRatio = 1f;
        var r = plank.AddComponent<SpriteRenderer>();
        r.Sprite = engine.Resources.LoadSprite(Art + "seesaw");
        r.Size = new Vector2(piece.W, 0.3f);
        r.SortingOrder = 12;
    }

    /// <summary>
    /// The bomb has no rigid body and hangs where the level puts it. Its collider is solid, so a
    /// shape held over it counts as blocked.
    /// </summary>
    private static void Bomb(GameEngine engine, SceneObject level, PFPiece piece)
    {
        var o = level.CreateChild("Bomb");
        o.Transform.LocalPosition = new Vector3(piece.X, piece.Y, 0f);
        o.AddComponent<CircleCollider2D>().Radius = 0.45f;
        var look = o.CreateChild("BombDB").AddComponent<Skeleton>();
        look.RigName = "PFBomb";
        look.SortingOrder = 20;
        look.Play("Idle", 0);
        var blast = o.CreateChild("Blast").AddComponent<ParticleSystem>();
        // The blast must not go off when the level appears; it waits until something plays it.
        blast.PlayOnAwake = false;
        blast.Sprite = engine.Resources.LoadSprite("Art/UI/glow");
        blast.Looping = false;
        blast.Duration = 0.3f;
        blast.RateOverTime = 0f;
        blast.Bursts.Add(new ParticleBurst(0f, 40));
        blast.Spread = 360f;
        blast.StartLifetime = new FloatRange(0.4f, 0.8f);
        blast.StartSpeed = new FloatRange(3f, 7f);
        blast.StartSize = new FloatRange(0.3f, 0.8f);
        blast.SimulationSpace = SimulationSpace.World;
        blast.ColorOverLifetime = new ColorGradient((0f, Color.FromHex("#FFF4B0")), (0.4f, Color.FromHex("#F7A541")), (1f, Color.FromHex("#F0605D00")));
        blast.Blend = BlendMode.Additive;
        blast.SortingOrder = 61;
        o.AddComponent<PFBombCtrl>();
    }

    private static void HintLabel(GameEngine engine, SceneObject level, PFPiece piece)
    {
        var o = level.CreateChild("Label");
        o.Transform.LocalPosition = new Vector3(piece.X, piece.Y, 0f);
        var area = o.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(piece.W, piece.H);
        // Lets things pass through to be noticed. Without the shape tag, this trigger is also
        // ignored by PFShapeCtrl.Blocks, so a shape can be dropped over a label.
        area.IsTrigger = true;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = engine.Resources.LoadSprite(Art + "hint_arrow");
        r.SortingOrder = 25;
        var text = o.CreateChild("Text").AddComponent<TextRenderer>();
        text.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        // A key with no translation gives an empty text, leaving only the arrow.
        text.Text = LanguageLocalization.GetLanguage(piece.Text) ?? "";
        text.FontSize = 0.42f;
        text.Bold = true;
        text.Color = Color.FromHex("#2E5A88");
        text.OutlineColor = Color.White;
        text.OutlineWidth = 0.05f;
        text.SortingOrder = 26;
        o.AddComponent<PFLevelUICtrl>();
    }

    private static void Penguin(SceneObject level, Vector3 at, Template hit)
    {
        // PFSunDrop compares this name on contact: a drop that hits the penguin does not melt, as
        // it does on other things.
        var o = level.CreateChild(PFNames.Penguin);
        o.Transform.LocalPosition = at;
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        // Knocks can push the penguin but not tip it, so its collider stays upright.
        body.FreezeRotation = true;
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = PenguinSize;
        c.Friction = 1f;
        var look = o.CreateChild("PenguinDB");
        // Moves the rig down by half the collider's height, 1.3 / 2 = 0.65, so its origin lies on
        // the collider's bottom edge.
        look.Transform.LocalPosition = new Vector3(0f, -PenguinSize.Y / 2f, 0f);
        var db = look.AddComponent<Skeleton>();
        db.RigName = "PFPenguin";
        db.SortingOrder = 20;
        db.Play("Idle", 0);
        o.AddComponent<PFPenguinCtrl>()._teXiao = hit;
        var audio = o.AddComponent<PFPlayAudio>();
        // PFPlayAudio.SetNewTips checks for this name and skips the new-shape notice for the
        // penguin.
        audio.AudioName = PFNames.Penguin;
        // Added to the clip's length: after a clip of 0.5 seconds the penguin stays quiet for 1.5
        // seconds, where a shape would wait 0.9.
        audio.Time = 1f;
    }

    /// <summary>The feeder with its drop button (under a fixed anchor, so the button slides in local x) and two guide lines.</summary>
    public static PFOnClickCtrl Feeder(Scene scene, Template[] shapes)
    {
        var engine = scene.Engine;
        var anchor = scene.CreateObject("DropButtonAnchor");
        anchor.Transform.Position = DropButtonAt;
        var button = anchor.CreateChild(PFNames.DropButton);
        var hit = button.AddComponent<CircleCollider2D>();
        hit.Radius = DropButtonRadius;
        // The button only needs to be touched, so bodies pass through it, and without the shape
        // tag it does not block a held shape.
        hit.IsTrigger = true;
        var r = button.AddComponent<SpriteRenderer>();
        r.Sprite = engine.Resources.LoadSprite(Art + "btn_drop");
        r.SortingOrder = 70;
        var feeder = button.AddComponent<PFOnClickCtrl>();
        feeder._shapePres = shapes;
        // The lines hang under their own object, so the button's sliding does not move them.
        var lines = scene.CreateObject("DottedLines");
        var dot = engine.Resources.LoadSprite(Art + "dot");
        // One line for each of a shape's two guide points; a kind with more points would need a
        // longer array here.
        feeder._dottedLines = new PFDottedLine[2];
        for (var i = 0; i < feeder._dottedLines.Length; i++)
        {
            var line = lines.CreateChild("DottedLine" + (i + 1)).AddComponent<PFDottedLine>();
            line.Dot = dot;
            line.SortingOrder = 28;
            line.Color = new Color(1f, 1f, 1f, 0.9f);
            feeder._dottedLines[i] = line;
        }
        return feeder;
    }

    /// <summary>The sun that crosses the sky; it rests out of sight until it rises.</summary>
    public static PFDarkCloudsCtrl Sun(Scene scene, Template drop)
    {
        var engine = scene.Engine;
        var o = scene.CreateObject("PFDarkClouds");
        o.Transform.Position = new Vector3(PFDarkCloudsCtrl.StartX, PFDarkCloudsCtrl.Height, 0f);
        var face = o.CreateChild("Sun").AddComponent<Skeleton>();
        face.RigName = "PFSun";
        face.SortingOrder = 45;
        face.Play("Idle", 0);
        var rays = o.CreateChild("Rays").AddComponent<ParticleSystem>();
        // The sun exists before it rises, so its rays wait to be started.
        rays.PlayOnAwake = false;
        rays.Sprite = engine.Resources.LoadSprite("Art/UI/glow");
        // At 18 a second and lifetimes of 0.5 to 0.9 seconds, roughly 9 to 16 rays are alive at a
        // time while emitting.
        rays.RateOverTime = 18f;
        rays.Spread = 360f;
        rays.ShapeRadius = 0.6f;
        rays.StartLifetime = new FloatRange(0.5f, 0.9f);
        rays.StartSpeed = new FloatRange(0.5f, 1.5f);
        rays.StartSize = new FloatRange(0.3f, 0.6f);
        // Rays already emitted stay where they are in the world, so they trail behind the moving
        // sun.
        rays.SimulationSpace = SimulationSpace.World;
        rays.ColorOverLifetime = new ColorGradient((0f, Color.FromHex("#FFE58A")), (1f, Color.FromHex("#F7A54100")));
        rays.Blend = BlendMode.Additive;
        rays.SortingOrder = 44;
        var sun = o.AddComponent<PFDarkCloudsCtrl>();
        sun._acidRain = drop;
        // Here the field takes the live particle system under the sun, whereas the penguin's field
        // of the same name takes a template.
        sun._teXiao = rays;
        return sun;
    }
}

using System.Globalization;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The world of the penguin shelter "保护企鹅", as its scene places it: the five shape templates, the sunlight
/// drop, the levels built from their data (ice floes, seesaws, bombs, hint labels and each level's penguin), the
/// shape feeder with its guide lines and drop button, and the sun. Sizes are world units, masses kilograms.
/// <para>Physics tuning: gravity is the world's 9.81. Shapes weigh 0.7–1.2 kg with friction 0.7 so that a roof
/// stays put on ice; the penguin weighs 1 kg, never tips over and holds on with friction 1. A drop is a 0.13-unit
/// ball of 0.02 kg that leaves the sun with the sun's own speed (3 units a second to the right), so the rain
/// slants a little from the left; it is too light to push a roof aside, melts where it lands, and drops pass
/// through each other (their own layer) so that a shower costs no drop-to-drop contacts. A seesaw's plank hangs
/// on its pivot by a stiff 20 Hz spring (the physics library has no plain hinge), which holds it like a pin.</para>
/// </summary>
public static class ProtectPenguinPieces
{
    public const string Art = "Art/Penguin/";
    public const int DropLayer = 20;
    public const float DropRadius = 0.13f;
    public const float DropMass = 0.02f;
    public static readonly Vector2 DropVelocity = new(PFDarkCloudsCtrl.Speed, 0f);
    public static readonly Vector3 ShapeStart = new(0f, 6.6f, 0f);
    public static readonly Vector2 PenguinSize = new(0.9f, 1.3f);

    /// <summary>The penguin's body: a flat head for a roof to rest on, and round feet so it stands straight on a slope.</summary>
    private static readonly Vector2[] PenguinOutline =
    [
        new(-0.15f, -0.65f), new(0.15f, -0.65f), new(0.45f, -0.35f), new(0.45f, 0.65f), new(-0.45f, 0.65f), new(-0.45f, -0.35f),
    ];
    public const float SeesawThickness = 0.3f;
    public const float BombRadius = 0.45f;

    /// <summary>Where the drop button stands, right of the play area, clear of every level's pieces.</summary>
    public static readonly Vector3 DropButtonAt = new(7.75f, 0.3f, 0f);
    public const float DropButtonRadius = 0.8f;

    private const int FloeOrder = 10;
    private const int SeesawOrder = 12;
    private const int PenguinOrder = 20;
    private const int LabelOrder = 25;
    private const int GuideOrder = 28;
    private const int ShapeOrder = 30;
    private const int SunOrder = 45;
    private const int DropOrder = 50;
    private const int HitOrder = 60;
    private const int ButtonOrder = 70;

    /// <summary>A splash of warm light where a drop hits the penguin.</summary>
    private static readonly ParticleLook DropSplash = Effects.HitSpark with
    {
        Bursts = [new(0f, 14)], StartLifetime = new(0.3f, 0.6f), StartSpeed = new(1.5f, 3.5f), StartSize = new(0.2f, 0.45f),
        GravityModifier = 0.3f, PlayOnAwake = true, Blend = BlendMode.Alpha,
        ColorOverLifetime = new((0f, Color.FromHex("#FFE58A")), (0.5f, Color.FromHex("#F7A541")), (1f, Color.FromHex("#F0605D00"))),
    };

    /// <summary>The flash and embers of a bomb going off.</summary>
    private static readonly ParticleLook Blast = Effects.HitSpark with
    {
        Duration = 0.3f, Bursts = [new(0f, 40)], StartLifetime = new(0.4f, 0.8f), StartSpeed = new(3f, 7f), StartSize = new(0.3f, 0.8f),
        Blend = BlendMode.Alpha,
        ColorOverLifetime = new((0f, Color.FromHex("#FFE58A")), (0.3f, Color.FromHex("#F7A541")), (0.7f, Color.FromHex("#F0605D")),
            (1f, Color.FromHex("#6E7A8600"))),
    };

    /// <summary>The glow that streams off the sun while it crosses.</summary>
    private static readonly ParticleLook SunGlow = Effects.WrenchSparkles with
    {
        RateOverTime = 18f, ShapeRadius = 0.6f, StartLifetime = new(0.5f, 0.9f), StartSpeed = new(0.5f, 1.5f), StartSize = new(0.3f, 0.6f),
        StartColor = Color.White, Blend = BlendMode.Alpha,
        ColorOverLifetime = new((0f, Color.FromHex("#FFD651")), (1f, Color.FromHex("#F7A54100"))),
    };

    /// <summary>One shape: its type, picture, collider outline (or circle radius), mass and guide points.</summary>
    private sealed record ShapeKind(string Type, string Sprite, Vector2[] Outline, float Radius, float Mass, Vector2[] Points);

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
    public static Template[] ShapeTemplates() => Kinds.Select(ShapeTemplate).ToArray();

    private static Template ShapeTemplate(ShapeKind kind)
    {
        var face = Pieces.Sprite(Art + kind.Sprite);
        var warn = Pieces.Sprite(Art + kind.Sprite + "_warn");
        return new Template(kind.Type, o =>
        {
            o.Tag = PFNames.ShapeTag;
            o.Transform.LocalPosition = ShapeStart;
            var body = o.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Mass = kind.Mass;
            body.AngularDrag = 0.5f;
            Collider2D collider = kind.Radius > 0f ? Circle(o, kind.Radius) : Polygon(o, kind.Outline);
            collider.IsTrigger = true;
            collider.Friction = 0.7f;
            var picture = o.Picture(PFNames.Picture, face, Vector3.Zero, ShapeOrder);
            picture.AddComponent<ClipAnimation>().Clip = Breathe(0.04f, 1.2f);
            picture.Picture("Warning", warn, Vector3.Zero, ShapeOrder + 1).SetActive(false);
            for (var i = 0; i < kind.Points.Length; i++) o.Child(PFNames.Point + (i + 1), new Vector3(kind.Points[i], 0f));
            o.AddComponent<PFShapeCtrl>()._pos = new SceneObject?[kind.Points.Length];
            o.AddComponent<PFSinkInSea>();
            var audio = o.AddComponent<PFPlayAudio>();
            audio.AudioName = kind.Type;
            audio.Time = 0.4f;
        });
    }

    /// <summary>A gentle swell and back, so that what waits for the child looks alive and touchable.</summary>
    private static AnimationClip Breathe(float amount, float seconds) =>
        new AnimationClip("Breathe", ClipWrapMode.Loop)
            .AddCurve("", ClipProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(seconds / 2f, 1f + amount), new Keyframe(seconds, 1f))
            .AddCurve("", ClipProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(seconds / 2f, 1f + amount), new Keyframe(seconds, 1f));

    private static CircleCollider2D Circle(SceneObject o, float radius)
    {
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    private static PolygonCollider2D Polygon(SceneObject o, Vector2[] points)
    {
        var c = o.AddComponent<PolygonCollider2D>();
        c.Points = points;
        return c;
    }

    /// <summary>A sunlight drop, "阳光粒子".</summary>
    public static Template DropTemplate(GameEngine engine)
    {
        engine.Physics.IgnoreLayerCollision(DropLayer, DropLayer);
        var glow = Pieces.Sprite(Art + "sun_drop");
        return new Template(PFNames.Drop, o =>
        {
            o.Layer = DropLayer;
            var body = o.AddComponent<Rigidbody2D>();
            body.Mass = DropMass;
            body.Velocity = DropVelocity;
            var c = Circle(o, DropRadius);
            c.Bounciness = 0.2f;
            c.Friction = 0.2f;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = glow;
            r.SortingOrder = DropOrder;
            o.AddComponent<PFSunDrop>();
        });
    }

    /// <summary>The splash where a drop hits the penguin.</summary>
    public static Template HitTemplate() => new("PFHit", o => o.Emitter("Splash", DropSplash, Vector3.Zero, HitOrder));

    /// <summary>Builds level <paramref name="index"/> (hidden) under <paramref name="parent"/>: its pieces and its penguin.</summary>
    public static SceneObject Level(Scene scene, SceneObject parent, int index, PFLevelData data, Template hit)
    {
        var level = scene.Child("Level" + (index + 1), parent);
        var ctrl = level.AddComponent<PFLevelCtrl>();
        ctrl._shapeTpye = data.Shapes;
        ctrl._acidRainTime = data.RainDelay;
        foreach (var piece in data.Pieces)
        {
            switch (piece.Kind)
            {
                case PFPiece.Floe: Floe(scene, level, piece); break;
                case PFPiece.Seesaw: Seesaw(scene, level, piece); break;
                case PFPiece.Bomb: Bomb(scene, level, piece); break;
                case PFPiece.Label: HintLabel(scene, level, piece); break;
                default: scene.Engine.Log.Warning("未知的关卡部件：" + piece.Kind); break;
            }
        }
        Penguin(scene, level, new Vector3(data.Penguin.X, data.Penguin.Y, 0f), hit);
        level.SetActive(false);
        return level;
    }

    private static Vector3 At(PFPiece piece) => new(piece.X, piece.Y, 0f);

    private static void Floe(Scene scene, SceneObject level, PFPiece piece)
    {
        // Each block size has its own picture (drawn by tools/penguin/art.py), so corners are never stretched.
        var size = piece.W.ToString(CultureInfo.InvariantCulture) + "x" + piece.H.ToString(CultureInfo.InvariantCulture);
        var o = scene.Picture("Floe", Art + "Ice/ice_" + size, At(piece), FloeOrder, level);
        o.Transform.LocalRotation = piece.Angle;
        o.GetComponent<SpriteRenderer>()!.Size = new Vector2(piece.W, piece.H);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(piece.W, piece.H);
        c.Friction = 0.8f;
    }

    private static void Seesaw(Scene scene, SceneObject level, PFPiece piece)
    {
        var root = scene.Child("Seesaw", level, At(piece));
        var stand = scene.Picture("Fulcrum", Art + "fulcrum", new Vector3(0f, -piece.H / 2f, 0f), SeesawOrder - 1, root);
        stand.GetComponent<SpriteRenderer>()!.Size = new Vector2(1f, piece.H);
        Polygon(stand, [new(-0.5f, -piece.H / 2f), new(0.5f, -piece.H / 2f), new(0f, piece.H / 2f - 0.2f)]);
        var plank = scene.Picture("Plank", Art + "seesaw", Vector3.Zero, SeesawOrder, root);
        plank.Transform.LocalRotation = piece.Angle;
        plank.GetComponent<SpriteRenderer>()!.Size = new Vector2(piece.W, SeesawThickness);
        var body = plank.AddComponent<Rigidbody2D>();
        body.AngularDrag = 0.8f;
        var c = plank.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(piece.W, SeesawThickness);
        c.Friction = 0.9f;
        var pin = plank.AddComponent<WheelJoint2D>();
        pin.SuspensionFrequency = 20f;
        pin.SuspensionDampingRatio = 1f;
    }

    private static void Bomb(Scene scene, SceneObject level, PFPiece piece)
    {
        var o = scene.Child("Bomb", level, At(piece));
        Circle(o, BombRadius);
        var look = scene.Bone("BombDB", "PFBomb", Vector3.Zero, PenguinOrder, o);
        look.Play("Idle", 0);
        var bomb = o.AddComponent<PFBombCtrl>();
        bomb._bombDB = look;
        bomb._teXiao = scene.Emitter("Blast", Blast, Vector3.Zero, HitOrder + 1, o);
    }

    private static void HintLabel(Scene scene, SceneObject level, PFPiece piece)
    {
        var o = scene.Picture("Label", Art + "hint_arrow", At(piece), LabelOrder, level);
        var area = o.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(piece.W, piece.H);
        area.IsTrigger = true;
        var text = scene.Child("Text", o, new Vector3(0f, 0.75f, 0f)).AddComponent<TextRenderer>();
        text.Text = LanguageLocalization.GetLanguage(piece.Text) ?? "";
        text.FontSize = 0.42f;
        text.Bold = true;
        text.Color = Color.FromHex("#2E5A88");
        text.OutlineColor = Color.White;
        text.OutlineWidth = 0.05f;
        text.SortingOrder = LabelOrder + 1;
        o.AddComponent<PFLevelUICtrl>();
    }

    private static void Penguin(Scene scene, SceneObject level, Vector3 at, Template hit)
    {
        var o = scene.Child(PFNames.Penguin, level, at);
        var body = o.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        var c = Polygon(o, PenguinOutline);
        c.Friction = 1f;
        var db = scene.Bone("PenguinDB", "PFPenguin", new Vector3(0f, -PenguinSize.Y / 2f, 0f), PenguinOrder, o);
        db.Play("Idle", 0);
        var penguin = o.AddComponent<PFPenguinCtrl>();
        penguin._teXiao = hit;
        penguin._penguinDB = db;
        var audio = o.AddComponent<PFPlayAudio>();
        audio.AudioName = PFNames.Penguin;
        audio.Time = 1f;
    }

    /// <summary>The feeder with its drop button (under a fixed anchor, so the button slides in local x) and two guide lines.</summary>
    public static PFOnClickCtrl Feeder(Scene scene, Template[] shapes)
    {
        var anchor = scene.Child("DropButtonAnchor", null, DropButtonAt);
        var button = scene.Child(PFNames.DropButton, anchor);
        scene.Picture("Face", Art + "btn_drop", Vector3.Zero, ButtonOrder, button).AddComponent<ClipAnimation>().Clip = Breathe(0.06f, 1f);
        var hit = Circle(button, DropButtonRadius);
        hit.IsTrigger = true;
        var feeder = button.AddComponent<PFOnClickCtrl>();
        feeder._shapePres = shapes;
        var lines = scene.Child("DottedLines");
        var dot = Pieces.Sprite(Art + "dot");
        feeder._dottedLines = new PFDottedLine[2];
        for (var i = 0; i < feeder._dottedLines.Length; i++)
        {
            var line = scene.Child("DottedLine" + (i + 1), lines).AddComponent<PFDottedLine>();
            line.Dot = dot;
            line.SortingOrder = GuideOrder;
            line.Color = new Color(1f, 1f, 1f, 0.9f);
            feeder._dottedLines[i] = line;
        }
        return feeder;
    }

    /// <summary>The sun that crosses the sky; it rests out of sight until it rises.</summary>
    public static PFDarkCloudsCtrl Sun(Scene scene, Template drop)
    {
        var o = scene.Child("PFDarkClouds", null, new Vector3(PFDarkCloudsCtrl.StartX, PFDarkCloudsCtrl.Height, 0f));
        scene.Bone("Sun", "PFSun", Vector3.Zero, SunOrder, o).Play("Idle", 0);
        var sun = o.AddComponent<PFDarkCloudsCtrl>();
        sun._acidRain = drop;
        sun._teXiao = scene.Emitter("Rays", SunGlow, Vector3.Zero, SunOrder - 1, o);
        return sun;
    }
}

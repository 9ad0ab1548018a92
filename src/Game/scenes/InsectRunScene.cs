using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The insect run "昆虫小游戏": a meadow seen from the side, laid out in ground tiles 4 m wide (flat, up, down and
/// a muddy swamp) along <see cref="Course"/>, with grass tufts, springy mushroom caps, one wooden ramp and the
/// finish arch. The insect (<see cref="Honeybee"/>) starts at the left; the camera follows it sideways at
/// height 0, carrying the sky, and the far hills scroll behind at half its pace. When the insect reaches the
/// finish the insect's closing picture story comes up. World units are metres (108 px of art = 1 m).
/// </summary>
public static class InsectRunScene
{
    public const string Name = SceneNames.InsectGame;
    public const string Toy = "昆虫";

    /// <summary>The ground, one letter a tile from <see cref="CourseStartX"/>: F flat, U up 1.5 m, D down 1.5 m, S a swamp.</summary>
    public const string Course = "FFFFFFFFUFFFSFFDFFFFFFUUFFDSFDFFFFFFF";
    public const float CourseStartX = -20f;
    public const float TileWidth = 4f;
    public const float StartLevel = -3f;
    public const float Step = 1.5f;
    public const float SwampDepth = 0.5f;

    public static readonly Vector3 Start = new(-2f, StartLevel + 0.95f, 0f);
    public static readonly Vector3 CameraOffset = new(4f, 0f, -10f);

    public static readonly float[] GrassAt = [7.5f, 18f, 22.5f, 60f, 78f, 102f];
    public static readonly float[] MushroomAt = [10.2f, 34f, 81.5f];
    public static readonly float[] FlowerAt = [-6f, 2.5f, 14f, 26f, 38f, 51f, 64f, 74f, 93f, 111f, 115f];
    public const float RampAt = 45f;
    public const float FinishAt = 108f;

    // The walls keep the insect where the camera still sees ground at both ends of the meadow.
    public const float LeftWallX = -11f;
    public const float RightWallX = FinishAt + 8f;

    /// <summary>Where the ramp carries the insect's centre, from the ramp's foot: up its curve to the lip.</summary>
    public static readonly Vector2[] RampPath = [new(0.81f, 1.1f), new(1.56f, 1.39f), new(2.27f, 1.84f), new(2.89f, 2.35f), new(3.34f, 2.79f)];

    // The mushroom cap is the top of a circle, 2.1 m wide and 0.35 m high over the ground: a bump the insect
    // bounces over, not a wall.
    public const float CapRadius = 1.75f;
    public const float CapDepth = 1.4f;

    /// <summary>The cap's picture stands this high over the ground so that its rim meets the grass.</summary>
    private const float CapPictureRise = 0.267f;

    public const float HillsParallax = 0.5f;

    private const string Art = "Art/InsectRun/";
    private const float TileHeight = 7f;
    // The top of a tile's picture lies 160 px above its surface (at the high end of a slope).
    private const float TileTopAboveSurface = 160f / 108f;
    private const int HillsOrder = -90;
    private const int GroundOrder = -10;
    private const int FlowerOrder = -5;
    private const int RampOrder = 5;
    private const int FinishOrder = 8;
    private const int MushroomOrder = 10;
    private const int GrassBackOrder = 12;
    private const int InsectOrder = 20;
    private const int GrassFrontOrder = 25;
    private const int MudOrder = 26;
    private const int EffectOrder = 30;

    // The effects keep small particle buffers: they are made while the insect drives.
    private static readonly ParticleLook Trail = Effects.WrenchSparkles with { RateOverTime = 40f, StartLifetime = new(0.4f, 0.8f), MaxParticles = 40 };
    private static readonly ParticleLook MushroomStars = Effects.PerfectStars with
    {
        PlayOnAwake = true, Bursts = [new(0f, 18)], StartSpeed = new(2f, 4.5f), MaxParticles = 18,
    };
    private static readonly ParticleLook MudDrops = Effects.PerfectStars with
    {
        Sprite = Art + "drop", PlayOnAwake = true, Bursts = [new(0f, 14)], GravityModifier = 1.2f, StartSpeed = new(2.5f, 4.5f),
        StartSize = new(0.15f, 0.3f), ColorOverLifetime = null, MaxParticles = 14,
    };
    private static readonly ParticleLook Leaves = Effects.PerfectStars with
    {
        Sprite = Art + "leaf", PlayOnAwake = true, Bursts = [new(0f, 12)], GravityModifier = 0.4f, StartSpeed = new(1.5f, 3.5f),
        StartSize = new(0.2f, 0.35f), ColorOverLifetime = null, MaxParticles = 12,
    };

    public static void Build(Scene scene)
    {
        var stage = Stage.Open(scene, "#8FD3F4");
        var cam = stage.Camera.SceneObject;
        cam.Transform.Position = new Vector3(Start.X + CameraOffset.X, 0f, CameraOffset.Z);
        cam.AddComponent<TheCameraFollow>();
        stage.Backdrop(Art + "sky", parent: cam);
        Hills(scene, cam);

        var levels = Ground(scene);
        foreach (var x in FlowerAt) scene.Picture("Flower", Art + "flower", new Vector3(x, LevelAt(levels, x) + 0.4f, 0f), FlowerOrder);
        foreach (var x in GrassAt) Grass(scene, x, LevelAt(levels, x));
        foreach (var x in MushroomAt) Mushroom(scene, x, LevelAt(levels, x));
        Ramp(scene, RampAt, LevelAt(levels, RampAt));
        Finish(scene, FinishAt, LevelAt(levels, FinishAt));
        Wall(scene, LeftWallX);
        Wall(scene, RightWallX);

        Template[] effects =
        [
            new("MushroomHit", root => root.Emitter("Stars", MushroomStars, Vector3.Zero, EffectOrder)),
            new("SwampSplash", root => root.Emitter("Drops", MudDrops, Vector3.Zero, EffectOrder)),
            new("GrassBurst", root => root.Emitter("Leaves", Leaves, new Vector3(0f, 0.5f, 0f), EffectOrder)),
        ];
        Honeybee(scene, Start, effects);

        stage.ClosingStory(Toy);
        stage.Menu();
        stage.FingerHint();
    }

    /// <summary>
    /// The insect as a physics vehicle, tagged "Player": a dynamic body with a solid belly (it sits on it when the
    /// wheels are triggers) and a trigger area for ramps, grass and the finish; its skeleton "Honeybee" under
    /// "Armature" (turned to face the way it drives), the spark trail of a ramp ride, and two wheels, children of
    /// the body on their own bodies and stiff motorised wheel joints.
    /// </summary>
    public static HoneybeeCtrl Honeybee(Scene scene, Vector3 at, Template[] effects)
    {
        var root = scene.Child("Honeybee", at: at);
        root.Tag = TheCameraFollow.PlayerTag;
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = BeeBodyMass;
        body.AngularDrag = 2f;
        var belly = root.AddComponent<BoxCollider2D>();
        belly.Size = BellySize;
        belly.Offset = BellyOffset;
        belly.Friction = 0.4f;

        var sense = root.Child("Sense").AddComponent<BoxCollider2D>();
        sense.Size = SenseSize;
        sense.Offset = SenseOffset;
        sense.IsTrigger = true;

        root.Bone("Armature", "Honeybee", Vector3.Zero, InsectOrder);
        root.Emitter("Trail", Trail, new Vector3(-0.9f, -0.2f, 0f), InsectOrder - 2);

        var ctrl = root.AddComponent<HoneybeeCtrl>();
        ctrl.wheels = new WheelJoint2D[WheelAnchors.Length];
        ctrl.colls = new Collider2D[WheelAnchors.Length];
        for (var i = 0; i < WheelAnchors.Length; i++)
        {
            var wheel = root.Picture("Wheel" + i, Art + "wheel", new Vector3(WheelAnchors[i], 0f), InsectOrder + 1);
            var wb = wheel.AddComponent<Rigidbody2D>();
            wb.Mass = WheelMass;
            var c = wheel.AddComponent<CircleCollider2D>();
            c.Radius = WheelRadius;
            c.Friction = 1.2f;
            c.IsTrigger = true;
            wheel.AddComponent<HoneybeeWheel>()._honeybee = ctrl;
            var joint = root.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = wb;
            joint.Anchor = WheelAnchors[i];
            // Stiff springs: the wheels hardly sag, so they never hang below the ground while they are triggers.
            joint.SuspensionFrequency = 12f;
            joint.SuspensionDampingRatio = 0.9f;
            ctrl.wheels[i] = joint;
            ctrl.colls[i] = c;
        }
        ctrl._teXiao = effects;
        return ctrl;
    }

    public const float BeeBodyMass = 1.6f;
    public const float WheelMass = 0.2f;
    public const float WheelRadius = 0.3f;

    /// <summary>Where the wheels sit under the body, front (right) first.</summary>
    public static readonly Vector2[] WheelAnchors = [new(0.717f, -0.617f), new(-0.717f, -0.617f)];

    /// <summary>The belly reaches to 0.07 m above the wheels' bottoms: the insect sits down that little when they turn to triggers.</summary>
    public static readonly Vector2 BellySize = new(1.5f, 0.7f);
    public static readonly Vector2 BellyOffset = new(0f, -0.497f);
    /// <summary>The trigger area lies low along the belly: it carries part of the body's mass, and a low centre of
    /// mass is what keeps the driven insect from rearing up on its back wheel.</summary>
    public static readonly Vector2 SenseSize = new(2.2f, 0.6f);
    public static readonly Vector2 SenseOffset = new(0f, -0.5f);

    /// <summary>The ground tiles and one edge along their surface; returns the ground's height at each tile border.</summary>
    private static float[] Ground(Scene scene)
    {
        var levels = new float[Course.Length + 1];
        levels[0] = StartLevel;
        var surface = new List<Vector2>();
        var ground = scene.Child("Ground");
        for (var i = 0; i < Course.Length; i++)
        {
            var x0 = CourseStartX + i * TileWidth;
            var y0 = levels[i];
            var (art, y1) = Course[i] switch
            {
                'U' => ("ground_up", y0 + Step),
                'D' => ("ground_down", y0 - Step),
                'S' => ("ground_swamp", y0),
                _ => ("ground_flat", y0),
            };
            levels[i + 1] = y1;
            var top = MathF.Max(y0, y1) + TileTopAboveSurface;
            scene.Picture("Tile" + i, Art + art, new Vector3(x0 + TileWidth / 2f, top - TileHeight / 2f, 0f), GroundOrder, ground);
            surface.Add(new Vector2(x0, y0));
            if (Course[i] == 'S') Swamp(scene, surface, x0, y0);
        }
        surface.Add(new Vector2(CourseStartX + Course.Length * TileWidth, levels[^1]));
        ground.AddComponent<EdgeCollider2D>().Points = [.. surface];
        return levels;
    }

    /// <summary>A pit 0.5 m deep with gentle sides, its floor tagged "Swamp", and the mud over it.</summary>
    private static void Swamp(Scene scene, List<Vector2> surface, float x0, float y)
    {
        Vector2[] pit = [new(x0 + 1f, y - SwampDepth), new(x0 + 3f, y - SwampDepth)];
        surface.AddRange(pit);
        var floor = scene.Child("Swamp");
        floor.Tag = HoneybeeCtrl.SwampTag;
        var edge = floor.AddComponent<EdgeCollider2D>();
        edge.Points = pit;
        edge.Friction = 0.3f;
        scene.Picture("Mud", Art + "mud", new Vector3(x0 + 2f, y - 0.13f - 0.213f, 0f), MudOrder);
    }

    private static float LevelAt(float[] levels, float x)
    {
        var i = Math.Clamp((int)((x - CourseStartX) / TileWidth), 0, Course.Length - 1);
        var t = (x - CourseStartX - i * TileWidth) / TileWidth;
        return Course[i] == 'S' ? levels[i] : levels[i] + (levels[i + 1] - levels[i]) * t;
    }

    private static void Grass(Scene scene, float x, float y)
    {
        var grass = scene.Child("Grass", at: new Vector3(x, y - 0.05f, 0f));
        grass.Tag = HoneybeeCtrl.GrassTag;
        var area = grass.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(0.9f, 1.2f);
        area.Offset = new Vector2(0f, 0.6f);
        area.IsTrigger = true;
        var back = Pieces.AddBone(grass, "BeeGrass", GrassBackOrder);
        back.SceneObject.AddComponent<BoneAutoPlay>().Animation = "Idle";
        // The front blades draw over the insect, so it seems to drive through the tuft.
        var front = grass.Bone("Front", "BeeGrass", new Vector3(0.35f, 0f, 0f), GrassFrontOrder, scale: 0.8f);
        front.SceneObject.AddComponent<BoneAutoPlay>().Animation = "Idle";
    }

    private static void Mushroom(Scene scene, float x, float y)
    {
        var cap = scene.Picture("Mushroom", Art + "mushroom", new Vector3(x, y + CapPictureRise, 0f), MushroomOrder);
        cap.Tag = HoneybeeCtrl.MushroomTag;
        var c = cap.AddComponent<CircleCollider2D>();
        c.Radius = CapRadius;
        c.Offset = new Vector2(0f, -CapDepth - CapPictureRise);
        c.Bounciness = 0.3f;
    }

    /// <summary>The ramp's picture, and the ramp itself: a trigger at its foot whose children are the path.</summary>
    private static void Ramp(Scene scene, float x, float y)
    {
        scene.Picture("RampBoards", Art + "ramp", new Vector3(x + 2.037f, y + 1.139f, 0f), RampOrder);
        var ramp = scene.Child("Ramp", at: new Vector3(x, y, 0f));
        ramp.Tag = HoneybeeCtrl.RampTag;
        var trigger = ramp.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(0.6f, 2f);
        trigger.Offset = new Vector2(0.3f, 1f);
        trigger.IsTrigger = true;
        for (var i = 0; i < RampPath.Length; i++) ramp.Child("Path" + i, new Vector3(RampPath[i], 0f));
    }

    private static void Finish(Scene scene, float x, float y)
    {
        var arch = scene.Picture("Finish", Art + "finish", new Vector3(x, y + 2.593f - 0.1f, 0f), FinishOrder);
        arch.Tag = HoneybeeCtrl.FinishTag;
        var line = arch.AddComponent<BoxCollider2D>();
        line.Size = new Vector2(0.6f, 5f);
        line.IsTrigger = true;
    }

    /// <summary>An invisible wall at each end of the meadow.</summary>
    private static void Wall(Scene scene, float x)
    {
        var wall = scene.Child("Wall", at: new Vector3(x, 0f, 0f));
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 30f);
    }

    /// <summary>The far hills: two copies side by side under the camera, slid back at half the camera's pace.</summary>
    private static void Hills(Scene scene, SceneObject cam)
    {
        var hills = scene.Child("Hills", cam, new Vector3(0f, -2.2f, 0f));
        var scroll = hills.AddComponent<TheBackdropScroll>();
        scroll.Parallax = HillsParallax;
        scroll.Width = 2160f / 108f;
        scene.Picture("HillsA", Art + "hills", Vector3.Zero, HillsOrder, hills);
        scene.Picture("HillsB", Art + "hills", new Vector3(scroll.Width, 0f, 0f), HillsOrder, hills);
    }
}

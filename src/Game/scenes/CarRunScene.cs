using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The car run "汽车跑酷" played with the finished air car: a two-lane road floating in a sunny sky, the car on
/// the pump standing on a cloud in the middle of the view with its two wheels waiting at the lower right, and
/// the driving car waiting at the start of the road. The road's first two segments carry the two tutorial
/// stops with their obstacle and cloud; later segments come from the road's templates. The cloud gauge hangs
/// at the top with the tutorial panels under it; when the gauge is full the end gate comes, then the car's
/// closing picture story. The rules live in the CP classes. World units (108 px of art = 1 unit); the lanes
/// are at y ±2, the road's surfaces at y ±0.63.
/// </summary>
public static class CarRunScene
{
    public const string Name = SceneNames.CarRun;

    /// <summary>Length of a road segment (the road picture is 1944 px wide).</summary>
    public const float MapLength = 18f;

    /// <summary>Units a second: an obstacle comes about every three seconds and shows more than two seconds ahead.</summary>
    public const float Speed = 6f;

    /// <summary>Gauge units a second: a cloud takes about a third of a second to flow in.</summary>
    public const float GaugeSpeed = 0.5f;

    public static readonly Vector3 PlayerStart = new(-5f, 2f, 0f);
    public const float ObstacleTipsX = 8f;
    public const float CloudsTipsX = 22f;
    public static readonly Vector3 TutorialObstacle = new(15f, CPCarRunway.LaneY, 0f);
    public static readonly Vector3 TutorialCloud = new(29f, CPCarRunway.LaneY, 0f);

    /// <summary>The driving car's trigger, below its lane point (the wheels stand 1.45 below it).</summary>
    public static readonly Vector2 CarBox = new(2.8f, 1.3f);
    public static readonly Vector2 CarBoxOffset = new(0f, -0.75f);

    /// <summary>The car on the pump: its wheel places (in the rig, 0.75 of the workshop's size) and where the wheels wait.</summary>
    public static readonly Vector3[] WheelPlaces = [new(-0.097f, -2.243f, 0f), new(2.528f, -2.243f, 0f)];
    public static readonly Vector3 WheelHome = new(6.2f, -1.4f, 0f);
    public const float WheelScale = 0.75f;

    /// <summary>A cloud floats on its lane point, where the car passes through it in either lane.</summary>
    public const float CloudRadius = 0.55f;

    /// <summary>The gate's picture stands 3 units before its point, so the car reaches it a moment before the story
    /// comes; its trigger is at the tips of its arms, so the gate opens as the car arrives.</summary>
    public static readonly Vector2 GateBox = new(0.4f, 8f);
    public static readonly Vector2 GateBoxOffset = new(-5.7f, 0f);

    public const float SkyScale = 1.1f;

    private const string Art = "Art/CarRun/";
    private const int RoadOrder = 0;
    private const int ObstacleOrder = 10;
    private const int CloudOrder = 12;
    private const int GateOrder = 15;
    private const int PlayerOrder = 20;
    private const int PumpCarOrder = 30;
    private const int WheelPlaceOrder = 31;
    private const int WheelOrder = 33;
    private const int UiOrder = 15;

    private static readonly (string Name, string Rig, Vector2 Box)[] Obstacles =
        [("CPCone", "CPCone", new(0.9f, 1.25f)), ("CPBarrier", "CPBarrier", new(1.7f, 1.1f))];

    public static void Build(Scene scene)
    {
        var stage = Stage.Open(scene, "#8FD3F4");
        stage.ClosingStory(ShopToy.AirCar);
        stage.Menu();
        var sky = stage.Backdrop(Art + "sky");
        // A little wider than the view, so the frame the sky takes to follow the camera never shows its edge.
        sky.Transform.LocalScale = new Vector3(SkyScale, SkyScale, 1f);

        var cone = new Template(Obstacles[0].Name, o => Obstacle(o, Obstacles[0].Rig, Obstacles[0].Box));
        var barrier = new Template(Obstacles[1].Name, o => Obstacle(o, Obstacles[1].Rig, Obstacles[1].Box));
        var cloud = new Template("CPCloud", Cloud);
        var road = scene.Child(nameof(CPCarRunway)).AddComponent<CPCarRunway>();
        road._mapPrefab = new Template("CPRoad", Segment);
        road._obstacle = [cone, barrier];
        road._star = cloud;
        road._bg = sky;
        FirstSegments(scene, road.SceneObject);

        var player = Player(scene);
        Gauge(scene, player);

        var mgr = scene.CreateObject(nameof(CPMgr)).AddComponent<CPMgr>();
        mgr._cp = road;
        mgr._player = player;
        mgr._carParkour = new Template("CPCarParkour", PumpCar);
        mgr._end = new Template("CPEnd", Gate);
        stage.FingerHint();
    }

    /// <summary>The road's first two segments with the tutorial stops: an obstacle in the top lane after the first
    /// stop, a cloud in the top lane after the second (the car is in the bottom lane by then).</summary>
    private static void FirstSegments(Scene scene, SceneObject road)
    {
        for (var i = 0; i < 2; i++) Segment(scene.Child("CPRoad" + i, road, new Vector3(i * MapLength, 0f, 0f)));
        var first = road.Transform.GetChild(0).SceneObject;
        var second = road.Transform.GetChild(1).SceneObject;
        TipsTrigger(first, CPPlayer.ObstacleTipsTag, ObstacleTipsX);
        TipsTrigger(second, CPPlayer.CloudsTipsTag, CloudsTipsX - MapLength);
        Obstacle(second.Child("TutorialObstacle", TutorialObstacle - new Vector3(MapLength, 0f, 0f)), Obstacles[0].Rig, Obstacles[0].Box);
        Cloud(second.Child("TutorialCloud", TutorialCloud - new Vector3(MapLength, 0f, 0f)));
    }

    private static void Segment(SceneObject o) => o.Picture("Road", Art + "road", Vector3.Zero, RoadOrder);

    private static void TipsTrigger(SceneObject segment, string tag, float x)
    {
        var tips = segment.Child(tag, new Vector3(x, 0f, 0f));
        tips.Tag = tag;
        Trigger(tips, new Vector2(0.2f, 8f), Vector2.Zero);
    }

    private static void Obstacle(SceneObject o, string rig, Vector2 box)
    {
        o.Tag = CPObstacle.Tag;
        Trigger(o, box, new Vector2(0f, -1.25f + box.Y / 2f));
        o.Bone("DB", rig, Vector3.Zero, ObstacleOrder);
        o.AddComponent<CPObstacle>();
    }

    private static void Cloud(SceneObject o)
    {
        o.Tag = CPPlayer.CloudsTag;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = CloudRadius;
        c.IsTrigger = true;
        o.Picture("Face", Art + "cloud", Vector3.Zero, CloudOrder).AddComponent<ClipAnimation>().Clip = Bob();
        o.AddComponent<CPClouds>();
    }

    private static CPPlayer Player(Scene scene)
    {
        var obj = scene.Child(nameof(CPPlayer), at: PlayerStart);
        obj.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        Trigger(obj, CarBox, CarBoxOffset);
        obj.Bone("CarDB", "CPCar", Vector3.Zero, PlayerOrder);
        var player = obj.AddComponent<CPPlayer>();
        player._playerSpeed = Speed;
        player._mapLength = MapLength;
        player._value = MapLength / 2f;
        obj.SetActive(false);
        return player;
    }

    /// <summary>The car on the pump: the rig, its two wheel places (hidden until a wheel is held) and the two wheels.</summary>
    private static void PumpCar(SceneObject o)
    {
        var car = o.AddComponent<CarParkour>();
        car._carDB = Pieces.AddBone(o, "CPPumpCar", PumpCarOrder);
        car._wheel = new SceneObject[WheelPlaces.Length];
        for (var i = 0; i < WheelPlaces.Length; i++)
        {
            var place = o.Picture("WheelPlace" + (i + 1), "Art/Workshop/wheel_ghost", WheelPlaces[i], WheelPlaceOrder);
            place.Transform.LocalScale = new Vector3(WheelScale, WheelScale, 1f);
            place.GetComponent<SpriteRenderer>()!.Alpha = 0f;
            Trigger(place, new Vector2(1.48f, 1.48f), Vector2.Zero);
            place.SetActive(false);

            var wheel = o.Child("Wheel" + (i + 1), WheelHome);
            wheel.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            wheel.Picture("Tyre", "Art/Workshop/wheel", Vector3.Zero, WheelOrder).Transform.LocalScale = new Vector3(WheelScale, WheelScale, 1f);
            Trigger(wheel, new Vector2(1.2f, 1.2f), Vector2.Zero);
            wheel.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            wheel.AddComponent<CPWheel>().Targets = [place];
            wheel.SetActive(false);
            car._wheel[i] = wheel;
        }
    }

    private static void Gate(SceneObject o)
    {
        o.Tag = CPPlayer.EndTag;
        Pieces.AddBone(o, "CPGate", GateOrder);
        o.AddComponent<BoneAutoPlay>().Animation = "Idle";
        Trigger(o, GateBox, GateBoxOffset);
    }

    /// <summary>The interface of the run: the cloud gauge at the top, where collected clouds fly, and the two tutorial panels.</summary>
    private static CommonProgress Gauge(Scene scene, CPPlayer player)
    {
        var root = scene.CreateObject("CPUI");
        var canvas = Ui.Canvas(root, UiOrder);
        var frame = canvas.Rect("Gauge", new Vector2(0f, -95f), anchor: new Vector2(0.5f, 1f));
        frame.Picture(Art + "gauge_frame");
        var fill = frame.Rect("Fill", new Vector2(80f, -3f)).Picture(Art + "gauge_fill", new Vector2(480f, 44f));
        var gauge = fill.SceneObject.AddComponent<CommonProgress>();
        gauge._img = fill;
        gauge.MaxProgress = 1f;
        gauge.Speed = GaugeSpeed;

        // A cloud flies for half a second to a point fixed in the world while the camera runs on, so it aims
        // short of the gauge's cloud by the way the camera goes meanwhile.
        var lead = (CPPlayer.CloudShift.X - Speed * CPPlayer.CloudSeconds) * 108f;
        player._cloudsPos = frame.Rect("CloudsPos", new Vector2(-265f - lead, -5f)).SceneObject;

        var tips = root.AddComponent<CPGameTips>();
        tips._tipsObstacle = TipPanel(canvas, "TipsObstacle", fromTop: true, Art + "cone", new Vector2(110f, 58f), new Vector2(56f, 68f));
        tips._tipsClouds = TipPanel(canvas, "TipsClouds", fromTop: false, Art + "cloud", new Vector2(140f, 70f), new Vector2(96f, 68f));
        return gauge;
    }

    /// <summary>
    /// A panel under the road that shows what a tap does: a little road, the car flipping from one side of it to
    /// the other (from the top side, or up from the bottom side), what it is about (<paramref name="what"/> in the
    /// top lane) and the tapping finger. It lets touches through.
    /// </summary>
    private static SceneObject TipPanel(RectTransform canvas, string name, bool fromTop, string what, Vector2 whatAt, Vector2 whatSize)
    {
        var panel = canvas.Rect(name, new Vector2(0f, 24f), new Vector2(620f, 290f), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        panel.Picture("Art/UI/panel", new Vector2(620f, 290f));
        panel.Rect("Road", new Vector2(-20f, 0f)).Picture(Art + "road", new Vector2(470f, 63f));
        panel.Rect("What", whatAt).Picture(what, whatSize);
        LaneCar(panel, "Car", new Vector2(-170f, 0f), fromTop);
        LaneCar(panel, "CarAfter", new Vector2(fromTop ? 50f : 0f, 0f), !fromTop);
        var arrow = panel.Rect("Arrow", new Vector2(-60f, fromTop ? -40f : 40f));
        arrow.Picture(Art + "tip_arrow", new Vector2(120f, 85f));
        if (fromTop) arrow.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        panel.Rect("Finger", new Vector2(225f, -35f)).Picture("Art/UI/finger", new Vector2(120f, 120f));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>The little car of a tip panel on the top side of its road, or upside down under it.</summary>
    private static void LaneCar(RectTransform panel, string name, Vector2 at, bool top)
    {
        var car = panel.Rect(name, at + new Vector2(0f, top ? 54f : -54f));
        car.Picture("Art/Toys/toy_aircar", new Vector2(114f, 75f));
        if (!top) car.Transform.LocalScale = new Vector3(1f, -1f, 1f);
    }

    private static void Trigger(SceneObject o, Vector2 size, Vector2 offset)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = true;
    }

    /// <summary>A cloud waiting on the road bobs gently.</summary>
    private static AnimationClip Bob() =>
        new AnimationClip("Bob", ClipWrapMode.Loop)
            .AddCurve("", ClipProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.8f, 0.12f), new Keyframe(1.6f, 0f));
}

/*
 * Registers a scene built in code around the game's own car run components and drives it with taps
 * and drags. The constructor creates the host, hooks the message listeners and only then loads the
 * scene, whose Build fills Gauge and the two templates. A test then calls FitAndPump to get the
 * car driving, or PastTutorials, which does that first and goes on through both stops. Messages
 * gathers what the run announces, while Pump, Player and Road reach the live objects through
 * CPMgr.Instance.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>
/// A small car run in a bare scene: plain boxes instead of pictures, rigs with short animations, the road of
/// <see cref="MapLength"/> with its two first segments, the two tutorial triggers, the car on the pump with
/// its wheels and outlines, the driving car and a gauge without a picture. Obstacles and clouds can be put
/// anywhere with <see cref="PutObstacle"/> and <see cref="PutCloud"/>; the road's own ones come from the seed.
/// </summary>
public sealed class CarRunFixture : IDisposable
{
    public const string Scene = "CarRunFixture";
    public const float MapLength = 18f;
    public const float Speed = 6f;
    /// <summary>
    /// These three repeat durations written in the rig strings below: 0.5 for Hit1 to Hit3, 0.3 for
    /// FillGas and 0.5 for 气. A change on one side has to be made on the other, or waits built on
    /// them no longer fit the animations.
    /// </summary>
    public const float HitSeconds = 0.5f;
    public const float StrokeSeconds = 0.3f;
    public const float AirSeconds = 0.5f;
    public static readonly Vector3 Start = new(-5f, 2f, 0f);
    /// <summary>
    /// At a steady 6 units a second the 14 units between the two triggers take about 2.3 s, well
    /// inside the 5 s PastTutorials waits for a stop.
    /// </summary>
    public const float ObstacleTipsX = 8f;
    public const float CloudsTipsX = 22f;

    private const string CarRig =
        "{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"ShowWheel1\": { \"duration\": 0.4 }, \"ShowWheel2\": { \"duration\": 0.4 }," +
        " \"FillGas\": { \"duration\": 0.3 }, \"气\": { \"duration\": 0.5 } } }";
    private const string PlayerRig =
        "{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"Run1\": { \"duration\": 0.4, \"count\": 0 }, \"Run2\": { \"duration\": 0.4, \"count\": 0 }," +
        " \"Run3\": { \"duration\": 0.4, \"count\": 0 }, \"Hit1\": { \"duration\": 0.5 }, \"Hit2\": { \"duration\": 0.5 }, \"Hit3\": { \"duration\": 0.5 }," +
        " \"Static\": { \"duration\": 0.5 } } }";
    private const string ObstacleRig = "{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"Hit\": { \"duration\": 0.3 }, \"Before\": { \"duration\": 0.3 } } }";
    private const string GateRig = "{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"Open\": { \"duration\": 0.6 } } }";

    public CarRunFixture(int seed = 1)
    {
        Host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register(Scene, Build);
        }, seed: seed);
        // Listening starts before the scene loads, so messages from its first frames are kept.
        // Engine is looked up when a message arrives, by which time Host is set.
        foreach (var name in new[] { MessageType.OnVictory, MessageType.PLAY_GAMEOVER_ANIM, MessageType.ShowCarGameTips, MessageType.HideCarGameTips })
            MessageCenter.AddMsgListener(name, m => Messages.Add((name, MessageEntity.KeyOf(m), Engine.Clock.FrameCount)));
        Host.LoadScene(Scene);
        Host.Step(3);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public CPMgr Mgr => CPMgr.Instance!;
    public CPPlayer Player => Mgr._player!;
    public CPCarRunway Road => Mgr._cp!;
    public CommonProgress Gauge { get; private set; } = null!;
    public Template ObstacleTemplate { get; private set; } = null!;
    public Template CloudTemplate { get; private set; } = null!;

    public List<(string Name, string? Key, long Frame)> Messages { get; } = new();

    public int Count(string message, string? key = null) => Messages.Count(m => m.Name == message && (key is null || m.Key == key));

    /// <summary>
    /// Builds a new list from the audio device's log at each call; the cast throws if the host runs
    /// with another device.
    /// </summary>
    public List<string> Played => ((NullAudioDevice)Engine.Audio).Played.Select(p => p.Name).ToList();

    /// <summary>
    /// The manager's reference may outlive the car, so the pattern turns both a destroyed and an
    /// unset car into null.
    /// </summary>
    public CarParkour? Pump => Mgr.car is { IsDestroyed: false } car ? car.GetComponent<CarParkour>() : null;

    public Vector3 PlayerAt => Player.Transform.Position;

    /// <summary>A press outside the interface, in the middle of the screen.</summary>
    public void Press() => Host.Tap(new Vector2(640f, 360f));

    /// <summary>Fits both wheels and pumps six accepted strokes, then runs until the driving car sets off.</summary>
    public void FitAndPump()
    {
        var pump = Pump!;
        foreach (var wheel in pump._wheel)
        {
            var outline = wheel.GetComponent<CPWheel>()!.Targets[0];
            Host.DragWorld(wheel.Transform.Position, outline.Transform.Position, 20);
            // The second wheel starts inactive and has to appear before the loop can drag it; 0.8
            // s is twice the length of a ShowWheel animation.
            Host.RunFor(0.8f);
        }
        Assert.True(pump._isMove, "both wheels on");
        for (var i = 0; i < CarParkour.PressCount; i++)
        {
            Press();
            // Waits just past the end of a stroke, so that the next press is accepted. The loop
            // counts presses, so one refused press would leave the car on the pump and the wait
            // below would run out.
            Host.RunFor(StrokeSeconds + 0.05f);
        }
        Host.RunUntil(() => Player._isMove && Pump is null, 3f, "the driving car set off");
    }

    /// <summary>Fits and pumps, then drives through both tutorial stops with one press each.</summary>
    public void PastTutorials()
    {
        FitAndPump();
        Host.RunUntil(() => !Player._isMove, 5f, "a tutorial stop");
        Press();
        // Relies on the press before it having set _isMove again; with the car still standing,
        // this wait would end at once at the first stop.
        Host.RunUntil(() => !Player._isMove, 5f, "a tutorial stop");
        Press();
        Host.RunUntil(() => !Player._isTips, 2f, "the end of the tutorials");
    }

    /// <summary>An obstacle in a lane (2 top, −2 bottom) <paramref name="ahead"/> units in front of the car.</summary>
    public SceneObject PutObstacle(float ahead, int lane) => Put(ObstacleTemplate, ahead, lane);

    public SceneObject PutCloud(float ahead, int lane) => Put(CloudTemplate, ahead, lane);

    /// <summary>
    /// Lane 2 gives a height of 1.8 and lane −2 gives −1.8. The distance counts from where the car
    /// is now, and the object has no segment as parent, so it stays when the road drops an old one.
    /// </summary>
    private SceneObject Put(Template template, float ahead, int lane)
    {
        var obj = Engine.Instantiate(template);
        obj.Transform.Position = new Vector3(PlayerAt.X + ahead, lane * 0.9f, 0f);
        return obj;
    }

    private void Build(Scene s)
    {
        var e = s.Engine;
        Stage.Open(s, "#8FD3F4").FingerHint();

        ObstacleTemplate = new Template("Obstacle", o =>
        {
            o.Tag = CPObstacle.Tag;
            Box(o, new Vector2(0.8f, 1.2f));
            o.CreateChild("DB").AddComponent<Skeleton>().Rig = e.Rigs.Parse(ObstacleRig, "Obstacle");
            o.AddComponent<CPObstacle>();
        });
        CloudTemplate = new Template("Cloud", o =>
        {
            o.Tag = CPPlayer.CloudsTag;
            var c = o.AddComponent<CircleCollider2D>();
            c.Radius = 0.5f;
            c.IsTrigger = true;
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<CPClouds>();
        });

        var road = s.CreateObject("Road").AddComponent<CPCarRunway>();
        road._mapPrefab = new Template("Segment", _ => { });
        road._obstacle = [ObstacleTemplate];
        road._star = CloudTemplate;
        for (var i = 0; i < 2; i++) road.SceneObject.CreateChild("Segment" + i).Transform.LocalPosition = new Vector3(i * MapLength, 0f, 0f);
        Tips(s, CPPlayer.ObstacleTipsTag, ObstacleTipsX);
        Tips(s, CPPlayer.CloudsTipsTag, CloudsTipsX);

        var player = s.CreateObject("Player");
        player.Transform.Position = Start;
        Box(player, new Vector2(2f, 1f));
        player.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        player.CreateChild("DB").AddComponent<Skeleton>().Rig = e.Rigs.Parse(PlayerRig, "Player");
        var driver = player.AddComponent<CPPlayer>();
        driver._playerSpeed = Speed;
        driver._mapLength = MapLength;
        driver._value = MapLength / 2f;
        driver._cloudsPos = s.CreateObject("CloudsPos");
        // The manager keeps a reference to the inactive car, so Player can be read while the other
        // car is still on the pump.
        player.SetActive(false);

        var gauge = s.CreateObject("Gauge").AddComponent<CommonProgress>();
        gauge.MaxProgress = 1f;
        Gauge = gauge;

        var mgr = s.CreateObject("CPMgr").AddComponent<CPMgr>();
        mgr._cp = road;
        mgr._player = driver;
        mgr._carParkour = new Template("CarParkour", PumpCar);
        mgr._end = new Template("End", o =>
        {
            o.Tag = CPPlayer.EndTag;
            Box(o, new Vector2(1f, 10f));
            o.AddComponent<Skeleton>().Rig = e.Rigs.Parse(GateRig, "Gate");
        });
    }

    private static void PumpCar(SceneObject o)
    {
        // A template builder gets only the object, so the engine comes from the running game
        // instead of from the scene.
        var e = GameRuntime.Current.Engine;
        var car = o.AddComponent<CarParkour>();
        car._carDB = o.AddComponent<Skeleton>();
        car._carDB.Rig = e.Rigs.Parse(CarRig, "Car");
        car._wheel = new SceneObject[CarParkour.WheelCount];
        for (var i = 0; i < CarParkour.WheelCount; i++)
        {
            // The first wheel belongs to the left and the second to the right. Each starts at ±5,
            // −3.5 and is dragged to its outline at ±1.5, −1, far enough away for the unit boxes
            // not to touch beforehand.
            var side = i == 0 ? -1f : 1f;
            var outline = o.CreateChild("Outline" + i);
            outline.Transform.LocalPosition = new Vector3(side * 1.5f, -1f, 0f);
            outline.AddComponent<SpriteRenderer>().Alpha = 0f;
            Box(outline, Vector2.One);
            outline.SetActive(false);
            var wheel = o.CreateChild("Wheel" + i);
            wheel.Transform.LocalPosition = new Vector3(side * 5f, -3.5f, 0f);
            Box(wheel, Vector2.One);
            wheel.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            wheel.AddComponent<CPWheel>().Targets = [outline];
            wheel.SetActive(false);
            car._wheel[i] = wheel;
        }
    }

    private static void Tips(Scene s, string tag, float x)
    {
        var tips = s.CreateObject(tag);
        tips.Tag = tag;
        tips.Transform.Position = new Vector3(x, 0f, 0f);
        // Ten units tall around height 0, so it reaches from −5 to 5 and the car meets it in
        // either lane.
        Box(tips, new Vector2(0.2f, 10f));
    }

    private static void Box(SceneObject o, Vector2 size)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
    }

    /// <summary>
    /// Ignores Z, and a distance equal to the tolerance still counts as near.
    /// </summary>
    public static bool Near(Vector3 a, Vector3 b, float tolerance = 0.01f) => Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y)) <= tolerance;

    public void Dispose() => Host.Dispose();
}

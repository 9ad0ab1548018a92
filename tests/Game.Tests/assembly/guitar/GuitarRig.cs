namespace ToyWorkshop.Game.Tests;

/// <summary>
/// The guitar workshop loaded in a headless game: the messages of the workshop recorded with the frame they
/// came in, the cheers of the watching character counted, and the child's gestures in world units.
/// </summary>
public sealed class GuitarRig : IDisposable
{
    private readonly bool _ownsHost;

    public GuitarRig() : this(StartAtWorkshop()) => _ownsHost = true;

    /// <summary>Watches a host that has just arrived in the workshop (a whole order played from the start).</summary>
    public GuitarRig(HeadlessHost host)
    {
        Host = host;
        foreach (var name in new[] { MessageType.FinishOne, MessageType.FinishBattery, MessageType.FinishScrew,
                     MessageType.StartGuitarFront, MessageType.OnAddKindheartUI })
            MessageCenter.AddMsgListener(name, e => Messages.Add((name, MessageEntity.KeyOf(e), e, Engine.Clock.FrameCount)));
        Host.Step();
        Mgr._bone!.AddEventListener(SkeletonEventType.Complete, (_, e) =>
        {
            if (e.AnimationName == "Right") Cheers++;
        });
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public TheGuitarMgr Mgr => Engine.FindObjectOfType<TheGuitarMgr>()!;
    public TheBatteryMgr BatteryMgr => Engine.FindObjectOfType<TheBatteryMgr>(includeInactive: true)!;

    /// <summary>Every workshop message: its name, key, entity and the frame it came in.</summary>
    public List<(string Name, string? Key, MessageEntity? Entity, long Frame)> Messages { get; } = new();

    /// <summary>Cheers ("Right") the watching character finished.</summary>
    public int Cheers { get; private set; }

    public List<TheBatteryCtrl> Batteries =>
        Engine.FindObjectsOfType<TheBatteryCtrl>(includeInactive: true).Where(b => b is not TheStarlidCtrl).ToList();
    public List<TheGuitarLightCtrl> Bulbs => Engine.FindObjectsOfType<TheGuitarLightCtrl>(includeInactive: true);
    public List<TheLineCtrl> Wires => Engine.FindObjectsOfType<TheLineCtrl>(includeInactive: true);
    public List<TheScrewCtrl> Screws => Engine.FindObjectsOfType<TheScrewCtrl>(includeInactive: true);
    public TheStarlidCtrl StarLid => Mgr._starLid!.GetComponent<TheStarlidCtrl>()!;
    public List<kindheartCtrl> Hearts => Engine.FindObjectsOfType<kindheartCtrl>();

    public int Count(string message, string? key = null) => Messages.Count(m => m.Name == message && (key is null || m.Key == key));

    /// <summary>Names of the clips started so far (effects and voices).</summary>
    public List<string> Played => ((NullAudioDevice)Engine.Audio).Played.Select(p => p.Name).ToList();

    public void Press(Vector3 world) => Host.Press(Host.ToScreen(world));
    public void MoveTo(Vector3 world) => Host.MoveTo(Host.ToScreen(world));
    public void Release(Vector3 world) => Host.Release(Host.ToScreen(world));
    public void Tap(Vector3 world) => Host.TapWorld(world);

    public void Drag(Vector3 from, Vector3 to, Func<bool> until, int steps = 30) => Host.Drag(from, to, until, steps);

    public void Place(MoveToTarget_Base part) => Host.Place(part);

    /// <summary>Draws a wire from its end to its socket.</summary>
    public void Join(TheLineCtrl wire)
    {
        Drag(wire.Transform.Position, wire.Target!.Transform.Position, () => wire._isFinish);
        Assert.True(wire._isFinish, $"{wire.Name} was not joined");
    }

    /// <summary>
    /// Circles a screw with the finger: presses 0.5 units from its centre, in the direction its head points,
    /// then moves <paramref name="frames"/> frames around it by <paramref name="degreesPerFrame"/> (negative:
    /// clockwise) around the point where it grabbed the screw, and releases.
    /// </summary>
    public void Circle(TheScrewCtrl screw, int frames, float degreesPerFrame = -6f, bool release = true)
    {
        var angle = screw.Transform.LocalRotation;
        var centre = screw.Transform.Position;
        Press(OnCircle(centre, angle));
        for (var i = 0; i < frames; i++)
        {
            angle += degreesPerFrame;
            MoveTo(OnCircle(centre, angle));
        }
        if (release) Release(OnCircle(centre, angle));
    }

    /// <summary>
    /// Presses 0.5 units from a screw's centre at <paramref name="fromDegrees"/> and moves around that point to
    /// <paramref name="toDegrees"/> in <paramref name="frames"/> even steps, as a finger circling the place where
    /// it grabbed the screw; releases at the end unless told to hold. Returns the last point the pointer went to.
    /// </summary>
    public Vector3 Arc(TheScrewCtrl screw, float fromDegrees, float toDegrees, int frames, bool release = true)
    {
        var centre = screw.Transform.Position;
        var at = OnCircle(centre, fromDegrees);
        Press(at);
        for (var i = 1; i <= frames; i++)
        {
            at = OnCircle(centre, fromDegrees + (toDegrees - fromDegrees) * i / frames);
            MoveTo(at);
        }
        if (release) Release(at);
        return at;
    }

    /// <summary>Turns a screw home, clockwise at one turn a second.</summary>
    public void TurnHome(TheScrewCtrl screw)
    {
        var frames = 0;
        while (screw._isStartMouse && frames < 400)
        {
            Circle(screw, 30);
            frames += 30;
        }
        Assert.False(screw._isStartMouse, $"{screw.Name} did not go home");
    }

    /// <summary>Skips the wiring by reporting all four wires joined, and runs until the back cover offers its screws.</summary>
    public void SkipToScrews()
    {
        for (var i = 0; i < 4; i++) MessageCenter.DispatchMessage(MessageType.FinishOne, new MessageEntity(TheLineCtrl.Key));
        var screws = Mgr._guitarLid!.Find(TheGuitarMgr.ScrewsName)!;
        Host.RunUntil(() => screws.ActiveSelf, 6f, "the screws");
        Host.Step();
    }

    private static Vector3 OnCircle(Vector3 c, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector3(c.X + 0.5f * MathF.Cos(a), c.Y + 0.5f * MathF.Sin(a), 0f);
    }

    public void PlaceBatteries()
    {
        foreach (var battery in Batteries)
        {
            Place(battery);
            Host.RunFor(0.4f);
        }
    }

    public void PlaceBulbs()
    {
        foreach (var bulb in Bulbs)
        {
            Place(bulb);
            Host.RunFor(1.2f);
        }
    }

    public static bool Near(Vector3 a, Vector3 b, float tolerance = 0.01f) => Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y)) <= tolerance;

    private static HeadlessHost StartAtWorkshop()
    {
        var host = new HeadlessHost(GameRegistration.RegisterAll);
        host.LoadScene(GuitarWorkshopScene.Name);
        return host;
    }

    public void Dispose()
    {
        if (_ownsHost) Host.Dispose();
    }
}

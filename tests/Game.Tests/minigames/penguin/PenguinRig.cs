namespace ToyWorkshop.Game.Tests;

/// <summary>
/// The penguin game in a headless host: loads a level, plays shapes with the pointer (drag, then the drop
/// button or a double tap) and runs until the attempt ends.
/// </summary>
public sealed class PenguinRig : IDisposable
{
    /// <summary>Seconds of the level intro, before the first shape comes.</summary>
    public const float IntroSeconds = 3.4f;

    public PenguinRig(int level = 0, Action<Preferences>? prefs = null, bool skipIntro = true)
    {
        Host = new HeadlessHost(GameRegistration.RegisterAll);
        HostCalls = new RecordingHostActivity(Engine);
        foreach (var name in Watched)
            MessageCenter.AddMsgListener(name, m => Messages.Add((name, MessageEntity.ValueOf<object?>(m, 0, null))));
        Engine.Preferences.SetInt(PFNames.LevelIndexKey, level);
        prefs?.Invoke(Engine.Preferences);
        Host.LoadScene(ProtectPenguinScene.Name);
        if (!skipIntro) return;
        Host.RunFor(IntroSeconds);
        while (Tutorial is { ActiveInHierarchy: true }) TapScreenCentre();
    }

    private static readonly string[] Watched =
    [
        MessageType.PFOnStartTime, MessageType.PFOnStopTime, MessageType.OnCreateAcidRain, MessageType.PFOnPlayPenguinDb,
        MessageType.PFOnTipsHand, MessageType.MVContinuePFPenguin,
    ];

    public HeadlessHost Host { get; }
    public RecordingHostActivity HostCalls { get; }

    /// <summary>Every watched message with its first value, in order.</summary>
    public List<(string Name, object? Value)> Messages { get; } = new();

    public int Count(string message, object? value = null) =>
        Messages.Count(m => m.Name == message && (value is null || Equals(m.Value, value)));

    public List<string> Played => ((NullAudioDevice)Engine.Audio).Played.Select(p => p.Name).ToList();
    public List<string> Playing => ((NullAudioDevice)Engine.Audio).PlayingNames();
    public PFDarkCloudsCtrl Sun => Engine.FindObjectOfType<PFDarkCloudsCtrl>()!;

    /// <summary>Calls the sun at once, as the sun-now button does.</summary>
    public void CallSun()
    {
        MessageCenter.DispatchMessage(MessageType.PFOnStopTime);
        MessageCenter.DispatchMessage(MessageType.OnCreateAcidRain);
    }

    /// <summary>Double-clicks the waiting shape at a point off its centre.</summary>
    public void DoubleClickShape() => Host.DoubleTap(Host.ToScreen(Feeder._shape!.Transform.Position + new Vector3(0.3f, 0.2f, 0f)));
    public GameEngine Engine => Host.Engine;
    public PFMgr Mgr => PFMgr.Instance ?? throw new InvalidOperationException("no PFMgr");
    public PFUI Ui => Engine.FindObjectOfType<PFUI>()!;
    public PFOnClickCtrl Feeder => Engine.FindObjectOfType<PFOnClickCtrl>()!;
    public PFPenguinCtrl Penguin => Engine.FindObjectOfType<PFPenguinCtrl>()!;
    public SceneObject? Tutorial => Ui._PFtipsUI;

    public void TapScreenCentre() => Host.Tap(new Vector2(960f, 540f));

    /// <summary>Clicks an interface button through the pointer, at the centre of its rect.</summary>
    public void Click(Behaviour element)
    {
        var rt = element.GetComponent<RectTransform>()!;
        var r = rt.Rect;
        Host.Tap(Host.ToScreen(rt.Transform.TransformPoint(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f))));
    }

    /// <summary>Waits for the next shape to arrive and closes the notice a new shape type brings.</summary>
    public void WaitForShape(float seconds = 5f)
    {
        Host.RunUntil(() => Feeder._isOnClick, seconds, "the next shape");
        if (Ui._nextShapeUI is { ActiveSelf: true } notice) Click(notice.GetComponentsInChildren<Button>()[^1]);
    }

    /// <summary>Where every shape and the penguin are, for failure messages.</summary>
    public string Describe() =>
        string.Join("; ", Engine.FindAllWithTag(PFNames.ShapeTag).Select(s => $"{s.Name} {s.Transform.Position.X:0.00},{s.Transform.Position.Y:0.00} {s.Transform.Rotation:0}°"))
        + $"; penguin {Penguin.Transform.Position.X:0.00},{Penguin.Transform.Position.Y:0.00}";

    /// <summary>Drags the waiting shape so that its centre ends at <paramref name="target"/> and lets go.</summary>
    public void Steer(Vector2 target)
    {
        var shape = Feeder._shape!;
        var from = shape.Transform.Position;
        var grab = new Vector3(0.4f, 0.3f, 0f);
        Host.DragWorld(from + grab, new Vector3(target, 0f) + grab, 20);
        Host.RunFor(0.4f);
    }

    public void PressDropButton() => Host.TapWorld(Feeder.Transform.Position);

    /// <summary>Places every shape at its point, each dropped with the button.</summary>
    public void Play(IEnumerable<Vector2> solution)
    {
        foreach (var point in solution)
        {
            WaitForShape();
            Steer(point);
            Host.RunUntil(() => Feeder.IsButtonIn && !Feeder._isShape, 1f, $"a clear drop at {point} (overlaps: {Feeder._isShape}; {Describe()})");
            PressDropButton();
            Host.RunFor(1.2f);
        }
    }

    /// <summary>Runs until the attempt is won or its fail panel is due; true for a win.</summary>
    public bool RunToEnd(float seconds = 40f)
    {
        Host.RunUntil(() => Mgr.IsWon || Mgr.isFail, seconds, "the end of the attempt");
        return Mgr.IsWon;
    }

    public void Dispose() => Host.Dispose();
}

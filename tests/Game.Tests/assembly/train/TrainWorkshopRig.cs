namespace ToyWorkshop.Game.Tests;

/// <summary>
/// The train workshop loaded in a headless game: its messages recorded with the frame they came in, and the
/// child's gestures for every stage in world units.
/// </summary>
public sealed class TrainWorkshopRig : IDisposable
{
    private readonly bool _ownsHost;

    public TrainWorkshopRig() : this(Start()) => _ownsHost = true;

    /// <summary>Watches a host that has just arrived in the workshop (a whole order played from the start).</summary>
    public TrainWorkshopRig(HeadlessHost host)
    {
        Host = host;
        foreach (var name in new[] { MessageType.FinishOne, MessageType.FinishStep, MessageType.FinishScrew, MessageType.FinishTag, MessageType.OnAddKindheartUI })
            MessageCenter.AddMsgListener(name, e => Messages.Add((name, MessageEntity.KeyOf(e), Engine.Clock.FrameCount)));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public TheTrainItemsMgr Mgr => Engine.FindObjectOfType<TheTrainItemsMgr>()!;
    public List<(string Name, string? Key, long Frame)> Messages { get; } = new();
    public int Count(string message, string? key = null) => Messages.Count(m => m.Name == message && (key is null || m.Key == key));
    public List<string> Played => ((NullAudioDevice)Engine.Audio).Played.Select(p => p.Name).ToList();

    public SceneObject Stage(int index) => Mgr._items[index];
    public T In<T>(int stage) where T : class => Stage(stage).GetComponentInChildren<T>(includeInactive: true)!;
    public List<T> AllIn<T>(int stage) where T : class => Stage(stage).GetComponentsInChildren<T>(includeInactive: true);

    public void Press(Vector3 world) => Host.Press(Host.ToScreen(world));
    public void MoveTo(Vector3 world) => Host.MoveTo(Host.ToScreen(world));
    public void Release(Vector3 world) => Host.Release(Host.ToScreen(world));

    /// <summary>Drags a part from where it waits onto its target and lets go once it is taken.</summary>
    public void Place(MoveToTarget_Base part)
    {
        var from = part.Transform.Position;
        var to = part.Target!.Transform.Position;
        Press(from);
        var at = from;
        for (var i = 1; i <= 30 && part.IsCanMove; i++)
        {
            at = Vector3.Lerp(from, to, i / 30f);
            MoveTo(at);
        }
        Release(at);
        Assert.False(part.IsCanMove, $"{part.Name} did not reach its place");
        Host.RunFor(0.6f);
    }

    /// <summary>Waits out the change to the next stage.</summary>
    public void NextStage(int index) =>
        Host.RunUntil(() => Mgr._index == index && !Mgr._isChanging, 4f, $"stage {index}");

    public void TapKit()
    {
        var kit = In<SplitTrackCtrl>(0);
        for (var n = 1; n <= kit._colObjs.Count; n++)
        {
            Host.TapWorld(kit.SceneObject.Find("T" + n)!.Transform.Position);
            Host.RunFor(0.1f);
        }
    }

    /// <summary>Drags the knife right along each strip, letting the strip come off before the next.</summary>
    public void CutStrips()
    {
        var knife = In<CutMagnetCtrl>(1);
        for (var strip = 1; strip <= CutMagnetCtrl.StripCount; strip++)
        {
            var at = knife.Transform.Position;
            Press(at);
            for (var i = 1; i <= 30; i++) MoveTo(at + new Vector3(5.3f * i / 30f, 0f, 0f));
            Release(at + new Vector3(5.3f, 0f, 0f));
            Host.RunFor(0.8f);
        }
    }

    public void PlaceAll<T>(int stage) where T : MoveToTarget_Base
    {
        foreach (var part in AllIn<T>(stage)) Place(part);
    }

    /// <summary>Circles a screw clockwise until it is home.</summary>
    public void TurnHome(TheScrewCtrl screw)
    {
        var centre = screw.Transform.Position;
        var angle = 0f;
        Press(centre + new Vector3(0.5f, 0f, 0f));
        for (var frames = 0; screw._isStartMouse && frames < 400; frames++)
        {
            angle -= 6f;
            var a = angle * MathF.PI / 180f;
            MoveTo(centre + new Vector3(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), 0f));
        }
        Release(centre);
        Assert.False(screw._isStartMouse, $"{screw.Name} did not go home");
    }

    /// <summary>Plays every stage and the final assembly, up to the tag placed.</summary>
    public void BuildTheTrain()
    {
        TapKit();
        NextStage(1);
        CutStrips();
        NextStage(2);
        PlaceAll<TheTrackMagnetCtrl>(2);
        NextStage(3);
        PlaceAll<TheTrackMagnetCtrl>(3);
        NextStage(4);
        PlaceAll<TheTrackMagnetCtrl>(4);
        NextStage(5);
        Place(In<TheTrainItemsCtrl>(5));
        Place(In<TheTrainLineCtrl>(5));
        NextStage(6);
        Place(In<TheTrainLineCtrl>(6));
        Place(In<TheTrainItemsCtrl>(6));
        Place(In<TheTrainEngineCtrl>(6));
        NextStage(7);
        var screws = Engine.FindObjectsOfType<TheScrewCtrl>(includeInactive: true);
        Host.RunUntil(() => screws.All(s => s.SceneObject.ActiveInHierarchy), 4f, "the screws");
        Host.Step();
        foreach (var screw in screws) TurnHome(screw);
        Host.RunUntil(() => Mgr._trainTag!.ActiveSelf, 5f, "the name tags");
        Host.Step();
        Place(Engine.FindObjectsOfType<TheTrainTagCtrl>()[1]);
    }

    private static HeadlessHost Start()
    {
        var host = new HeadlessHost(GameRegistration.RegisterAll);
        host.LoadScene(TrainWorkshopScene.Name);
        return host;
    }

    public void Dispose()
    {
        if (_ownsHost) Host.Dispose();
    }
}

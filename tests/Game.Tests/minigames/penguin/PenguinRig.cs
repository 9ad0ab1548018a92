namespace ToyWorkshop.Game.Tests;

/// <summary>
/// The penguin game in a headless host: loads a level, plays shapes with the pointer (drag, then the drop
/// button or a double tap) and runs until the attempt ends.
/// </summary>
public sealed class PenguinRig : IDisposable
{
    public const string WorldScene = "PFWorldTest";

    public PenguinRig(int level = 0, Action<Preferences>? prefs = null)
    {
        Host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register(WorldScene, BuildWorld);
        });
        Engine.Preferences.SetInt(PFNames.LevelIndexKey, level);
        prefs?.Invoke(Engine.Preferences);
        Host.LoadScene(WorldScene);
        Host.Step();
        Mgr.CreateShape();
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public PFMgr Mgr => PFMgr.Instance ?? throw new InvalidOperationException("no PFMgr");
    public PFOnClickCtrl Feeder => Engine.FindObjectOfType<PFOnClickCtrl>()!;
    public PFPenguinCtrl Penguin => Engine.FindObjectOfType<PFPenguinCtrl>()!;

    private static void BuildWorld(Scene scene)
    {
        var engine = scene.Engine;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        var shapes = PFWorld.ShapeTemplates(engine);
        var hit = PFWorld.HitTemplate(engine);
        var table = PFLevelTable.Load();
        var mgr = scene.CreateObject("PFMgr").AddComponent<PFMgr>();
        var levels = scene.CreateObject("Levels");
        mgr._levels = table.Levels.Select((l, i) => PFWorld.Level(engine, levels.Transform, i, l, hit)).ToArray();
        mgr._onClickScr = PFWorld.Feeder(scene, shapes);
        PFWorld.Sun(scene, PFWorld.DropTemplate(engine));
    }

    public bool WaitForShape(float seconds = 5f) => Host.RunUntil(() => Feeder._isOnClick, seconds);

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
            Assert.True(WaitForShape(), "no shape came");
            Steer(point);
            Assert.True(Host.RunUntil(() => Feeder.IsButtonIn && !Feeder._isShape, 1f), $"the shape at {point} overlaps: {Feeder._isShape}, button in: {Feeder.IsButtonIn}; {Describe()}");
            PressDropButton();
            Host.RunFor(1.2f);
        }
    }

    /// <summary>Runs until the attempt is won or its fail panel is due; true for a win.</summary>
    public bool RunToEnd(float seconds = 40f)
    {
        Host.RunUntil(() => Mgr.IsWon || Mgr.isFail, seconds);
        return Mgr.IsWon;
    }

    public void Dispose() => Host.Dispose();
}

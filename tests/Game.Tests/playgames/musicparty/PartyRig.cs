namespace ToyWorkshop.Game.Tests;

/// <summary>
/// The music party scene in a headless host, with what the tests look at: the guitar, the spawner and the
/// dancers, every party message with the frame it came in, and every judgement popup that appeared.
/// </summary>
public sealed class PartyRig : IDisposable
{
    public const string Perfect = "MPPerfect(Clone)";
    public const string Good = "MPGood(Clone)";

    private readonly HashSet<SceneObject> _seenPopups = new(ReferenceEqualityComparer.Instance);

    /// <param name="notes">Template names the spawner may use (null: the scene's own mix; empty: none).</param>
    public PartyRig(string[]? notes = null)
    {
        Host = new HeadlessHost(GameRegistration.RegisterAll, seed: 1);
        Host.LoadScene(MusicPartyScene.Name);
        Guitar = Find<MPGuitarCtrl>();
        Spawner = Find<MPCreatePos>();
        Dance = Find<MPDanceCtrl>();
        Templates = Spawner._notes.Concat(Spawner._longNotes).ToDictionary(t => t.Name);
        if (notes is not null)
        {
            var chosen = notes.Select(n => Templates[n]).ToArray();
            Spawner._notes = chosen;
            Spawner._longNotes = chosen;
        }
        foreach (var name in new[] { MessageType.MPOnPlayDance, MessageType.MPOnStopDance, MessageType.PLAY_GAMEOVER_ANIM })
            MessageCenter.AddMsgListener(name, _ => Messages.Add((name, Engine.Clock.FrameCount)));
        Step();
        StartFrame = Engine.Clock.FrameCount;
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public MPGuitarCtrl Guitar { get; }
    public MPCreatePos Spawner { get; }
    public MPDanceCtrl Dance { get; }
    public Dictionary<string, Template> Templates { get; }

    /// <summary>The frame in which the party's behaviours started (the rig runs it).</summary>
    public long StartFrame { get; }

    public List<(string Name, long Frame)> Messages { get; } = new();

    /// <summary>Names of the popups seen so far, in order of appearance.</summary>
    public List<string> Popups { get; } = new();

    public Vector3 GuitarAt => Guitar.Transform.Position;

    public int Count(string message) => Messages.Count(m => m.Name == message);

    public List<string> Played => ((NullAudioDevice)Engine.Audio).Played.Select(p => p.Name).ToList();

    public List<string> Playing => ((NullAudioDevice)Engine.Audio).PlayingNames();

    /// <summary>Notes on the runway that have not been hit, oldest first.</summary>
    public List<SceneObject> Notes()
    {
        var t = Spawner.Transform;
        var notes = new List<SceneObject>();
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject is { IsDestroyed: false } n && n.GetComponent<MPRunwayNote>() is { Enabled: true }) notes.Add(n);
        return notes;
    }

    /// <summary>Puts a note of <paramref name="template"/> on the runway <paramref name="offset"/> units from
    /// the guitar's centre (negative: before it), standing still, and runs the frames the zone needs to see it.</summary>
    public SceneObject PlaceStill(string template, float offset)
    {
        var note = Engine.Instantiate(Templates[template], Spawner.Transform);
        note.Transform.Position = GuitarAt + new Vector3(offset, 0f, 0f);
        note.GetComponent<MPRunwayNote>()!._speed = 0f;
        Step(2);
        return note;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Watch();
        }
    }

    public void RunFor(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Runs until <paramref name="condition"/> holds; fails the test, naming what was <paramref name="awaited"/>, when it does not within the limit.</summary>
    public void RunUntil(Func<bool> condition, string awaited, float limitSeconds = 20f) => Host.RunUntil(condition, limitSeconds, awaited);

    /// <summary>Runs until the oldest note's centre is <paramref name="before"/> units short of the guitar's centre.</summary>
    public SceneObject RunUntilNoteAt(float before)
    {
        RunUntil(() => Notes().Count > 0 && Notes()[0].Transform.Position.X >= GuitarAt.X - before, $"a note {before} short of the guitar");
        return Notes()[0];
    }

    public void TapWorld(Vector3 at)
    {
        Host.TapWorld(at);
        Watch();
    }

    public void HoldWorld(Vector3 at, float seconds)
    {
        Host.Press(Host.ToScreen(at));
        Watch();
        var frames = (int)MathF.Round(seconds * 60f) - 1;
        for (var i = 0; i < frames; i++)
        {
            Host.MoveTo(Host.ToScreen(at));
            Watch();
        }
        Host.Release(Host.ToScreen(at));
        Watch();
    }

    private void Watch()
    {
        foreach (var root in Host.ActiveScene!.Roots)
            if (root.Name is Perfect or Good && _seenPopups.Add(root)) Popups.Add(root.Name);
    }

    private T Find<T>() where T : class => Engine.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name + " missing");

    public void Dispose() => Host.Dispose();
}

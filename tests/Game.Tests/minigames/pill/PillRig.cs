namespace ToyWorkshop.Game.Tests.minigames.pill;

/// <summary>
/// The ball runner scene "药丸小游戏" in a headless game, with saved progress set before it loads, every
/// host call recorded, and helpers that tap the corridor, press interface elements and put obstacles and
/// coins in front of the ball. Unless asked, the corridor builds no obstacles of its own.
/// </summary>
public sealed class PillRig : IDisposable
{
    public const string Germ = "细菌";
    public const string Clip = "夹子";
    public const string Windmill = "风车";
    public const string Pendulum = "摆锤";

    public PillRig(Dictionary<string, int>? prefs = null, bool randomObstacles = false, bool offer = true)
    {
        Host = new HeadlessHost(GameRegistration.RegisterAll);
        Recorder = new RecordingHostActivity(Engine);
        foreach (var (key, value) in prefs ?? new()) Engine.Preferences.SetInt(key, value);
        _randomObstacles = randomObstacles;
        _offer = offer;
        Load();
    }

    private readonly bool _randomObstacles;
    private readonly bool _offer;

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public RecordingHostActivity Recorder { get; }
    public PillPlayer Ball { get; private set; } = null!;
    public PillManager Manager { get; private set; } = null!;
    public PillUI Ui { get; private set; } = null!;
    public PillBG Corridor { get; private set; } = null!;
    public Template[] Obstacles { get; private set; } = [];
    public List<(string Name, object? Value)> Messages { get; } = new();

    /// <summary>Loads (or reloads) the scene and runs its first frame.</summary>
    public void Load()
    {
        Host.LoadScene(PillGameScene.Name);
        Ball = Engine.FindObjectOfType<PillPlayer>(includeInactive: true)!;
        Manager = Engine.FindObjectOfType<PillManager>()!;
        Ui = Engine.FindObjectOfType<PillUI>()!;
        Corridor = Engine.FindObjectOfType<PillBG>()!;
        Obstacles = Corridor._obstacle;
        if (!_randomObstacles) Corridor._obstacle = [];
        Manager._watchVideoContinue = _offer;
        foreach (var name in new[] { MessageType.PillTrajectory, MessageType.PillWatchVideoContinue, MessageType.PillWatchVideoExit })
            MessageCenter.AddMsgListener(name, e => Messages.Add((name, e?.Value is [var v, ..] ? v : null)));
        Host.Step();
    }

    public List<string> Played => ((NullAudioDevice)Engine.Audio).Played.Select(p => p.Name).ToList();
    public List<string> Playing => ((NullAudioDevice)Engine.Audio).PlayingNames();

    public int Pref(string key) => Engine.Preferences.GetInt(key);

    /// <summary>An object by "/"-separated path from a root of the scene, hidden ones included.</summary>
    public SceneObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Host.ActiveScene!.Roots)
            if (root.Name == rootName && !root.IsDestroyed && (slash < 0 ? root : root.Find(path[(slash + 1)..])) is { } found)
                return found;
        throw new InvalidOperationException($"No '{path}' in the scene.");
    }

    public Vector3 BallAt => Ball.Transform.Position;

    /// <summary>A tap in the middle of the corridor, away from every button.</summary>
    public void TapCorridor() => Host.TapWorld(Engine.MainCamera!.Transform.Position with { Z = 0f } + new Vector3(1f, 0f, 0f));

    /// <summary>Presses the middle of an interface element (or an object's origin) where it is on screen.</summary>
    public void Press(SceneObject element)
    {
        var at = element.Transform.Position;
        if (element.GetComponent<RectTransform>() is { } rt)
        {
            var r = rt.Rect;
            at = element.Transform.TransformPoint(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f));
        }
        Host.TapWorld(at with { Z = 0f });
    }

    public void Press(Behaviour element) => Press(element.SceneObject);

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void RunUntil(Func<bool> condition, float limitSeconds = 30f, string what = "the condition") =>
        Host.RunUntil(condition, limitSeconds, what);

    /// <summary>Lets the ball roll past the tips stop: runs to it and taps once (which flips it to the lower lane).</summary>
    public void PassTipsStop()
    {
        RunUntil(() => !Ball._isMove, 5f, "the tips stop");
        TapCorridor();
        RunFor(0.3f);
    }

    /// <summary>An obstacle of <paramref name="kind"/> hanging <paramref name="ahead"/> units in front of the ball in the lane <paramref name="y"/> (2 or −2).</summary>
    public SceneObject Obstacle(string kind, float ahead, int y)
    {
        var template = Obstacles.Single(t => t.Name == kind);
        var obstacle = Engine.Instantiate(template, Corridor.Transform.GetChild(Corridor.Transform.ChildCount - 1));
        obstacle.Transform.Position = new Vector3(BallAt.X + ahead, y > 0 ? PillBG.ObstacleY : -PillBG.ObstacleY, 0f);
        if (y < 0) obstacle.Transform.LocalScale = obstacle.Transform.LocalScale with { Y = -1f };
        return obstacle;
    }

    /// <summary>A coin <paramref name="ahead"/> units in front of the ball at height <paramref name="y"/>.</summary>
    public PillStar Coin(float ahead, float y)
    {
        var coin = Engine.Instantiate(Corridor._star!, Corridor.Transform.GetChild(Corridor.Transform.ChildCount - 1));
        coin.Transform.Position = new Vector3(BallAt.X + ahead, y, 0f);
        return coin.GetComponent<PillStar>()!;
    }

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>Rolls the ball through the tips stop into the lower lane and into a germ there.</summary>
    public void CrashSoon()
    {
        if (Ball._isMove && BallAt.X < PillGameScene.TipsX) PassTipsStop();
        Obstacle(Germ, 2f, Ball._selfY);
        RunUntil(() => Ball.IsCrashed, 2f, "the crash");
    }

    /// <summary>Presses yes or no on the open continue offer (the video, when yes, is watched to its end).</summary>
    public void AnswerOffer(bool yes)
    {
        Recorder.AnswerWith("ShowVideoAD", ShellNames.VideoAnswerObject, "AfterVideoBasketBall");
        var centre = new Vector2(960f, 540f);
        Host.Tap(centre + (yes ? WatchVideoContinueTemplate.YesButton : WatchVideoContinueTemplate.NoButton));
    }

    public void Dispose() => Host.Dispose();
}

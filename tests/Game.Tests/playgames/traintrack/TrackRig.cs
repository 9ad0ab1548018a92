namespace ToyWorkshop.Game.Tests;

/// <summary>
/// A level of the train game loaded in a headless game, with the child's gestures on its board (cells by row
/// and column) and the game's messages recorded.
/// </summary>
public sealed class TrackRig : IDisposable
{
    private readonly bool _ownsHost;

    public TrackRig(string scene) : this(new HeadlessHost(GameRegistration.RegisterAll))
    {
        _ownsHost = true;
        Host.LoadScene(scene);
        Host.Step();
    }

    /// <summary>Watches a host that has just arrived in a level.</summary>
    public TrackRig(HeadlessHost host)
    {
        Host = host;
        foreach (var name in new[] { MessageType.TipsFinish, MessageType.TrainStop, MessageType.TheTrainGameWin, MessageType.PLAY_GAMEOVER_ANIM })
            MessageCenter.AddMsgListener(name, e => Messages.Add((name, MessageEntity.KeyOf(e))));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public List<(string Name, string? Key)> Messages { get; } = new();
    public int Count(string message, string? key = null) => Messages.Count(m => m.Name == message && (key is null || m.Key == key));

    public TheFirstTrainCtrl Train => Engine.FindObjectOfType<TheFirstTrainCtrl>()!;
    public TheTrainMgr Mgr => Engine.FindObjectOfType<TheTrainMgr>()!;
    public List<TheTrackCtrl> Tiles => Engine.FindObjectsOfType<TheTrackCtrl>().Where(t => t is not TheBridgeCtrl).ToList();
    public TheBridgeCtrl? Bridge => Engine.FindObjectOfType<TheBridgeCtrl>();
    public List<TheCloudCtrl> Clouds => Engine.FindObjectsOfType<TheCloudCtrl>();
    public List<TheTrainCtrl> Followers => Engine.FindObjectsOfType<TheTrainCtrl>();
    public List<string> Played => ((NullAudioDevice)Engine.Audio).Played.Select(p => p.Name).ToList();

    /// <summary>The tile whose home is the cell (<paramref name="row"/>, <paramref name="column"/>).</summary>
    public TheTrackCtrl At(int row, int column) =>
        Tiles.Single(t => Near(t.OriginPos, TrainTrackBoard.Cell(row, column)));

    public static bool Near(Vector3 a, Vector3 b, float tolerance = 0.05f) => Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y)) <= tolerance;

    public void Press(Vector3 world) => Host.Press(Host.ToScreen(world));
    public void MoveTo(Vector3 world) => Host.MoveTo(Host.ToScreen(world));
    public void Release(Vector3 world) => Host.Release(Host.ToScreen(world));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="frames"/> frames and lets go there.</summary>
    public void Drag(Vector3 from, Vector3 to, int frames = 20)
    {
        Press(from);
        for (var i = 1; i <= frames; i++) MoveTo(Vector3.Lerp(from, to, (float)i / frames));
        Release(to);
    }

    /// <summary>Drags the tile at one cell onto another and waits until the swap (or the flight back) is over.</summary>
    public void Swap(int row, int column, int toRow, int toColumn)
    {
        Drag(TrainTrackBoard.Cell(row, column), TrainTrackBoard.Cell(toRow, toColumn));
        Host.RunFor(0.6f);
    }

    public void TapCloud(int row, int column)
    {
        var cloud = Clouds.Single(c => Near(c.Transform.Position, TrainTrackBoard.Cell(row, column), 0.2f));
        Host.TapWorld(cloud.Transform.Position);
        Host.RunFor(0.6f);
    }

    public void LayBridge(int row, int column)
    {
        Drag(Bridge!.Transform.Position, TrainTrackBoard.Cell(row, column), 30);
        Host.Step();
    }

    /// <summary>Does what a level's solution says, step by step.</summary>
    public void Mend(TrainTrackLevel level)
    {
        foreach (var step in level.Solution)
        {
            var words = step.Split(' ');
            if (words[0] == "cloud") TapCloud(Cell(words[1]).Row, Cell(words[1]).Column);
            else if (words[0] == "bridge") LayBridge(Cell(words[1]).Row, Cell(words[1]).Column);
            else
            {
                var (r1, c1) = Cell(words[0]);
                var (r2, c2) = Cell(words[1]);
                Swap(r1, c1, r2, c2);
            }
        }
    }

    private static (int Row, int Column) Cell(string rc)
    {
        var parts = rc.Split(',');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>The start overlay's "Go" button.</summary>
    public void TapGo()
    {
        var go = Engine.FindObjectOfType<TheTrainTipsUI>()!.GetComponentInChildren<Button>()!;
        TapUi(go.GetComponent<RectTransform>()!);
    }

    /// <summary>Taps the middle of an interface element.</summary>
    public void TapUi(RectTransform rt)
    {
        var r = rt.Rect;
        Host.TapWorld(rt.Transform.TransformPoint(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f)));
    }

    public void Dispose()
    {
        if (_ownsHost) Host.Dispose();
    }
}

using System.Globalization;

namespace ToyWorkshop.Game.Tests;

/// <summary>The workshop bench loaded in a headless game, with every "FinishOne" recorded and pointer helpers in world units.</summary>
public sealed class BenchRig : IDisposable
{
    public BenchRig()
    {
        Host = new HeadlessHost(BenchRegistration.RegisterGameAndBenches);
        Host.LoadScene(WorkshopBenchScene.Name);
        MessageCenter.AddMsgListener(MessageType.FinishOne, e => Finished.Add(e));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;

    /// <summary>Every "FinishOne" payload, in order.</summary>
    public List<MessageEntity?> Finished { get; } = new();

    public MoveToTarget_Base BackWheel => Part("WheelBack");
    public TargetGhostItemCtrl FrontWheel => (TargetGhostItemCtrl)Part("WheelFront");
    public ItemCtrlBase Wrench => Find("Wrench").GetComponent<ItemCtrlBase>()!;
    public TheItemsTipsMgr Tips => Engine.FindObjectOfType<TheItemsTipsMgr>()!;
    public Finger_Tips Finger => Finger_Tips.Instance;

    /// <summary>A board of <paramref name="count"/> steps on the bench, with a rig that has "Step1" … "Step<paramref name="count"/>".</summary>
    public T Board<T>(int count) where T : TheItemsTipsMgr, new()
    {
        var steps = string.Join(",", Enumerable.Range(1, count).Select(i =>
            string.Format(CultureInfo.InvariantCulture, "\"Step{0}\": {{ \"duration\": 1 }}", i)));
        var rig = Engine.Rigs.Parse("{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { " + steps + " } }", "Steps");
        var obj = Engine.CreateObject("Board" + count);
        obj.Transform.Position = new Vector3(0f, TheItemsTipsMgr.HiddenY, 0f);
        obj.AddComponent<Skeleton>().Rig = rig;
        var board = obj.AddComponent<T>();
        board.Count = count;
        Host.Step();
        return board;
    }

    public SceneObject Find(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the bench.");

    public MoveToTarget_Base Part(string name) => Find(name).GetComponent<MoveToTarget_Base>()!;

    /// <summary>Names of the effect clips played so far.</summary>
    public List<string> Played => ((NullAudioDevice)Engine.Audio).Played.Select(p => p.Name).ToList();

    public void Press(Vector3 world) => Host.Press(Host.ToScreen(world));
    public void MoveTo(Vector3 world) => Host.MoveTo(Host.ToScreen(world));
    public void Release(Vector3 world) => Host.Release(Host.ToScreen(world));

    /// <summary>Presses at <paramref name="from"/> and moves toward <paramref name="to"/> in small steps, still
    /// holding, until <paramref name="until"/> holds or the end is reached; returns the steps taken (40 or more: never).</summary>
    public int HoldAndMove(Vector3 from, Vector3 to, Func<bool> until, int steps = 40) => HoldAlong([from, to], until, steps);

    /// <summary>The same along a path of world points, <paramref name="stepsPerLeg"/> frames per leg.</summary>
    public int HoldAlong(IReadOnlyList<Vector3> path, Func<bool> until, int stepsPerLeg = 40)
    {
        Press(path[0]);
        var taken = 0;
        for (var leg = 1; leg < path.Count; leg++)
            for (var i = 1; i <= stepsPerLeg; i++)
            {
                MoveTo(Vector3.Lerp(path[leg - 1], path[leg], (float)i / stepsPerLeg));
                taken++;
                if (until()) return taken;
            }
        return taken + 1;
    }

    public static bool Near(Vector3 a, Vector3 b, float tolerance = 0.01f) => Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y)) <= tolerance;

    public void Dispose() => Host.Dispose();
}

namespace ToyWorkshop.Game.Tests;

/// <summary>The insect workshop loaded in a headless game, with its messages recorded and the child's gestures.</summary>
public sealed class BeeRig : IDisposable
{
    private readonly bool _ownsHost;

    public BeeRig() : this(StartAtWorkshop()) => _ownsHost = true;

    /// <summary>Watches a host that has just arrived in the workshop.</summary>
    public BeeRig(HeadlessHost host)
    {
        Host = host;
        foreach (var name in new[] { MessageType.FinishOne, MessageType.StartBeeItems, MessageType.OnAddKindheartUI })
            MessageCenter.AddMsgListener(name, e => Messages.Add((name, Engine.Clock.FrameCount)));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public TheBeeMgr Mgr => Engine.FindObjectOfType<TheBeeMgr>()!;
    public TheBeeSolarPanelCtrl Panel => Engine.FindObjectOfType<TheBeeSolarPanelCtrl>(includeInactive: true)!;
    public TheBeeItemCtrl Item(int index) => Mgr._items[index].GetComponent<TheBeeItemCtrl>()!;
    public TheBeeUITips Tips => Engine.FindObjectOfType<TheBeeUITips>()!;

    public List<(string Name, long Frame)> Messages { get; } = new();
    public int Count(string message) => Messages.Count(m => m.Name == message);
    public List<string> Played => ((NullAudioDevice)Engine.Audio).Played.Select(p => p.Name).ToList();

    public void Place(MoveToTarget_Base part) => Host.Place(part);

    /// <summary>Fits the panel and waits for the first part.</summary>
    public void FitPanel()
    {
        Place(Panel);
        Host.RunUntil(() => Mgr._items[0].ActiveSelf, 3f, "the first part comes");
    }

    /// <summary>Places the parts from <see cref="TheBeeMgr._index"/> up to (not including) <paramref name="end"/>,
    /// waiting for each to show.</summary>
    public void PlaceParts(int end)
    {
        for (var i = Mgr._index; i < end; i++)
        {
            var item = Mgr._items[i];
            Host.RunUntil(() => item.ActiveSelf && item.GetComponent<MoveToTarget_Base>()!.IsStarted, 6f, $"part {i} shows");
            Host.Step();
            Place(Item(i));
            Host.RunUntil(() => Mgr._index > i, 1f, $"part {i} counted");
        }
    }

    /// <summary>Taps the swatch named <paramref name="name"/> once the palette is in.</summary>
    public void TapSwatch(string name)
    {
        var palette = Mgr._colorTips!;
        Host.RunUntil(() => MathF.Abs(palette.Transform.Position.Y - TheBeeMgr.PaletteShownY) < 0.01f, 10f, "the palette slides in");
        Host.TapWorld(palette.Find(name)!.Transform.Position);
    }

    private static HeadlessHost StartAtWorkshop()
    {
        var host = new HeadlessHost(GameRegistration.RegisterAll);
        host.LoadScene(InsectWorkshopScene.Name);
        return host;
    }

    public void Dispose()
    {
        if (_ownsHost) Host.Dispose();
    }
}

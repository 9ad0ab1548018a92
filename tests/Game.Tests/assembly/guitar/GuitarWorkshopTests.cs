namespace ToyWorkshop.Game.Tests;

public class GuitarWorkshopTests : IDisposable
{
    private readonly GuitarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static readonly Vector3 KindnessSpot = new(-1.5f, -1.5f, 0f);

    [Fact]
    public void The_whole_guitar_is_built_by_hand_and_the_delivery_follows_two_seconds_after_the_star_lid()
    {
        var mgr = _rig.Mgr;
        var host = _rig.Host;

        // Batteries, then the lid closes by itself and the first kindness point goes out.
        _rig.PlaceBatteries();
        Assert.Equal(3, _rig.Count(MessageType.FinishBattery));
        Assert.Equal(0, _rig.Count(MessageType.FinishOne));
        var lid = _rig.BatteryMgr._batteryLid!;
        Assert.True(lid.ActiveSelf);
        host.RunUntil(() => _rig.Count(MessageType.OnAddKindheartUI) == 1, 2.5f, "the first kindness point");
        Assert.True(GuitarRig.Near(lid.Transform.Position, TheBatteryMgr.LidPlace));
        Assert.Equal(TheBatteryMgr.LidSortingOrder, lid.GetComponent<SpriteRenderer>()!.SortingOrder);
        host.RunUntil(() => mgr._guitarFront!.ActiveSelf, 2.5f, "the guitar front");
        Assert.Equal(1, _rig.Count(MessageType.StartGuitarFront));
        Assert.False(_rig.BatteryMgr.SceneObject.ActiveSelf);
        Assert.Contains("安装电灯泡", _rig.Played);

        // Bulbs: both light up, the light lid slides shut, and the finger taps at the chip.
        _rig.PlaceBulbs();
        Assert.All(_rig.Bulbs, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal("On", mgr._light1!.LastAnimationName);
        Assert.Equal("On", mgr._light2!.LastAnimationName);
        host.RunUntil(() => mgr._isConnectLine, 2f, "the light lid to shut");
        Assert.Equal(TheGuitarMgr.LightLidX, mgr._lightLid!.Transform.Position.X, 3);
        Assert.True(Finger_Tips.Instance.IsShown);
        Assert.Contains("点击接通线束", _rig.Played);

        // The chip tap opens the wiring; the four wires are joined to the sockets of their colour.
        _rig.Tap(mgr._circuit!.Transform.Position);
        Assert.True(mgr._connectLineObj!.ActiveSelf);
        Assert.False(mgr._circuit.GetComponent<Collider2D>()!.Enabled);
        Assert.True(Finger_Tips.Instance.IsShown, "the first wire shows the way");
        foreach (var wire in _rig.Wires) _rig.Join(wire);
        Assert.Equal(4, _rig.Count(MessageType.FinishOne, TheLineCtrl.Key));
        Assert.Equal("On", mgr._circuitMain!.LastAnimationName);
        Assert.Contains("闪亮5", _rig.Played);

        // The back cover slides on, the second kindness point goes out, and its screws are offered.
        var screws = mgr._guitarLid!.Find(TheGuitarMgr.ScrewsName)!;
        host.RunUntil(() => screws.ActiveSelf, 5.5f, "the screws");
        Assert.False(mgr._connectLineObj.ActiveSelf);
        Assert.Equal("Connected", mgr._circuit.GetComponent<Skeleton>()!.LastAnimationName);
        Assert.Equal(TheGuitarMgr.GuitarLidX, mgr._guitarLid.Transform.Position.X, 3);
        Assert.Equal(2, _rig.Count(MessageType.OnAddKindheartUI));

        foreach (var screw in _rig.Screws) _rig.TurnHome(screw);
        Assert.Equal(2, _rig.Count(MessageType.FinishScrew));
        Assert.True(mgr._starLid!.ActiveSelf);
        Assert.True(mgr._guitarLid.Find(TheGuitarMgr.StarTargetName)!.ActiveSelf);
        Assert.Contains("最后安装上吉他面板", _rig.Played);

        // The star lid: the last kindness point, and the delivery exactly two seconds after its placing pop.
        _rig.Place(_rig.StarLid);
        host.RunUntil(() => _rig.Count(MessageType.FinishOne, TheStarlidCtrl.Key) == 1, 1f, "the star lid to be done");
        var popFrame = _rig.Messages.Single(m => m.Key == TheStarlidCtrl.Key).Frame;
        Assert.Contains(host.Log.Entries, e => e.Message == TheGuitarMgr.DoneLogLine);
        // The three points fill the three hearts while the finished guitar is still on the bench.
        var hearts = _rig.Hearts;
        Assert.Equal(3, hearts.Count);
        host.RunUntil(() => host.ActiveScene!.Name == SceneNames.SceneLoading || hearts.All(h => h.IsFull), 3f, "the three hearts to fill (or the workshop to be left)");
        Assert.Equal(SceneNames.MakeGuitar, host.ActiveScene!.Name);
        host.RunUntil(() => host.ActiveScene!.Name == SceneNames.SceneLoading, 3f, "the loading scene");
        Assert.Equal(120, _rig.Engine.Clock.FrameCount - popFrame);

        var points = _rig.Messages.Where(m => m.Name == MessageType.OnAddKindheartUI).ToList();
        Assert.Equal(3, points.Count);
        Assert.All(points, p => Assert.Equal(KindnessSpot, MessageEntity.ValueOf<Vector3>(p.Entity)));
        Assert.Equal(3, _rig.Cheers);
        host.RunUntil(() => host.ActiveScene!.Name == SceneNames.DeliverToy, 10f, "the delivery");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}

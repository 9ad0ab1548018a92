namespace ToyWorkshop.Game.Tests;

/// <summary>
/// One toy order played from the home screen to the next customer, with scripted input only: the start
/// button, the shop's request (the guitar, picked through the seed), the whole guitar workshop, the delivery,
/// the music party with its dancers, the closing story, and where the story leads.
/// </summary>
public class WholeOrderTests
{
    [Theory]
    [InlineData(false, SceneNames.ProtectPenguin)]
    [InlineData(true, SceneNames.LevelSelect)]
    public void A_guitar_order_goes_from_home_through_workshop_delivery_and_party_to_the_story_and_on(bool playedBefore, string next)
    {
        var seed = OrderPlay.SeedWhoseFirstOrderIs(ShopToy.Guitar);
        using var host = new HeadlessHost(GameRegistration.RegisterAll, seed: seed);
        if (playedBefore) host.Engine.Preferences.SetInt(GameOverAnim.GamePlayTimes, 1);
        var messages = new List<string>();
        foreach (var m in new[] { MessageType.MPOnPlayDance, MessageType.MPOnStopDance, MessageType.PLAY_GAMEOVER_ANIM, MessageType.OnAddKindheartUI })
            MessageCenter.AddMsgListener(m, _ => messages.Add(m));

        // Home: the opening story plays once, then the start button leads through the loading scene to the shop.
        OrderPlay.GoHomeAndStart(host);
        host.RunUntil(() => OrderPlay.Active(host) == SceneNames.LevelSelect, 10f, "the shop");
        host.RunFor(4.5f);
        Assert.Equal(ShopToy.Guitar, GameData.Instance.GameResultItem);
        var customer = GameData.Instance.CurRoleIndex;

        // The shop sends the child to the guitar workshop after its twelve seconds.
        host.RunUntil(() => OrderPlay.Active(host) == SceneNames.MakeGuitar, 20f, "the guitar workshop");
        host.Step();
        BuildTheGuitar(new GuitarRig(host));
        Assert.Equal(3, messages.Count(m => m == MessageType.OnAddKindheartUI));

        // Delivery to the customer of the order, then the party.
        host.RunUntil(() => OrderPlay.Active(host) == SceneNames.DeliverToy, 10f, "the delivery");
        Assert.Equal(customer, GameData.Instance.CurRoleIndex);
        host.RunUntil(() => OrderPlay.Active(host) == SceneNames.MusicParty, 20f, "the music party");
        PlayTheParty(host, messages);

        // The closing story, then the next scene: the penguins on a new device, the shop after that.
        Assert.NotNull(host.Engine.FindObjectOfType<GameOverAnim>());
        host.RunUntil(() => SceneMgr.Instance.SceneName == next, 60f, $"the closing story to lead to {next}");
        Assert.Equal(1, host.Engine.Preferences.GetInt(GameOverAnim.GamePlayTimes));
        Assert.Equal(0, host.Engine.HookExceptionCount);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    private static void BuildTheGuitar(GuitarRig rig)
    {
        var host = rig.Host;
        var mgr = rig.Mgr;
        rig.PlaceBatteries();
        host.RunUntil(() => mgr._guitarFront!.ActiveSelf, 5f, "the guitar front");
        rig.PlaceBulbs();
        host.RunUntil(() => mgr._isConnectLine, 3f, "the light lid to shut");
        rig.Tap(mgr._circuit!.Transform.Position);
        foreach (var wire in rig.Wires) rig.Join(wire);
        var screws = mgr._guitarLid!.Find(TheGuitarMgr.ScrewsName)!;
        host.RunUntil(() => screws.ActiveSelf, 6f, "the screws");
        foreach (var screw in rig.Screws) rig.TurnHome(screw);
        Assert.True(mgr._starLid!.ActiveSelf);
        rig.Place(rig.StarLid);
        host.RunUntil(() => rig.Count(MessageType.FinishOne, TheStarlidCtrl.Key) == 1, 1f, "the star lid to be done");
    }

    /// <summary>Plays every note for 30 s, then lets the rest go by, and waits for the end of the party.</summary>
    private static void PlayTheParty(HeadlessHost host, List<string> messages)
    {
        var guitar = host.Engine.FindObjectOfType<MPGuitarCtrl>()!;
        var spawner = host.Engine.FindObjectOfType<MPCreatePos>()!;
        var dance = host.Engine.FindObjectOfType<MPDanceCtrl>()!;
        var start = host.Engine.Clock.FrameCount;
        var played = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var mostDancing = 0;
        while (host.Engine.Clock.FrameCount < start + 30 * 60)
        {
            SceneObject? note = null;
            for (var i = 0; i < spawner.Transform.ChildCount && note is null; i++)
            {
                var n = spawner.Transform.GetChild(i).SceneObject;
                if (!n.IsDestroyed && !played.Contains(n) && n.GetComponent<MPRunwayNote>() is { Enabled: true } &&
                    MathF.Abs(n.Transform.Position.X - guitar.Transform.Position.X) < 0.4f) note = n;
            }
            if (note is null) { host.Step(); continue; }
            played.Add(note);
            if (note.CompareTag(MPGuitarCtrl.LongTag)) host.HoldWorld(note.Transform.Position, 1.1f);
            else host.TapWorld(note.Transform.Position);
            mostDancing = Math.Max(mostDancing, dance._index);
        }
        Assert.True(messages.Count(m => m == MessageType.MPOnPlayDance) >= 10);
        Assert.Equal(4, mostDancing);
        Assert.Equal(0, messages.Count(m => m == MessageType.MPOnStopDance));

        // Missed notes take dancers out again.
        host.RunUntil(() => messages.Contains(MessageType.PLAY_GAMEOVER_ANIM), 12f, "the closing story to be asked for");
        Assert.True(messages.Count(m => m == MessageType.MPOnStopDance) >= 1);
        Assert.True(dance._index < 4);
        Assert.InRange(host.Engine.Clock.FrameCount - start, 40 * 60 - 30, 40 * 60 + 30);
        host.Step();
    }
}

/*
 * Plays the insect workshop from the solar panel to the delivery, and checks the palette on its
 * own. The order is fixed: fitting the panel starts the parts, the seventh part brings the shell,
 * the last part brings the palette, and a tapped swatch sprays the paint and leads to the
 * delivery. Kindness points go out after the seventh part, after the last part and after the
 * painting. The rig's helpers wait for each stage to show before they act, so the tests state only
 * the order and the limits in time.
 */
namespace ToyWorkshop.Game.Tests;

public class InsectWorkshopTests : IDisposable
{
    private readonly BeeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_panel_shows_its_place_while_held_then_unfolds_and_starts_the_parts_two_seconds_later()
    {
        var panel = _rig.Panel;
        var ghost = panel.Target!.GetComponent<SpriteRenderer>()!;
        var bone = panel.GetComponent<Skeleton>()!;
        var order = bone.SortingOrder;
        Assert.Contains("安装太阳能面板", _rig.Played);

        _rig.Host.Press(_rig.Host.ToScreen(panel.Transform.Position));
        _rig.Host.MoveTo(_rig.Host.ToScreen(panel.Transform.Position + new Vector3(-1f, 0f, 0f)));
        _rig.Host.RunFor(0.5f);
        // Half a second in, the ghost must be partly faded in, which tells a gradual fade from a
        // sudden switch; by 1.1 s it has reached 0.5.
        Assert.InRange(ghost.Alpha, 0.05f, 0.45f);
        _rig.Host.RunFor(0.6f);
        Assert.Equal(0.5f, ghost.Alpha, 2);
        Assert.Equal(order + MoveToTarget_Base.HeldSortingRaise, bone.SortingOrder);
        // The position is read at this moment, so the panel is let go where it is held, away from
        // its place, and must drop back to its normal look.
        _rig.Host.Release(_rig.Host.ToScreen(panel.Transform.Position));
        _rig.Host.RunFor(1.1f);
        Assert.Equal(0f, ghost.Alpha, 2);
        Assert.Equal(order, bone.SortingOrder);

        _rig.Place(panel);
        _rig.Host.RunFor(0.6f);
        Assert.Equal(1, _rig.Count(MessageType.StartBeeItems));
        // The panel reports through StartBeeItems and not through FinishOne.
        Assert.Equal(0, _rig.Count(MessageType.FinishOne));
        Assert.Equal(TheBeeSolarPanelCtrl.InstalledAnimation, bone.LastAnimationName);
        Assert.Equal(Watcher.CheerAnimation, _rig.Mgr._bone!.LastAnimationName);
        var started = _rig.Messages.Single(m => m.Name == MessageType.StartBeeItems).Frame;
        _rig.Host.RunUntil(() => _rig.Mgr._items[0].ActiveSelf, 3f, "the first part");
        // Two seconds at 60 frames a second are 120 frames; the range allows for the frame in
        // which the message and the check fall.
        Assert.InRange(_rig.Engine.Clock.FrameCount - started, 119, 122);
        Assert.False(_rig.Mgr._firstGo!.ActiveSelf);
        Assert.True(_rig.Mgr._beeInside!.ActiveSelf);
        Assert.Contains("拖动零件把把所有部件安装起来", _rig.Played);
        Assert.Equal("Step1", _rig.Tips.GetComponent<Skeleton>()!.LastAnimationName);
        _rig.Host.RunFor(1.1f);
        Assert.Equal(TheItemsTipsMgr.ShownY, _rig.Tips.Transform.Position.Y, 2);
        // Parts come one at a time, so the second must wait for the first to be placed.
        Assert.False(_rig.Mgr._items[1].ActiveSelf);
    }

    [Fact]
    public void The_whole_insect_is_built_shell_after_the_seventh_part_palette_after_the_last_with_three_kindness_points()
    {
        var mgr = _rig.Mgr;
        // The tips board must have as many steps as the workshop has parts.
        Assert.Equal(InsectWorkshopScene.Parts.Length, _rig.Tips.Count);
        _rig.FitPanel();
        // The end is exclusive: this places indexes 0 to 6, so the item at index InsideCount is
        // the eighth part.
        _rig.PlaceParts(TheBeeMgr.InsideCount);
        Assert.Equal(1, _rig.Count(MessageType.OnAddKindheartUI));
        Assert.True(mgr._boneInside!.ActiveSelf);
        Assert.False(mgr._beeInside!.ActiveSelf);

        // The eighth part waits until the shell has come down.
        var eighth = mgr._items[TheBeeMgr.InsideCount];
        var shell = mgr._beeOutside!.Transform;
        // With the wait after it, this puts the eighth part between 3.5 and 4.5 s after the
        // seventh was counted.
        _rig.Host.RunFor(3.5f);
        Assert.False(eighth.ActiveSelf);
        _rig.Host.RunUntil(() => eighth.ActiveSelf, 1f, "the eighth part after the shell");
        Assert.True(BenchRig.Near(TheBeeMgr.ShellClosed, shell.Position));
        Assert.Contains("系上", _rig.Played);
        Assert.False(mgr._boneInside.ActiveSelf);

        // PlaceParts goes on from the manager's current index, so only the parts after the shell
        // are placed here.
        _rig.PlaceParts(mgr._items.Length);
        Assert.Equal(2, _rig.Count(MessageType.OnAddKindheartUI));
        _rig.TapSwatch("颜色绿");
        Assert.True(mgr._boneOutSide!.ActiveSelf);
        Assert.False(shell.SceneObject.ActiveSelf);
        Assert.True(mgr._colorGun!.ActiveSelf);
        Assert.Contains("喷漆", _rig.Played);
        // The third point and the final animation are checked only after the gun is gone, since
        // they belong to the end of the spraying.
        _rig.Host.RunUntil(() => !mgr._colorGun.ActiveSelf, 2.1f, "the spray gun to finish");
        Assert.Equal(3, _rig.Count(MessageType.OnAddKindheartUI));
        Assert.Equal("Green_AfterInstall1", mgr._boneOutSide.GetComponent<Skeleton>()!.LastAnimationName);
        Assert.Equal("绿色", GameData.Instance.CurBeeColor);
        Assert.Equal(Watcher.CheerAnimation, mgr._bone!.LastAnimationName);
        // Counted from the end of the spraying, the scene must not change within 1.9 s but must
        // have changed by 2.1 s.
        _rig.Host.RunFor(1.9f);
        Assert.NotEqual(SceneNames.SceneLoading, _rig.Host.ActiveScene!.Name);
        _rig.Host.RunFor(0.2f);
        // The scene manager already names the delivery while the loading scene is still the active
        // one.
        Assert.Equal(SceneNames.DeliverToy, SceneMgr.Instance.SceneName);
        Assert.Equal(SceneNames.SceneLoading, _rig.Host.ActiveScene!.Name);
        Assert.DoesNotContain(_rig.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_swatch_takes_one_tap_only_and_taps_beside_the_swatches_do_nothing()
    {
        _rig.FitPanel();
        _rig.PlaceParts(_rig.Mgr._items.Length);
        var palette = _rig.Mgr._colorTips!;
        _rig.TapSwatch("颜色粉");
        // Both another swatch and the same one are tapped after the first choice; neither may
        // spray again, add a point or change the colour.
        _rig.Host.TapWorld(palette.Find("颜色黄")!.Transform.Position);
        _rig.Host.TapWorld(palette.Find("颜色粉")!.Transform.Position);
        _rig.Host.RunFor(2.1f);
        Assert.Single(_rig.Played, "喷漆");
        Assert.Equal(3, _rig.Count(MessageType.OnAddKindheartUI));
        Assert.Equal("粉色", GameData.Instance.CurBeeColor);
        Assert.Equal("Pink_AfterInstall1", _rig.Mgr._boneOutSide!.GetComponent<Skeleton>()!.LastAnimationName);
    }

    [Fact]
    public void A_tap_beside_the_swatches_paints_nothing()
    {
        _rig.FitPanel();
        _rig.PlaceParts(_rig.Mgr._items.Length);
        var palette = _rig.Mgr._colorTips!;
        // Waits for the palette to arrive, so that the taps fail because of where they land and
        // not because they come too early.
        _rig.Host.RunUntil(() => MathF.Abs(palette.Transform.Position.Y) < 0.01f, 5f, "the palette");
        _rig.Host.TapWorld(new Vector3(-3f, 0f, 0f));
        // This tap is measured from the palette itself, 1.1 units above its centre, where it meets
        // no swatch.
        _rig.Host.TapWorld(palette.Transform.Position + new Vector3(0f, 1.1f, 0f));
        _rig.Host.RunFor(3f);
        Assert.False(_rig.Mgr.Painted);
        Assert.DoesNotContain("喷漆", _rig.Played);
        // With nothing painted, the stored colour must still be the default.
        Assert.Equal(GameData.DefaultBeeColor, GameData.Instance.CurBeeColor);
    }

    [Fact]
    public void With_exactly_seven_parts_the_shell_asks_for_no_eighth_and_the_palette_still_comes()
    {
        var mgr = _rig.Mgr;
        // The extra parts are hidden and then cut from the array before the panel is fitted, so
        // the seventh part is both the one that brings the shell and the last.
        foreach (var extra in mgr._items.Skip(TheBeeMgr.InsideCount)) extra.SetActive(false);
        mgr._items = mgr._items.Take(TheBeeMgr.InsideCount).ToArray();
        _rig.FitPanel();
        _rig.PlaceParts(TheBeeMgr.InsideCount);
        // The tap waits up to ten seconds for the palette, which leaves time for the shell to come
        // down first.
        _rig.TapSwatch("颜色黄");
        Assert.Contains("系上", _rig.Played);
        _rig.Host.RunFor(2.1f);
        Assert.Equal(3, _rig.Count(MessageType.OnAddKindheartUI));
        Assert.Equal("黄色", GameData.Instance.CurBeeColor);
        // A hook that reached for an eighth item in the shortened array would raise this count.
        Assert.Equal(0, _rig.Engine.HookExceptionCount);
    }
}

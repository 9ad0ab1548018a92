/*
 * Follows a promoted app from the list given to ShellRig to the RateUs call that carries its
 * package name. One way leads through the icons raised by the ShowMoreGameItem message, the other
 * through MoreGames in the menu and the panel it opens. In the panel, a preference under
 * FirstOpenKey decides whether a tap shows a hint before the store opens. The tests load HomeScene
 * first and read the recorded calls through Arguments.
 */
namespace ToyWorkshop.Game.Tests.shell;

/// <summary>The promotion entrances on the home screen: hidden with the shipped list, working with a list in the data folder.</summary>
public sealed class PromotionTests
{
    private static readonly string[] Slots = ["ShellButtons/Slot1", "ShellButtons/Slot2", "ShellButtons/Slot3"];

    /// <summary>
    /// Runs on for 0.6 seconds after the tap, so callers can look for the menu's entries or tap
    /// them straight away.
    /// </summary>
    private static void OpenMenu(ShellRig rig)
    {
        rig.Tap("ShellButtons/" + ShellHomeTemplate.MenuName);
        rig.Host.RunFor(0.6f);
    }

    [Fact]
    public void With_the_shipped_list_every_promotion_entrance_stays_hidden()
    {
        using var rig = new ShellRig();
        rig.Load(HomeScene.Name);
        // Sent even though the list is empty, so the slots stay hidden because of the list and not
        // for want of the message.
        MessageCenter.DispatchMessage(MessageType.ShowMoreGameItem);
        rig.Host.RunFor(2f);
        OpenMenu(rig);

        Assert.Empty(UIMoreGameConfig.Instance.SpreadUIList);
        Assert.All(Slots, s => Assert.Null(rig.Engine.Find(s)));
        Assert.Null(rig.Engine.Find("ShellButtons/UIMoreMgr/MoreGames"));
        // The menu's other entry proves that the menu did open, which gives the missing MoreGames
        // its meaning.
        Assert.NotNull(rig.Engine.Find("ShellButtons/UIMoreMgr/关于我们"));
    }

    [Fact]
    public void With_a_list_the_icons_rise_after_the_opening_story_and_a_tap_opens_that_app()
    {
        using var rig = new ShellRig(ShellRig.ThreeApps);
        rig.Load(HomeScene.Name);
        // Loading the scene is not enough to show the icons; they wait for the message below.
        Assert.All(Slots, s => Assert.Null(rig.Engine.Find(s)));

        MessageCenter.DispatchMessage(MessageType.ShowMoreGameItem);
        rig.Host.RunFor(2f);

        var names = UIMoreGameConfig.Instance.SpreadUIList.Select(n => n.Name).ToList();
        var shown = rig.Engine.FindObjectOfType<UIMoreGameItemMgr>()!._items.Select(slot => slot.SceneObject).ToList();
        Assert.All(shown, o => Assert.True(o.ActiveSelf));
        // A filled slot takes its app's name. Both sides are sorted because the slots need not
        // follow the order of the list.
        Assert.Equal(names.Order(), shown.Select(o => o.Name).Order());
        // The icons stand one above the other at one, two and three times RiseStep, within a
        // tolerance of 1.
        for (var i = 0; i < 3; i++) Assert.Equal(UIMoreGameItemMgr.RiseStep * (i + 1), shown[i].GetComponent<RectTransform>()!.AnchoredPosition.Y, 1f);

        // The app is read from the slot and its package looked up by name, so the check holds
        // whichever app landed in the first slot. Single needs the names in the list to be unique.
        var first = shown[0].Name;
        rig.Tap("ShellButtons/" + first);
        var package = UIMoreGameConfig.Instance.SpreadUIList.Single(n => n.Name == first).Packname;
        Assert.Equal([package], rig.Arguments("RateUs"));
    }

    [Fact]
    public void The_first_tap_in_the_panel_shows_the_hint_and_opens_the_store_after_it_the_second_at_once()
    {
        using var rig = new ShellRig(ShellRig.ThreeApps);
        rig.Load(HomeScene.Name);
        OpenMenu(rig);
        rig.Tap("ShellButtons/UIMoreMgr/MoreGames");
        rig.Host.Step(2);
        // Opening the panel does not use up the hint. The second argument also lets a key that was
        // never written count as YES.
        Assert.Equal("YES", rig.Engine.Preferences.GetString(MoreOfUsCanvas.FirstOpenKey, "YES"));

        rig.Tap("ShellPanels/MoreGamePanel/Board/Row/Container/Group/小厨房");
        // The preference changes at the tap, while the store call waits until the hint has gone. A
        // game closed in between would therefore not show the hint again.
        Assert.Equal("NO", rig.Engine.Preferences.GetString(MoreOfUsCanvas.FirstOpenKey));
        Assert.NotNull(rig.Engine.Find("ShellPanels/MoreGamePanel/Board/DownTipsForOnce"));
        Assert.Empty(rig.Arguments("RateUs"));
        rig.Host.RunFor(DownTipsForOnce.Seconds + 0.2f);
        Assert.Equal(["com.example.kitchen"], rig.Arguments("RateUs"));
        Assert.Null(rig.Engine.Find("ShellPanels/MoreGamePanel/Board/DownTipsForOnce"));

        // With NO stored, the store call has to come from the tap itself, as no further time is
        // run before the check.
        rig.Tap("ShellPanels/MoreGamePanel/Board/Row/Container/Group/积木城");
        Assert.Equal(["com.example.kitchen", "com.example.blocks"], rig.Arguments("RateUs"));
    }

    [Fact]
    public void The_hint_opens_the_store_at_the_next_press_and_the_first_open_lasts_across_restarts()
    {
        // Both rigs use this one folder, which is how the preference survives from the first to
        // the second. The inner using block ends the first game before the next starts, and the
        // second rig is disposed before finally deletes the folder.
        var folder = Path.Combine(Path.GetTempPath(), "toyworkshop-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new ShellRig(ShellRig.ThreeApps, dataFolder: folder))
            {
                rig.Load(HomeScene.Name);
                // Switches the panel on directly, without the menu, after finding it through its
                // parent's transform.
                rig.Object("ShellPanels").Transform.Find("MoreGamePanel")!.SceneObject.SetActive(true);
                rig.Host.Step(2);
                rig.Tap("ShellPanels/MoreGamePanel/Board/Row/Container/Group/积木城");
                rig.Host.Step(10);
                Assert.Empty(rig.Arguments("RateUs"));
                // A press away from the app icons ends the hint early, and the store opens for the
                // app tapped before it.
                rig.Host.Tap(new System.Numerics.Vector2(100f, 100f));
                Assert.Equal(["com.example.blocks"], rig.Arguments("RateUs"));
            }
            using var again = new ShellRig(ShellRig.ThreeApps, dataFolder: folder);
            again.Load(HomeScene.Name);
            again.Object("ShellPanels").Transform.Find("MoreGamePanel")!.SceneObject.SetActive(true);
            again.Host.Step(2);
            again.Tap("ShellPanels/MoreGamePanel/Board/Row/Container/Group/小厨房");
            Assert.Equal(["com.example.kitchen"], again.Arguments("RateUs"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Two apps fit the normal row and each further one adds 450, so five apps need 3 * 450 = 1350
    /// more.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 450f)]
    [InlineData(5, 1350f)]
    public void The_panel_row_widens_for_the_third_app_and_each_later_one(int apps, float wider)
    {
        var list = ShellRig.Fixture([.. Enumerable.Range(1, apps).Select(i => ("应用" + i, "com.example.app" + i))]);
        using var rig = new ShellRig(list);
        rig.Load(HomeScene.Name);
        rig.Object("ShellPanels").Transform.Find("MoreGamePanel")!.SceneObject.SetActive(true);
        rig.Host.Step(2);
        var container = rig.Object("ShellPanels/MoreGamePanel/Board/Row/Container").GetComponent<RectTransform>()!;
        Assert.Equal(PromotionTemplates.RowSize.X + wider, container.SizeDelta.X, 1f);
        Assert.Equal(apps, rig.Object("ShellPanels/MoreGamePanel/Board/Row/Container/Group").Transform.ChildCount);
    }

    [Fact]
    public void Two_entries_with_one_name_both_open_from_one_tap()
    {
        using var rig = new ShellRig(ShellRig.Fixture(("同名", "com.example.one"), ("同名", "com.example.two")));
        // The game itself writes NO in capitals, but the lower-case form must skip the hint as
        // well.
        rig.Engine.Preferences.SetString(MoreOfUsCanvas.FirstOpenKey, "no");
        rig.Load(HomeScene.Name);
        rig.Object("ShellPanels").Transform.Find("MoreGamePanel")!.SceneObject.SetActive(true);
        rig.Host.Step(2);
        rig.Tap("ShellPanels/MoreGamePanel/Board/Row/Container/Group/同名");
        // Names need not be unique in a list: one tap sends both packages, in list order.
        Assert.Equal(["com.example.one", "com.example.two"], rig.Arguments("RateUs"));
    }

    /// <summary>
    /// In the first case the bad package name costs only its own entry, and the good one is kept
    /// although it has no Sprite. An empty name also drops its entry. Text that is not JSON and a
    /// null list both have to give an empty list, never null.
    /// </summary>
    [Theory]
    [InlineData("""{ "SpreadUIList": [ { "Name": "坏包名", "Packname": "com.example; rm -rf /", "Sprite": "app_icon" }, { "Name": "好", "Packname": "com.example.good" } ] }""", 1)]
    [InlineData("""{ "SpreadUIList": [ { "Name": "", "Packname": "com.example.noname" } ] }""", 0)]
    [InlineData("not json at all", 0)]
    [InlineData("""{ "SpreadUIList": null }""", 0)]
    public void A_list_with_bad_entries_keeps_only_the_sound_ones_and_a_broken_one_is_empty(string text, int kept)
    {
        using var rig = new ShellRig(text);
        rig.Load(HomeScene.Name);
        Assert.Equal(kept, UIMoreGameConfig.Instance.SpreadUIList.Count);
        // Each case must leave a trace in the log, including the one that keeps an entry.
        Assert.True(rig.Host.Log.Contains("Promotion"));
    }
}

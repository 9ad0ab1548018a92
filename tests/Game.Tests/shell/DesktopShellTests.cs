namespace ToyWorkshop.Game.Tests.shell;

/// <summary>The shell through the desktop's stand-in host: the parental gate in front of every link, page events in a local file.</summary>
public sealed class DesktopShellTests : IDisposable
{
    private readonly ShellRig _rig = new(ShellRig.ThreeApps);
    private readonly FakeBrowser _browser = new();
    private readonly string _analytics;

    public DesktopShellTests()
    {
        _analytics = Path.Combine(_rig.Host.DataFolder, ShellNames.AnalyticsFileName);
        // Set before the home scene loads, so that the scene starts with this activity already in
        // place.
        _rig.Engine.Host.Activity = new StandInHostActivity(_rig.Engine, new StandInHostOptions
        {
            PackageName = "com.toyworkshop.kids",
            StorePageUrl = "https://store.example/details?id=",
            PrivacyUrl = "https://example.com/privacy",
            Email = "maker@example.com",
            AnalyticsFile = _analytics,
        }, _browser, HostOverlay.Create(_rig.Engine));
        _rig.Load(HomeScene.Name);
    }

    public void Dispose() => _rig.Dispose();

    private void Privacy()
    {
        _rig.Tap("ShellButtons/" + ShellHomeTemplate.MenuName);
        _rig.Host.RunFor(0.6f);
        _rig.Tap("ShellButtons/UIMoreMgr/隐私协议");
        _rig.Host.Step(2);
    }

    private void AnswerGate()
    {
        // Reads the sum from the label's first three words and ignores the rest: a text starting
        // "7 + 8" gives 15, typed as key 1, then key 5. Another form throws with the text as its
        // message.
        var gate = _rig.Object("HostOverlay/ParentalGate/Card/GateQuestion").GetComponent<Label>()!.Text;
        var sum = gate.Split(' ') is [var a, "+", var b, ..] ? int.Parse(a) + int.Parse(b) : throw new InvalidOperationException(gate);
        foreach (var digit in sum.ToString()) _rig.Tap("HostOverlay/ParentalGate/Card/GateKey" + digit);
        // Confirming takes a hold, not a tap; the extra 0.1 s carries it past the required time.
        _rig.Host.Hold(_rig.ScreenPoint(_rig.Object("HostOverlay/ParentalGate/Card/GateConfirm")), ParentalGate.HoldSeconds + 0.1f);
    }

    [Fact]
    public void A_link_waits_behind_the_gate_which_Escape_closes_without_opening_the_exit_dialog()
    {
        Privacy();
        Assert.NotNull(_rig.Engine.Find("HostOverlay/ParentalGate"));
        Assert.Empty(_browser.Opened);

        _rig.Host.PressBack();
        Assert.Null(_rig.Engine.Find("HostOverlay/ParentalGate"));
        Assert.False(_rig.Exit.IsShown);
        Assert.Empty(_browser.Opened);

        // Escape dropped the first request, so the link is asked for again; the single address
        // expected below also shows that the dismissed one never opened.
        Privacy();
        AnswerGate();
        Assert.Equal(["https://example.com/privacy"], _browser.Opened);
    }

    [Fact]
    public void The_promoted_app_in_the_exit_dialog_opens_its_store_page_only_past_the_gate()
    {
        _rig.Host.PressBack();
        // Noted before the tap, so the expected address belongs to the app on show at that moment.
        var shown = _rig.Exit._spreadUIList![_rig.Exit._index];
        _rig.Tap("UI_ExitGame/ExitUI/Panel/GameIcon");
        _rig.Host.Step(2);
        Assert.Empty(_browser.Opened);
        AnswerGate();
        Assert.Equal(["https://store.example/details?id=" + shown.Packname], _browser.Opened);
    }

    [Fact]
    public void Page_starts_go_to_the_local_file_only()
    {
        _rig.Load(SceneNames.PillGame);
        var lines = File.ReadAllLines(_analytics);
        // The page name is the second tab-separated column. The file has been collecting since the
        // constructor, so the list covers the home scene's load too, in order.
        Assert.Equal(["TW_Default", "TW_Pill"], lines.Select(l => l.Split('\t')[1]));
        Assert.Empty(_browser.Opened);
    }
}

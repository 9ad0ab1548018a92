/*
 * Taps through the home screen's fold-out menu and checks what each entry opens or asks of the
 * host. ShellRig supplies the running game; panels are looked up by their scene path, and calls to
 * the host are read back from its recorder. Menu does the taps that lead to an entry, so the tests
 * start with the panel open or the call made. The last two tests load scenes directly and read the
 * recorded PageBegin arguments.
 */
namespace ToyWorkshop.Game.Tests.shell;

/// <summary>About, privacy and contact from the home screen's fold-out menu, and the page reports of the scenes.</summary>
public sealed class ShellPagesTests
{
    private static void Menu(ShellRig rig, string item)
    {
        // The item can be tapped only once the menu is out, so 0.6 s pass between the two taps.
        // The two frames at the end let the panel or the host call follow before the caller looks.
        rig.Tap("ShellButtons/" + ShellHomeTemplate.MenuName);
        rig.Host.RunFor(0.6f);
        rig.Tap("ShellButtons/UIMoreMgr/" + item);
        rig.Host.Step(2);
    }

    [Theory]
    [InlineData("Chinese", "Scroll_Cn", "不向网络发送任何东西")]
    [InlineData("English", "Scroll_En", "sends nothing")]
    public void About_shows_the_text_of_the_current_language_saying_nothing_leaves_the_machine(string language, string panel, string says)
    {
        using var rig = new ShellRig(language: language);
        rig.Load(HomeScene.Name);
        Menu(rig, "关于我们");

        Assert.Contains(says, rig.Object($"ShellPanels/{panel}/Board/Text").GetComponent<Label>()!.Text);
        // Find returns active objects, so null means that the panel of the other language is not
        // showing.
        Assert.Null(rig.Engine.Find(panel == "Scroll_Cn" ? "ShellPanels/Scroll_En" : "ShellPanels/Scroll_Cn"));

        rig.Tap($"ShellPanels/{panel}/Board/BtnWebsite");
        Assert.Equal(["https://example.com/toyworkshop"], rig.Arguments("OpenURL"));
        rig.Tap($"ShellPanels/{panel}/Board/BtnClose");
        Assert.Null(rig.Engine.Find("ShellPanels/" + panel));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_privacy_button_asks_the_host_for_the_policy_only_when_it_is_switched_on(bool on, int calls)
    {
        using var rig = new ShellRig();
        // The flag has to be set before the component starts. ShellRig.Load would run two frames
        // and start it, so the scene is loaded through the host here and the frames are stepped
        // after the flag is set. The IsStarted check guards that order.
        rig.Host.LoadScene(HomeScene.Name);
        var about = rig.Engine.FindObjectOfType<UIAboutUsMgr>()!;
        Assert.False(about.IsStarted);
        about.IsShowXieYi = on;
        rig.Host.Step(2);
        Menu(rig, "隐私协议");
        Assert.Equal(calls, rig.Recorder.Count("GoToProtocol"));
    }

    [Fact]
    public void Contact_offers_mail_and_with_a_contact_set_a_chat_and_back_closes_it()
    {
        // The text replaces the rig's default settings as a whole, so the analytics tag is
        // repeated beside the contact. The contact is also what the chat button must hand to
        // SendQQMsg.
        using var rig = new ShellRig(settings: """{ "analyticsTag": "TW", "contact": "12345" }""");
        rig.Load(HomeScene.Name);
        Menu(rig, "联系我们");
        rig.Tap("ShellPanels/ContactUs/Board/BtnMail");
        rig.Tap("ShellPanels/ContactUs/Board/BtnChat");
        Assert.Equal(1, rig.Recorder.Count("SendEmail"));
        Assert.Equal(["12345"], rig.Arguments("SendQQMsg"));
        rig.Tap("ShellPanels/ContactUs/Board/BtnBack");
        Assert.Null(rig.Engine.Find("ShellPanels/ContactUs"));
    }

    [Theory]
    [InlineData("关于我们", "ShellPanels/Scroll_Cn")]
    [InlineData("联系我们", "ShellPanels/ContactUs")]
    public void Escape_closes_an_open_panel_before_it_opens_the_exit_dialog(string item, string panel)
    {
        using var rig = new ShellRig();
        rig.Load(HomeScene.Name);
        Menu(rig, item);
        Assert.NotNull(rig.Engine.Find(panel));
        // One press does one thing: the first closes the panel and must leave the exit dialog
        // shut, and the second opens the dialog.
        rig.Host.PressBack();
        Assert.Null(rig.Engine.Find(panel));
        Assert.False(rig.Exit.IsShown);
        rig.Host.PressBack();
        Assert.True(rig.Exit.IsShown);
    }

    [Fact]
    public void Without_a_contact_there_is_no_chat_button()
    {
        // The rig's default settings name no contact, so the mail button has to be there alone.
        using var rig = new ShellRig();
        rig.Load(HomeScene.Name);
        Menu(rig, "联系我们");
        Assert.NotNull(rig.Engine.Find("ShellPanels/ContactUs/Board/BtnMail"));
        Assert.Null(rig.Engine.Find("ShellPanels/ContactUs/Board/BtnChat"));
    }

    [Theory]
    [InlineData(SceneNames.GameEntrance, "TW_Default")]
    [InlineData(SceneNames.HighRisers, "TW_HighRisers")]
    [InlineData(SceneNames.ProtectPenguin, "TW_Penguin")]
    [InlineData(SceneNames.PillGame, "TW_Pill")]
    [InlineData(SceneNames.LevelSelect, "TW_Default")]
    public void Each_scene_reports_its_page_once_when_it_starts(string scene, string page)
    {
        using var rig = new ShellRig();
        rig.Load(scene);
        // Load has already run two frames. Ten more give a repeated report time to appear, and the
        // comparison with a one-element list would then fail. The expected names begin with TW,
        // the tag in the rig's default settings.
        rig.Host.Step(10);
        Assert.Equal([page], rig.Arguments("PageBegin"));
    }

    [Fact]
    public void The_loading_scene_reports_no_page()
    {
        using var rig = new ShellRig();
        rig.Load(SceneNames.SceneLoading);
        rig.Host.Step(5);
        Assert.Empty(rig.Arguments("PageBegin"));
    }
}

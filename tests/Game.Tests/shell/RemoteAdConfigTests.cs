/*
 * Checks how RemoteAdConfig.Parse turns an XML text, an app name and a channel into two lists of
 * switches, Ads and MiniGames. The two helpers paste raw fragments into a small document, and the
 * tests parse it for the app ToyWorkshop and the channel huawei. They then read the switches that
 * came back, or expect a RemoteAdConfigException. No state is shared between the tests.
 */
namespace ToyWorkshop.Game.Tests.shell;

public class RemoteAdConfigTests
{
    /// <summary>
    /// The fragment goes in unescaped, so the caller must pass well-formed markup. Blanks are legal
    /// at this place, which lets the size test pad a document without breaking it.
    /// </summary>
    private static string File(string apps) => $"<?xml version=\"1.0\" encoding=\"utf-8\"?><root>{apps}</root>";

    private static string App(string name, string platforms, string minigames = "") =>
        $"<app><name>{name}</name><platforms>{platforms}</platforms><minigames>{minigames}</minigames></app>";

    [Theory]
    [InlineData("<platform name=\"huawei\">Hide</platform>", false)]
    [InlineData("<platform name=\"huawei\">HIDE</platform>", false)]
    [InlineData("<platform name=\"huawei\">show</platform>", true)]
    [InlineData("<platform name=\"huawei\"></platform>", true)]
    [InlineData("<platform name=\"huawei\">hide</platform><platform name=\"huawei\">show</platform>", true)]
    [InlineData("<platform name=\"huawei\">show</platform><platform name=\"huawei\">hide</platform>", false)]
    public void The_text_of_the_last_matching_switch_decides(string platforms, bool on)
    {
        var switches = RemoteAdConfig.Parse(File(App("ToyWorkshop", platforms)), "ToyWorkshop", "huawei");
        // Repeated switches for one channel are kept in order, so hide followed by show gives two
        // entries and the last one reads as on. An empty text counts as on too.
        Assert.Equal(on, switches.Ads[^1].IsOn);
        Assert.Empty(switches.MiniGames);
    }

    [Fact]
    public void The_app_name_ignores_case_the_channel_does_not()
    {
        // Both platform entries sit in an app that matches despite its capitals. The hide under
        // "Huawei" must be dropped, so one entry is left, the show.
        var xml = File(App("TOYWORKSHOP", "<platform name=\"Huawei\">hide</platform><platform name=\"huawei\">show</platform>"));
        var switches = RemoteAdConfig.Parse(xml, "ToyWorkshop", "huawei");
        Assert.Equal([new RemoteAdSwitch("huawei", "show")], switches.Ads);
    }

    [Fact]
    public void Every_app_element_anywhere_is_searched_and_other_apps_are_left_alone()
    {
        // The first app holds a mini-game switch without a channel and a show of its own, and
        // neither may count. The second app is nested in a group, so the search has to go deeper
        // than the root's children. Ads then come out in document order: show from the nested app,
        // hide from the last one.
        var xml = File(
            App("OtherGame", "<platform name=\"huawei\">show</platform>", "<platform>no channel</platform>") +
            "<group>" + App("toyworkshop", "<platform name=\"huawei\">show</platform>", "<platform name=\"huawei\">hide</platform>") + "</group>" +
            App("ToyWorkshop", "<platform name=\"huawei\">hide</platform>"));
        var switches = RemoteAdConfig.Parse(xml, "ToyWorkshop", "huawei");

        Assert.Equal(["show", "hide"], switches.Ads.Select(s => s.Text));
        Assert.False(Assert.Single(switches.MiniGames).IsOn);
    }

    [Theory]
    [InlineData("<root><app><name>ToyWorkshop</name>")]
    [InlineData("not xml at all")]
    [InlineData("")]
    [InlineData("<!DOCTYPE root [<!ENTITY e \"hide\">]><root><app><name>ToyWorkshop</name><platforms><platform name=\"huawei\">&e;</platform></platforms></app></root>")]
    [InlineData("<!DOCTYPE root SYSTEM \"http://127.0.0.1:9/evil.dtd\"><root/>")]
    [InlineData("<root><app><name>ToyWorkshop</name><platforms><platform>hide</platform></platforms></app></root>")]
    public void Broken_files_DTDs_and_switches_without_a_channel_are_refused(string xml)
    {
        // Assert.Throws wants exactly this exception type, so an XmlException that escaped from
        // the parser would fail the test.
        Assert.Throws<RemoteAdConfigException>(() => RemoteAdConfig.Parse(xml, "ToyWorkshop", "huawei"));
    }

    [Fact]
    public void A_file_over_the_cap_is_refused()
    {
        // The padding alone is as long as the cap, so the markup around it pushes the text over,
        // whatever value MaxChars has. The message check tells this refusal from one for bad XML.
        var padding = new string(' ', RemoteAdConfig.MaxChars);
        var ex = Assert.Throws<RemoteAdConfigException>(() => RemoteAdConfig.Parse(File(App("ToyWorkshop", "") + padding), "ToyWorkshop", "huawei"));
        Assert.Contains("longer than", ex.Message);
    }

    [Fact]
    public void The_built_in_file_turns_both_switches_on_for_the_default_settings()
    {
        var switches = RemoteAdConfig.Parse(DefaultAdConfig.Xml, "ToyWorkshop", "huawei");
        Assert.True(Assert.Single(switches.Ads).IsOn);
        Assert.True(Assert.Single(switches.MiniGames).IsOn);
    }
}

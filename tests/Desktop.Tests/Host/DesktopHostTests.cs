/*
 * Installs DesktopHost into a headless engine and calls it the way the game does, through
 * Host.Activity. The results are read from outside: the exit callback, the analytics file in the
 * data folder, and the log line that names the ad mode.
 */
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Desktop.Tests.Host;

public class DesktopHostTests
{
    [Fact]
    public void The_installed_host_closes_the_window_on_ExitGame_and_keeps_page_events_in_the_data_folder()
    {
        using var headless = new HeadlessHost();
        var exits = 0;

        var host = DesktopHost.Install(headless.Engine, () => exits++);
        headless.Engine.Host.Activity.Call("PageBegin", "ToyWorkshop_主菜单");
        headless.Engine.Host.Activity.Call("ExitGame");

        Assert.Same(host, headless.Engine.Host.Activity);
        Assert.Equal(1, exits);
        // A single line also shows that ExitGame is not written down as a page event.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(headless.DataFolder, ShellNames.AnalyticsFileName)));
        Assert.EndsWith("\tToyWorkshop_主菜单", line);
    }

    [Theory]
    [InlineData(null, "Desktop host activity ready: native ads off.")]
    [InlineData("""{ "adMode": "demo" }""", "Desktop host activity ready: native ads in demo mode.")]
    public void Native_ads_are_off_unless_the_settings_ask_for_the_demo_card(string? overrideSettings, string expected)
    {
        using var headless = new HeadlessHost();
        // Written before Install, because the ad mode must be known when the ready line is logged.
        if (overrideSettings is not null) File.WriteAllText(Path.Combine(headless.DataFolder, GameSettings.OverrideFileName), overrideSettings);

        DesktopHost.Install(headless.Engine, () => { });

        Assert.True(headless.Log.Contains(expected, LogLevel.Info), expected);
    }
}

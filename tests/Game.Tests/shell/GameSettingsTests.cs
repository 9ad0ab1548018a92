/*
 * Checks how GameSettings.Load combines the shipped settings with an optional settings.json in the
 * host's data folder. Each test starts its own headless host, writes the override before calling
 * Load if it needs one, and then reads the resulting values and the host's log.
 */
namespace ToyWorkshop.Game.Tests.shell;

public class GameSettingsTests
{
    [Fact]
    public void The_shipped_settings_use_the_built_in_ad_file_and_keep_ads_off()
    {
        using var host = new HeadlessHost();
        var settings = GameSettings.Load(host.Engine);

        Assert.Equal("", settings.RemoteConfigUrl);
        Assert.Equal("huawei", settings.Channel);
        Assert.Equal("ToyWorkshop", settings.AppName);
        Assert.True(DateTime.TryParse(settings.RemoteConfigUntil, System.Globalization.CultureInfo.InvariantCulture, out _));
        Assert.False(settings.DemoAds);
        Assert.True(LinkOut.IsValidPackageName(settings.PackageName));
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void A_settings_file_in_the_data_folder_overrides_only_its_own_keys()
    {
        using var host = new HeadlessHost();
        // The capital in Demo, the trailing comma and the // note belong to the check: the file
        // must load in spite of them. The note ends at the newline, so the closing brace still
        // counts.
        File.WriteAllText(Path.Combine(host.DataFolder, "settings.json"), "{ \"channel\": \"oppo\", \"adMode\": \"Demo\", // a note\n}");
        var settings = GameSettings.Load(host.Engine);

        Assert.Equal("oppo", settings.Channel);
        Assert.True(settings.DemoAds);
        Assert.Equal("ToyWorkshop", settings.AppName);
    }

    /// <summary>
    /// The third case pairs a good channel with a timeout of the wrong type, so reading huawei
    /// afterwards shows that a bad file gives up its good keys too.
    /// </summary>
    [Theory]
    [InlineData("{ \"channel\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"channel\": \"oppo\", \"remoteConfigTimeoutSeconds\": \"soon\" }")]
    public void A_broken_override_is_ignored_whole_with_a_warning(string text)
    {
        using var host = new HeadlessHost();
        File.WriteAllText(Path.Combine(host.DataFolder, "settings.json"), text);
        var settings = GameSettings.Load(host.Engine);

        Assert.Equal("huawei", settings.Channel);
        Assert.Equal(5, settings.RemoteConfigTimeoutSeconds);
        Assert.True(host.Log.Contains("settings.json in the data folder ignored", LogLevel.Warning));
    }
}

/*
 * Sets HOME and XDG_DATA_HOME for each case and checks that DataFolder.Default() uses an absolute
 * XDG path, but falls back to .local/share under home for a null, empty, relative or "~" value.
 */
namespace ToyWorkshop.Desktop.Tests;

/// <summary>
/// Environment variables belong to the whole process, so these cases must not run beside other
/// tests.
/// </summary>
[Collection(EnvironmentCollection.Name)]
public class DataFolderTests
{
    private const string Home = "/home/child";

    [LinuxTheory]
    [InlineData("/srv/xdg data", "/srv/xdg data/ToyWorkshop")]
    [InlineData("/srv/xdg/", "/srv/xdg/ToyWorkshop")]
    [InlineData(null, Home + "/.local/share/ToyWorkshop")]
    [InlineData("", Home + "/.local/share/ToyWorkshop")]
    [InlineData("relative/data", Home + "/.local/share/ToyWorkshop")]
    [InlineData("~/data", Home + "/.local/share/ToyWorkshop")]
    public void Linux_keeps_saves_in_the_xdg_data_folder_or_under_home_even_before_home_exists(string? xdgDataHome, string expected)
    {
        using var env = new ScopedEnvironment().Set("HOME", Home).Set("XDG_DATA_HOME", xdgDataHome);

        Assert.Equal(expected, DataFolder.Default());
    }
}

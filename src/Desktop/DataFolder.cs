namespace ToyWorkshop.Desktop;

/// <summary>Where the game keeps its saves and its log when no <c>--data-dir</c> is given.</summary>
public static class DataFolder
{
    public const string AppFolderName = "ToyWorkshop";

    /// <summary>
    /// Windows: %APPDATA%\ToyWorkshop; macOS: ~/Library/Application Support/ToyWorkshop; elsewhere
    /// $XDG_DATA_HOME/ToyWorkshop, or ~/.local/share/ToyWorkshop when that is unset or not absolute.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolderName);
        // Without DoNotVerify a home folder that does not exist yet comes back empty, and the saves would land
        // in whatever folder the game was started from.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolderName);
    }
}

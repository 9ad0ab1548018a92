using ToyWorkshop.Game;

namespace ToyWorkshop.Desktop.Tests;

[Collection(EnvironmentCollection.Name)]
public sealed class LauncherTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "toyworkshop-launcher-tests", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(new[] { "--lang", "fr" }, 2, "", "ToyWorkshop: --lang must be zh or en, not 'fr'")]
    [InlineData(new[] { "--frames", "3" }, 2, "", "ToyWorkshop: --frames needs --screenshot or --smoke")]
    [InlineData(new[] { "--help" }, 0, "Usage: ToyWorkshop [options]", "")]
    [InlineData(new[] { "--list-scenes" }, 0, "\n" + GameRegistration.LaunchScene + "\n", "")]
    public void The_command_line_alone_decides_some_runs_without_a_window(string[] args, int exitCode, string stdout, string stderr)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(exitCode, code);
        Assert.Contains(stdout, "\n" + output);
        Assert.Contains(stderr, errors);
        if (exitCode == 2) Assert.Contains(LaunchOptions.Usage, errors);
    }

    [LinuxTheory]
    [InlineData("--smoke")]
    [InlineData("--screenshot")]
    public void Without_a_display_an_automated_run_stops_before_opening_a_window(string mode)
    {
        using var env = new ScopedEnvironment().Set("DISPLAY", null).Set("WAYLAND_DISPLAY", null).Set("SDL_VIDEODRIVER", null);
        string[] args = mode == "--smoke"
            ? ["--smoke", "--frames", "1", "--mute", "--data-dir", _folder]
            : ["--screenshot", _folder, "--frames", "1", "--mute", "--data-dir", _folder];

        var (code, _, errors) = Run(args);

        Assert.Equal(1, code);
        Assert.Contains("no display", errors);
        Assert.False(Directory.Exists(_folder));
    }

    private static (int Code, string Out, string Error) Run(string[] args)
    {
        var (oldOut, oldError) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var code = Launcher.Run(args);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

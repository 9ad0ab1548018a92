/*
 * Checks what the launcher answers to a command line: its exit code, its standard output and its
 * error text. Run calls Launcher.Run inside the test process with the console redirected, and most
 * tests go through it. The test for a display variable that leads to no server starts
 * ToyWorkshop.dll as a child process instead and reads its pipes. Tests that need files work under
 * a folder of their own in the temp directory, which Dispose removes.
 */
using ToyWorkshop.Game;

namespace ToyWorkshop.Desktop.Tests;

/// <summary>
/// Console writers and environment variables belong to the whole process. xUnit runs the tests of
/// one collection one after another, so tests in this collection do not see each other's changes.
/// </summary>
[Collection(EnvironmentCollection.Name)]
public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// A path only; nothing creates the folder here. xUnit makes a new instance for each test case,
    /// so the name is fresh every time, and a test may check that a run left the folder uncreated.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "toyworkshop-launcher-tests", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scene_list_shows_the_benches_only_when_asked(bool benches)
    {
        var (code, output, _) = Run(benches ? ["--list-scenes", "--benches"] : ["--list-scenes"]);

        var names = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(0, code);
        Assert.Contains(GameRegistration.LaunchScene, names);
        // All needs the full set of benches and Any on the next line needs a single one. Asking
        // for both to equal the flag means a partial list fails either way: without the switch Any
        // is true, with it All is false.
        Assert.Equal(benches, BenchRegistration.Names.All(names.Contains));
        Assert.Equal(benches, names.Intersect(BenchRegistration.Names).Any());
    }

    [Theory]
    [InlineData(new[] { "--lang", "fr" }, 2, "", "ToyWorkshop: --lang must be zh or en, not 'fr'")]
    [InlineData(new[] { "--frames", "3" }, 2, "", "ToyWorkshop: --frames needs --screenshot or --smoke")]
    [InlineData(new[] { "--help" }, 0, "Usage: ToyWorkshop [options]", "")]
    [InlineData(new[] { "--list-scenes" }, 0, "\n" + GameRegistration.LaunchScene + "\n", "")]
    public void The_command_line_alone_decides_some_runs_without_a_window(string[] args, int exitCode, string stdout, string stderr)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(exitCode, code);
        Printed(stdout, output);
        Printed(stderr, errors);
        // Exit code 2 marks a command line that was refused, and the usage text must follow the
        // message on standard error.
        if (exitCode == 2) Assert.Contains(LaunchOptions.Usage, errors);
    }

    /// <summary>An empty expectation means nothing at all was printed.</summary>
    private static void Printed(string expected, string actual)
    {
        // The newline put before the output lets an expectation such as newline, scene name,
        // newline match a whole line even when that line is the first one printed.
        if (expected.Length == 0) Assert.Equal("", actual.Trim());
        else Assert.Contains(expected, "\n" + actual);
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
        // The folder is passed as the data directory, so its absence shows that the run ended
        // before writing anything there.
        Assert.False(Directory.Exists(_folder));
    }

    [Fact]
    public void An_unwritable_screenshot_folder_is_a_clear_error()
    {
        // With a display named, the run cannot end for want of one, so exit code 2 has to come
        // from the screenshot folder.
        using var env = new ScopedEnvironment().Set("DISPLAY", ":0");
        // A plain file stands where a parent folder is needed, so creating the folder below it
        // fails whatever rights the user has.
        var blocker = Path.Combine(_folder, "a-file");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(blocker, "");

        var (code, _, errors) = Run(["--screenshot", Path.Combine(blocker, "shots"), "--frames", "1", "--mute"]);

        Assert.Equal(2, code);
        Assert.StartsWith($"ToyWorkshop: screenshots cannot be written to '{Path.Combine(blocker, "shots")}'", errors);
    }

    [LinuxFact]
    public async Task A_display_variable_that_leads_to_no_server_fails_with_one_clear_line()
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ToyWorkshop.dll"));
        foreach (var a in new[] { "--screenshot", Path.Combine(_folder, "shots"), "--frames", "5", "--mute", "--data-dir", _folder }) psi.ArgumentList.Add(a);
        // The remainder is taken first, so the display number lies between 90 and 189: process
        // 1234 gives 90 + 34, or :124. Such high numbers are unlikely to belong to a running
        // server.
        psi.Environment["DISPLAY"] = ":" + (90 + Environment.ProcessId % 100);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("SDL_VIDEODRIVER");
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Both pipes are drained at the same time. If output were left unread until the exit, a
        // full pipe would block the child and the wait would not end.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = await p.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(patience.Token);
        await output;

        Assert.Equal(1, p.ExitCode);
        Assert.Contains("no display could be opened", errors);
        // Lines of a .NET stack trace begin this way. The user must not see one on the console,
        // while the log file in the data directory must hold it.
        Assert.DoesNotContain("   at ", errors);
        Assert.Contains("   at ", File.ReadAllText(Path.Combine(_folder, Launcher.LogFileName)));
        Assert.False(Directory.Exists(Path.Combine(_folder, "shots")) && Directory.GetFiles(Path.Combine(_folder, "shots"), "*.png").Length > 0);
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
            // Restored even when the launcher throws; otherwise later output in the process would
            // go to a disposed writer.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    public void Dispose()
    {
        // Several tests create nothing, and deleting a missing folder would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

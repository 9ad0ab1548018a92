using Microsoft.Xna.Framework.Graphics;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Desktop;

/// <summary>
/// From the command line to a running window: parses the options, opens the data folder and the log,
/// makes the engine with the game registered on it, checks the start scene, opens the audio device and
/// runs the window. Exit codes: 0 done, 1 failed (an exception, or a failed smoke run), 2 bad command line.
/// </summary>
public static class Launcher
{
    public const string LogFileName = "game.log";

    /// <summary>A log file above this size is moved to "game.log.1" at start, so logs never grow without end.</summary>
    private const long LogRotateBytes = 4 * 1024 * 1024;

    public static int Run(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"ToyWorkshop: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.ListScenes) return ListScenes(options);
        if (!HasDisplay())
        {
            // Without one, SDL falls back to an invisible off-screen window and the game would run unseen.
            Console.Error.WriteLine("ToyWorkshop: no display (DISPLAY and WAYLAND_DISPLAY are unset); start it under xvfb-run for a headless run.");
            return 1;
        }

        if (options.ScreenshotDir is { } shots && CannotWrite(shots) is { } why)
        {
            Console.Error.WriteLine($"ToyWorkshop: screenshots cannot be written to '{shots}' ({why}).");
            return 2;
        }
        PreferRealDisplay();
        NativeHeap.Configure();

        var dataFolder = ChooseDataFolder(options);
        var log = OpenLog(dataFolder);
        log.WriteDebug = options.Verbose;
        var seed = options.Seed ?? (options.IsAutomated ? 1 : Environment.TickCount);
        using var engine = new GameEngine(new EngineOptions
        {
            ContentRoot = ContentLocator.Find(),
            DataFolder = dataFolder,
            Seed = seed,
            Log = log,
            LanguageOverride = options.Language,
            SavePreferencesInBackground = true,
        });
        Register(engine, options);
        _ = LaunchWarmUp.Start(engine.Resources.Root);

        var scene = options.Scene ?? GameRegistration.LaunchScene;
        if (!options.Smoke && !engine.Scenes.Catalog.Contains(scene))
        {
            var bench = BenchRegistration.Names.Contains(scene) ? " (it is a developer bench: add --benches)" : "";
            Console.Error.WriteLine($"ToyWorkshop: there is no scene '{scene}'{bench}. Scenes: {string.Join(", ", engine.Scenes.Catalog.Names)}");
            return 2;
        }

        log.Info($"Toy Workshop starting: scene {(options.Smoke ? "(smoke run)" : scene)}, language {options.Language ?? "(game default)"}, " +
                 $"seed {seed}, data folder {dataFolder}, content {engine.Resources.Root}.");
        try
        {
            using var sound = AudioDevice.Start(options.Mute, log) ? new MonoGameAudioDevice(log) : null;
            if (sound is not null) engine.Audio = sound;
            using var game = new DesktopGame(engine, options, scene);
            DesktopHost.Install(engine, game.Exit);
            game.Run();
            log.Info($"Toy Workshop closed (exit code {game.ExitCode}).");
            return game.ExitCode;
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            log.WriteToConsole = false;
            log.Error($"No window could be opened: {e}");
            Console.Error.WriteLine($"ToyWorkshop: no display could be opened (DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}); " +
                                    "check that an X server or Wayland session is running, or start it under xvfb-run.");
            return 1;
        }
        catch (Exception e)
        {
            // The trace is for developers: the log keeps it, the person at the terminal gets one line.
            log.WriteToConsole = false;
            log.Error($"The game stopped on an exception: {e}");
            Console.Error.WriteLine($"ToyWorkshop stopped on an error ({e.GetType().Name}: {LogText.Excerpt(e.Message)}); " +
                                    $"the details are in {Path.Combine(dataFolder, LogFileName)}.");
            return 1;
        }
    }

    /// <summary>
    /// With a display variable set, SDL must use that display: left to itself it falls back to an invisible
    /// off-screen window when the X server is not there, and the game would run unseen and "succeed".
    /// </summary>
    private static void PreferRealDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return;
        var driver = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "x11"
            : !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "wayland"
            : null;
        // SDL reads the C environment, which Environment.SetEnvironmentVariable does not change on Unix.
        if (driver is not null) NativeEnvironment.Set("SDL_VIDEODRIVER", driver);
    }

    private static string? CannotWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static bool HasDisplay() =>
        (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));

    /// <summary>The game's scenes, and the developer benches for --benches and the smoke run.</summary>
    private static void Register(GameEngine engine, LaunchOptions options)
    {
        if (options.Benches || options.Smoke) BenchRegistration.RegisterGameAndBenches(engine);
        else GameRegistration.RegisterAll(engine);
    }

    private static int ListScenes(LaunchOptions options)
    {
        using var engine = new GameEngine(new EngineOptions
        {
            ContentRoot = ContentLocator.Find(),
            DataFolder = null,
            Log = new EngineLog(console: false, capture: false),
        });
        Register(engine, options);
        foreach (var name in engine.Scenes.Catalog.Names) Console.WriteLine(name);
        return 0;
    }

    /// <summary>
    /// The --data-dir folder, else the user's data folder; a smoke run without --data-dir gets a fresh
    /// temporary folder so that it neither reads nor changes a child's saves.
    /// </summary>
    private static string ChooseDataFolder(LaunchOptions options)
    {
        var folder = options.DataDir is not null ? Path.GetFullPath(options.DataDir)
            : options.Smoke ? Path.Combine(Path.GetTempPath(), "toyworkshop-smoke", Guid.NewGuid().ToString("N"))
            : DataFolder.Default();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The engine then keeps preferences in memory and says so itself.
            Console.Error.WriteLine($"ToyWorkshop: the data folder '{folder}' cannot be created ({e.Message}).");
        }
        return folder;
    }

    private static EngineLog OpenLog(string dataFolder)
    {
        var path = Path.Combine(dataFolder, LogFileName);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > LogRotateBytes) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ToyWorkshop: the old log could not be moved aside ({e.Message}).");
        }
        return new EngineLog(console: true, filePath: path, capture: false);
    }
}

/*
 * Turns the argument list into one settings object that Launcher reads before it makes the engine.
 * Parse walks the list once, filling a fresh instance through private setters, and stops at the
 * first bad argument with a null result and a message. Options that depend on each other are
 * checked only after the walk, so their order on the command line is free. Settings left null mean
 * "not given", and the defaults are chosen later, here or in Launcher.
 */
using System.Globalization;

namespace ToyWorkshop.Desktop;

/// <summary>The command line of the desktop game, parsed. Options take "--name value" or "--name=value"; the last of a repeated option wins.</summary>
public sealed class LaunchOptions
{
    public const int DefaultScreenshotFrames = 60;
    public const int DefaultSmokeFramesPerScene = 180;

    /// <summary>
    /// Plain text, not built from the constants above: a changed default or a new option in Parse
    /// has to be written here too. Launcher prints it for --help and after a parse error.
    /// </summary>
    public const string Usage = """
        Usage: ToyWorkshop [options]
          --scene NAME        start in this scene instead of the launch scene
          --lang zh|en        start in Chinese or English
          --data-dir DIR      save folder (preferences, saved files, game.log)
          --seed N            seed of the random source
          --mute              no sound; the audio device is not opened
          --screenshot DIR    run --frames logic frames, save the screen as PNG into DIR, exit
          --frames N          logic frames before the screenshot (default 60; with --smoke: per scene, default 180)
          --smoke             visit every scene, screenshot each (into --screenshot DIR or screenshots/smoke),
                              exit non-zero on an exception, an error in the log or a blank frame
          --smoke-rounds N    with --smoke: visit every scene N times (default 1), to see that memory stays flat
          --list-scenes       print every scene name, one a line, and exit
          --benches           add the developer benches (Showcase, WorkshopBench, …) to the scenes of
                              --scene and --list-scenes; the smoke run always visits them
          --portrait          start in portrait orientation (1080 x 1920)
          --verbose           also log developer chatter (every delayed call, every ad decision)
          --help              print this text
        """;

    public string? Scene { get; private set; }

    /// <summary>"Chinese", "English" or null (the game decides).</summary>
    public string? Language { get; private set; }

    /// <summary>
    /// Null lets Launcher choose: a fresh temporary folder for a smoke run, otherwise the user's
    /// data folder.
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null lets Launcher choose: 1 for an automated run, so runs repeat with the same seed,
    /// otherwise the tick count.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Mute { get; private set; }
    public string? ScreenshotDir { get; private set; }
    /// <summary>
    /// Stays null when not given, because the default depends on the kind of run: 60 for a
    /// screenshot, 180 per scene for a smoke run.
    /// </summary>
    public int? Frames { get; private set; }
    public bool Smoke { get; private set; }
    public bool ListScenes { get; private set; }
    public int SmokeRounds { get; private set; } = 1;

    /// <summary>The developer benches are registered besides the game's scenes (always for the smoke run).</summary>
    public bool Benches { get; private set; }
    public bool Portrait { get; private set; }
    public bool Verbose { get; private set; }
    public bool Help { get; private set; }

    /// <summary>True when the game runs itself (screenshot or smoke run) rather than waiting for a person.</summary>
    public bool IsAutomated => Smoke || ScreenshotDir is not null;

    public int ScreenshotFrames => Frames ?? DefaultScreenshotFrames;
    public int SmokeFramesPerScene => Frames ?? DefaultSmokeFramesPerScene;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what is wrong and the result is null.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--seed=7" has eq 6 and gives "--seed" and "7", while
            // "--data-dir=a=b" keeps "a=b" as its value. With eq > 2 the name has at least one
            // letter after the dashes, so "--=x" stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Call at most once per option: without an inline value it advances the loop's own
            // index, so the loop does not read the value again as an option. The next argument is
            // taken as it is, even with leading dashes, which lets "--seed -5" work. Null means
            // the list has ended.
            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrEmpty(o.Scene)) return Fail("--scene needs a scene name", out error);
                    break;
                case "--lang":
                    var lang = Value();
                    // Case-sensitive; a missing value and any other text both become null and fail
                    // below.
                    o.Language = lang switch { "zh" => "Chinese", "en" => "English", _ => null };
                    if (o.Language is null) return Fail($"--lang must be zh or en, not '{lang}'", out error);
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrEmpty(o.DataDir)) return Fail("--data-dir needs a folder", out error);
                    break;
                case "--seed":
                    var seedText = Value();
                    // TryParse also returns false for null and for numbers outside the int range,
                    // so a missing value takes the same error path.
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed needs a whole number, not '{seedText}'", out error);
                    o.Seed = seed;
                    break;
                case "--screenshot":
                    o.ScreenshotDir = Value();
                    if (string.IsNullOrEmpty(o.ScreenshotDir)) return Fail("--screenshot needs a folder", out error);
                    break;
                case "--frames":
                    var framesText = Value();
                    if (!int.TryParse(framesText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail($"--frames needs a number of at least 1, not '{framesText}'", out error);
                    o.Frames = frames;
                    break;
                case "--smoke-rounds":
                    var roundsText = Value();
                    if (!int.TryParse(roundsText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rounds) || rounds < 1)
                        return Fail($"--smoke-rounds needs a number of at least 1, not '{roundsText}'", out error);
                    o.SmokeRounds = rounds;
                    break;
                // The guard on the switches sends "--mute=1" to the default case, so a value is
                // refused rather than ignored.
                case "--mute" when inline is null: o.Mute = true; break;
                case "--verbose" when inline is null: o.Verbose = true; break;
                case "--smoke" when inline is null: o.Smoke = true; break;
                case "--list-scenes" when inline is null: o.ListScenes = true; break;
                case "--benches" when inline is null: o.Benches = true; break;
                case "--portrait" when inline is null: o.Portrait = true; break;
                case "--help" or "-h" when inline is null: o.Help = true; break;
                default:
                    // Uses args[i], not arg, so the message shows the argument as typed, with any
                    // "=value" part.
                    return Fail($"unknown option '{args[i]}'", out error);
            }
        }
        // Checked after the loop, so "--frames 30 --smoke" is as good as "--smoke --frames 30".
        if (o.Frames is not null && !o.IsAutomated) return Fail("--frames needs --screenshot or --smoke", out error);
        return o;
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so each error in Parse is a single
    /// return.
    /// </summary>
    private static LaunchOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}

/*
 * Runs LaunchOptions.Parse over good and bad command lines. A good one gives options and no error,
 * and Describe turns the options into one string to compare; a bad one gives null and the exact
 * reason.
 */
namespace ToyWorkshop.Desktop.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// The rows also fix some finer rules. Only the first "=" splits name from value, so
    /// "--scene=a=b" names the scene "a=b". A value may start with a dash, as "-7" does, and the
    /// last of two seeds wins. Options may come in any order: "--frames" is accepted ahead of the
    /// "--screenshot" it depends on.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "--scene", "主菜单" }, "scene=主菜单")]
    [InlineData(new[] { "--scene=主菜单" }, "scene=主菜单")]
    [InlineData(new[] { "--scene=a=b" }, "scene=a=b")]
    [InlineData(new[] { "--lang", "zh" }, "lang=Chinese")]
    [InlineData(new[] { "--lang=en" }, "lang=English")]
    [InlineData(new[] { "--data-dir", "/tmp/saves here" }, "data=/tmp/saves here")]
    [InlineData(new[] { "--seed", "-7" }, "seed=-7")]
    [InlineData(new[] { "--seed=2147483647" }, "seed=2147483647")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "seed=2")]
    [InlineData(new[] { "--mute" }, "mute")]
    [InlineData(new[] { "--list-scenes" }, "list")]
    [InlineData(new[] { "--list-scenes", "--benches" }, "list benches")]
    [InlineData(new[] { "--portrait" }, "portrait")]
    [InlineData(new[] { "--help" }, "help")]
    [InlineData(new[] { "-h" }, "help")]
    [InlineData(new[] { "--screenshot", "shots" }, "shot=shots auto shotFrames=60 smokeFrames=180")]
    [InlineData(new[] { "--screenshot=shots", "--frames", "3" }, "shot=shots frames=3 auto shotFrames=3 smokeFrames=3")]
    [InlineData(new[] { "--frames=3", "--screenshot", "shots" }, "shot=shots frames=3 auto shotFrames=3 smokeFrames=3")]
    [InlineData(new[] { "--smoke" }, "smoke auto shotFrames=60 smokeFrames=180")]
    [InlineData(new[] { "--smoke", "--frames", "12" }, "frames=12 smoke auto shotFrames=12 smokeFrames=12")]
    [InlineData(new[] { "--scene", "S", "--lang", "en", "--mute", "--portrait", "--seed", "5" }, "scene=S lang=English seed=5 mute portrait")]
    public void Every_option_is_read_in_both_forms(string[] args, string expected)
    {
        var options = LaunchOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(expected, Describe(options));
        // Ties the help text to the parser: each long option used in a row must appear in Usage,
        // by its name without the value. The short "-h" is not checked.
        foreach (var arg in args.Where(a => a.StartsWith("--", StringComparison.Ordinal)))
            Assert.Contains(arg.Split('=')[0], LaunchOptions.Usage);
    }

    /// <summary>
    /// A missing value is reported as '' where the message quotes the value. 99999999999 is refused
    /// because it exceeds 2147483647, the largest int. Names and languages are case-sensitive, and
    /// a plain switch takes no value, so "--mute=yes" is unknown as a whole. "--frames" alone is an
    /// error even when other options follow it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene" }, "--scene needs a scene name")]
    [InlineData(new[] { "--scene=" }, "--scene needs a scene name")]
    [InlineData(new[] { "--lang", "fr" }, "--lang must be zh or en, not 'fr'")]
    [InlineData(new[] { "--lang", "ZH" }, "--lang must be zh or en, not 'ZH'")]
    [InlineData(new[] { "--lang" }, "--lang must be zh or en, not ''")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--seed", "abc" }, "--seed needs a whole number, not 'abc'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number, not '99999999999'")]
    [InlineData(new[] { "--seed" }, "--seed needs a whole number, not ''")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a folder")]
    [InlineData(new[] { "--smoke", "--frames", "0" }, "--frames needs a number of at least 1, not '0'")]
    [InlineData(new[] { "--smoke", "--frames=-3" }, "--frames needs a number of at least 1, not '-3'")]
    [InlineData(new[] { "--smoke", "--frames", "ten" }, "--frames needs a number of at least 1, not 'ten'")]
    [InlineData(new[] { "--smoke", "--frames" }, "--frames needs a number of at least 1, not ''")]
    [InlineData(new[] { "--frames", "5" }, "--frames needs --screenshot or --smoke")]
    [InlineData(new[] { "--frames", "5", "--mute", "--scene", "S" }, "--frames needs --screenshot or --smoke")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--mute=yes" }, "unknown option '--mute=yes'")]
    [InlineData(new[] { "--smoke=1" }, "unknown option '--smoke=1'")]
    [InlineData(new[] { "--help=me" }, "unknown option '--help=me'")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "主菜单" }, "unknown option '主菜单'")]
    [InlineData(new[] { "--scene", "S", "extra" }, "unknown option 'extra'")]
    [InlineData(new[] { "--SCENE", "S" }, "unknown option '--SCENE'")]
    public void A_bad_command_line_is_refused_with_a_reason(string[] args, string expected)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Lists only what is set, in a fixed order whatever the order of the arguments. An option that
    /// was set by mistake therefore shows up as extra text and fails the comparison, and an empty
    /// command line gives an empty string.
    /// </summary>
    private static string Describe(LaunchOptions o)
    {
        var parts = new List<string>();
        if (o.Scene is not null) parts.Add($"scene={o.Scene}");
        if (o.Language is not null) parts.Add($"lang={o.Language}");
        if (o.DataDir is not null) parts.Add($"data={o.DataDir}");
        if (o.Seed is not null) parts.Add($"seed={o.Seed}");
        if (o.ScreenshotDir is not null) parts.Add($"shot={o.ScreenshotDir}");
        if (o.Frames is not null) parts.Add($"frames={o.Frames}");
        if (o.Mute) parts.Add("mute");
        if (o.Smoke) parts.Add("smoke");
        if (o.ListScenes) parts.Add("list");
        if (o.Benches) parts.Add("benches");
        if (o.Portrait) parts.Add("portrait");
        if (o.Help) parts.Add("help");
        // The frame counts are listed only for automated runs. Without "--frames" they are 60 for
        // a screenshot and 180 for each smoke scene; "--frames 12" sets both to 12.
        if (o.IsAutomated) parts.Add($"auto shotFrames={o.ScreenshotFrames} smokeFrames={o.SmokeFramesPerScene}");
        return string.Join(' ', parts);
    }
}

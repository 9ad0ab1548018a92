/*
 * Compares the audio files on disk with two tab-separated tables and with the clip names found in
 * the game's source text. Each test turns a name into a path under Audio, collects what is missing
 * and asserts on the whole list at the end.
 */
using System.Text.RegularExpressions;

namespace ToyWorkshop.Game.Tests;

/// <summary>Every clip the tables list, and every clip name written in the game's code, has a file.</summary>
public partial class AudioContentTests
{
    private static readonly string Content = ContentLocator.Find();
    private static readonly string Repo = Path.GetDirectoryName(Content)!;

    /// <summary>
    /// Skips the header line and empty lines. Empty cells are kept, so column numbers stay fixed.
    /// </summary>
    private static IEnumerable<string[]> Rows(string table) =>
        File.ReadAllLines(Path.Combine(Repo, table)).Skip(1).Where(l => l.Length > 0).Select(l => l.Split('\t'));

    [Fact]
    public void Every_voice_line_has_its_text_and_a_clip_in_both_languages()
    {
        var rows = Rows("tools/voices/lines.tsv").ToList();
        Assert.NotEmpty(rows);
        var missing = new List<string>();
        foreach (var row in rows)
        {
            // An incomplete row stops the test at once, while missing clips are collected across
            // the rows.
            Assert.True(row.Length >= 4 && row[1].Length > 0 && row[3].Length > 0, $"incomplete row: {string.Join(" | ", row)}");
            foreach (var folder in new[] { "Voices", "VoicesEN" })
                if (!File.Exists(Path.Combine(Content, "Audio", folder, row[0] + ".ogg"))) missing.Add($"{folder}/{row[0]}");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_effect_and_music_clip_of_the_table_exists()
    {
        var missing = new List<string>();
        foreach (var row in Rows("tools/synth/clips.tsv"))
        {
            // A kind other than exactly "bgm" is looked for in Effect.
            var folder = row[1] == "bgm" ? "BGM" : "Effect";
            if (!File.Exists(Path.Combine(Content, "Audio", folder, row[0] + ".ogg"))) missing.Add($"{folder}/{row[0]}");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_clip_named_in_the_code_has_a_file()
    {
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repo, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is not hand-written source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in ClipCall().Matches(File.ReadAllText(file)))
            {
                var (kind, name) = (m.Groups["kind"].Value, m.Groups["name"].Value);
                // A voice clip may lie in either of two folders; PlayEffect calls and AudioEffect
                // assignments fall through to Effect.
                var folders = kind switch
                {
                    "BGM" => new[] { "BGM" },
                    "Voices" or "Voice" => new[] { "Voices", "Voice" },
                    _ => new[] { "Effect" },
                };
                if (!folders.Any(f => File.Exists(Path.Combine(Content, "Audio", f, name + ".ogg"))))
                    missing.Add($"{Path.GetFileName(file)}: {kind} \"{name}\"");
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Only a literal directly after the bracket or equals sign matches: PlayEffect("pop") gives
    /// kind "Effect" and name "pop", while a name passed in a variable is not seen.
    /// </summary>
    [GeneratedRegex(@"(?:Play(?<kind>Effect|BGM|Voices|Voice)\(|(?<kind>AudioEffect)\s*=\s*)""(?<name>[^""]+)""")]
    private static partial Regex ClipCall();
}

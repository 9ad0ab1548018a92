/*
 * Checks the voice table against the Chinese and English clip folders in both directions: each row
 * needs its texts and clips, and each clip needs a row. Problems of all kinds go into one list, so
 * a single run shows them together.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>The voice table and the clips beside it: every prompt in Chinese and in English, nothing left over.</summary>
public class VoiceTableTests
{
    private static readonly string Content = ContentLocator.Find();

    private static List<string[]> Rows() =>
        File.ReadAllLines(Path.Combine(Content, "..", "tools", "voices", "lines.tsv"))
            .Skip(1).Where(l => l.Length > 0).Select(l => l.Split('\t')).ToList();

    private static HashSet<string> Clips(string folder) =>
        Directory.GetFiles(Path.Combine(Content, "Audio", folder), "*.ogg").Select(Path.GetFileNameWithoutExtension).ToHashSet()!;

    [Fact]
    public void Every_prompt_has_its_Chinese_and_English_text_and_both_clips()
    {
        var rows = Rows();
        Assert.NotEmpty(rows);
        var chinese = Clips("Voices");
        var english = Clips("VoicesEN");
        var problems = new List<string>();
        foreach (var row in rows)
        {
            // An incomplete row still goes through the clip checks; row[0] exists because Split
            // returns at least one cell.
            if (row.Length < 4 || row.Take(4).Any(string.IsNullOrWhiteSpace)) problems.Add($"incomplete row: {string.Join(" | ", row)}");
            if (!chinese.Contains(row[0])) problems.Add($"no Chinese clip for {row[0]}");
            if (!english.Contains(row[0])) problems.Add($"no English clip for {row[0]}");
        }
        var named = rows.Select(r => r[0]).ToHashSet();
        // The union reports a stray clip once even if both folders hold it.
        problems.AddRange(chinese.Union(english).Where(c => !named.Contains(c)).Select(c => $"clip {c} is in no row of the table"));
        problems.AddRange(rows.GroupBy(r => r[0]).Where(g => g.Count() > 1).Select(g => $"{g.Key} is in the table twice"));
        Assert.Empty(problems);
    }
}

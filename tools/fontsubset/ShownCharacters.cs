using System.Text;

namespace ToyWorkshop.Tools.FontSubset;

/// <summary>
/// The characters the game can put on screen: every character of the content's text files (the tables, the
/// localisation, the pictures' SVG text) and of the game's source (its own texts, both languages), and whole
/// blocks of Latin letters and punctuation, so that numbers, names and small edits need no new subset; and the
/// characters the font hinter measures. The game
/// has no free text entry, so nothing else can reach the screen.
/// </summary>
public static class ShownCharacters
{
    /// <summary>Kept whole: printable ASCII, Latin-1, general punctuation, arrows, CJK punctuation, full-width forms.</summary>
    public static readonly (int First, int Last)[] Blocks =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x2010, 0x205E), (0x2190, 0x2199), (0x3000, 0x303F), (0xFF01, 0xFF5E),
    ];

    /// <summary>
    /// The characters FreeType's automatic hinter measures to place CJK strokes (the faces carry no hints of their
    /// own); without them SVG text comes out a shade different from the whole face's.
    /// </summary>
    public const string HinterReference =
        "田囗他们你來們到和地对對就席我时時會来為能舰說说这這齊军同已愿既星是景民照现現理用置要軍那配里開雷露面顾" +
        "个为人以個大有主些因它想意生當看着者自著裡过还进進過道還";

    private static readonly string[] BinaryExtensions = [".ogg", ".wav", ".png", ".jpg", ".ttf", ".otf"];

    /// <summary>The code points of <see cref="Blocks"/>, of every text file under content/ and of every C# file under src/.</summary>
    public static SortedSet<int> Collect(string repositoryRoot)
    {
        var shown = new SortedSet<int>();
        foreach (var (first, last) in Blocks)
            for (var c = first; c <= last; c++) shown.Add(c);
        foreach (var c in HinterReference) shown.Add(c);
        var content = Directory.EnumerateFiles(Path.Combine(repositoryRoot, "content"), "*", SearchOption.AllDirectories)
            .Where(f => !BinaryExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase));
        var code = Directory.EnumerateFiles(Path.Combine(repositoryRoot, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));
        foreach (var file in content.Concat(code))
            foreach (var rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
                if (!Rune.IsControl(rune) && rune != Rune.ReplacementChar) shown.Add(rune.Value);
        return shown;
    }
}

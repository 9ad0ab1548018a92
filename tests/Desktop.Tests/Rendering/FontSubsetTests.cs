/*
 * Guards the cut-down fonts shipped with the game. One test collects the characters found in the
 * real repository and compares the bundled faces with the whole ones; the other runs the same
 * collector, ShownCharacters.Collect, on a small made-up tree to pin down which files it reads.
 */
using System.Text;
using SkiaSharp;
using ToyWorkshop.Tools.FontSubset;

namespace ToyWorkshop.Desktop.Tests.Rendering;

public sealed class FontSubsetTests
{
    /// <summary>
    /// The parent of the content folder, taken as the repository root: the whole fonts under
    /// node_modules and the collector's search both start here.
    /// </summary>
    private static readonly string Root = Path.GetDirectoryName(ToyWorkshop.Engine.ContentLocator.Find())!;

    /// <summary>The bundled faces are cut to the shown characters; text added later with a new character must not draw as empty boxes.</summary>
    [Theory]
    [InlineData("400Regular")]
    [InlineData("700Bold")]
    public void EveryCharacterTheGameShowsIsInTheBundledFace(string weight)
    {
        var name = $"NotoSansSC_{weight}.ttf";
        var wholePath = Path.Combine(Root, "node_modules/@expo-google-fonts/noto-sans-sc", weight, name);
        var bundledPath = weight == "700Bold" ? FontFiles.Bold : FontFiles.Regular;
        using var whole = SKTypeface.FromFile(wholePath);
        using var bundled = SKTypeface.FromFile(bundledPath);
        Assert.NotNull(whole);
        Assert.NotNull(bundled);
        using var wholeFont = new SKFont(whole);
        using var bundledFont = new SKFont(bundled);

        var shown = ShownCharacters.Collect(Root);
        // Two characters known to be shown prove that the collector found real text. With an empty
        // result the check for missing glyphs would pass without testing anything.
        Assert.Contains('吉', shown);
        Assert.Contains('玩', shown);
        // A character that the whole font lacks as well is left out, because cutting the font
        // again could not supply it.
        var missing = shown.Where(c => wholeFont.ContainsGlyph(c) && !bundledFont.ContainsGlyph(c)).ToList();
        Assert.True(missing.Count == 0,
            $"{name} lacks {string.Concat(missing.Select(char.ConvertFromUtf32))}: run dotnet run --project tools/fontsubset");
        // A whole font copied over the bundled one would have no missing glyphs, so the size,
        // under a tenth of the whole, is checked too.
        Assert.True(new FileInfo(bundledPath).Length < new FileInfo(wholePath).Length / 10, $"{bundledPath} is not cut down");
    }

    [Fact]
    public void CharactersComeFromContentTextAndSourceButNotFromBuildOutputOrSounds()
    {
        var root = Directory.CreateTempSubdirectory("shown-").FullName;
        try
        {
            // Each file holds a character found in no other, so a character in the result tells
            // which file was read.
            Write(root, "content/LanguageLocalization/Chinese.txt", "key=鼓\n");
            Write(root, "content/Art/Sign.svg", "<svg><text>𠀋</text></svg>");
            Write(root, "content/Audio/clip.ogg", "狗");
            Write(root, "src/Game/Scene.cs", "var s = \"猫\";");
            Write(root, "src/Game/bin/Release/Gen.cs", "var s = \"马\";");
            // The .txt ending counts under content but not under src.
            Write(root, "src/Game/Notes.txt", "牛");

            var shown = ShownCharacters.Collect(root);

            Assert.Contains('鼓', shown);
            // This is the character in Sign.svg. It takes two UTF-16 units, so the collector must
            // yield whole code points and not single chars.
            Assert.Contains(0x2000B, shown);
            Assert.Contains('猫', shown);
            Assert.DoesNotContain('狗', shown);
            Assert.DoesNotContain('马', shown);
            Assert.DoesNotContain('牛', shown);
            Assert.DoesNotContain('\n', shown);
            // None of the files above contains this letter; the collector adds it by itself.
            Assert.Contains('é', shown);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Write(string root, string path, string text)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text, Encoding.UTF8);
    }
}

/*
 * Checks loading pictures and text by extension-free path from a content folder on disk. The
 * constructor writes a small tree of files under a fresh temp folder, the tests point a
 * ContentResources at it, and Dispose deletes it. xUnit builds a new instance for each test case,
 * so cases share no files.
 */
namespace ToyWorkshop.Engine.Tests;

public class ContentResourcesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tw-content-" + Guid.NewGuid().ToString("N"));

    public ContentResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "LanguageLocalization", "Sprites", "CNSprite"));
        Directory.CreateDirectory(Path.Combine(_root, "Config"));
        // The width carries a px suffix and the height does not; both must parse. 216 by 108
        // pixels come out as 2 by 1 world units, so 108 pixels make a unit.
        File.WriteAllText(Path.Combine(_root, "LanguageLocalization", "Sprites", "CNSprite", "跳过.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"216px\" height=\"108\"><rect width=\"10\" height=\"10\"/></svg>");
        // Without width and height, the 54 by 54 size has to come from the viewBox.
        File.WriteAllText(Path.Combine(_root, "LanguageLocalization", "Sprites", "CNSprite", "开始.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 54 54\"/>");
        File.WriteAllText(Path.Combine(_root, "LanguageLocalization", "Sprites", "CNSprite", "坏.svg"), "<svg");
        File.WriteAllText(Path.Combine(_root, "Config", "表.txt"), "a=1");
    }

    public void Dispose()
    {
        // A file still in use raises IOException; a leftover temp folder must not fail the test.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Fact]
    public void Loads_by_path_without_extension_with_chinese_names()
    {
        var r = new ContentResources(_root);
        var skip = r.LoadSprite("LanguageLocalization/Sprites/CNSprite/跳过")!;
        Assert.Equal("跳过", skip.Name);
        Assert.Equal(new Vector2(2f, 1f), skip.WorldSize);
        Assert.Equal(new Vector2(54f, 54f), r.LoadSprite("LanguageLocalization/Sprites/CNSprite/开始")!.PixelSize);
        Assert.Equal("a=1", r.LoadText("Config/表"));
        // The unreadable picture in this folder is skipped without spoiling the rest.
        Assert.Equal(new[] { "开始", "跳过" }, r.LoadAllSprites("LanguageLocalization/Sprites/CNSprite").Select(s => s.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("Config/none")]
    [InlineData("LanguageLocalization/Sprites/CNSprite/坏")]
    [InlineData("../outside")]
    [InlineData("")]
    public void Missing_broken_or_escaping_paths_give_null_and_one_error_naming_the_path(string path)
    {
        using var log = new EngineLog();
        var r = new ContentResources(_root, log);
        Assert.Null(r.LoadSprite(path));
        // Fails again but must add no second entry, which the exact list below would show.
        Assert.Null(r.LoadSprite(path));
        Assert.Null(r.LoadClip(path));
        if (path != "LanguageLocalization/Sprites/CNSprite/坏") Assert.Null(r.LoadText(path));

        var broken = path == "LanguageLocalization/Sprites/CNSprite/坏";
        Assert.Equal(
            [(LogLevel.Error, (broken ? "Picture cannot be read: " : "Picture not found: ") + path), (LogLevel.Error, "Clip not found: " + path)],
            log.Entries.Select(e => (e.Level, e.Message)));
    }
}

/*
 * Checks text tables, subtitles, pictures and voices in two languages against a small content
 * folder written by the constructor. LanguageLocalization is static and its state belongs to the
 * newest engine, so tests that need a fresh run start another host, and setting a language then
 * acts on that one. The language comes from a LanguageMgr placed in a scene, from SetLanguage, or
 * from the engine's launch option. The first few tests call TextTable.Parse directly and use the
 * host only for its log.
 */
namespace ToyWorkshop.Game.Tests;

public class LanguageTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly HeadlessHost _host;

    public LanguageTests()
    {
        // The two languages differ in measurable ways, so a test can tell which folder was read:
        // pictures 80 or 120 wide, clips of 0.5 or 0.7 seconds. The English table also has
        // carriage returns and a second equals sign to exercise the parser.
        _content.Text("LanguageLocalization/Chinese.txt", "Settings=设置\nMusic=音乐\n")
                .Text("LanguageLocalization/English.txt", "Settings=Settings\r\nMusic=Music=ignored\r\n\r\n")
                .Text("LanguageLocalization/Subtitle.txt", "Guitar1=The guitar is ready!\n")
                .Text("LanguageLocalization/Sprites/CNSprite/跳过.svg", Svg(80, 40))
                .Text("LanguageLocalization/Sprites/ENGSprite/跳过.svg", Svg(120, 40))
                .Text("LanguageLocalization/Sprites/ENGSprite/UI/设置.svg", Svg(300, 90))
                .Clip("Audio/Voices/你好", 0.5f)
                .Clip("Audio/VoicesEN/你好", 0.7f);
        _host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register("English", s => s.CreateObject("Lang").AddComponent<LanguageMgr>().CurrentLanguage = Language.English);
            e.Scenes.Catalog.Register("Chinese", s => s.CreateObject("Lang").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese);
            e.Scenes.Catalog.Register("Entrance", BuildEntrance);
        }, contentRoot: _content.Root);
    }

    public void Dispose()
    {
        // The host goes first, so the folder is deleted only after the engine reading from it has
        // shut down.
        _host.Dispose();
        _content.Dispose();
    }

    private static string Svg(int w, int h) => $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\"/>";

    private static void BuildEntrance(Scene s)
    {
        var mgr = s.CreateObject("EntranceLang").AddComponent<EntranceItemLangMgr>();
        mgr.CNItems = [s.CreateObject("开始")];
        mgr.ENGItems = [s.CreateObject("Start")];
    }

    [Fact]
    public void Table_lines_split_at_the_first_two_equals_signs_and_keep_a_carriage_return()
    {
        // In "a=1=more\r" the carriage return goes away with the dropped third part, leaving "1",
        // while "b=2\r" has no third part and keeps it. "c==x" has nothing between its signs,
        // hence an empty value. Blank lines are passed over without a warning.
        var table = TextTable.Parse("a=1=more\r\nb=2\r\n\n\nc==x", "t", _host.Log);
        Assert.Equal("1", table["a"]);
        Assert.Equal("2\r", table["b"]);
        Assert.Equal("", table["c"]);
        Assert.Equal(3, table.Count);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void A_line_without_equals_and_a_repeated_key_are_skipped_with_one_warning_each()
    {
        var table = TextTable.Parse("a=1\nno sign here\na=2\nb=3", "t", _host.Log);
        // The first value of a repeated key stays: "a" remains 1.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "3" }, table);
        Assert.Equal(2, _host.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_table_of_bad_lines_logs_a_few_warnings_and_one_count_of_the_rest()
    {
        var text = "ok=1\n" + string.Concat(Enumerable.Repeat("bad line\n", 200_000));
        var table = TextTable.Parse(text, "t", _host.Log);
        Assert.Equal("1", table["ok"]);
        var warnings = _host.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        // MaxWarnings bad lines are reported one by one, and a single last entry gives the number
        // of the others. This keeps a broken file from flooding the log with 200,000 lines.
        Assert.Equal(TextTable.MaxWarnings + 1, warnings.Count);
        Assert.Contains($"{200_000 - TextTable.MaxWarnings}行", warnings[^1].Message);
    }

    [Fact]
    public void The_start_up_language_is_set_once_per_run()
    {
        Assert.False(LanguageLocalization.IsChinese);
        _host.LoadScene("Chinese");
        Assert.True(LanguageLocalization.IsChinese);
        Assert.Equal("设置", LanguageLocalization.GetLanguage("Settings"));

        // This scene's LanguageMgr asks for English, but the run already took Chinese from the
        // first scene, so the request changes nothing.
        _host.LoadScene("English");
        Assert.True(LanguageLocalization.IsChinese);

        // A new engine starts a new run, so the scene's choice counts again, even though the first
        // host is still alive.
        using var next = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register("English", s => s.CreateObject("Lang").AddComponent<LanguageMgr>().CurrentLanguage = Language.English);
        }, contentRoot: _content.Root);
        next.LoadScene("English");
        Assert.False(LanguageLocalization.IsChinese);
        // The source line is "Music=Music=ignored", so only the part between the signs comes back.
        // An unknown key gives null here, unlike a subtitle, which gives an empty string.
        Assert.Equal("Music", LanguageLocalization.GetLanguage("Music"));
        Assert.Null(LanguageLocalization.GetLanguage("Nope"));
    }

    [Fact]
    public void Subtitles_load_whenever_the_language_becomes_English_and_a_missing_key_is_an_empty_line()
    {
        // IsChinese is already false at start-up, but no subtitle table has been loaded yet; that
        // happens when the language is set to English.
        Assert.Equal("", LanguageLocalization.GetSubtitle("Guitar1"));
        LanguageLocalization.SetLanguage("English", false);
        Assert.Equal("The guitar is ready!", LanguageLocalization.GetSubtitle("Guitar1"));
        Assert.Equal("", LanguageLocalization.GetSubtitle("Missing"));
        Assert.Equal("", LanguageLocalization.GetSubtitle(null));
    }

    [Fact]
    public void Pictures_come_from_the_folder_of_the_language_and_a_missing_one_is_null()
    {
        LanguageLocalization.SetLanguage("Chinese", false);
        Assert.Equal(80, LanguageLocalization.GetSprite("跳过")!.TextureWidth);
        // The folder has this picture in English only, and the lookup does not fall back to the
        // other language.
        Assert.Null(LanguageLocalization.GetImg("设置"));

        // The lower-case spelling is deliberate: the language name is matched without regard to
        // case.
        LanguageLocalization.SetLanguage("english", false);
        Assert.False(LanguageLocalization.IsChinese);
        Assert.Equal(120, LanguageLocalization.GetSprite("跳过")!.TextureWidth);
        // The 300 wide picture lies in the UI subfolder, which GetImg reads, while GetSprite takes
        // its pictures from the language folder itself.
        Assert.Equal(300, LanguageLocalization.GetImg("设置")!.TextureWidth);
        Assert.Null(LanguageLocalization.GetSprite("历史最高"));
    }

    [Fact]
    public void An_unreadable_table_warns_and_leaves_an_empty_one()
    {
        // The newest engine is the one the static tables load from, so pointing it at a folder
        // that does not exist makes the load fail without touching the shared content.
        using var bare = new HeadlessHost(GameRegistration.RegisterAll, contentRoot: _content.Root + "-missing");
        LanguageLocalization.SetLanguage("Chinese", true);
        Assert.Null(LanguageLocalization.GetLanguage("Settings"));
        Assert.Equal("", LanguageLocalization.GetSubtitle("Guitar1"));
        Assert.True(bare.Log.Contains("LanguageLocalization/Chinese", LogLevel.Warning));
    }

    [Fact]
    public void In_English_the_entrance_shows_its_English_objects_and_every_later_prompt_speaks_English()
    {
        // Made before the scene loads below and used after them, so this one manager has to follow
        // each language change.
        var voices = _host.Engine.CreateObject("Voice").AddComponent<VoiceManager>();
        var device = (NullAudioDevice)_host.Engine.Audio;
        LanguageLocalization.SetLanguage("English", false);
        _host.LoadScene("Entrance");
        _host.Step();
        // Find returns null for the Chinese object because the entrance shows only the set for the
        // current language.
        Assert.Null(_host.Engine.Find("开始"));
        Assert.NotNull(_host.Engine.Find("Start"));

        _host.LoadScene("English");
        // Length identifies the folder: 0.7 is the English clip, 0.5 the Chinese one.
        Assert.Equal(0.7f, voices.PlayVoices("你好")!.Length);
        Assert.Equal(1f, device.Played[^1].Volume);

        LanguageLocalization.SetLanguage("Chinese", false);
        _host.LoadScene("Entrance");
        _host.Step();
        Assert.Equal(0.5f, voices.PlayVoices("你好")!.Length);
        Assert.Equal(1f, device.Played[^1].Volume);
        Assert.NotNull(_host.Engine.Find("开始"));
    }

    [Fact]
    public void The_shipped_tables_load_cleanly_and_both_languages_have_the_same_keys()
    {
        // No content root is given, so this host reads the real content. An empty log means the
        // parser met no malformed line and no repeated key.
        using var real = new HeadlessHost(GameRegistration.RegisterAll);
        var chinese = TextTable.Load(real.Engine, LanguageLocalization.Chinese);
        var english = TextTable.Load(real.Engine, LanguageLocalization.English);
        var subtitles = TextTable.Load(real.Engine, LanguageLocalization.Subtitle);

        Assert.Empty(real.Log.Entries);
        Assert.NotEmpty(chinese);
        // Keys are sorted first, so the two files may list them in different orders.
        Assert.Equal(chinese.Keys.Order(), english.Keys.Order());
        Assert.NotEmpty(subtitles);
        Assert.All(chinese.Values.Concat(english.Values).Concat(subtitles.Values), v => Assert.False(string.IsNullOrWhiteSpace(v)));
    }

    [Theory]
    [InlineData("Chinese", true)]
    [InlineData("English", false)]
    public void A_language_asked_for_at_launch_wins_over_the_scenes_choice(string asked, bool chinese)
    {
        // Built directly, because the launch language is passed in the engine's options.
        using var engine = new GameEngine(new EngineOptions { ContentRoot = _content.Root, LanguageOverride = asked, Log = new EngineLog() });
        GameRegistration.RegisterAll(engine);
        // The scene asks for the opposite language, so the expected result can only come from the
        // launch option.
        engine.Scenes.Catalog.Register("Other", s => s.CreateObject("Lang").AddComponent<LanguageMgr>().CurrentLanguage = chinese ? Language.English : Language.Chinese);
        engine.Scenes.LoadScene("Other");
        engine.RunFrame();

        Assert.Equal(chinese, LanguageLocalization.IsChinese);
        Assert.Equal(chinese ? "音乐" : "Music", LanguageLocalization.GetLanguage("Music"));
    }
}

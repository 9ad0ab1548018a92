using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The language of the run (false, English, until a <see cref="LanguageMgr"/> sets it), its text table,
/// the English subtitles, and the Chinese or English copy of a picture by name. The subtitle table is
/// loaded whenever the language becomes English; a subtitle that is absent is an empty line.
/// </summary>
public static class LanguageLocalization
{
    public const string Chinese = "LanguageLocalization/Chinese";
    public const string English = "LanguageLocalization/English";
    public const string Subtitle = "LanguageLocalization/Subtitle";
    public const string CNSprite = "LanguageLocalization/Sprites/CNSprite";
    public const string ENGSprite = "LanguageLocalization/Sprites/ENGSprite";

    private static LanguageState State => GameRuntime.Current.Shared<LanguageState>();

    public static bool IsChinese => State.IsChinese;

    /// <summary>"Chinese" selects Chinese, any other text English; loads that language's table, and the
    /// subtitles when asked or when the language is English.</summary>
    public static void SetLanguage(string? lang, bool loadSubtitle)
    {
        var state = State;
        state.IsChinese = lang == "Chinese";
        state.LanguageDict = TextTable.Load(GameRuntime.Current.Engine, state.IsChinese ? Chinese : English);
        if (loadSubtitle || !state.IsChinese) LoadSubtitle();
    }

    /// <summary>Starts in the language asked for at launch ("Chinese" or "English"), if any, in place of
    /// the one the first <see cref="LanguageMgr"/> would set.</summary>
    public static void ApplyLaunchLanguage()
    {
        var asked = GameRuntime.Current.Engine.LanguageOverride;
        if (asked is not ("Chinese" or "English")) return;
        SetLanguage(asked, false);
        IsFirstTimeSetLanguage = false;
    }

    public static void LoadSubtitle() => State.SubtitleDict = TextTable.Load(GameRuntime.Current.Engine, Subtitle);

    /// <summary>The text of <paramref name="key"/> in the current language, or null.</summary>
    public static string? GetLanguage(string key) => State.LanguageDict.GetValueOrDefault(key);

    /// <summary>The subtitle of <paramref name="key"/>, or an empty line when there is none.</summary>
    public static string GetSubtitle(string? key) =>
        key is not null && State.SubtitleDict.TryGetValue(key, out var line) ? line : string.Empty;

    /// <summary>The picture <paramref name="name"/> of the current language, or null.</summary>
    public static Sprite? GetSprite(string name) => Load((IsChinese ? CNSprite : ENGSprite) + "/" + name);

    /// <summary>The interface picture <paramref name="name"/> (under "UI/") of the current language, or null.</summary>
    public static Sprite? GetImg(string name) => Load((IsChinese ? CNSprite : ENGSprite) + "/UI/" + name);

    private static Sprite? Load(string path) => GameRuntime.Current.Engine.Resources.LoadSprite(path);

    internal static bool IsFirstTimeSetLanguage
    {
        get => State.IsFirstTimeSetLanguage;
        set => State.IsFirstTimeSetLanguage = value;
    }
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Sets the start-up language, once per run: later managers (and a language asked for at
/// launch) leave it alone.</summary>
public sealed class LanguageMgr : Behaviour
{
    public Language CurrentLanguage = Language.Chinese;

    protected override void Awake() => SetStartLanguage(CurrentLanguage);

    /// <summary>Sets <paramref name="language"/> unless the run's language is already set; for scenes that
    /// read their texts while they are built, before any manager of theirs wakes.</summary>
    public static void SetStartLanguage(Language language)
    {
        if (!LanguageLocalization.IsFirstTimeSetLanguage) return;
        LanguageLocalization.SetLanguage(language == Language.Chinese ? "Chinese" : "English", false);
        LanguageLocalization.IsFirstTimeSetLanguage = false;
    }
}

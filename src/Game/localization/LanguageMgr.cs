using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Sets the start-up language, once per run: later managers (and a language asked for at
/// launch) leave it alone.</summary>
public sealed class LanguageMgr : Behaviour
{
    public Language CurrentLanguage = Language.Chinese;

    protected override void Awake()
    {
        if (!LanguageLocalization.IsFirstTimeSetLanguage) return;
        LanguageLocalization.SetLanguage(CurrentLanguage == Language.Chinese ? "Chinese" : "English", false);
        LanguageLocalization.IsFirstTimeSetLanguage = false;
    }
}

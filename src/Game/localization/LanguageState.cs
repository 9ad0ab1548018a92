namespace ToyWorkshop.Game;

/// <summary>The language of the run and its loaded tables (one per game runtime).</summary>
internal sealed class LanguageState
{
    public bool IsChinese;
    public bool IsFirstTimeSetLanguage = true;
    public Dictionary<string, string> LanguageDict = new(StringComparer.Ordinal);
    public Dictionary<string, string> SubtitleDict = new(StringComparer.Ordinal);
}

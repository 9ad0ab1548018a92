using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A label that shows the text of <see cref="Key"/> in the current language (the key itself when the table
/// has none). It reads the table when its scene starts, after the start-up language has been set, rather
/// than when the scene is built.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string Key = "";

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (GetComponent<Label>() is { } label) label.Text = LanguageLocalization.GetLanguage(Key) ?? Key;
    }
}

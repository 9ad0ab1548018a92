/*
 * Switches one of two object sets on and the other off, once, when the scene starts.
 */
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Shows the entrance's Chinese or English objects.</summary>
public sealed class EntranceItemLangMgr : Behaviour
{
    public SceneObject[] CNItems = [];
    public SceneObject[] ENGItems = [];

    protected override void Start()
    {
        // Read only here, so a later language change shows after a scene reload.
        var chinese = LanguageLocalization.IsChinese;
        foreach (var item in CNItems) item.SetActive(chinese);
        foreach (var item in ENGItems) item.SetActive(!chinese);
    }
}

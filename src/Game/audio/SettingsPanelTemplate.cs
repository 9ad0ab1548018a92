using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The settings panel that scenes place (<c>Engine.Instantiate(SettingsPanelTemplate.Name)</c>): its own
/// canvas over the scene's interface, a settings button at the top right, and, behind a dimming mask,
/// the wooden panel with the music, effect and voice toggles and the Chinese / English switch.
/// </summary>
public static class SettingsPanelTemplate
{
    public const string Name = "SettingsPanel";
    public const int SortOrder = 100;
    public const float ChannelRowY = 85f;
    public const float LanguageRowY = -160f;

    private const string Art = "Art/UI/";

    public static void Build(SceneObject root)
    {
        var canvas = Ui.Canvas(root, SortOrder);
        var spread = root.AddComponent<SpreadUI>();
        var language = root.AddComponent<UI_LanguageMgr>();

        // Back to front: the settings button, the mask that dims it and the scene, the panel.
        var open = canvas.Rect("BtnSettings", new Vector2(-40f, -40f), anchor: Vector2.One, pivot: Vector2.One);
        open.Picture(Art + "btn_settings", new Vector2(150f, 150f));

        var mask = canvas.Mask("Mask", new Color(0f, 0f, 0f, 0.45f)).SceneObject;
        mask.SetActive(false);
        spread._goMask = mask;

        var panel = canvas.Panel("Panel", Art + "panel", new Vector2(0f, SpreadUI.HiddenY), new Vector2(900f, 600f));
        panel.SceneObject.SetActive(false);
        open.Button(() => spread.Show(panel.SceneObject));

        Text(panel, "Title", "Settings", new Vector2(0f, 232f), 56f);
        spread.togBGM = ChannelToggle(panel, "TogBGM", "music", "Music", -250f);
        spread.togEffect = ChannelToggle(panel, "TogEffect", "effect", "Effects", 0f);
        spread.togVoice = ChannelToggle(panel, "TogVoice", "voice", "Voice", 250f);

        var group = panel.SceneObject.AddComponent<ToggleGroup>();
        language._togCN = LanguageToggle(panel, "TogCN", "btn_lang_zh", -100f, group);
        language._togENG = LanguageToggle(panel, "TogENG", "btn_lang_en", 100f, group);

        var close = panel.Rect("BtnClose", new Vector2(420f, 260f));
        close.Picture(Art + "btn_close", new Vector2(120f, 120f));
        close.Button(() => spread.Close(panel.SceneObject));
    }

    /// <summary>A channel toggle: the "off" picture, with the "on" picture over it as the mark, and its name below.</summary>
    private static Toggle ChannelToggle(RectTransform panel, string name, string art, string textKey, float x)
    {
        var rt = panel.Rect(name, new Vector2(x, ChannelRowY));
        rt.Picture(Art + "btn_" + art + "_off", new Vector2(168f, 168f));
        var mark = rt.Rect("On").Picture(Art + "btn_" + art + "_on", new Vector2(168f, 168f));
        var toggle = rt.Toggle(mark);
        Text(rt, "Label", textKey, new Vector2(0f, -118f), 40f);
        return toggle;
    }

    /// <summary>A language toggle: its flag picture with a bar under it that shows while it is chosen.</summary>
    private static Toggle LanguageToggle(RectTransform panel, string name, string art, float x, ToggleGroup group)
    {
        var rt = panel.Rect(name, new Vector2(x, LanguageRowY));
        rt.Picture(Art + art, new Vector2(130f, 130f));
        var bar = rt.Rect("Chosen", new Vector2(0f, -80f), new Vector2(96f, 12f)).Colour(Color.FromHex("#5CC489"));
        var toggle = rt.Toggle(bar);
        toggle.SetIsOnWithoutNotify(false);
        toggle.Group = group;
        return toggle;
    }

    private static void Text(RectTransform parent, string name, string key, Vector2 at, float size)
    {
        var label = parent.Rect(name, at, new Vector2(420f, size * 1.6f)).Label(LanguageLocalization.GetLanguage(key) ?? key, size, LabelLook.Caption);
        label.SceneObject.AddComponent<LocalizedText>().Key = key;
    }
}

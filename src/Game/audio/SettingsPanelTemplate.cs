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
    private static readonly Color Ink = Color.FromHex("#4A3328");

    public static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var spread = root.AddComponent<SpreadUI>();
        var language = root.AddComponent<UI_LanguageMgr>();

        // Back to front: the settings button, the mask that dims it and the scene, the panel.
        var open = canvas.CreateChild("BtnSettings");
        Picture(open, "btn_settings", new Vector2(150f, 150f));
        open.AnchorMin = open.AnchorMax = Vector2.One;
        open.Pivot = Vector2.One;
        open.AnchoredPosition = new Vector2(-40f, -40f);

        var mask = canvas.CreateChild("Mask");
        mask.AnchorMin = Vector2.Zero;
        mask.AnchorMax = Vector2.One;
        mask.SizeDelta = Vector2.Zero;
        mask.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        mask.SceneObject.SetActive(false);
        spread._goMask = mask.SceneObject;

        var panel = canvas.CreateChild("Panel");
        Picture(panel, "panel", new Vector2(900f, 600f));
        panel.AnchoredPosition = new Vector2(0f, SpreadUI.HiddenY);
        panel.SceneObject.SetActive(false);
        open.SceneObject.AddComponent<Button>().OnClick.AddListener(() => spread.Show(panel.SceneObject));

        Text(panel, "Title", "Settings", new Vector2(0f, 232f), 56f);
        spread.togBGM = ChannelToggle(panel, "TogBGM", "music", "Music", -250f);
        spread.togEffect = ChannelToggle(panel, "TogEffect", "effect", "Effects", 0f);
        spread.togVoice = ChannelToggle(panel, "TogVoice", "voice", "Voice", 250f);

        var group = panel.SceneObject.AddComponent<ToggleGroup>();
        language._togCN = LanguageToggle(panel, "TogCN", "btn_lang_zh", -100f, group);
        language._togENG = LanguageToggle(panel, "TogENG", "btn_lang_en", 100f, group);

        var close = panel.CreateChild("BtnClose");
        Picture(close, "btn_close", new Vector2(120f, 120f));
        close.AnchoredPosition = new Vector2(420f, 260f);
        close.SceneObject.AddComponent<Button>().OnClick.AddListener(() => spread.Close(panel.SceneObject));
    }

    /// <summary>A channel toggle: the "off" picture, with the "on" picture over it as the mark, and its name below.</summary>
    private static Toggle ChannelToggle(RectTransform panel, string name, string art, string textKey, float x)
    {
        var rt = panel.CreateChild(name);
        Picture(rt, "btn_" + art + "_off", new Vector2(168f, 168f));
        rt.AnchoredPosition = new Vector2(x, ChannelRowY);
        var mark = rt.CreateChild("On");
        var markImage = Picture(mark, "btn_" + art + "_on", new Vector2(168f, 168f));
        markImage.RaycastTarget = false;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = markImage;
        Text(rt, "Label", textKey, new Vector2(0f, -118f), 40f);
        return toggle;
    }

    /// <summary>A language toggle: its flag picture with a bar under it that shows while it is chosen.</summary>
    private static Toggle LanguageToggle(RectTransform panel, string name, string art, float x, ToggleGroup group)
    {
        var rt = panel.CreateChild(name);
        Picture(rt, art, new Vector2(130f, 130f));
        rt.AnchoredPosition = new Vector2(x, LanguageRowY);
        var bar = rt.CreateChild("Chosen");
        bar.SizeDelta = new Vector2(96f, 12f);
        bar.AnchoredPosition = new Vector2(0f, -80f);
        var barImage = bar.SceneObject.AddComponent<Image>();
        barImage.Color = Color.FromHex("#5CC489");
        barImage.RaycastTarget = false;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = barImage;
        toggle.SetIsOnWithoutNotify(false);
        toggle.Group = group;
        return toggle;
    }

    private static Image Picture(RectTransform rt, string art, Vector2 size)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = GameRuntime.Current.Engine.Resources.LoadSprite(Art + art);
        if (image.Sprite is null) image.Color = Color.FromHex("#E0A96D");
        rt.SizeDelta = size;
        return image;
    }

    private static void Text(RectTransform parent, string name, string key, Vector2 at, float size)
    {
        var rt = parent.CreateChild(name);
        rt.SizeDelta = new Vector2(420f, size * 1.6f);
        rt.AnchoredPosition = at;
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = LanguageLocalization.GetLanguage(key) ?? key;
        label.FontSize = size;
        label.Bold = true;
        label.Color = Ink;
        label.OutlineColor = Color.White;
        label.OutlineWidth = 4f;
        label.RaycastTarget = false;
    }
}

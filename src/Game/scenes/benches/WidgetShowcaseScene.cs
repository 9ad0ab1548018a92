/*
 * Builds a canvas with a top bar and three panels, then hands each panel to the method that fills
 * it: Buttons, Toggles, Fills or List. Those methods place their widgets through the small
 * factories at the end of the class, which also choose between a sprite and a plain colour. Clicks
 * from the buttons and the list meet in one counter, passed down as a callback. Panels are sized
 * by fractions of the canvas, but the widgets in them have fixed sizes.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Every interface widget on one canvas, laid out by anchors so that it reads in landscape and in
/// portrait: buttons (one disabled), toggles and a language pair, filled images of each fill method and a
/// scrolling list of buttons, over a bit of world. Pictures come from "Art/UI" when present, else plain
/// colours stand in.
/// </summary>
public static class WidgetShowcaseScene
{
    public const string Name = "WidgetShowcase";

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        Stage.Open(scene, "#8FD3F4", voices: false);
        scene.Box("Ground", new Vector3(0f, -4f, 0f), new Vector2(40f, 3f), Color.FromHex("#8BCF6A"), 0);

        var root = scene.CreateObject("Canvas").AddComponent<Canvas>().RectTransform;

        // Both anchors lie on the top edge, so the bar spans the full width and its lower offset
        // alone makes it 140 high. The panels below stop 160 from the top, which leaves a gap of
        // 20.
        var bar = Panel(root, "Top Bar", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -140f), Vector2.Zero, "#E0A96D");
        var title = Text(bar, "Title", "控件展示 · Widget Showcase", 52f, true);
        // The title takes the left 65% of the bar and the counter starts at the same fraction, so
        // the two must change together.
        title.RectTransform.AnchorMax = new Vector2(0.65f, 1f);
        title.RectTransform.SizeDelta = new Vector2(-40f, 0f);
        title.Alignment = TextAlignment.MiddleLeft;
        title.OutlineWidth = 4f;
        var counter = Text(bar, "Clicks", "点击 Clicks: 0", 34f, false);
        counter.RectTransform.AnchorMin = new Vector2(0.65f, 0f);
        counter.RectTransform.SizeDelta = new Vector2(-40f, 0f);
        counter.Alignment = TextAlignment.MiddleRight;
        var clicks = 0;
        // Captures clicks and counter, so every widget given this callback adds to the same total.
        void Count() => counter.Text = $"点击 Clicks: {++clicks}";

        // Meets the fills panel at 45% of the height, where offsets of 10 on either side leave a
        // gap of 20; the list panel begins at half the width, 30 away.
        var controls = Panel(root, "Controls", new Vector2(0f, 0.45f), new Vector2(0.5f, 1f), new Vector2(30f, 10f), new Vector2(-15f, -160f), "#FFF4E0");
        Buttons(engine, controls, Count);
        Toggles(controls);

        var fills = Panel(root, "Fills", Vector2.Zero, new Vector2(0.5f, 0.45f), new Vector2(30f, 30f), new Vector2(-15f, -10f), "#FFF4E0");
        Fills(engine, fills);

        var listPanel = Panel(root, "List Panel", new Vector2(0.5f, 0f), Vector2.One, new Vector2(15f, 30f), new Vector2(-30f, -160f), "#F7A541");
        List(listPanel, Count);
    }

    private static void Buttons(GameEngine engine, RectTransform panel, Action count)
    {
        Button(panel, "Start", "开始 Start", new Vector2(0.27f, 1f), -70f, "#5CC489").OnClick.AddListener(count);
        // Gets no click listener, so it never adds to the counter.
        Button(panel, "Disabled", "不能点 Disabled", new Vector2(0.27f, 1f), -180f, "#4E9BE8").Interactable = false;
        var icon = engine.Resources.LoadSprite("Art/UI/btn_play");
        var picture = panel.Rect("Picture Button", new Vector2(0f, -320f), new Vector2(120f, 120f), anchor: new Vector2(0.27f, 1f));
        // Without the icon a red box takes its place, and the button works on either.
        if (icon is null) picture.Colour(Color.FromHex("#F0605D"));
        else picture.Picture(icon);
        picture.Button(count);
    }

    private static void Toggles(RectTransform panel)
    {
        string[] names = ["音乐 Music", "音效 Effects", "语音 Voice"];
        for (var i = 0; i < names.Length; i++)
        {
            // Rows step down by 75 from -60: -60, -135, -210. The language pair below goes on as
            // rows 3 and 4, at -285 and -360, so another name in the array would overlap it.
            var toggle = Toggle(panel, names[i], -60f - i * 75f);
            if (i == 1) toggle.IsOn = false;
        }
        var group = panel.SceneObject.AddComponent<ToggleGroup>();
        var chinese = Toggle(panel, "中文", -60f - 3 * 75f);
        var english = Toggle(panel, "English", -60f - 4 * 75f);
        // Sharing one group makes the two languages exclusive; the three sound toggles stay
        // independent.
        chinese.Group = group;
        english.Group = group;
    }

    private static void Fills(GameEngine engine, RectTransform panel)
    {
        var heart = engine.Resources.LoadSprite("Art/UI/heart_full");
        Fill(panel, "水平 Horizontal", 0, FillMethod.Horizontal, 0.65f, new Vector2(150f, 50f), "#F0605D", null);
        Fill(panel, "垂直 Vertical", 1, FillMethod.Vertical, 0.4f, new Vector2(70f, 140f), "#5CC489", null);
        Fill(panel, "360°", 2, FillMethod.Radial360, 0.7f, new Vector2(140f, 140f), "#A77BDB", heart);
        Fill(panel, "180°", 3, FillMethod.Radial180, 0.5f, new Vector2(140f, 140f), "#F59FC0", heart);
        Fill(panel, "90°", 4, FillMethod.Radial90, 0.3f, new Vector2(140f, 140f), "#FFD651", null);
        var panelSprite = engine.Resources.LoadSprite("Art/UI/panel");
        // Cell 5 is the last of the grid: its x anchor is (5 % 3 * 2 + 1) / 6 = 5/6 and its y
        // anchor 0.24.
        var simple = Image(panel, "Simple", CellAnchor(5), new Vector2(0f, 20f), new Vector2(140f, 100f), "#E0A96D", panelSprite);
        Caption(simple.RectTransform, "简单 Simple");
    }

    private static void List(RectTransform panel, Action count)
    {
        var view = panel.Fill("List");
        view.SizeDelta = new Vector2(-40f, -40f);
        view.Colour(Color.FromHex("#FFF4E0")).Alpha = 0.6f;
        view.Catch();
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // Height for 20 rows of 110 plus 10, or 2210: the last row starts at 2100 and ends at
        // 2200, leaving a margin of 10. The row count and step are repeated in the loop below and
        // must match. The top pivot makes the list open at its first row.
        var content = view.Rect("Content", size: new Vector2(0f, 20 * 110f + 10f), anchor: new Vector2(0f, 1f), pivot: new Vector2(0.5f, 1f));
        content.AnchorMax = Vector2.One;
        scroll.Content = content;
        for (var i = 0; i < 20; i++)
        {
            // The negative width is relative to the stretched anchors, so a row is 30 narrower
            // than the content, 15 on each side. Each is 100 high, which leaves 10 between rows.
            var item = content.Rect($"Item {i + 1}", new Vector2(0f, -10f - i * 110f), new Vector2(-30f, 100f), anchor: new Vector2(0f, 1f),
                pivot: new Vector2(0.5f, 1f));
            item.AnchorMax = Vector2.One;
            item.Colour(Color.FromHex(i % 2 == 0 ? "#4E9BE8" : "#5CC489"));
            item.Button(count);
            item.Fill("Label").Label($"第 {i + 1} 项 · Item {i + 1}", 34f, LabelLook.OnButton);
        }
    }

    /// <summary>
    /// Offsets are measured from the anchors, so a positive minimum and a negative maximum pull the
    /// edges inward.
    /// </summary>
    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 offsetMin, Vector2 offsetMax, string color)
    {
        var rt = parent.Fill(name);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        rt.Colour(Color.FromHex(color)).Alpha = 0.85f;
        return rt.Catch();
    }

    /// <summary>A picture, or a box of <paramref name="color"/> where there is none.</summary>
    private static Image Image(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string color, Sprite? sprite)
    {
        var rt = parent.Rect(name, position, size, anchor);
        // The colour is used only when there is no sprite; a picture keeps its own colours.
        return sprite is null ? rt.Colour(Color.FromHex(color)) : rt.Picture(sprite, size);
    }

    private static Label Text(RectTransform parent, string name, string text, float size, bool bold) =>
        parent.Fill(name).Label(text, size, bold ? LabelLook.Bold : LabelLook.Plain);

    /// <summary>
    /// Returns the button without a click action, so the caller adds a listener or disables it.
    /// </summary>
    private static Button Button(RectTransform panel, string name, string caption, Vector2 anchor, float y, string color)
    {
        var rt = panel.Rect(name, new Vector2(0f, y), new Vector2(240f, 90f), anchor);
        rt.Colour(Color.FromHex(color));
        rt.Fill("Label").Label(caption, 30f, LabelLook.OnButton);
        return rt.Button();
    }

    /// <summary>A toggle row (box, mark, caption) in the right half of the controls panel.</summary>
    private static Toggle Toggle(RectTransform panel, string caption, float y)
    {
        // The pivot on the left edge lines up the boxes of all rows at 52% of the panel's width,
        // whatever the caption's length.
        var row = panel.Rect(caption, new Vector2(0f, y), new Vector2(230f, 64f), anchor: new Vector2(0.52f, 1f), pivot: new Vector2(0f, 0.5f));
        var box = Image(row, "Box", new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(64f, 64f), "#FFFFFF", null);
        var mark = Image(box.RectTransform, "Mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), "#5CC489", null);
        var label = Text(row, "Label", caption, 26f, false);
        // Clears the 64 wide box and leaves a gap of 12.
        label.RectTransform.OffsetMin = new Vector2(76f, 0f);
        label.Alignment = TextAlignment.MiddleLeft;
        // The row carries a graphic of its own over box and caption, invisible at zero alpha; the
        // toggle's target graphic is the box instead.
        row.Colour(Color.White).Alpha = 0f;
        var toggle = row.Toggle(mark);
        toggle.TargetGraphic = box;
        return toggle;
    }

    private static void Fill(RectTransform panel, string caption, int cell, FillMethod method, float amount, Vector2 size,
        string color, Sprite? sprite)
    {
        var back = Image(panel, caption, CellAnchor(cell), new Vector2(0f, 20f), size, "#D9CBB3", sprite);
        // Turns the backing picture into a faint grey shadow, so the unfilled share still shows
        // the shape. A plain box keeps its beige.
        if (sprite is not null) back.Color = new Color(0.3f, 0.3f, 0.3f, 0.4f);
        // A centred child of the same size, so it covers the backing exactly and the fill amount
        // reads against it.
        var fill = Image(back.RectTransform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, size, color, sprite);
        fill.Type = ImageType.Filled;
        fill.FillMethod = method;
        fill.FillAmount = amount;
        Caption(back.RectTransform, caption);
    }

    /// <summary>Cells of a 3 × 2 grid, by anchors, so that it stretches with its panel.</summary>
    private static Vector2 CellAnchor(int cell) => new((cell % 3 * 2 + 1) / 6f, cell < 3 ? 0.68f : 0.24f);

    /// <summary>
    /// Hangs from the bottom edge of its parent, 8 below it, so captions follow pictures of any
    /// height.
    /// </summary>
    private static void Caption(RectTransform above, string caption) =>
        above.Rect("Caption", new Vector2(0f, -8f), new Vector2(240f, 40f), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 1f))
            .Label(caption, 28f, LabelLook.Plain);
}

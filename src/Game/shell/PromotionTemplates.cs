using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The promotion panel (a row of promoted apps over a mask, with its back button and the one-time hint before the
/// first app opens) and the three timed pop-ups: the recommendation (that panel), the mini-game hint (a spoken
/// nudge and a finger swinging towards the home screen's mini-game buttons) and the rating prompt (five stars with a
/// like and a later button). The pop-ups are templates named as the timer asks for them, each on its own canvas.
/// </summary>
public static class PromotionTemplates
{
    public const int PopupSortOrder = 850;
    public const string HintKey = "ShellHint";
    public static readonly Vector2 PanelSize = new(1100f, 640f);
    public static readonly Vector2 RowSize = new(2 * UIMoreGamePanelMgr.EntryWidth, 330f);

    private const string Art = "Art/Shell/";
    private const string UiArt = "Art/UI/";

    public static void Register(GameEngine engine)
    {
        const string folder = LoadMoreOfUs.PrefabFolder;
        engine.Templates.Register(folder + LoadMoreOfUs.RecPrefab, root => Panel(Ui.Canvas(root, PopupSortOrder), "MoreGamePanel"));
        engine.Templates.Register(folder + LoadMoreOfUs.MiniPrefab, MiniGameHint);
        engine.Templates.Register(folder + LoadMoreOfUs.RatePrefab, RatePrompt);
    }

    /// <summary>The full panel under <paramref name="parent"/>, shown; its back button hides it.</summary>
    public static SceneObject Panel(RectTransform parent, string name)
    {
        var mask = parent.Mask(name, new Color(0f, 0f, 0f, 0.5f)).RectTransform;
        var mgr = mask.SceneObject.AddComponent<UIMoreGamePanelMgr>();
        var board = mask.Panel("Board", UiArt + "panel", size: PanelSize);
        ExitGameTemplate.Caption(board, "ShellMoreTitle", new Vector2(0f, 245f), 52f, 800f);

        var view = board.Rect("Row", new Vector2(0f, -30f), RowSize);
        view.Colour(new Color(1f, 1f, 1f, 0f)).RaycastTarget = true;
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var container = view.Rect("Container", size: RowSize, anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f));
        scroll.Content = container;
        mgr._container = container;
        mgr._groupContainer = container.Fill("Group");
        mgr._preItem = Entry(mask);

        var back = board.Rect("BtnBack", new Vector2(500f, 270f));
        back.Picture(UiArt + "btn_close", new Vector2(120f, 120f));
        mgr._btnBack = back.Button();

        var opener = mask.SceneObject.AddComponent<MoreOfUsCanvas>();
        var hint = board.Rect("DownTipsForOnce", new Vector2(0f, 120f), new Vector2(640f, 200f));
        hint.Picture(Art + "hint_bubble", new Vector2(640f, 200f));
        ExitGameTemplate.Caption(hint, HintKey, new Vector2(0f, 15f), 44f, 600f);
        hint.SceneObject.AddComponent<DownTipsForOnce>();
        hint.SceneObject.SetActive(false);
        opener._goShowOnce = hint.SceneObject;
        return mask.SceneObject;
    }

    /// <summary>The entry template, kept hidden: a tappable icon with the app's name under it.</summary>
    private static SceneObject Entry(RectTransform parent)
    {
        var entry = parent.Rect("Entry", size: new Vector2(UIMoreGamePanelMgr.EntryWidth - 40f, 320f));
        entry.Colour(new Color(1f, 1f, 1f, 0f)).RaycastTarget = true;
        entry.Rect("Icon", new Vector2(0f, 40f)).Picture((Sprite?)null, new Vector2(220f, 220f));
        entry.Rect("Name", new Vector2(0f, -120f), new Vector2(400f, 60f)).Label("", 38f, LabelLook.Caption);
        entry.SceneObject.SetActive(false);
        return entry.SceneObject;
    }

    private static void MiniGameHint(SceneObject root)
    {
        var canvas = Ui.Canvas(root, PopupSortOrder);
        var hint = root.AddComponent<MiniGameCilckMe>();
        // The finger swings in from the right and stops just right of the mini-game column at the left edge.
        var lane = canvas.Rect("Lane", new Vector2(-230f, 20f), new Vector2(10f, 10f), anchor: new Vector2(0f, 0.5f));
        var finger = lane.Rect("Finger", new Vector2(900f, 0f));
        finger.Picture(UiArt + "finger");
        finger.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        hint.imageFinger = finger;
    }

    private static void RatePrompt(SceneObject root)
    {
        var canvas = Ui.Canvas(root, PopupSortOrder);
        var rate = root.AddComponent<RateUsCanvas>();
        var mask = canvas.Mask("Mask", new Color(0f, 0f, 0f, 0.5f));
        mask.SceneObject.SetActive(false);
        rate._goMask = mask.SceneObject;
        var panel = canvas.Panel("RateUsPanel", UiArt + "panel", size: new Vector2(900f, 600f));
        panel.SceneObject.SetActive(false);
        rate._goRateUsPannel = panel.SceneObject;
        ExitGameTemplate.Caption(panel, "ShellRateTitle", new Vector2(0f, 215f), 52f, 800f);
        panel.Rect("Stars", new Vector2(0f, 80f)).Picture(Art + "five_stars");
        ExitGameTemplate.RoundButton(panel, "BtnLike", "btn_yes", new Vector2(190f, -110f), "ShellRateYes", rate.Like);
        ExitGameTemplate.RoundButton(panel, "BtnLater", "btn_no", new Vector2(-190f, -110f), "ShellRateNo", rate.DontLike);
    }
}

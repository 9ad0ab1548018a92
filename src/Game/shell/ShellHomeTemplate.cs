/*
 * Builds two canvases in the given scene, one sorted below the settings panel for buttons and one
 * above it for panels. Place creates the hidden panels first, because the menu entries made
 * afterwards are wired to them. Some entries get their click action here; the others are handed as
 * plain buttons to the manager components that own them. The about and contact builders read
 * GameRuntime.Current, so the runtime has to exist before Place is called.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// What the shell puts on the home screen. Under the settings panel: the fold-out menu at the top right (about,
/// privacy, contact, rate us and, with promoted apps, more games), the promotion icons that rise at the right
/// once the opening story ends, and the marker that lets the timed pop-ups come here. Over the settings panel:
/// the about texts in Chinese and English, the contact panel and the full promotion panel, each hidden.
/// </summary>
public static class ShellHomeTemplate
{
    public const int ButtonsSortOrder = SettingsPanelTemplate.SortOrder - 10;
    public const int PanelsSortOrder = SettingsPanelTemplate.SortOrder + 5;
    public const string MenuName = "UIMoreMgr";
    /// <summary>
    /// Anchor and pivot are both the top right corner, so this is where the button's own corner
    /// lies: 40 left of and 210 below the canvas corner.
    /// </summary>
    public static readonly Vector2 MenuButtonAt = new(-40f, -210f);
    public const float MenuItemStep = 125f;
    public const int IconSlots = 3;
    /// <summary>
    /// Measured from the bottom edge, to which the slots are anchored. A slot is 130 high, so at
    /// -160 it lies wholly below the screen.
    /// </summary>
    public const float IconHiddenY = -160f;
    public const string AboutFolder = "Config/About/";

    private const string Art = "Art/Shell/";
    private const string UiArt = "Art/UI/";

    public static void Place(Scene scene, SceneObject miniGames)
    {
        var buttons = Ui.Canvas(scene.CreateObject("ShellButtons"), ButtonsSortOrder);
        buttons.SceneObject.AddComponent<UINotifier>();
        buttons.SceneObject.AddComponent<MiniGameShow>().miniGame = miniGames;
        var panels = Ui.Canvas(scene.CreateObject("ShellPanels"), PanelsSortOrder);

        var about = panels.SceneObject.AddComponent<UIAboutUsMgr>();
        (about._goScroll_Cn, about._btnClose_Cn, about._btnWebsite_Cn) = AboutPanel(panels, "Scroll_Cn", "about_cn");
        (about._goScroll_En, about._btnClose_En, about._btnWebsite_En) = AboutPanel(panels, "Scroll_En", "about_en");
        var contact = ContactPanel(panels);
        var more = PromotionTemplates.Panel(panels, "MoreGamePanel");
        // PromotionTemplates.Panel returns its panel shown, whereas the about and contact builders
        // hide theirs themselves.
        more.SetActive(false);

        var menu = buttons.Rect(MenuName, MenuButtonAt, new Vector2(150f, 150f), anchor: Vector2.One, pivot: Vector2.One);
        menu.Picture(Art + "btn_more", new Vector2(150f, 150f));
        menu.Button();
        var fold = menu.SceneObject.AddComponent<UIMoreMgr>();
        var items = new List<RectTransform>();
        var places = new List<Transform>();
        // Adds one menu entry: a tiny marker at its row and a pill that starts on the menu button
        // itself. The order of the calls is the order of the rows.
        RectTransform Item(string name, string key)
        {
            // The count is read before the new pill is added, so the first entry gets y = -125 and
            // the fifth -625.
            var open = menu.Rect(name + "Place", new Vector2(-85f, -MenuItemStep * (items.Count + 1)), new Vector2(1f, 1f));
            places.Add(open.Transform);
            var item = Pill(menu, name, key, Vector2.Zero);
            items.Add(item);
            return item;
        }
        about._btnAboutUs = Item("关于我们", "ShellAbout").Button();
        about._btnXieYi = Item("隐私协议", "ShellPrivacy").Button();
        Item("联系我们", "ShellContact").Button(() =>
        {
            AudioManager.Instance.PlayEffect(UI_ContactUs.ButtonEffect);
            contact.SetActive(true);
        });
        var like = menu.SceneObject.AddComponent<UI_LikeUs>();
        Item("LikeUs", "ShellLikeUs").Button(() =>
        {
            AudioManager.Instance.PlayEffect(UI_ContactUs.ButtonEffect);
            like.LikeUs();
        });
        var promoted = buttons.SceneObject.AddComponent<UIMoreGameItemMgr>();
        promoted._btnMorePanel = Item("MoreGames", "ShellMoreGames").Button();
        promoted._moreGamePanel = more;
        // Both arrays are copies taken now, so an Item call placed below would be missing from
        // them. Equal indexes belong to the same entry.
        fold._Items = [.. items];
        fold._trans = [.. places];

        var slots = new RectTransform[IconSlots];
        for (var i = 0; i < IconSlots; i++)
        {
            var slot = buttons.Rect("Slot" + (i + 1), new Vector2(-420f, IconHiddenY), new Vector2(130f, 130f), anchor: new Vector2(1f, 0f));
            // Fully transparent, but it makes the whole 130 by 130 slot catch taps while the icon
            // has no sprite yet.
            slot.Colour(new Color(1f, 1f, 1f, 0f)).RaycastTarget = true;
            slot.Rect("Icon").Picture((Sprite?)null, new Vector2(130f, 130f));
            slot.SceneObject.SetActive(false);
            slots[i] = slot;
        }
        promoted._items = slots;
    }

    /// <summary>
    /// The result order (panel, close, website) must match the assignments in Place; the two
    /// buttons share a type, so a swap would still compile.
    /// </summary>
    private static (SceneObject Panel, Button Close, Button Website) AboutPanel(RectTransform parent, string name, string file)
    {
        var mask = parent.Mask(name, new Color(0f, 0f, 0f, 0.5f)).RectTransform;
        var board = mask.Panel("Board", UiArt + "panel", size: new Vector2(1160f, 860f));
        // A text that cannot be found gives an empty label, and the panel still opens and closes.
        var text = GameRuntime.Current.Engine.Resources.LoadText(AboutFolder + file)?.TrimEnd() ?? "";
        board.Rect("Text", new Vector2(0f, 40f), new Vector2(1060f, 640f)).Label(text, 38f, LabelLook.Caption);
        var close = board.Rect("BtnClose", new Vector2(540f, 390f));
        close.Picture(UiArt + "btn_close", new Vector2(120f, 120f));
        var website = Pill(board, "BtnWebsite", "ShellWebsite", new Vector2(0f, -345f));
        mask.SceneObject.SetActive(false);
        return (mask.SceneObject, close.Button(), website.Button());
    }

    private static SceneObject ContactPanel(RectTransform parent)
    {
        var mask = parent.Mask("ContactUs", new Color(0f, 0f, 0f, 0.5f)).RectTransform;
        var contact = mask.SceneObject.AddComponent<UI_ContactUs>();
        var board = mask.Panel("Board", UiArt + "panel", size: new Vector2(820f, 520f));
        ExitGameTemplate.Caption(board, "ShellContact", new Vector2(0f, 170f), 52f, 700f);
        // An empty Contact setting means no chat button, and mail then moves to the centre. With
        // both, the 300 wide pills sit at -180 and 180, leaving a gap of 60.
        var hasChat = GameSettings.Load(GameRuntime.Current.Engine).Contact.Length > 0;
        Pill(board, "BtnMail", "ShellMail", new Vector2(hasChat ? -180f : 0f, -20f)).Button(contact.SendEmail);
        if (hasChat) Pill(board, "BtnChat", "ShellChat", new Vector2(180f, -20f)).Button(contact.SendQQ);
        var back = board.Rect("BtnBack", new Vector2(370f, 220f));
        back.Picture(UiArt + "btn_close", new Vector2(120f, 120f));
        back.Button(contact.Back);
        mask.SceneObject.SetActive(false);
        return mask.SceneObject;
    }

    /// <summary>A wide cream button with its caption on it.</summary>
    private static RectTransform Pill(RectTransform parent, string name, string key, Vector2 at)
    {
        var pill = parent.Rect(name, at, new Vector2(300f, 94f));
        pill.Picture(Art + "pill_button", new Vector2(300f, 94f));
        ExitGameTemplate.Caption(pill, key, new Vector2(0f, 4f), 42f, 290f);
        return pill;
    }
}

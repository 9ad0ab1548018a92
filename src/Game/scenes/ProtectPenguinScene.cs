/*
 * Assembles the penguin level once, out of world objects, interface canvases and the links between
 * them. Build sets the language and the stage, then creates PFMgr and fills it with the levels,
 * the feeder handler, the celebration and the hint hand. After that it creates the canvas with
 * PFUI, and Screens passes each finished button, label and panel to whichever of the two
 * components uses it. The helpers return what they built so that Screens can do this wiring.
 * Nothing is kept in static state apart from fixed looks, so a value missed here stays unset on
 * the component.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The penguin shelter "保护企鹅": an ice floe under a cold sky, the level of "PFLevelIndex" with its penguin,
/// the shape feeder and the sun (<see cref="ProtectPenguinPieces"/>), and the screens: level badge and level
/// menu at the top left beside the pause button, the queue bar at the top, the clock and the sun-now button at
/// the top right, the help button under the badge, and the intro, notice, help, win, fail, level-select and
/// tutorial panels. The rules live in the PF classes.
/// </summary>
public static class ProtectPenguinScene
{
    public const string Name = SceneNames.ProtectPenguin;
    public const int SortOrder = 100;
    /// <summary>
    /// Higher than SortOrder, so the tutorial canvas draws over the main screens.
    /// </summary>
    public const int TutorialSortOrder = 150;

    /// <summary>Reference pixels per world unit, for rigs shown inside the interface.</summary>
    private const float PixelsPerUnit = 108f;

    private const string Art = ProtectPenguinPieces.Art;
    private const string UiArt = "Art/UI/";
    /// <summary>
    /// World sorting orders: snow lies far back, the mask covers the play field, and the hand and
    /// the celebration stay visible above the mask because 95 is greater than 90.
    /// </summary>
    private const int SnowOrder = -50;
    private const int MaskOrder = 90;
    private const int HandOrder = 95;

    private static readonly Color Dim = new(0.04f, 0.12f, 0.2f, 0.55f);
    private static readonly LabelLook Frost = new(Color.FromHex("#2E5A88"), true, Color.White, 5f);

    /// <summary>Slow snowflakes over the backdrop.</summary>
    private static readonly ParticleLook Snow = Effects.WrenchSparkles with
    {
        Sprite = Art + "snowflake", PlayOnAwake = true, Looping = true, Duration = 4f, RateOverTime = 6f, ShapeRadius = 9f,
        StartLifetime = new(6f, 8f), StartSpeed = new(0.3f, 0.7f), StartSize = new(0.15f, 0.35f), Spread = 40f, GravityModifier = 0.02f,
        StartColor = Color.White, ColorOverLifetime = new((0f, Color.White.WithAlpha(0f)), (0.15f, Color.White), (1f, Color.White.WithAlpha(0f))),
        Blend = BlendMode.Alpha,
    };

    /// <summary>
    /// The order matters: the language is set before Screens turns keys into text, PFMgr exists
    /// before the celebration is parented to it, and PFUI exists before Screens fills its fields.
    /// </summary>
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        LanguageMgr.SetStartLanguage(Language.Chinese);
        var stage = Stage.Open(scene, "#BFE6F7");
        stage.Backdrop(Art + "backdrop");
        var snow = scene.Emitter("Snow", Snow, new Vector3(0f, 5.6f, 0f), SnowOrder);
        // Turns the emission downwards, so flakes born at the top edge drift down through the
        // view.
        snow.EmitAngle = -90f;

        var table = PFLevelTable.Load();
        var hit = ProtectPenguinPieces.HitTemplate();
        var mgr = scene.CreateObject(nameof(PFMgr)).AddComponent<PFMgr>();
        var levels = scene.Child("Levels");
        // Keeps the order of the table, and passes the zero-based position i along with each level
        // entry; all levels share the one hit template.
        mgr._levels = table.Levels.Select((l, i) => ProtectPenguinPieces.Level(scene, levels, i, l, hit)).ToArray();
        mgr._onClickScr = ProtectPenguinPieces.Feeder(scene, ProtectPenguinPieces.ShapeTemplates());
        ProtectPenguinPieces.Sun(scene, ProtectPenguinPieces.DropTemplate(engine));
        // The with expression copies the shared look, so changing the burst to 60 stars here
        // leaves PerfectStars as it is for other users.
        mgr._teXiao = scene.Emitter("Celebration", Effects.PerfectStars with { Bursts = [new(0f, 60)] }, new Vector3(0f, 1f, 0f), HandOrder,
            mgr.SceneObject);
        mgr._handTips = HintHand(scene);

        // Has no picture, only a size and a colour. Alpha 0 makes it invisible at the start,
        // though it is active and 40 by 20 units large.
        var mask = scene.Picture(PFNames.Mask, (Sprite?)null, Vector3.Zero, MaskOrder);
        var dark = mask.GetComponent<SpriteRenderer>()!;
        dark.Size = new Vector2(40f, 20f);
        dark.Color = Color.FromHex("#0B1F33").WithAlpha(0f);

        stage.Menu();
        var root = scene.CreateObject(nameof(PFUI));
        var canvas = Ui.Canvas(root, SortOrder);
        var ui = root.AddComponent<PFUI>();
        mgr._ui = ui;
        Screens(scene, canvas, ui, mgr, table);
        WatchVideoContinueTemplate.Place(scene);
    }

    // The hint hand taps at the drop button when a shape has waited long.
    private static SceneObject HintHand(Scene scene)
    {
        // Derived from the button's position, so the hand follows if the button is moved in
        // ProtectPenguinPieces.
        var at = ProtectPenguinPieces.DropButtonAt + new Vector3(0.3f, -0.75f, 0f);
        var hand = scene.Picture("HandTips", UiArt + "finger", at, HandOrder);
        hand.Transform.LocalScale = new Vector3(Stage.FingerScale, Stage.FingerScale, 1f);
        // The keys hold absolute heights, not offsets: the hand rises 0.3 units in 0.35 s and is
        // back at 0.7 s, where the loop restarts without a jump. While the clip plays, it sets Y,
        // so a new height needs new keys.
        hand.AddComponent<ClipAnimation>().Clip = new AnimationClip("Tap", ClipWrapMode.Loop)
            .AddCurve("", ClipProperty.PositionY, new Keyframe(0f, at.Y), new Keyframe(0.35f, at.Y + 0.3f), new Keyframe(0.7f, at.Y));
        hand.SetActive(false);
        return hand;
    }

    /// <summary>
    /// Falls back to the key itself when there is no translation, so a missing entry shows up as,
    /// say, "PFWin" instead of an empty label. The result is a plain string, read once while the
    /// scene is built.
    /// </summary>
    private static string Text(string key) => LanguageLocalization.GetLanguage(key) ?? key;

    /// <summary>
    /// Button callbacks made here and in the helpers only play the click sound. What a press does
    /// beyond that is not set up here, so a button matters to the game through the field it is
    /// stored in.
    /// </summary>
    private static void Screens(Scene scene, RectTransform canvas, PFUI ui, PFMgr mgr, PFLevelTable table)
    {
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);

        var badge = canvas.Rect("LevelBadge", new Vector2(480f, -95f), anchor: topLeft);
        badge.Picture(Art + "badge");
        var badgeNumber = badge.Rect("Number", new Vector2(28f, 0f), new Vector2(120f, 90f)).Label("1", 64f, Frost);
        badge.Rect("Word", new Vector2(-52f, 0f), new Vector2(110f, 60f)).Label(Text("PFLevel"), 34f, Frost);

        var menu = canvas.Rect("BtnLevels", new Vector2(180f, -40f), anchor: topLeft, pivot: topLeft);
        menu.Picture(Art + "btn_levels");
        ui._menuBtn = menu.Button(() => AudioManager.Instance.PlayEffect(PFNames.ClickClip));

        var clock = canvas.Rect("Clock", new Vector2(-250f, -95f), anchor: topRight);
        clock.Picture(Art + "clock");
        ui._timeUI = clock.Rect("Time", new Vector2(28f, 0f), new Vector2(140f, 90f)).Label("0", 56f, Frost);

        var sun = canvas.Rect("SunlightBtn", new Vector2(-40f, -40f), anchor: topRight, pivot: topRight);
        sun.Picture(Art + "btn_sun");
        ui.SunlightBtn = sun.Button(() => AudioManager.Instance.PlayEffect(PFNames.ClickClip));

        ui._tipsUI = QueueBar(canvas);

        // Anchored to the top edge with a positive Y, so it starts 200 pixels above the screen as
        // well as inactive; showing it takes both activation and a move.
        var help = canvas.Rect("SeekHelpBtn", new Vector2(110f, 200f), anchor: topLeft);
        help.Picture(Art + "btn_help");
        help.Button(() => AudioManager.Instance.PlayEffect(PFNames.ClickClip));
        help.SceneObject.SetActive(false);
        ui._seekHelpBtn = help;
        ui._seekHelpUI = HelpPanel(canvas);
        // Zero-based list of pictures numbered from 1: the help for level 3 is "help3" at index 2.
        // Raising LevelCount needs a further picture for each new level.
        ui._seekHelpPres = Enumerable.Range(1, PFJsonConfig.LevelCount).Select(i => Pieces.Sprite(Art + "Help/help" + i)).ToArray();

        var intro = Intro(canvas);
        ui._levelTipsUI = intro.Objects;
        ui._nextShapeUI = Notice(canvas);

        var (win, winButtons, stars) = EndPanel(canvas, "NextUI", "panel_win", Text("PFWin"), true);
        mgr._nextUI = win;
        mgr._winStars = stars;
        var (fail, failButtons, _) = EndPanel(canvas, "AgainUI", "panel_fail", Text("PFLose"), false);
        mgr._againUI = fail;
        ui._nextBtn = winButtons[0];
        // The indices follow the button order in EndPanel. A win gives next 0, retry 1, home 2; a
        // fail has no next, so retry is 0 and home is 1. Reordering the pictures there means
        // changing these lines too.
        ui._againBtns = [winButtons[1], failButtons[0]];
        ui._exitBtns = [winButtons[2], failButtons[1]];

        ui._levelBtns = LevelSelect(canvas);
        // Two labels show the level number, the badge and the intro banner, and both start at "1".
        ui._levelUI = [badgeNumber, intro.Number];

        // The tutorial gets its own root object, because its canvas has a different sort order
        // from the main one.
        var tutorial = scene.CreateObject("PFTipsUI");
        ui._PFtipsUI = Tutorial(scene, Ui.Canvas(tutorial, TutorialSortOrder));
    }

    /// <summary>
    /// Starts at the hidden height given by PFUI. There is one slot for each entry of
    /// PFNames.Shapes, named after it and in the same order; all slots are built at one point and
    /// overlap until they are given positions.
    /// </summary>
    private static RectTransform QueueBar(RectTransform canvas)
    {
        var bar = canvas.Rect("TipsUI", new Vector2(0f, PFUI.BarHiddenY), new Vector2(350f, 212f));
        bar.Picture(Art + "queue_bar", new Vector2(350f, 212f));
        foreach (var type in PFNames.Shapes)
        {
            var slot = bar.Rect(type, Vector2.Zero, new Vector2(100f, 100f));
            slot.Picture(Art + "queue_slot", new Vector2(100f, 100f));
            // The icon starts hidden, while the slot picture and the count "0" are left active.
            slot.Rect("Icon", Vector2.Zero, new Vector2(90f, 90f)).Picture(Art + "icon_" + Icon(type), new Vector2(90f, 90f)).SceneObject.SetActive(false);
            slot.Rect("Count", new Vector2(38f, -42f), new Vector2(60f, 50f)).Label("0", 40f, Frost);
        }
        return bar;
    }

    /// <summary>
    /// Maps a shape to its picture by its place in PFNames.Shapes, so the first entry gives
    /// "triangle" and the fourth "bucket". Reordering that array would silently swap pictures. Any
    /// later entry, and also an unknown name (index -1), gives "plank".
    /// </summary>
    private static string Icon(string type) => Array.IndexOf(PFNames.Shapes, type) switch
    {
        0 => "triangle",
        1 => "circle",
        2 => "barrel",
        3 => "bucket",
        _ => "plank",
    };

    /// <summary>
    /// Objects holds the card first and the banner second; code that reads _levelTipsUI by index
    /// depends on that order.
    /// </summary>
    private sealed record IntroParts(SceneObject[] Objects, Label Number);

    private static IntroParts Intro(RectTransform canvas)
    {
        var card = canvas.Rect("LevelTipsImage", Vector2.Zero);
        var wipe = card.Picture(Art + "intro_card");
        // A filled image with amount 0 shows nothing, so activating the card is not enough: the
        // amount has to be raised to wipe it in.
        wipe.Type = ImageType.Filled;
        wipe.FillAmount = 0f;
        // Waits 2000 pixels to the left of its anchor, ready to slide in.
        var banner = canvas.Rect("LevelTipsBanner", new Vector2(-2000f, 0f));
        banner.Picture(Art + "banner");
        banner.Rect("Word", new Vector2(-90f, 6f), new Vector2(220f, 90f)).Label(Text("PFLevel"), 60f, LabelLook.OnButton);
        var number = banner.Rect("Number", new Vector2(110f, 6f), new Vector2(160f, 110f)).Label("1", 96f, LabelLook.OnButton);
        card.SceneObject.SetActive(false);
        banner.SceneObject.SetActive(false);
        return new IntroParts([card.SceneObject, banner.SceneObject], number);
    }

    private static SceneObject Notice(RectTransform canvas)
    {
        var panel = canvas.Fill("NextShapeUI");
        // The dim layer takes raycasts, so presses do not fall through to what lies behind the
        // panel.
        panel.Colour(Dim).RaycastTarget = true;
        foreach (var type in PFNames.Shapes)
        {
            // One card per shape, named by the shape and hidden, so a card can be picked by name;
            // the panel and the wanted card must both be activated to be seen.
            var card = panel.Panel(type, Art + "notice_card");
            card.Rect("Title", new Vector2(0f, 150f), new Vector2(500f, 80f)).Label(Text("PFNew"), 52f, Frost);
            card.Rect("Shape", new Vector2(0f, 0f)).Picture(Art + "icon_" + Icon(type), new Vector2(200f, 200f));
            card.Rect("Name", new Vector2(0f, -140f), new Vector2(500f, 80f)).Label(Text(type), 56f, LabelLook.Caption);
            card.SceneObject.SetActive(false);
        }
        var ok = panel.Rect("BtnOk", new Vector2(0f, -330f));
        ok.Picture(UiArt + "btn_yes");
        ok.Button(() => AudioManager.Instance.PlayEffect(PFNames.ClickClip));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    private static SceneObject HelpPanel(RectTransform canvas)
    {
        var panel = canvas.Fill("SeekHelpUI");
        panel.Colour(Dim).RaycastTarget = true;
        var picture = panel.Rect("HelpPicture", Vector2.Zero, new Vector2(1200f, 700f));
        picture.Picture(Art + "Help/help1", new Vector2(1200f, 700f));
        picture.Button(() => AudioManager.Instance.PlayEffect(PFNames.ClickClip));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>A win or fail panel: its title, three stars on the win panel, and its buttons (next, retry, home; or retry, home).</summary>
    private static (SceneObject Panel, Button[] Buttons, SceneObject[] Stars) EndPanel(RectTransform canvas, string name, string card,
        string title, bool won)
    {
        var panel = canvas.Fill(name);
        panel.Colour(Dim).RaycastTarget = true;
        var board = panel.Panel("Board", Art + card);
        board.Rect("Title", new Vector2(0f, 210f), new Vector2(700f, 100f)).Label(title, 72f, Frost);
        if (!won) board.Rect("Penguin", new Vector2(0f, 40f)).Picture(Art + "fail_penguin");
        var stars = new SceneObject[won ? 3 : 0];
        for (var i = 0; i < stars.Length; i++)
        {
            // The slots stand at x -170, 0 and 170, and the middle one is 30 higher, at y 80
            // instead of 50.
            var slot = board.Rect("StarSlot" + (i + 1), new Vector2((i - 1) * 170f, 50f + (i == 1 ? 30f : 0f)));
            slot.Picture(Art + "star_off");
            var star = slot.Rect("Star", Vector2.Zero);
            star.Picture(Art + "star_on");
            // Only the lit star is hidden; the unlit slot picture stays, so unearned stars remain
            // visible as empty places.
            star.SceneObject.SetActive(false);
            stars[i] = star.SceneObject;
        }
        string[] pictures = won ? ["btn_play", "btn_replay", "btn_home"] : ["btn_replay", "btn_home"];
        var buttons = new Button[pictures.Length];
        for (var i = 0; i < pictures.Length; i++)
        {
            // Centres the row for either count. Three buttons land at x -220, 0 and 220, two at
            // -110 and 110; dividing by 2f keeps the half that integer division would drop.
            var rt = board.Rect(pictures[i], new Vector2((i - (pictures.Length - 1) / 2f) * 220f, -170f));
            rt.Picture(UiArt + pictures[i]);
            buttons[i] = rt.Button(() => AudioManager.Instance.PlayEffect(PFNames.ClickClip));
        }
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, buttons, stars);
    }

    /// <summary>The level-select panel: a press beside the buttons closes it; its children are the fifteen buttons, five a row.</summary>
    private static SceneObject LevelSelect(RectTransform canvas)
    {
        var panel = canvas.Fill("LevelBtns");
        panel.Colour(Dim);
        panel.Button(() => AudioManager.Instance.PlayEffect(PFNames.ClickClip));
        for (var i = 0; i < PFJsonConfig.LevelCount; i++)
        {
            // Column from the remainder, row from the integer division, which runs before the
            // multiplication. For i = 7 that is column 2 and row 1, so x 0 and y 0, the centre of
            // the grid.
            var at = new Vector2((i % 5 - 2) * 260f, 260f - i / 5 * 260f);
            var rt = panel.Rect("Level" + (i + 1), at, new Vector2(220f, 220f));
            // A fully transparent face gives the button a graphic to work with, while the visible
            // part is the rig below it.
            var face = rt.Colour(Color.White.WithAlpha(0f));
            var btn = rt.Button(() => AudioManager.Instance.PlayEffect(PFNames.ClickClip));
            // Built locked; the button accepts no press until Interactable is turned on.
            btn.Interactable = false;
            btn.TargetGraphic = face;
            var bone = rt.SceneObject.Child("Bone");
            // Rigs are measured in world units, so this scale brings them to interface pixels.
            bone.Transform.LocalScale = new Vector3(PixelsPerUnit, PixelsPerUnit, 1f);
            var db = Pieces.AddBone(bone, "PFLevelBtn", 0);
            var level = rt.SceneObject.AddComponent<PFLevelBtn>();
            // Levels count from 1 here, unlike the loop index.
            level.LevelIndex = i + 1;
            level._btnDB = db;
            level._btn = btn;
        }
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>The tutorial overlay: a backdrop and five pages (drag, drop, hide; the seesaw; the bomb).</summary>
    private static SceneObject Tutorial(Scene scene, RectTransform canvas)
    {
        var overlay = canvas.Fill("Overlay");
        var tips = overlay.SceneObject.AddComponent<PFTipsUI>();
        overlay.Fill("Backdrop").Colour(Dim).RaycastTarget = true;
        // Page number, picture and text key share the same i, so a sixth page needs "tips6",
        // "PFTips6" and a higher limit.
        for (var i = 1; i <= 5; i++)
        {
            var page = overlay.Panel("Page" + i, Art + "tips_card");
            page.Rect("Picture", new Vector2(0f, 60f)).Picture(Art + "tips" + i);
            page.Rect("Text", new Vector2(0f, -230f), new Vector2(1000f, 120f)).Label(Text("PFTips" + i), 48f, Frost);
            page.Rect("Tap", new Vector2(420f, -330f), new Vector2(300f, 60f)).Label(Text("PFTapOn"), 32f, LabelLook.Plain);
        }
        // The demonstrating hand lives in the world and not on the canvas, so hiding the overlay
        // does not hide it; it has its own parent to switch on and off.
        var player = scene.Child("PlayerTips");
        var hand = scene.Picture("Hand", UiArt + "finger", new Vector3(-2.5f, 1.4f, 0f), HandOrder, player);
        hand.Transform.LocalScale = new Vector3(Stage.FingerScale, Stage.FingerScale, 1f);
        player.SetActive(false);
        tips._tips = hand;
        tips._playerTips = player;
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }
}

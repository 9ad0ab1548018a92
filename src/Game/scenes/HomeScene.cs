using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The home screen "游戏入口": a shop front under a sunny sky, the shop's name in Chinese or English
/// (<see cref="EntranceItemLangMgr"/>), the big start button <see cref="GameStart"/> and the settings
/// panel with the language switch, the three mini-game buttons (<see cref="UIMiniGameMgr"/> on
/// <see cref="MiniGameButtons"/>, one per slot of <see cref="MiniGameSlots"/>) and, at the lower right, the
/// dress-up button <see cref="ChangeClothes"/> that leads to "换装". The opening story plays on its own canvas
/// over everything (<see cref="GameStartAnimAnchor"/>).
/// </summary>
public static class HomeScene
{
    public const string Name = SceneNames.GameEntrance;

    public const string StartRig = "Rigs/GameStart";
    public const string ChangeClothesRig = "Rigs/ChangeClothes";
    public const string MiniGameButtons = "MiniGameButtons";
    public static readonly IReadOnlyList<string> MiniGameSlots = ["BtnGame1", "BtnGame2", "BtnGame3"];

    /// <summary>The pictures of the mini-game buttons: the ball runner, the tower jumper, the penguin shelter.</summary>
    private static readonly string[] MiniGameIcons = ["game_pill", "game_highrisers", "game_penguin"];
    public const string ChangeClothesAnchor = "ChangeClothes";
    public const string GameStartAnimAnchor = "GameStartAnim";

    /// <summary>Sort order of the opening story's canvas: over the settings panel.</summary>
    public const int StorySortOrder = SettingsPanelTemplate.SortOrder + 100;

    /// <summary>Size of the start button's pressable face, in reference pixels.</summary>
    public static readonly Vector2 StartButtonSize = new(440f, 240f);

    /// <summary>Reference pixels per world unit: a rig inside a canvas is scaled by this to keep its art size.</summary>
    private const float PixelsPerUnit = 108f;

    private const string Art = "Art/Home/";

    /// <summary>The sun's rays and face, in world units.</summary>
    private static readonly Vector2 SunSize = new(2.2f, 2.2f);

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        Stage.Open(scene, "#8FD3F4", voices: false);
        scene.CreateObject("LanguageMgr").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese;
        scene.CreateObject("VoiceManager").AddComponent<VoiceManager>();

        scene.Picture("Backdrop", Art + "shopfront", Vector3.Zero, 0);
        // Only the rays turn: the sun keeps smiling the right way up.
        var sun = scene.Child("Sun", null, new Vector3(-6.3f, 3.75f, 0f)).Tappable(TapMove.Wiggle, size: SunSize);
        var rays = scene.Picture("Rays", Art + "sun_rays", Vector3.Zero, 1, sun);
        rays.Transform.TweenRotate(-360f, 40f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        scene.Picture("Face", Art + "sun_face", Vector3.Zero, 2, sun);
        var small = scene.Picture("Cloud1", Art + "cloud", new Vector3(-1.2f, 4.62f, 0f), 1);
        small.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Drift(small.Tappable(TapMove.Hop), 0.8f, 7f);
        Drift(scene.Picture("Cloud2", Art + "cloud", new Vector3(6.3f, 2.2f, 0f), 1).Tappable(TapMove.Hop), -0.5f, 9f);

        var lang = scene.CreateObject("EntranceItemLangMgr").AddComponent<EntranceItemLangMgr>();
        lang.CNItems = [scene.Picture("Title_CN", Art + "title_cn", new Vector3(0f, 3.05f, 0f), 5).Tappable()];
        lang.ENGItems = [scene.Picture("Title_EN", Art + "title_en", new Vector3(0f, 3.05f, 0f), 5).Tappable()];

        var root = scene.CreateObject("HomeCanvas").AddComponent<Canvas>().RectTransform;
        var start = StartButton(root);
        var games = Anchors(root);
        var dressUp = DressUpButton(root);
        ShellHomeTemplate.Place(scene, games);
        engine.Instantiate(SettingsPanelTemplate.Name);
        start._blocker = dressUp._blocker = StartBlocker(scene);

        var story = scene.CreateObject(GameStartAnimAnchor).AddComponent<Canvas>();
        story.SortOrder = StorySortOrder;
        engine.Instantiate(ComicTemplates.Opening, story.Transform);
    }

    /// <summary>A clear sheet over the home screen and its settings, shown once the start or the dress-up button is pressed.</summary>
    private static SceneObject StartBlocker(Scene scene)
    {
        var sheet = Ui.Canvas(scene.CreateObject("StartBlocker"), SettingsPanelTemplate.SortOrder + 10).Fill("Sheet");
        sheet.Colour(new Color(0f, 0f, 0f, 0f));
        sheet.Catch();
        sheet.SceneObject.SetActive(false);
        return sheet.SceneObject;
    }

    private static GameStart StartButton(RectTransform root)
    {
        var rt = root.Rect("GameStart", new Vector2(0f, 235f), StartButtonSize, anchor: new Vector2(0.5f, 0f));
        rt.SceneObject.Bone("Bone", StartRig, Vector3.Zero, 0, scale: PixelsPerUnit);
        var hit = rt.Fill("BtnStart");
        hit.Colour(new Color(1f, 1f, 1f, 0f));
        hit.Button();
        return rt.SceneObject.AddComponent<GameStart>();
    }

    private static SceneObject Anchors(RectTransform root)
    {
        var games = root.Rect(MiniGameButtons, new Vector2(70f, 20f), new Vector2(200f, 660f), anchor: new Vector2(0f, 0.5f),
            pivot: new Vector2(0f, 0.5f));
        var mini = games.SceneObject.AddComponent<UIMiniGameMgr>();
        var buttons = new Button[MiniGameSlots.Count];
        for (var i = 0; i < MiniGameSlots.Count; i++)
        {
            var slot = games.Rect(MiniGameSlots[i], new Vector2(0f, 225f - 225f * i), new Vector2(190f, 190f));
            slot.Picture(Art + MiniGameIcons[i]);
            buttons[i] = slot.Button();
            // A slow breath, each button a little after the one above, so they look alive and pressable.
            slot.Transform.TweenScale(1.06f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(0.3f * i);
        }
        (mini._btnGame1, mini._btnGame2, mini._btnGame3) = (buttons[0], buttons[1], buttons[2]);
        return games.SceneObject;
    }

    private static ChangeClothes DressUpButton(RectTransform root)
    {
        var rt = root.Rect(ChangeClothesAnchor, new Vector2(-80f, 110f), new Vector2(240f, 240f), anchor: new Vector2(1f, 0f), pivot: new Vector2(1f, 0f));
        var face = rt.Fill("BtnChangeClothes");
        var bone = face.SceneObject.Bone("Bone", ChangeClothesRig, Vector3.Zero, 0, scale: PixelsPerUnit);
        face.Colour(new Color(1f, 1f, 1f, 0f));
        face.Button();
        var dressUp = rt.SceneObject.AddComponent<ChangeClothes>();
        dressUp._bone = bone;
        return dressUp;
    }

    private static void Drift(SceneObject cloud, float by, float seconds) =>
        cloud.Transform.TweenMoveX(cloud.Transform.Position.X + by, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}

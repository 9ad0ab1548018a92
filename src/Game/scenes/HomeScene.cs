using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The home screen "游戏入口": a shop front under a sunny sky, the shop's name in Chinese or English
/// (<see cref="EntranceItemLangMgr"/>), the big start button <see cref="GameStart"/> and the settings
/// panel with the language switch. Empty, named anchors hold the places of what other parts of the game
/// put here: the three mini-game buttons (<see cref="MiniGameButtons"/> with <see cref="MiniGameSlots"/>),
/// the dress-up button (<see cref="ChangeClothesAnchor"/>) and the opening story on its own canvas over
/// everything (<see cref="GameStartAnimAnchor"/>).
/// </summary>
public static class HomeScene
{
    public const string Name = SceneNames.GameEntrance;

    public const string StartRig = "Rigs/GameStart";
    public const string MiniGameButtons = "MiniGameButtons";
    public static readonly IReadOnlyList<string> MiniGameSlots = ["BtnGame1", "BtnGame2", "BtnGame3"];
    public const string ChangeClothesAnchor = "ChangeClothes";
    public const string GameStartAnimAnchor = "GameStartAnim";

    /// <summary>Sort order of the opening story's canvas: over the settings panel.</summary>
    public const int StorySortOrder = SettingsPanelTemplate.SortOrder + 100;

    /// <summary>Size of the start button's pressable face, in reference pixels.</summary>
    public static readonly Vector2 StartButtonSize = new(440f, 240f);

    /// <summary>Reference pixels per world unit: a rig inside a canvas is scaled by this to keep its art size.</summary>
    private const float PixelsPerUnit = 108f;

    private const string Art = "Art/Home/";

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#8FD3F4");
        scene.CreateObject("LanguageMgr").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese;
        scene.CreateObject("VoiceManager").AddComponent<VoiceManager>();

        Sprite(scene, "Backdrop", "shopfront", Vector3.Zero, 0);
        var sun = Sprite(scene, "Sun", "sun", new Vector3(-6.3f, 3.75f, 0f), 1);
        sun.Transform.TweenRotate(-360f, 40f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        var small = Sprite(scene, "Cloud1", "cloud", new Vector3(-1.2f, 4.62f, 0f), 1);
        small.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Drift(small, 0.8f, 7f);
        Drift(Sprite(scene, "Cloud2", "cloud", new Vector3(6.3f, 2.2f, 0f), 1), -0.5f, 9f);

        var lang = scene.CreateObject("EntranceItemLangMgr").AddComponent<EntranceItemLangMgr>();
        lang.CNItems = [Sprite(scene, "Title_CN", "title_cn", new Vector3(0f, 3.05f, 0f), 5).SceneObject];
        lang.ENGItems = [Sprite(scene, "Title_EN", "title_en", new Vector3(0f, 3.05f, 0f), 5).SceneObject];

        var canvas = scene.CreateObject("HomeCanvas").AddComponent<Canvas>();
        var root = canvas.RectTransform;
        StartButton(root);
        Anchors(root);
        engine.Instantiate(SettingsPanelTemplate.Name);

        var story = scene.CreateObject(GameStartAnimAnchor).AddComponent<Canvas>();
        story.SortOrder = StorySortOrder;
        engine.Instantiate(ComicTemplates.Opening, story.Transform);
    }

    private static void StartButton(RectTransform root)
    {
        var rt = root.CreateChild("GameStart");
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0f, 235f);
        rt.SizeDelta = StartButtonSize;

        var bone = rt.SceneObject.CreateChild("Bone");
        bone.Transform.LocalScale = new Vector3(PixelsPerUnit, PixelsPerUnit, 1f);
        bone.AddComponent<Skeleton>().RigName = StartRig;

        var hit = rt.CreateChild("BtnStart");
        hit.AnchorMin = Vector2.Zero;
        hit.AnchorMax = Vector2.One;
        hit.SizeDelta = Vector2.Zero;
        hit.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        hit.SceneObject.AddComponent<Button>();

        rt.SceneObject.AddComponent<GameStart>();
    }

    private static void Anchors(RectTransform root)
    {
        var games = root.CreateChild(MiniGameButtons);
        games.AnchorMin = games.AnchorMax = new Vector2(0f, 0.5f);
        games.Pivot = new Vector2(0f, 0.5f);
        games.AnchoredPosition = new Vector2(70f, 20f);
        games.SizeDelta = new Vector2(200f, 660f);
        for (var i = 0; i < MiniGameSlots.Count; i++)
        {
            var slot = games.CreateChild(MiniGameSlots[i]);
            slot.SizeDelta = new Vector2(190f, 190f);
            slot.AnchoredPosition = new Vector2(0f, 225f - 225f * i);
        }

        var clothes = root.CreateChild(ChangeClothesAnchor);
        clothes.AnchorMin = clothes.AnchorMax = new Vector2(1f, 0f);
        clothes.Pivot = new Vector2(1f, 0f);
        clothes.AnchoredPosition = new Vector2(-80f, 110f);
        clothes.SizeDelta = new Vector2(240f, 240f);
    }

    private static SpriteRenderer Sprite(Scene scene, string name, string art, Vector3 at, int order)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = scene.Engine.Resources.LoadSprite(Art + art);
        r.SortingOrder = order;
        return r;
    }

    private static void Drift(SpriteRenderer cloud, float by, float seconds) =>
        cloud.Transform.TweenMoveX(cloud.Transform.Position.X + by, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}

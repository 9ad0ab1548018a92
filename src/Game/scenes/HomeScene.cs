using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The home screen "游戏入口": a shop front under a sunny sky, the shop's name in Chinese or English
/// (<see cref="EntranceItemLangMgr"/>), the big start button <see cref="GameStart"/> and the settings
/// panel with the language switch. Empty, named anchors hold the places of what other parts of the game
/// put here: the three mini-game buttons (<see cref="MiniGameButtons"/> with <see cref="MiniGameSlots"/>)
/// and the opening story on its own canvas over everything (<see cref="GameStartAnimAnchor"/>). At the lower
/// right the dress-up button <see cref="ChangeClothes"/> leads to "换装".
/// </summary>
public static class HomeScene
{
    public const string Name = SceneNames.GameEntrance;

    public const string StartRig = "Rigs/GameStart";
    public const string ChangeClothesRig = "Rigs/ChangeClothes";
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
        Stage.Open(scene, "#8FD3F4", voices: false);
        scene.CreateObject("LanguageMgr").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese;
        scene.CreateObject("VoiceManager").AddComponent<VoiceManager>();

        scene.Picture("Backdrop", Art + "shopfront", Vector3.Zero, 0);
        var sun = scene.Picture("Sun", Art + "sun", new Vector3(-6.3f, 3.75f, 0f), 1);
        sun.Transform.TweenRotate(-360f, 40f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        var small = scene.Picture("Cloud1", Art + "cloud", new Vector3(-1.2f, 4.62f, 0f), 1);
        small.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Drift(small, 0.8f, 7f);
        Drift(scene.Picture("Cloud2", Art + "cloud", new Vector3(6.3f, 2.2f, 0f), 1), -0.5f, 9f);

        var lang = scene.CreateObject("EntranceItemLangMgr").AddComponent<EntranceItemLangMgr>();
        lang.CNItems = [scene.Picture("Title_CN", Art + "title_cn", new Vector3(0f, 3.05f, 0f), 5)];
        lang.ENGItems = [scene.Picture("Title_EN", Art + "title_en", new Vector3(0f, 3.05f, 0f), 5)];

        var root = scene.CreateObject("HomeCanvas").AddComponent<Canvas>().RectTransform;
        StartButton(root);
        Anchors(root);
        DressUpButton(root);
        engine.Instantiate(SettingsPanelTemplate.Name);

        var story = scene.CreateObject(GameStartAnimAnchor).AddComponent<Canvas>();
        story.SortOrder = StorySortOrder;
        engine.Instantiate(ComicTemplates.Opening, story.Transform);
    }

    private static void StartButton(RectTransform root)
    {
        var rt = root.Rect("GameStart", new Vector2(0f, 235f), StartButtonSize, anchor: new Vector2(0.5f, 0f));
        rt.SceneObject.Bone("Bone", StartRig, Vector3.Zero, 0, scale: PixelsPerUnit);
        var hit = rt.Fill("BtnStart");
        hit.Colour(new Color(1f, 1f, 1f, 0f));
        hit.Button();
        rt.SceneObject.AddComponent<GameStart>();
    }

    private static void Anchors(RectTransform root)
    {
        var games = root.Rect(MiniGameButtons, new Vector2(70f, 20f), new Vector2(200f, 660f), anchor: new Vector2(0f, 0.5f),
            pivot: new Vector2(0f, 0.5f));
        for (var i = 0; i < MiniGameSlots.Count; i++)
            games.Rect(MiniGameSlots[i], new Vector2(0f, 225f - 225f * i), new Vector2(190f, 190f));
    }

    private static void DressUpButton(RectTransform root)
    {
        var rt = root.Rect(ChangeClothesAnchor, new Vector2(-80f, 110f), new Vector2(240f, 240f), anchor: new Vector2(1f, 0f), pivot: new Vector2(1f, 0f));
        var face = rt.Fill("BtnChangeClothes");
        var bone = face.SceneObject.Bone("Bone", ChangeClothesRig, Vector3.Zero, 0, scale: PixelsPerUnit);
        face.Colour(new Color(1f, 1f, 1f, 0f));
        face.Button();
        rt.SceneObject.AddComponent<ChangeClothes>()._bone = bone;
    }

    private static void Drift(SceneObject cloud, float by, float seconds) =>
        cloud.Transform.TweenMoveX(cloud.Transform.Position.X + by, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}

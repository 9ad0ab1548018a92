using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The dress-up "换装": a dressing room with the shop owner "大宝" in the middle, the column of four category
/// buttons at the left (<see cref="ClothingType"/>), their wardrobe panels of three variant buttons each, the
/// enter button parked below the screen, a finger hint on the first button and the way home at the top right,
/// all run by <see cref="WorkClothes"/>. One canvas, reference pixels from its centre.
/// </summary>
public static class ChangeClothesScene
{
    public const string Name = SceneNames.ChangeClothes;

    public const string ScreenName = "DressUpScreen";
    public const string PlayerName = "大宝";
    public static readonly string[] Categories = ["clothes", "trousers", "glasses", "apron"];

    public static readonly Vector2 ColumnPosition = new(170f, -30f);
    public const float ButtonSpacing = 215f;
    public static readonly Vector2 WardrobePosition = new(-420f, 0f);
    public const float VariantSpacing = 265f;
    public static readonly Vector2 EnterPosition = new(760f, -300f);
    public static readonly Vector3 FeetPosition = new(0f, -450f, 0f);

    /// <summary>The character drawn at twice its rig size: 108 reference pixels a rig unit, doubled.</summary>
    public const float PlayerScale = 216f;

    private const string Art = "Art/DressUp/";
    private const int SortOrder = 10;
    private const int SparkleOrder = 10;
    private static readonly Vector2 ButtonSize = new(190f, 190f);
    private static readonly Vector2 VariantSize = new(220f, 220f);
    private static readonly Vector2 IconInBadge = new(130f, 130f);

    private static readonly ParticleLook Sparkle = Effects.PerfectStars with
    {
        Bursts = [new(0f, 24)], ShapeRadius = 1.2f, StartSpeed = new(1.5f, 4f), GravityModifier = 0.2f,
    };

    public static void Build(Scene scene)
    {
        Stage.Open(scene, "#FFE9D2");
        var canvas = Ui.Stretch(Ui.Canvas(scene.CreateObject("DressUpCanvas"), SortOrder));
        var screen = canvas.Fill(ScreenName);
        screen.Fill("Backdrop").Picture(Art + "room");
        var work = screen.SceneObject.AddComponent<WorkClothes>();

        var player = screen.SceneObject.Bone(PlayerName, "Rigs/大宝", FeetPosition, 0, scale: PlayerScale).WearsSavedOutfit(sparkle: true);
        player.SceneObject.Emitter("Sparkle", Sparkle, new Vector3(0f, 1.6f, 0f), SparkleOrder);
        work._playerClothes = player.SceneObject.GetComponent<PlayerClothes>();

        var column = screen.Rect(nameof(ClothingType), ColumnPosition, new Vector2(220f, 920f), anchor: new Vector2(0f, 0.5f));
        var wardrobe = screen.Rect("Wardrobe", WardrobePosition, new Vector2(340f, 860f));
        var types = column.SceneObject.AddComponent<ClothingType>();
        var buttons = new Button[Categories.Length];
        var ticks = new SceneObject[Categories.Length];
        var cards = new Image[Categories.Length][];
        var panels = new Transform[Categories.Length];
        for (var i = 0; i < Categories.Length; i++)
        {
            (buttons[i], ticks[i]) = CategoryButton(column, i);
            (panels[i], cards[i]) = Panel(wardrobe, work, i);
        }
        (types._clothes, types._trousers, types._glasses, types._apron) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        types._wardrobe = panels;
        work._chosenMarks = ticks;
        work._variantCards = cards;

        var enter = screen.Rect("EnterPlace", EnterPosition, new Vector2(260f, 260f))
            .Rect("BtnEnter", new Vector2(0f, WorkClothes.EnterParkedY), new Vector2(260f, 260f));
        enter.Picture(Art + "btn_enter");
        work._enterBtn = enter.Button();

        var tips = screen.Rect("Tips", ColumnPosition + new Vector2(45f, 1.5f * ButtonSpacing - 45f), new Vector2(180f, 180f),
            anchor: new Vector2(0f, 0.5f));
        tips.Picture("Art/UI/finger", new Vector2(180f, 180f));
        tips.Transform.TweenLocalMoveX(tips.Transform.LocalPosition.X + 24f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        work._tips = tips.SceneObject;

        var home = canvas.Rect("BtnHome", new Vector2(-40f, -40f), new Vector2(150f, 150f), anchor: Vector2.One, pivot: Vector2.One);
        home.Picture("Art/UI/btn_home", new Vector2(150f, 150f));
        home.Button(work.GoHome);

        var lockMask = canvas.Mask("Lock", new Color(1f, 1f, 1f, 0f));
        lockMask.SceneObject.SetActive(false);
        work._lock = lockMask.SceneObject;
    }

    /// <summary>
    /// Category <paramref name="i"/>'s round button: its badge, the pulsing picture as its first child, and the tick
    /// (hidden) that shows once the category has a choice.
    /// </summary>
    private static (Button Button, SceneObject Tick) CategoryButton(RectTransform column, int i)
    {
        var rt = column.Rect("Btn_" + Categories[i], new Vector2(0f, ButtonSpacing * (1.5f - i)), ButtonSize);
        rt.Rect("Icon", Vector2.Zero, IconInBadge).Picture(Art + "icon_" + Categories[i] + "0");
        rt.Picture(Art + "badge_" + Categories[i], ButtonSize);
        var tick = rt.Rect("Chosen", new Vector2(68f, 68f), new Vector2(76f, 76f));
        tick.Picture(Art + "tick");
        tick.SceneObject.SetActive(false);
        return (rt.Button(), tick.SceneObject);
    }

    /// <summary>Category <paramref name="i"/>'s wardrobe panel, parked hidden above the screen, with its three variant buttons and their cards.</summary>
    private static (Transform Panel, Image[] Cards) Panel(RectTransform wardrobe, WorkClothes work, int i)
    {
        var cards = new Image[3];
        var panel = wardrobe.Panel("Wardrobe_" + Categories[i], Art + "panel", new Vector2(0f, ClothingType.ParkedY));
        Action<int> choose = i switch
        {
            0 => work.SetClothesBtn,
            1 => work.SetTrousersBtn,
            2 => work.SetGlassesBtn,
            _ => work.SetApronBtn,
        };
        for (var v = 0; v < 3; v++)
        {
            var variant = v;
            var rt = panel.Rect("Variant" + v, new Vector2(0f, VariantSpacing * (1 - v)), VariantSize);
            cards[v] = rt.Picture(Art + "card", VariantSize);
            rt.Rect("Icon", Vector2.Zero, new Vector2(200f, 200f)).Picture(Art + "icon_" + Categories[i] + v);
            var button = rt.Button(() =>
            {
                choose(variant);
                work.BtnAnim(rt.Transform);
            });
            button.PressSquash = false;
        }
        panel.SceneObject.SetActive(false);
        return (panel.Transform, cards);
    }
}

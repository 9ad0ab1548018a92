using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The picture stories as templates: the closing story of each toy (<see cref="ForToy"/>, placed by a play
/// game's <see cref="GameEnd"/>) and the opening story <see cref="Opening"/> (placed in the home scene). Each is
/// its own full-screen canvas over everything: the pages (page rigs under "Rigs/Comic/", with their figures),
/// a comic frame, the subtitle line, the fading mask (which also keeps touches off the scene below) and the
/// skip button at the top right. Figures marked <see cref="ComicCast.Customer"/> are the order's customer.
/// </summary>
public static class ComicTemplates
{
    public const string Opening = "GameStartAnim";
    public const int SortOrder = 150;
    public const float CastScale = 1.2f;

    /// <summary>Picture units of a page rig: 108 reference pixels, as for world sprites.</summary>
    public const float PagePixelsPerUnit = 108f;

    /// <summary>A page's design size in reference pixels (landscape).</summary>
    public static readonly Vector2 PageSize = new(1920f, 1080f);

    private const string ShopOwner = "大宝";

    /// <summary>Tints for the skip button of the closing stories.</summary>
    public static readonly Color[] SkipColors =
    [
        Color.White, Color.FromHex("#FFE3EC"), Color.FromHex("#E3F4FF"), Color.FromHex("#E6F8E6"),
    ];

    public static readonly IReadOnlyList<ComicPage> OpeningPages =
    [
        new("Comic/Open1", "早上好！小小玩具店开门啦！", "StartAnim1", [new(ShopOwner, -5.6f, -4.3f, "Happy3", -1, "Idle")]),
        new("Comic/Open2", "咚咚咚，有人在敲门呢！", "StartAnim2", [new(ShopOwner, -5.4f, -4.3f, "Idle")]),
        new("Comic/Open3", "原来是小客人，想要一个新玩具呢！", "StartAnim3",
            [new("Girl", -5.6f, -4.2f, "Talk", -1, "Idle"), new(ShopOwner, 4.6f, -4.2f, "Idle")]),
        new("Comic/Open4", "拿起工具，我们一起来做玩具吧！", "StartAnim4", [new(ShopOwner, 0f, -4.4f, "HappyFinish1", 0)]),
    ];

    /// <summary>The closing story of each toy.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<ComicPage>> ClosingPages =
        new Dictionary<string, IReadOnlyList<ComicPage>>(StringComparer.Ordinal)
        {
            [ShopToy.Guitar] =
            [
                new("Comic/Guitar1", "新吉他亮起了灯，声音真好听！", "GuitarEnd1", [new(ComicCast.Customer, 5.6f, -4.2f, "Idle")]),
                new("Comic/Guitar2", "大家跟着音乐，一起开心地跳舞。", "GuitarEnd2",
                    [new(ComicCast.Customer, 5.0f, -4.2f, "HappyFinish1", 0), new(ShopOwner, -5.0f, -4.2f, "HappyFinish1", 0)]),
                Thanks("Guitar", "谢谢你做的吉他，我们明天再来玩！", "GuitarEnd3"),
            ],
            [ShopToy.Insect] =
            [
                new("Comic/Bee1", "太阳出来了，小昆虫充满了电。", "BeeEnd1", [new(ComicCast.Customer, 5.8f, -4.3f, "Idle")]),
                new("Comic/Bee2", "它在草地上跑呀跑，真快乐！", "BeeEnd2", [new(ComicCast.Customer, 5.8f, -4.3f, "HappyFinish1", 0)]),
                Thanks("Bee", "谢谢你做的太阳能昆虫！", "BeeEnd3"),
            ],
            [ShopToy.AirCar] =
            [
                new("Comic/Car1", "打足了气，小汽车出发啦！", "CarEnd1", [new(ComicCast.Customer, 6.4f, -4.2f, "HappyFinish1", -1, "Idle")]),
                new("Comic/Car2", "它穿过白云，开得又快又稳。", "CarEnd2", []),
                Thanks("Car", "谢谢你做的空气能小汽车！", "CarEnd3"),
            ],
            [ShopToy.Train] =
            [
                new("Comic/Train1", "悬浮列车轻轻地飘了起来。", "TrainEnd1", [new(ComicCast.Customer, 5.6f, -4.2f, "Idle")]),
                new("Comic/Train2", "轨道铺好了，列车平安到站啦！", "TrainEnd2", [new(ComicCast.Customer, 6.0f, -4.2f, "HappyFinish1", 0)]),
                Thanks("Train", "谢谢你做的悬浮列车，真好玩！", "TrainEnd3"),
            ],
        };

    /// <summary>The template name of a toy's closing story.</summary>
    public static string ForToy(string toy) => "Comic_" + toy;

    public static void Register(GameEngine engine)
    {
        engine.Templates.Register(Opening, root => Build<GameStartAnim>(root, OpeningPages));
        foreach (var (toy, pages) in ClosingPages)
            engine.Templates.Register(ForToy(toy), root => Build<GameOverAnim>(root, pages));
    }

    public static T Build<T>(SceneObject root, IReadOnlyList<ComicPage> pages) where T : GameOverAnim, new()
    {
        var canvas = Ui.Stretch(Ui.Canvas(root, SortOrder));
        var story = root.AddComponent<T>();

        // The pages are landscape: on a portrait screen they stay whole, on a ground that hides the scene.
        canvas.Fill("Ground").Colour(Color.FromHex("#FFF4E0"));
        var spread = canvas.Rect("Spread", Vector2.Zero, PageSize);
        spread.SceneObject.AddComponent<FitInParent>().DesignSize = PageSize;
        var book = spread.Fill("Pages");
        var bones = new Skeleton[pages.Count];
        for (var i = 0; i < pages.Count; i++) bones[i] = Page(book.SceneObject, i, pages[i]);
        story._boneArr = bones;
        story.Voices = pages.Select(p => p.Voice).ToArray();
        story._subtitleKey = pages.Select(p => p.SubtitleKey).ToArray();

        spread.Fill("Frame").Picture("Art/Comic/frame");

        var line = canvas.Rect("Subtitle", new Vector2(0f, 70f), new Vector2(-260f, 130f), anchor: Vector2.Zero, pivot: new Vector2(0.5f, 0f));
        line.AnchorMax = new Vector2(1f, 0f);
        story._txtSubtitle = line.Label("", 54f, LabelLook.Subtitle);

        story._mask = canvas.Mask("Mask", Color.FromHex("#FFF4E0"));

        var skip = canvas.Rect("BtnSkip", new Vector2(-60f, -60f), new Vector2(260f, 112f), anchor: Vector2.One, pivot: Vector2.One);
        // The picture comes with the story's language when it starts; until then nothing is drawn.
        skip.Colour(Color.White).Enabled = false;
        story._btnSkip = skip.Button();
        return story;
    }

    private static ComicPage Thanks(string toy, string voice, string key) =>
        new("Comic/Thanks" + toy, voice, key,
            [new(ComicCast.Customer, -3.4f, -4.2f, "HappyFinish1", -1, "Idle"), new(ShopOwner, 3.4f, -4.2f, "Idle")]);

    private static Skeleton Page(SceneObject book, int index, ComicPage page)
    {
        var bone = book.Bone("Page" + index, page.Rig, Vector3.Zero, 0, scale: PagePixelsPerUnit);
        bone.SceneObject.AddComponent<PaintedInsect>();
        foreach (var cast in page.Cast)
        {
            var customer = cast.Rig.Length == 0;
            var figure = bone.SceneObject.Bone(customer ? "Customer" : cast.Rig, customer ? CustomerRig() : cast.Rig,
                new Vector3(cast.X, cast.FeetY, 0f), 0, scale: CastScale);
            if (cast.Rig == ShopOwner) figure.WearsSavedOutfit();
            var play = figure.SceneObject.AddComponent<BoneAutoPlay>();
            play.Animation = cast.Animation;
            play.Times = cast.Times;
            play.Then = cast.Then;
        }
        bone.SceneObject.SetActive(false);
        return bone;
    }

    /// <summary>The rig of the order's customer; the first customer when there is no valid order.</summary>
    private static string CustomerRig() => Customer.At(GameData.Instance.CurRoleIndex).Rig;
}

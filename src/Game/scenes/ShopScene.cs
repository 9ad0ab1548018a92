using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The shop "关卡选择": a back wall with shelves of toys and the open door at the left, the counter with
/// the shop owner "大宝" behind it, a jack-in-the-box on the counter that pops when tapped
/// (<see cref="SceneItemClick"/>), and the request bubble with the four toy pictures, all run by
/// <see cref="GameSelect"/>. World units throughout (108 px of art = 1 unit).
/// </summary>
public static class ShopScene
{
    public const string Name = SceneNames.LevelSelect;

    public const string DisplayName = "Display";
    public const string DecorationName = "JackInTheBox";
    public const string DecorationRig = "Rigs/JackInTheBox";
    public const string DecorationEffect = "反弹1";
    public const string ShopOwnerRig = "Rigs/大宝";

    /// <summary>The toy pictures by toy number, named after the order's toy (<see cref="ShopToy.GameResultItem"/>).</summary>
    public static readonly IReadOnlyList<string> ToyArt = ["toy_guitar", "toy_insect", "toy_aircar", "toy_train"];

    public static readonly Vector3 ShopOwnerPosition = new(4.6f, -2.55f, 0f);
    public static readonly Vector3 CounterPosition = new(4.6f, -2.824f, 0f);
    public static readonly Vector3 DecorationPosition = new(2.3f, -1.67f, 0f);
    public static readonly Vector3 DisplayPosition = new(-1.6f, 2.0f, 0f);

    private const float ShopOwnerScale = 1.3f;
    private const int ShopOwnerOrder = 10;
    private const int CounterOrder = 20;
    private const int DecorationOrder = 25;
    private const int DisplayOrder = 40;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#FFF4E0");
        scene.CreateObject("LanguageMgr").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese;
        scene.CreateObject("VoiceManager").AddComponent<VoiceManager>();

        Sprite(scene.CreateObject("Backdrop"), "Art/Shop/shop_bg", 0);

        var owner = scene.CreateObject(GameSelect.ShopOwner);
        owner.Transform.LocalPosition = ShopOwnerPosition;
        owner.Transform.LocalScale = new Vector3(ShopOwnerScale, ShopOwnerScale, 1f);
        var ownerBone = owner.CreateChild("Armature").AddComponent<Skeleton>();
        ownerBone.RigName = ShopOwnerRig;
        ownerBone.SortingOrder = ShopOwnerOrder;

        var counter = scene.CreateObject("Counter");
        counter.Transform.LocalPosition = CounterPosition;
        Sprite(counter, "Art/Shop/counter", CounterOrder);

        Decoration(scene);
        var (display, toys) = Display(scene);

        var select = scene.CreateObject("GameSelect").AddComponent<GameSelect>();
        select._sideRoles = SideRoleTemplates.All(engine);
        select._levels = toys;
        select._goDisplay = display;
    }

    private static void Decoration(Scene scene)
    {
        var item = scene.CreateObject(DecorationName);
        item.Transform.LocalPosition = DecorationPosition;
        var bone = item.AddComponent<Skeleton>();
        bone.RigName = DecorationRig;
        bone.SortingOrder = DecorationOrder;
        var box = item.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.6f, 1.5f);
        box.Offset = new Vector2(0f, 0.7f);
        item.AddComponent<SceneItemClick>().AudioEffect = DecorationEffect;
    }

    private static (SceneObject Display, SceneObject[] Toys) Display(Scene scene)
    {
        var display = scene.CreateObject(DisplayName);
        display.Transform.LocalPosition = DisplayPosition;
        // Mirrored so that its tail points down right to the customer and the jack-in-the-box pops in the clear.
        Sprite(display, "Art/Shop/bubble", DisplayOrder).FlipX = true;
        var toys = new SceneObject[ToyArt.Count];
        for (var i = 0; i < toys.Length; i++)
        {
            var toy = display.CreateChild(ShopToy.All[i].GameResultItem);
            toy.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            Sprite(toy, "Art/Toys/" + ToyArt[i], DisplayOrder + 1);
            toy.SetActive(false);
            toys[i] = toy;
        }
        display.SetActive(false);
        return (display, toys);
    }

    private static SpriteRenderer Sprite(SceneObject o, string art, int order)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameRuntime.Current.Engine.Resources.LoadSprite(art);
        r.SortingOrder = order;
        return r;
    }
}

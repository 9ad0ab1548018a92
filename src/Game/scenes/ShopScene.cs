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

    public static readonly Vector3 ShopOwnerPosition = new(4.6f, -2.55f, 0f);
    public static readonly Vector3 CounterPosition = new(4.6f, -2.824f, 0f);
    public static readonly Vector3 DecorationPosition = new(2.3f, -1.67f, 0f);
    public static readonly Vector3 DisplayPosition = new(-1.6f, 2.0f, 0f);

    /// <summary>The toys on the shelves (not the boat, hidden behind the jack-in-the-box), the clock, the drawing and the door bell, each cut out of the back wall so
    /// that it answers a tap: picture name under "Art/Shop/", its move, where it hangs.</summary>
    public static readonly (string Picture, TapMove Move, Vector3 At)[] Scenery =
    [
        ("teddy", TapMove.Squash, new(-3.694f, 2.361f, 0f)), ("blocks", TapMove.Hop, new(-2.454f, 2.361f, 0f)),
        ("rocket", TapMove.Hop, new(-0.926f, 2.546f, 0f)), ("doll", TapMove.Wiggle, new(0.463f, 2.556f, 0f)),
        ("jar", TapMove.Squash, new(1.806f, 2.315f, 0f)), ("ball", TapMove.Hop, new(-3.704f, 0.537f, 0f)),
        ("duck", TapMove.Wiggle, new(-2.306f, 0.565f, 0f)), ("drum", TapMove.Squash, new(-0.833f, 0.574f, 0f)),
        ("robot", TapMove.Wiggle, new(0.722f, 0.722f, 0f)), ("top", TapMove.Wiggle, new(2.222f, 0.713f, 0f)),
        ("car", TapMove.Hop, new(-3.565f, -1.167f, 0f)), ("xylophone", TapMove.Squash, new(-1.667f, -1.157f, 0f)),
        ("kite", TapMove.Wiggle, new(0.185f, -0.972f, 0f)),
        ("clock", TapMove.Wiggle, new(5.556f, 3.056f, 0f)), ("drawing", TapMove.Wiggle, new(7.593f, 2.824f, 0f)),
        ("bell", TapMove.Wiggle, new(-7.167f, 2.463f, 0f)),
    ];

    private const float ShopOwnerScale = 1.3f;
    private const int SceneryOrder = 1;
    private const int ShopOwnerOrder = 10;
    private const int CounterOrder = 20;
    private const int DecorationOrder = 25;
    private const int DisplayOrder = 40;

    public static void Build(Scene scene)
    {
        Stage.Open(scene, "#FFF4E0", voices: false);
        scene.CreateObject("LanguageMgr").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese;
        scene.CreateObject("VoiceManager").AddComponent<VoiceManager>();

        scene.Picture("Backdrop", "Art/Shop/shop_bg", Vector3.Zero, 0);
        foreach (var (picture, move, at) in Scenery) scene.Picture(picture, "Art/Shop/" + picture, at, SceneryOrder).Tappable(move);
        var owner = scene.Child(GameSelect.ShopOwner, at: ShopOwnerPosition);
        owner.Transform.LocalScale = new Vector3(ShopOwnerScale, ShopOwnerScale, 1f);
        owner.Bone("Armature", ShopOwnerRig, Vector3.Zero, ShopOwnerOrder).WearsSavedOutfit().Tappable();
        scene.Picture("Counter", "Art/Shop/counter", CounterPosition, CounterOrder);

        var box = scene.Bone(DecorationName, DecorationRig, DecorationPosition, DecorationOrder).SceneObject;
        var hit = box.AddComponent<BoxCollider2D>();
        hit.Size = new Vector2(1.6f, 1.5f);
        hit.Offset = new Vector2(0f, 0.7f);
        box.AddComponent<SceneItemClick>().AudioEffect = DecorationEffect;

        var display = scene.Picture(DisplayName, "Art/Shop/bubble", DisplayPosition, DisplayOrder);
        // Mirrored so that its tail points down right to the customer and the jack-in-the-box pops in the clear.
        display.GetComponent<SpriteRenderer>()!.FlipX = true;
        var toys = new SceneObject[ShopToy.All.Count];
        for (var i = 0; i < toys.Length; i++)
        {
            toys[i] = display.Picture(ShopToy.All[i].GameResultItem, ShopToy.All[i].Picture, new Vector3(0f, 0.3f, 0f), DisplayOrder + 1);
            toys[i].SetActive(false);
        }
        display.SetActive(false);

        var select = scene.CreateObject("GameSelect").AddComponent<GameSelect>();
        select._sideRoles = SideRoleTemplates.All(scene.Engine);
        select._levels = toys;
        select._goDisplay = display;
    }
}

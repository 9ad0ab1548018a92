using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The delivery "交付玩具": the shop with its open door and shelves, the shop owner "大宝" at the left, the
/// customer at the right, the four finished toys (hidden, named after their toys) waiting at the middle,
/// a sparkle and a dimming layer, all run by <see cref="GiveToyToRole"/>. World units (108 px = 1 unit).
/// </summary>
public static class DeliveryScene
{
    public const string Name = SceneNames.DeliverToy;

    public static readonly string[] ThankYouVoices =
    [
        "谢谢你！我太喜欢这个玩具了！",
        "哇，做得真好！谢谢你！",
        "太棒了，这就是我想要的！",
        "谢谢你，我要马上去玩啦！",
    ];

    /// <summary>Where the customer holds out its hands: the toy flies here (the feet are 1.7 units lower).</summary>
    public static readonly Vector3 RolePosition = new(4.6f, -2.2f, 0f);
    public static readonly Vector3 ShopOwnerPosition = new(-4.4f, -3.9f, 0f);
    public static readonly Vector3 PresentPosition = new(0f, 0.6f, 0f);

    public const float CharacterScale = 1.3f;
    public const float PresentScale = 1.5f;

    private const int CharacterOrder = 30;
    private const int MaskOrder = 50;
    private const int ToyOrder = 60;
    private const int SparkleOrder = 61;

    public static void Build(Scene scene)
    {
        Stage.Open(scene, "#FFF4E0");
        scene.Picture("Backdrop", "Art/Delivery/shop", Vector3.Zero, 0);

        var owner = scene.Bone("大宝", "Rigs/大宝", ShopOwnerPosition, CharacterOrder, scale: CharacterScale).WearsSavedOutfit().Tappable();
        owner.SceneObject.AddComponent<BoneAutoPlay>().Animation = "Idle";

        var mask = scene.Box("Mask", Vector3.Zero, new Vector2(40f, 20f), new Color(0f, 0f, 0f, 0.55f), MaskOrder).SceneObject;
        mask.SetActive(false);

        var toys = new SceneObject[ShopToy.All.Count];
        for (var i = 0; i < toys.Length; i++)
        {
            var toy = scene.Picture(ShopToy.All[i].GameResultItem, PictureOf(ShopToy.All[i]), PresentPosition, ToyOrder);
            toy.Transform.LocalScale = new Vector3(PresentScale, PresentScale, 1f);
            toy.SetActive(false);
            toys[i] = toy;
        }

        var give = scene.CreateObject("GiveToyToRole").AddComponent<GiveToyToRole>();
        give._roles = Customer.All.Select(c => RoleTemplate(c.Rig)).ToArray();
        give._toys = toys;
        give._mask = mask;
        give._ps = scene.Emitter("Sparkle", Effects.PresentSparkle, PresentPosition, SparkleOrder);
        give.Voices = ThankYouVoices;
    }

    /// <summary>The finished toy's picture; the insect is shown in the colour it was painted in the workshop.</summary>
    private static string PictureOf(ShopToy toy) =>
        toy.GameResultItem == ShopToy.Insect ? InsectPaint.Picture(toy.Picture, GameData.Instance.CurBeeColor) : toy.Picture;

    /// <summary>A customer: the object stands at its hands, the skeleton below it on the floor.</summary>
    private static Template RoleTemplate(string rig) => new(rig, root =>
    {
        root.Transform.LocalPosition = RolePosition;
        root.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        root.Bone("Armature", rig, new Vector3(0f, -1.3f, 0f), CharacterOrder).Tappable();
    });
}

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

    /// <summary>The customers' rigs, in the order of the shop's customer list.</summary>
    public static readonly IReadOnlyList<string> RoleRigs = ["Girl", "Boy", "Grandpa", "Bear"];

    public static readonly IReadOnlyList<(string Toy, string Art)> Toys =
    [
        ("吉他", "Art/Toys/toy_guitar"),
        ("昆虫", "Art/Toys/toy_insect"),
        ("空气能汽车", "Art/Toys/toy_aircar"),
        ("悬浮列车", "Art/Toys/toy_train"),
    ];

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
        var engine = scene.Engine;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#FFF4E0");
        scene.CreateObject("VoiceManager").AddComponent<VoiceManager>();

        var backdrop = scene.CreateObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Sprite = engine.Resources.LoadSprite("Art/Delivery/shop");

        var owner = scene.CreateObject("大宝");
        owner.Transform.Position = ShopOwnerPosition;
        owner.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        var ownerBone = owner.AddComponent<Skeleton>();
        ownerBone.RigName = "Rigs/大宝";
        ownerBone.SortingOrder = CharacterOrder;
        owner.AddComponent<BoneAutoPlay>().Animation = "Idle";

        var mask = scene.CreateObject("Mask");
        var dim = mask.AddComponent<SpriteRenderer>();
        dim.Size = new Vector2(40f, 20f);
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        dim.SortingOrder = MaskOrder;
        mask.SetActive(false);

        var toys = new SceneObject[Toys.Count];
        for (var i = 0; i < toys.Length; i++)
        {
            var toy = scene.CreateObject(Toys[i].Toy);
            toy.Transform.Position = PresentPosition;
            toy.Transform.LocalScale = new Vector3(PresentScale, PresentScale, 1f);
            var picture = toy.AddComponent<SpriteRenderer>();
            picture.Sprite = engine.Resources.LoadSprite(Toys[i].Art);
            picture.SortingOrder = ToyOrder;
            toy.SetActive(false);
            toys[i] = toy;
        }

        var give = scene.CreateObject("GiveToyToRole").AddComponent<GiveToyToRole>();
        give._roles = RoleRigs.Select(RoleTemplate).ToArray();
        give._toys = toys;
        give._mask = mask;
        give._ps = Sparkle(scene);
        give.Voices = ThankYouVoices;
    }

    /// <summary>A customer: the object stands at its hands, the skeleton below it on the floor.</summary>
    private static Template RoleTemplate(string rig) => new(rig, root =>
    {
        root.Transform.LocalPosition = RolePosition;
        root.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        var body = root.CreateChild("Armature");
        body.Transform.LocalPosition = new Vector3(0f, -1.3f, 0f);
        var bone = body.AddComponent<Skeleton>();
        bone.RigName = rig;
        bone.SortingOrder = CharacterOrder;
    });

    private static ParticleSystem Sparkle(Scene scene)
    {
        var o = scene.CreateObject("Sparkle");
        o.Transform.Position = PresentPosition;
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = GiveToyToRole.PresentSeconds;
        ps.RateOverTime = 14f;
        ps.Bursts = [new ParticleBurst(0f, 16)];
        ps.StartLifetime = new FloatRange(0.8f, 1.4f);
        ps.StartSpeed = new FloatRange(0.3f, 1.2f);
        ps.StartSize = new FloatRange(0.25f, 0.6f);
        ps.Spread = 360f;
        ps.ShapeRadius = 2.2f;
        ps.GravityModifier = -0.03f;
        ps.StartColor = Color.FromHex("#FFE98A");
        ps.ColorOverLifetime = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White), (1f, Color.White.WithAlpha(0f)));
        ps.SizeOverLifetime = new KeyCurve([new Keyframe(0f, 0.3f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0.4f)]);
        ps.Sprite = scene.Engine.Resources.LoadSprite("Art/UI/glow");
        ps.Blend = BlendMode.Additive;
        ps.SortingOrder = SparkleOrder;
        return ps;
    }
}

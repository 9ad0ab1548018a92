using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The air car workshop "拼汽车": the blue car body stands on the workbench, and its parts come one at a
/// time to the tray at the right, each under a bobbing arrow: the seven pieces of the power unit (air tank,
/// valve, pressure gauge, hose, motor, gear, nozzle), then the two wheels. The step-tip board at the left
/// shows the part wanted now. When the wheels are on, the sticker panel drops in where the board hung; the
/// chosen sticker pops onto the car's bonnet. The shop owner "大宝" watches from the lower right and cheers;
/// the kindness meter's three hearts fill with the three kindness points, and the in-game menu waits behind
/// its pause button. World units (108 px of art = 1 unit); places on the car are given in pixels of the
/// body picture (<see cref="OnBody"/>).
/// </summary>
public static class AirCarWorkshopScene
{
    public const string Name = SceneNames.AssembleCar;
    public const string BodyName = "CarBody";
    public const string PanelName = "AirTagPanel";
    public const string WatcherName = "大宝";

    public static readonly int[] HeartCounts = [1, 1, 1];

    /// <summary>Where the body picture (780 × 380 px) is centred.</summary>
    public static readonly Vector3 BodyCentre = new(0.3f, -0.9f, 0f);

    /// <summary>Where each part waits its turn: the tray at the right of the bench.</summary>
    public static readonly Vector3 Tray = new(6.4f, 0.5f, 0f);

    /// <summary>The parts in the order they come: name, picture, place on the body (px), sorting order, effect.</summary>
    public static readonly (string Name, string Sprite, Vector2 Place, int Order, string Effect)[] Parts =
    [
        ("气瓶", AirCar + "tank", new(130f, 215f), 4, "放置面板"),
        ("阀门", AirCar + "valve", new(66f, 106f), 5, "装零件3"),
        ("气压表", AirCar + "gauge", new(182f, 98f), 5, "装零件3"),
        ("气管", AirCar + "hose", new(300f, 246f), 6, "放置零件"),
        ("马达", AirCar + "motor", new(392f, 258f), 7, "放置面板"),
        ("齿轮", AirCar + "gear", new(478f, 262f), 8, "装零件3"),
        ("喷嘴", AirCar + "nozzle", new(64f, 300f), 3, "放置零件"),
        ("后轮", Wheels + "wheel", new(232f, 356f), 9, "放置零件"),
        ("前轮", Wheels + "wheel", new(610f, 356f), 9, "放置零件"),
    ];

    /// <summary>The sticker choices, top to bottom on the panel; each sticker on the car carries the same name.</summary>
    public static readonly string[] Stickers = ["星星贴纸", "爱心贴纸", "闪电贴纸"];

    private static readonly string[] StickerArt = ["sticker_star", "sticker_heart", "sticker_bolt"];

    /// <summary>Where the chosen sticker goes on the body (px).</summary>
    public static readonly Vector2 StickerPlace = new(656f, 222f);

    /// <summary>The sticker on the car is a little smaller than its choice on the panel, to fit the bonnet.</summary>
    public const float StickerScale = 0.75f;

    /// <summary>The panel hangs at this x; it waits above the screen and drops to world y 0.</summary>
    public const float PanelX = -6.3f;

    /// <summary>Choice centres on the panel, in units from its centre.</summary>
    public static readonly float[] ChoiceY = [1.39f, -0.19f, -1.76f];

    public const float ChoiceRadius = 0.8f;
    public const float TipBoardX = -5f;
    public static readonly Vector3 WatcherPosition = new(7.55f, -4.5f, 0f);
    public const float WatcherScale = 1.1f;

    private const string AirCar = "Art/AirCar/";
    private const string Wheels = "Art/Workshop/";
    private const int BodyOrder = 0;
    private const int StickerOrder = 11;
    private const int TipBoardOrder = 30;
    private const int WatcherOrder = 35;
    private const int ArrowOrder = 40;
    private const int PanelOrder = 45;
    private const int ChoiceOrder = 46;

    public static void Build(Scene scene)
    {
        var stage = Stage.Open(scene, "#C99160");
        stage.Backdrop("Art/Guitar/backdrop");
        stage.PegboardTools();
        var body = scene.Picture(BodyName, AirCar + "car_body", BodyCentre, BodyOrder);

        var mgr = scene.CreateObject(nameof(TheAirCarMgr)).AddComponent<TheAirCarMgr>();
        mgr._items = PartsOn(scene);
        mgr._airTags = StickersOn(scene, body);
        mgr._airTagPanel = Panel(scene);
        var watcher = scene.Bone(WatcherName, "GuitarWatcher", WatcherPosition, WatcherOrder, scale: WatcherScale).WearsSavedOutfit().Tappable();
        watcher.SceneObject.AddComponent<BoneAutoPlay>().Animation = Watcher.IdleAnimation;
        mgr._bone = watcher;

        scene.TipBoard<TheAirCarTips>("AirCarTips", Parts.Length, TipBoardX, TipBoardOrder);
        stage.KindnessMeter(HeartCounts);
        stage.Menu();
        stage.FingerHint();
    }

    /// <summary>A point of the body picture, in pixels from its top left, as a world position.</summary>
    public static Vector3 OnBody(Vector2 px) => BodyCentre + new Vector3((px.X - 390f) / 108f, (190f - px.Y) / 108f, 0f);

    private static SceneObject[] PartsOn(Scene scene)
    {
        var parts = new SceneObject[Parts.Length];
        for (var i = 0; i < Parts.Length; i++)
        {
            var (name, sprite, place, order, effect) = Parts[i];
            var ghost = sprite == Wheels + "wheel" ? Wheels + "wheel_ghost" : sprite;
            var target = scene.Target(name + "Target", ghost, OnBody(place), order, 0f);
            var part = scene.Part<TheAirCarItemCtrl>(name, sprite, Tray, target, order);
            part.AudioEffect = effect;
            part.IsShowArrowTips = true;
            part.ArrowOrder = ArrowOrder;
            part.ArrowOffsetY = part.GetComponent<SpriteRenderer>()!.DrawSize.Y / 2f + 0.7f;
            part.SceneObject.SetActive(i == 0);
            parts[i] = part.SceneObject;
        }
        return parts;
    }

    private static SceneObject[] StickersOn(Scene scene, SceneObject body)
    {
        var tags = new SceneObject[Stickers.Length];
        for (var i = 0; i < Stickers.Length; i++)
        {
            var tag = scene.Bone(Stickers[i], "AirCarSticker", OnBody(StickerPlace) - BodyCentre, StickerOrder, body, StickerScale);
            tag.GetSlot("sticker")!.DisplayIndex = i;
            tag.SceneObject.SetActive(false);
            tags[i] = tag.SceneObject;
        }
        return tags;
    }

    private static SceneObject Panel(Scene scene)
    {
        var panel = scene.Picture(PanelName, AirCar + "sticker_panel", new Vector3(PanelX, TheAirCarMgr.PanelOutY, 0f), PanelOrder);
        for (var i = 0; i < Stickers.Length; i++)
        {
            // The picture breathes on a child: a collider that is rescaled is rebuilt, so it stays on the still parent.
            var choice = scene.Child(Stickers[i], panel, new Vector3(0f, ChoiceY[i], 0f));
            choice.AddComponent<CircleCollider2D>().Radius = ChoiceRadius;
            choice.Picture("picture", AirCar + StickerArt[i], Vector3.Zero, ChoiceOrder).AddComponent<ClipAnimation>().Clip = Bob(i * 0.3f);
        }
        return panel;
    }

    /// <summary>A waiting choice breathes so it looks touchable; each starts a little later than the one above.</summary>
    private static AnimationClip Bob(float delay) =>
        new AnimationClip("Bob", ClipWrapMode.Loop)
            .AddCurve("", ClipProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.6f + delay, 1f), new Keyframe(0.9f + delay, 1.08f), new Keyframe(1.2f + delay, 1f), new Keyframe(2f, 1f))
            .AddCurve("", ClipProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.6f + delay, 1f), new Keyframe(0.9f + delay, 1.08f), new Keyframe(1.2f + delay, 1f), new Keyframe(2f, 1f));
}

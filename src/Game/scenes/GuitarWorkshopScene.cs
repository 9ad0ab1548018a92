using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The guitar workshop "制作吉他": a toy guitar lies on the workbench, its body at the left and its neck to
/// the right, and its parts wait on the bench at the upper right. Stages, each hidden until the one before
/// shows it: the battery box (<see cref="TheBatteryMgr"/>), the guitar front with its circuit board, chip,
/// bulb sockets, light lid and wiring, then the back cover with its screws and the star lid's place, and
/// the star lid (all run by <see cref="TheGuitarMgr"/>). The shop owner "大宝" watches from the lower right
/// and cheers; the kindness meter's three hearts fill with the three kindness points, and the in-game menu
/// waits behind its pause button at the top left. World units
/// (108 px of art = 1 unit); the body picture and the pictures drawn over it share one canvas, placed at
/// <see cref="BodyCentre"/>.
/// </summary>
public static class GuitarWorkshopScene
{
    public const string Name = SceneNames.MakeGuitar;

    public const string BatteryStageName = "BatteryStage";
    public const string GuitarFrontName = "GuitarFront";
    public const string ConnectLineName = "ConnectLine";
    public const string GuitarLidName = "GuitarLid";
    public const string StarLidName = "StarLid";
    public const string WatcherName = "大宝";

    /// <summary>Kindness steps of each heart: one point fills one heart.</summary>
    public static readonly int[] HeartCounts = [1, 1, 1];

    /// <summary>Where the body picture (and every picture sharing its canvas) is centred.</summary>
    public static readonly Vector3 BodyCentre = new(0.5f, -1.3f, 0f);

    public static readonly Vector3[] BatterySlots = [new(-2.99f, -1.393f, 0f), new(-2.139f, -1.393f, 0f), new(-1.287f, -1.393f, 0f)];
    public static readonly Vector3[] BatteryHomes = [new(2.6f, 1.0f, 0f), new(3.75f, 1.0f, 0f), new(4.9f, 1.0f, 0f)];
    public static readonly Vector3 BatteryLidStart = new(3.75f, 1.2f, 0f);

    public static readonly Vector3[] BulbSockets = [new(0.602f, -0.346f, 0f), new(0.602f, -2.254f, 0f)];
    public static readonly Vector3[] BulbHomes = [new(3.0f, 1.1f, 0f), new(4.5f, 1.1f, 0f)];
    public static readonly Vector3 LightLidStart = new(10.5f, -1.3f, 0f);
    public static readonly Vector3 ChipPosition = new(-3.944f, -1.3f, 0f);

    /// <summary>The wires, top to bottom at the chip: colour name, colour, and the row of their socket.</summary>
    public static readonly (string Name, string Hex, int SocketRow)[] Wires =
        [("red", "#F0605D", 2), ("yellow", "#FFD651", 0), ("blue", "#4E9BE8", 3), ("green", "#5CC489", 1)];

    public static readonly float[] WireRows = [0.089f, -0.837f, -1.763f, -2.689f];
    public const float WireEndX = -3.065f;
    public const float SocketX = -0.472f;
    public const float WireWidth = 0.17f;
    public const float WireEndRadius = 0.5f;

    /// <summary>The back cover waits off screen at the left and slides to x −2.12.</summary>
    public static readonly Vector3 GuitarLidStart = new(-12f, -1.3f, 0f);

    /// <summary>Screw holes in the back cover (local); a screw starts <see cref="Screws.Rise"/> above its hole.</summary>
    public static readonly Vector3[] ScrewHoles = [new(0f, 1.87f, 0f), new(0f, -1.87f, 0f)];

    public static readonly Vector3 StarLidHome = new(3.75f, 1.2f, 0f);
    public static readonly Vector3 WatcherPosition = new(7.55f, -4.5f, 0f);
    public const float WatcherScale = 1.1f;

    private const string Art = "Art/Guitar/";
    private const int BodyOrder = 0;
    private const int BatterySlotOrder = 2;
    private const int FrontOrder = 3;
    private const int BoardOrder = 4;
    private const int WireOrder = 5;
    private const int SocketOrder = 6;
    private const int ChipOrder = 6;
    private const int WireEndOrder = 8;
    private const int BatteryOrder = 10;
    private const int BatteryLidOrder = TheBatteryMgr.LidSortingOrder;
    private const int GuitarLidOrder = 20;
    private const int GhostOrder = 21;
    private const int BulbOrder = 22;
    private const int LightLidOrder = 24;
    private const int LooseBulbOrder = 25;
    private const int ScrewOrder = 27;
    private const int StarLidOrder = 30;
    private const int WatcherOrder = 35;
    private const int ArrowOrder = 40;

    public static void Build(Scene scene)
    {
        var stage = Stage.Open(scene, "#C99160");
        stage.Backdrop(Art + "backdrop");
        stage.PegboardTools();
        scene.Picture("GuitarBody", Art + "guitar_body", BodyCentre, BodyOrder);

        var mgr = scene.CreateObject(nameof(TheGuitarMgr)).AddComponent<TheGuitarMgr>();
        BatteryStage(scene);
        GuitarFront(scene, mgr);
        var starTarget = GuitarLid(scene, mgr);
        mgr._starLid = StarLid(scene, starTarget);
        var watcher = scene.Bone(WatcherName, "GuitarWatcher", WatcherPosition, WatcherOrder, scale: WatcherScale).WearsSavedOutfit().Tappable();
        watcher.SceneObject.AddComponent<BoneAutoPlay>().Animation = "Idle";
        mgr._bone = watcher;

        stage.KindnessMeter(HeartCounts);
        stage.Menu();
        stage.FingerHint();
    }

    private static void BatteryStage(Scene scene)
    {
        var stage = scene.CreateObject(BatteryStageName);
        var batteryMgr = stage.AddComponent<TheBatteryMgr>();
        for (var i = 0; i < BatterySlots.Length; i++)
        {
            var slot = scene.Target("BatterySlot" + (i + 1), Art + "battery_ghost", BatterySlots[i], BatterySlotOrder, 0f, stage);
            var battery = scene.Part<TheBatteryCtrl>("Battery" + (i + 1), Art + "battery", BatteryHomes[i], slot, BatteryOrder, stage);
            battery.AudioEffect = "放置面板";
            battery.ArrowOrder = ArrowOrder;
            battery.ArrowOffsetY = 1.5f;
            Pieces.AddBone(battery.SceneObject, "GuitarBattery", BatteryOrder - 1);
        }
        var lid = scene.Picture("BatteryLid", Art + "battery_lid", BatteryLidStart, BatteryLidOrder, stage);
        lid.SetActive(false);
        batteryMgr._batteryLid = lid;
    }

    private static void GuitarFront(Scene scene, TheGuitarMgr mgr)
    {
        var front = scene.CreateObject(GuitarFrontName);
        scene.Picture("FrontPanel", Art + "guitar_front", BodyCentre, FrontOrder, front);
        mgr._guitarFront = front;
        mgr._circuitMain = scene.Bone("CircuitMain", "GuitarCircuit", BodyCentre, BoardOrder, front);

        var chip = scene.Bone(TheGuitarMgr.ChipName, "GuitarChip", ChipPosition, ChipOrder, front).SceneObject;
        chip.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 3.3f);
        mgr._circuit = chip;

        var lights = new Skeleton[BulbSockets.Length];
        for (var i = 0; i < BulbSockets.Length; i++)
        {
            var socket = scene.Target("BulbSocket" + (i + 1), Art + "bulb_ghost", BulbSockets[i], GhostOrder, 0f, front);
            var installed = scene.Bone("Light" + (i + 1), "GuitarBulb", Vector3.Zero, BulbOrder, socket);
            installed.SceneObject.SetActive(false);
            lights[i] = installed;
            var bulb = scene.Part<TheGuitarLightCtrl>("Bulb" + (i + 1), Art + "bulb", BulbHomes[i], socket, LooseBulbOrder, front);
            bulb.AudioEffect = "放置灯泡";
            bulb.ArrowOrder = ArrowOrder;
            bulb.ArrowOffsetY = 1.3f;
        }
        mgr._light1 = lights[0];
        mgr._light2 = lights[1];

        var lightLid = scene.Picture("LightLid", Art + "light_lid", LightLidStart, LightLidOrder, front);
        lightLid.SetActive(false);
        mgr._lightLid = lightLid;

        mgr._connectLineObj = Wiring(scene, front);
        front.SetActive(false);
    }

    /// <summary>The wiring stage: a wire end at the chip and a socket at the right for each colour, shuffled.</summary>
    private static SceneObject Wiring(Scene scene, SceneObject parent)
    {
        var wiring = scene.Child(ConnectLineName, parent);
        for (var i = 0; i < Wires.Length; i++)
        {
            var (name, hex, socketRow) = Wires[i];
            var socket = scene.Picture("Socket_" + name, Art + "socket_" + name, new Vector3(SocketX, WireRows[socketRow], 0f), SocketOrder,
                wiring);
            socket.AddComponent<CircleCollider2D>().Radius = WireEndRadius;

            var line = scene.Child("Wire_" + name, wiring).AddComponent<LineRenderer>();
            line.Width = WireWidth;
            line.Color = Color.FromHex(hex);
            line.SortingOrder = WireOrder;
            line.PositionCount = 0;

            var end = scene.Picture("WireEnd_" + name, Art + "plug_" + name, new Vector3(WireEndX, WireRows[i], 0f), WireEndOrder, wiring);
            end.AddComponent<CircleCollider2D>().Radius = WireEndRadius;
            var ctrl = end.AddComponent<TheLineCtrl>();
            ctrl.Target = socket;
            ctrl._line = line;
            ctrl.IsShowTips = i == 0;
        }
        wiring.SetActive(false);
        return wiring;
    }

    /// <summary>The back cover with its hidden screws and star lid place; returns the place.</summary>
    private static SceneObject GuitarLid(Scene scene, TheGuitarMgr mgr)
    {
        var lid = scene.Picture(GuitarLidName, Art + "guitar_lid", GuitarLidStart, GuitarLidOrder);
        mgr._guitarLid = lid;

        var screws = scene.Child(TheGuitarMgr.ScrewsName, lid);
        for (var i = 0; i < ScrewHoles.Length; i++) scene.Screw(i + 1, screws, ScrewHoles[i], ScrewOrder, ArrowOrder);
        screws.SetActive(false);

        var starTarget = scene.Target(TheGuitarMgr.StarTargetName, Art + "star_ghost", Vector3.Zero, GhostOrder, 0f, lid, new Vector2(1.8f, 1.8f));
        starTarget.SetActive(false);
        lid.SetActive(false);
        return starTarget;
    }

    private static SceneObject StarLid(Scene scene, SceneObject target)
    {
        var star = scene.Part<TheStarlidCtrl>(StarLidName, Art + "star_lid", StarLidHome, target, StarLidOrder);
        star.AudioEffect = "放置面板";
        star.ArrowOrder = ArrowOrder;
        star.ArrowOffsetY = 1.8f;
        Pieces.AddBone(star.SceneObject, "GuitarStarLid", StarLidOrder + 1);
        star.SceneObject.SetActive(false);
        return star.SceneObject;
    }
}

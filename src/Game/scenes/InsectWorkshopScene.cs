using System.Numerics;
using ToyWorkshop.Engine;
using PartSpec = (string Name, string Art, System.Numerics.Vector2 Place, string Sound, bool Outside, int Order, int GhostOrder);

namespace ToyWorkshop.Game;

/// <summary>
/// The solar insect workshop "拼蜜蜂": the insect's open frame lies on the workbench, its head end at the
/// right, and each part waits alone at the right of the bench, the tip board above it showing that part.
/// Stages, run by <see cref="TheBeeMgr"/>: the solar panel on the frame's back; the seven inner parts in the
/// frame (the battery, board, motor, switch, gear and the two wheels); the shell comes down from above and the
/// head and wings go on it; then the finished insect, the palette of three paint pots and the spray gun.
/// The shop owner "大宝" watches from the lower right and cheers; the kindness meter's three hearts fill with
/// the three kindness points; the in-game menu waits behind its pause button. World units (108 px of art = 1 unit); the pieces of the insect are placed from the frame's
/// centre, <see cref="BodyCentre"/>, where the shell closes.
/// </summary>
public static class InsectWorkshopScene
{
    public const string Name = SceneNames.AssembleBee;

    public const string PanelStageName = "SolarPanelStage";
    public const string InsideName = "BeeInside";
    public const string ShellName = "BeeOutside";
    public const string PaletteName = "ColorTips";
    public const string GunName = "ColorGun";

    public static readonly int[] HeartCounts = [1, 1, 1];

    public static readonly Vector3 BodyCentre = TheBeeMgr.ShellClosed;

    /// <summary>The shell waits above the screen and comes down onto the frame.</summary>
    public static readonly Vector3 ShellStart = new(-1.74f, 9f, 0f);

    /// <summary>Where each part waits for its turn.</summary>
    public static readonly Vector3 PartHome = new(5.3f, -1.1f, 0f);
    public static readonly Vector3 PanelHome = new(5.2f, -0.6f, 0f);

    /// <summary>The parts in the order they are offered: picture, place (from the frame's centre, which is also the
    /// shell's), sound, whether it goes on the shell, and the sorting orders of the part and its ghost.</summary>
    public static readonly PartSpec[] Parts =
    [
        ("电池", "battery", new(-1.991f, 0f), "放置灯泡", false, InnerPartOrder, InnerGhostOrder),
        ("电路板", "board", new(-0.278f, 0.787f), "点击音效2", false, InnerPartOrder + 1, InnerGhostOrder),
        ("马达", "motor", new(-0.37f, -0.574f), "装零件3", false, InnerPartOrder + 2, InnerGhostOrder),
        ("开关", "switch", new(1.481f, 0.694f), "点击音效3", false, InnerPartOrder + 3, InnerGhostOrder),
        ("齿轮", "gear", new(1.065f, -0.37f), "拧螺丝", false, InnerPartOrder + 4, InnerGhostOrder),
        ("后轮", "wheel", new(-1.991f, -1.713f), "转轮胎", false, WheelOrder, InnerGhostOrder),
        ("前轮", "wheel", new(1.991f, -1.713f), "转轮胎", false, WheelOrder, InnerGhostOrder),
        ("头", "head", new(3.611f, 0.37f), "放置面板", true, HeadOrder, OuterGhostOrder),
        // The wings come out from behind the shell.
        ("翅膀", "wings", new(-0.833f, 2.778f), "装零件1", true, WingOrder, WingOrder - 1),
    ];


    public static readonly Vector2 PanelPlace = new(-0.185f, 2.111f);

    /// <summary>The swatches down the palette, top to bottom.</summary>
    public static readonly (string Name, string Art, float Y)[] Swatches =
        [("颜色粉", "swatch_pink", 2.2f), ("颜色绿", "swatch_green", 0f), ("颜色黄", "swatch_yellow", -2.2f)];

    /// <summary>Sparkles that drift down from the nozzle while the gun sprays.</summary>
    private static readonly ParticleLook Mist = Effects.WrenchSparkles with
    {
        PlayOnAwake = true, RateOverTime = 50f, StartColor = Color.White, GravityModifier = 0.5f, StartLifetime = new(0.5f, 0.9f), MaxParticles = 60,
    };

    public const float PaletteX = 5.3f;
    public static readonly Vector3 GunStart = new(-7.5f, 2.2f, 0f);
    public const float TipsX = 6.1f;
    public const string WatcherName = "大宝";
    public static readonly Vector3 WatcherPosition = new(7.55f, -4.5f, 0f);
    public const float WatcherScale = 1.1f;

    private const string Art = "Art/Insect/";
    private const int FrameOrder = 2;
    private const int InnerGhostOrder = 5;
    private const int InnerPartOrder = 10;
    private const int InsideDoneOrder = 12;
    private const int WingOrder = 24;
    private const int ShellOrder = 30;
    // The wheels stay in front of the shell when it comes down, as on the finished insect.
    private const int WheelOrder = 33;
    private const int OuterGhostOrder = 31;
    private const int PanelOrder = 32;
    private const int HeadOrder = 34;
    private const int FinishedOrder = 30;
    private const int PaletteOrder = 40;
    private const int SwatchOrder = 41;
    private const int GunOrder = 45;
    private const int MistOrder = 44;
    private const int TipsOrder = 50;
    private const int WatcherOrder = 35;
    private const int ArrowOrder = 60;

    public static void Build(Scene scene)
    {
        var stage = Stage.Open(scene, "#C99160");
        stage.Backdrop(Art + "backdrop");
        stage.PegboardTools(Art + "poster");
        scene.Picture("InsectFrame", Art + "frame", BodyCentre, FrameOrder);

        var mgr = scene.CreateObject(nameof(TheBeeMgr)).AddComponent<TheBeeMgr>();
        mgr._firstGo = PanelStage(scene);

        var inside = scene.Child(InsideName);
        scene.Picture("SolarPanel", Art + "panel", At(PanelPlace), PanelOrder, inside);
        var shell = scene.Picture(ShellName, Art + "shell", ShellStart, ShellOrder);
        mgr._items = Parts.Select(p => Part(scene, p, p.Outside ? shell : inside)).ToArray();
        inside.SetActive(false);
        mgr._beeInside = inside;
        mgr._beeOutside = shell;

        var insideDone = scene.Bone("BeeInsideDone", "BeeInside", BodyCentre, InsideDoneOrder);
        insideDone.SceneObject.SetActive(false);
        mgr._boneInside = insideDone.SceneObject;

        var finished = scene.Bone("BeeFinished", "BeeOutside", BodyCentre, FinishedOrder);
        finished.SceneObject.AddComponent<BoneAutoPlay>().Animation = "Idle";
        finished.SceneObject.SetActive(false);
        mgr._boneOutSide = finished.SceneObject;

        mgr._colorTips = Palette(scene);
        mgr._colorGun = Gun(scene);
        var watcher = scene.Bone(WatcherName, "GuitarWatcher", WatcherPosition, WatcherOrder, scale: WatcherScale).WearsSavedOutfit().Tappable();
        watcher.SceneObject.AddComponent<BoneAutoPlay>().Animation = Watcher.IdleAnimation;
        mgr._bone = watcher;

        scene.TipBoard<TheBeeUITips>("BeeTips", Parts.Length, TipsX, TipsOrder);
        stage.KindnessMeter(HeartCounts);
        stage.Menu();
        stage.FingerHint();
    }

    /// <summary>The first stage: the panel's place on the frame's back and the panel itself.</summary>
    private static SceneObject PanelStage(Scene scene)
    {
        var first = scene.Child(PanelStageName);
        var place = scene.Target("SolarPanelPlace", Art + "panel_ghost", At(PanelPlace), OuterGhostOrder, 0f, first);
        var panel = scene.Part<TheBeeSolarPanelCtrl>("太阳能面板", Art + "panel", PanelHome, place, PanelOrder, first);
        panel.AudioEffect = "放置面板";
        panel.IsShowArrowTips = true;
        panel.ArrowOrder = ArrowOrder;
        panel.ArrowOffsetY = 1.3f;
        Pieces.AddBone(panel.SceneObject, "BeeSolarPanel", PanelOrder + 1);
        return first;
    }

    /// <summary>A part waiting at the bench's right, hidden until its turn, and its place on the frame or the shell.</summary>
    private static SceneObject Part(Scene scene, PartSpec p, SceneObject holder)
    {
        // On the shell the place moves with it, so it is given from the shell's centre.
        var at = p.Outside ? new Vector3(p.Place, 0f) : At(p.Place);
        var place = scene.Target(p.Name + "Place", Art + p.Art + "_ghost", at, p.GhostOrder, 0f, holder);
        var part = scene.Part<TheBeeItemCtrl>(p.Name, Art + p.Art, PartHome, place, p.Order);
        part.AudioEffect = p.Sound;
        part.IsShowArrowTips = true;
        part.ArrowOrder = ArrowOrder;
        part.ArrowOffsetY = (part.GetComponent<SpriteRenderer>()?.Sprite?.WorldSize.Y ?? 1f) / 2f + 0.7f;
        part.SceneObject.SetActive(false);
        return part.SceneObject;
    }

    /// <summary>The palette above the screen with its three paint pots.</summary>
    private static SceneObject Palette(Scene scene)
    {
        var palette = scene.Picture(PaletteName, Art + "palette", new Vector3(PaletteX, TheBeeMgr.PaletteHiddenY, 0f), PaletteOrder);
        foreach (var (name, art, y) in Swatches)
        {
            var pot = scene.Picture(name, Art + art, new Vector3(0f, y, 0f), SwatchOrder, palette);
            pot.AddComponent<BoxCollider2D>().Size = new Vector2(1.8f, 1.6f);
        }
        return palette;
    }

    /// <summary>The spray gun, hidden at the left, with its mist falling under the nozzle.</summary>
    private static SceneObject Gun(Scene scene)
    {
        var gun = scene.Picture(GunName, Art + "spray_gun", GunStart, GunOrder);
        scene.Emitter("Mist", Mist, new Vector3(-1.1f, -0.3f, 0f), MistOrder, gun);
        gun.SetActive(false);
        return gun;
    }

    private static Vector3 At(Vector2 fromCentre) => BodyCentre + new Vector3(fromCentre, 0f);
}

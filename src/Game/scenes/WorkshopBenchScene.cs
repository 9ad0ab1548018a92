using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The workshop test bench: the assembly pieces at work on one small toy car, laid out as a workshop scene
/// is. Two wheels wait on the bench for their places on the car (one ghost always shown, one shown only while
/// its wheel is held), the wrench hangs on the pegboard for the car's two nuts, the step-tip board hangs
/// above, the kindness meter fills a heart per wheel and the hint finger shows the way. Workshop scenes
/// are built the same way.
/// </summary>
public static class WorkshopBenchScene
{
    public const string Name = "WorkshopBench";

    /// <summary>World y of the bench top, where things stand.</summary>
    public const float BenchTop = -2.2f;

    public const int BackdropOrder = -100;
    public const int CarOrder = 0;
    public const int GhostOrder = 5;
    public const int NutOrder = 6;
    public const int PartOrder = 10;
    public const int ToolOrder = 30;
    public const int TipsOrder = 50;

    /// <summary>World x of the tip board.</summary>
    public const float TipsX = 5.9f;

    /// <summary>The meter's hearts: one step each, one heart per wheel.</summary>
    public static readonly int[] KindnessSteps = [1, 1];

    /// <summary>Alpha of the ghost that is always shown.</summary>
    public const float GhostAlpha = 0.8f;

    /// <summary>Where the wrench's jaw sits on its picture, from the bottom left.</summary>
    public static readonly Vector2 WrenchPivot = new(0.5f, 0.819f);

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#C99160");

        AssemblyKit.Picture(scene, "Backdrop", "Art/Workshop/bench_backdrop", Vector3.Zero, BackdropOrder);

        var car = AssemblyKit.Picture(scene, "ToyCar", "Art/Workshop/toy_car_body", new Vector3(0.6f, -0.55f, 0f), CarOrder);
        var backSlot = AssemblyKit.Target(scene, "WheelTargetBack", "Art/Workshop/wheel_ghost", new Vector3(-1.48f, -0.93f, 0f),
            GhostOrder, GhostAlpha, car.Transform);
        var frontSlot = AssemblyKit.Target(scene, "WheelTargetFront", "Art/Workshop/wheel_ghost", new Vector3(1.48f, -0.93f, 0f),
            GhostOrder, 0f, car.Transform);
        var nutLeft = AssemblyKit.Target(scene, "NutLeft", "Art/Workshop/nut", new Vector3(-0.69f, -0.37f, 0f), NutOrder, 1f, car.Transform);
        var nutRight = AssemblyKit.Target(scene, "NutRight", "Art/Workshop/nut", new Vector3(0.69f, -0.37f, 0f), NutOrder, 1f, car.Transform);

        var wheelY = BenchTop + 0.72f;
        var back = AssemblyKit.Part<MoveToTarget_Base>(scene, "WheelBack", "Art/Workshop/wheel", new Vector3(-6.4f, wheelY, 0f),
            backSlot, PartOrder);
        var front = AssemblyKit.Part<TargetGhostItemCtrl>(scene, "WheelFront", "Art/Workshop/wheel", new Vector3(-4.5f, wheelY, 0f),
            frontSlot, PartOrder);
        front.GhostAlpha = GhostAlpha;

        var wrenchSprite = engine.Resources.LoadSprite("Art/Workshop/wrench")?.WithPivot(WrenchPivot);
        var wrench = AssemblyKit.Tool<ItemCtrlBase>(scene, "Wrench", wrenchSprite, new Vector3(6.6f, 0.6f, 0f), [nutLeft, nutRight], ToolOrder);
        wrench.RotateAngle = -60f;
        wrench.DelayTime = 1.2f;
        wrench.PsDelayTime = 0.3f;
        wrench.AudioEffect = "拧螺丝";
        Sparkles(scene, wrench.SceneObject);

        // The kindness meter takes the top centre, so the tip board hangs to the right.
        var tips = AssemblyKit.TipBoard<TheItemsTipsMgr>(scene, "WorkshopBenchTips", 2, TipsX, TipsOrder);
        KindheartUITemplate.Build(scene.CreateObject(KindheartUITemplate.Name), KindnessSteps);
        AssemblyKit.Finger(scene);

        var mgr = scene.CreateObject("WorkshopBenchMgr").AddComponent<WorkshopBenchMgr>();
        mgr._items = [back, front];
        mgr._tool = wrench;
        mgr._tips = tips;
        mgr._kindheartFrom = car.Transform.Position;
    }

    /// <summary>The wrench's work effect: a ring of little stars around its jaw, off until the wrench plays it.</summary>
    private static void Sparkles(Scene scene, SceneObject wrench)
    {
        var obj = scene.CreateObject("Sparkles");
        obj.Transform.SetParent(wrench.Transform, keepWorld: false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Duration = 0.5f;
        ps.RateOverTime = 30f;
        ps.StartLifetime = new FloatRange(0.35f, 0.6f);
        ps.StartSpeed = new FloatRange(1.5f, 3f);
        ps.StartSize = new FloatRange(0.3f, 0.55f);
        ps.Spread = 360f;
        ps.ShapeRadius = 0.3f;
        ps.StartColor = Color.FromHex("#FFD651");
        ps.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.5f, Color.FromHex("#FFD651")), (1f, Color.FromHex("#F7A54100")));
        ps.SimulationSpace = SimulationSpace.World;
        ps.Sprite = scene.Engine.Resources.LoadSprite("Art/UI/glow");
        ps.Blend = BlendMode.Additive;
        ps.SortingOrder = ToolOrder + 1;
    }
}

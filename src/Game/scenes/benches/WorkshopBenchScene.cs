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
        var stage = Stage.Open(scene, "#C99160", voices: false);
        stage.Camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        stage.Backdrop("Art/Workshop/bench_backdrop");

        var car = scene.Picture("ToyCar", "Art/Workshop/toy_car_body", new Vector3(0.6f, -0.55f, 0f), CarOrder);
        var backSlot = scene.Target("WheelTargetBack", "Art/Workshop/wheel_ghost", new Vector3(-1.48f, -0.93f, 0f),
            GhostOrder, GhostAlpha, car);
        var frontSlot = scene.Target("WheelTargetFront", "Art/Workshop/wheel_ghost", new Vector3(1.48f, -0.93f, 0f),
            GhostOrder, 0f, car);
        var nutLeft = scene.Target("NutLeft", "Art/Workshop/nut", new Vector3(-0.69f, -0.37f, 0f), NutOrder, 1f, car);
        var nutRight = scene.Target("NutRight", "Art/Workshop/nut", new Vector3(0.69f, -0.37f, 0f), NutOrder, 1f, car);

        var wheelY = BenchTop + 0.72f;
        var back = scene.Part<MoveToTarget_Base>("WheelBack", "Art/Workshop/wheel", new Vector3(-6.4f, wheelY, 0f),
            backSlot, PartOrder);
        var front = scene.Part<TargetGhostItemCtrl>("WheelFront", "Art/Workshop/wheel", new Vector3(-4.5f, wheelY, 0f),
            frontSlot, PartOrder);
        front.GhostAlpha = GhostAlpha;

        var wrenchSprite = engine.Resources.LoadSprite("Art/Workshop/wrench")?.WithPivot(WrenchPivot);
        var wrench = scene.Tool<ItemCtrlBase>("Wrench", wrenchSprite, new Vector3(6.6f, 0.6f, 0f), [nutLeft, nutRight], ToolOrder);
        wrench.RotateAngle = -60f;
        wrench.DelayTime = 1.2f;
        wrench.PsDelayTime = 0.3f;
        wrench.AudioEffect = "拧螺丝";
        scene.Emitter("Sparkles", Effects.WrenchSparkles, Vector3.Zero, ToolOrder + 1, wrench.SceneObject);

        // The kindness meter takes the top centre, so the tip board hangs to the right.
        var tips = scene.TipBoard<TheItemsTipsMgr>("WorkshopBenchTips", 2, TipsX, TipsOrder);
        stage.KindnessMeter(KindnessSteps);
        stage.FingerHint();

        var mgr = scene.CreateObject("WorkshopBenchMgr").AddComponent<WorkshopBenchMgr>();
        mgr._items = [back, front];
        mgr._tool = wrench;
        mgr._tips = tips;
        mgr._kindheartFrom = car.Transform.Position;
    }
}

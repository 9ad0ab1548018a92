/*
 * Builds the whole train workshop up front and leaves its running to the manager. Each stage
 * method returns one root object with its pieces, targets and controller; Build puts the roots
 * into the manager's list in playing order and hides all but the first. The carriage, head and tag
 * tray for the finale are built hidden as well and handed over in fields of their own. Positions
 * are constants in the units of the parent they are used under, so a place inside a scaled stage
 * or on the carriage is not a scene position.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The maglev train workshop "拼列车" on the workbench. Seven stages, each hidden until the one before ends
/// (run by <see cref="TheTrainItemsMgr"/>): the plastic model kit whose twelve pieces are tapped out, the
/// magnet sheet cut strip by strip with the craft knife, the two magnet strips on the guideway, its four side
/// magnets, the four magnets under the train's chassis, the power unit in the head (a power box, then its
/// cable) and the generator in the carriage (a cable, the base, then the core that starts it). Then the
/// carriage slides in from the left and the head from the right, their chip and wire light up, five screws
/// appear, the covers close, the train floats up and the name tags come on their tray. The kindness meter's
/// three hearts take three points each, and the shop owner "大宝" cheers for each from the lower right; the
/// in-game menu waits behind its pause button.
/// </summary>
public static class TrainWorkshopScene
{
    public const string Name = SceneNames.AssembleTrain;

    public static readonly int[] HeartCounts = [3, 3, 3];

    public const string WatcherName = "大宝";
    public static readonly Vector3 WatcherPosition = new(7.9f, -4.5f, 0f);
    public const float WatcherScale = 1.0f;

    /// <summary>A train poster pinned on the pegboard, over the bench's painted tool hook.</summary>
    public static readonly Vector3 PosterAt = new(6.6f, 0.22f, 0f);

    public static readonly Vector3 KitAt = new(0f, 0.4f, 0f);

    /// <summary>The kit's tap points, local to the kit, in tapping order (as the kit rig lays out its pieces).</summary>
    public static readonly Vector3[] KitPoints = Grid([-2.685f, -0.907f, 0.870f, 2.648f], [1.389f, 0.093f, -1.204f]);
    /// <summary>
    /// Rows of points are about 1.3 apart and columns about 1.78, so circles 1.2 across leave a
    /// small gap and a tap hits one piece only.
    /// </summary>
    public const float KitPointRadius = 0.6f;

    public static readonly Vector3 KnifeStart = new(-2.5f, 0.9f, 0f);
    /// <summary>The knife picture's offset from the knife's point, which is where it cuts.</summary>
    public static readonly Vector3 KnifePicture = new(-1.31f, 0.12f, 0f);

    /// <summary>
    /// Applies to places and homes alike. With the lift, the guideway's y of -1.3 is drawn at 0.35
    /// + 1.25 × -1.3 = -1.275, and a magnet home at x 4.5 ends up at 5.625.
    /// </summary>
    public const float MagnetStageScale = 1.25f;
    public static readonly Vector3 MagnetStageLift = new(0f, 0.35f, 0f);

    /// <summary>Where the pieces of the magnet stages lie before their stage is scaled and lifted.</summary>
    public static readonly Vector3 GuidewayAt = new(0f, -1.3f, 0f);
    /// <summary>
    /// Used twice: as the targets of the strip stage and as the strips already lying there in the
    /// side magnet stage, so the picture does not jump between the two.
    /// </summary>
    public static readonly Vector3[] StripPlaces = [new(-2.05f, -1.04f, 0f), new(2.05f, -1.04f, 0f)];
    public static readonly Vector3[] StripHomes = [new(-3.6f, 1.4f, 0f), new(3.6f, 1.4f, 0f)];
    public static readonly Vector3[] SideMagnetPlaces = [new(-2.96f, -1.41f, 0f), new(-0.93f, -1.41f, 0f), new(0.93f, -1.41f, 0f), new(2.96f, -1.41f, 0f)];
    public static readonly Vector3 ChassisAt = new(0f, -0.6f, 0f);
    public static readonly Vector3[] UnderMagnetPlaces = [new(-2.87f, -1.07f, 0f), new(-0.87f, -1.07f, 0f), new(0.98f, -1.07f, 0f), new(2.98f, -1.07f, 0f)];
    /// <summary>
    /// Read with the same index as SideMagnetPlaces and UnderMagnetPlaces, so it needs at least as
    /// many entries as the longer of them.
    /// </summary>
    public static readonly Vector3[] MagnetHomes = [new(-4.5f, 1.5f, 0f), new(-1.5f, 1.5f, 0f), new(1.5f, 1.5f, 0f), new(4.5f, 1.5f, 0f)];

    public static readonly Vector3 ShellAt = new(0f, -0.5f, 0f);
    public static readonly Vector3 PowerBoxPlace = new(-1.45f, -0.2f, 0f);
    public static readonly Vector3 PowerCablePlace = new(0.05f, -0.15f, 0f);
    public static readonly Vector3 CarriageCablePlace = new(-2.2f, -0.15f, 0f);
    public static readonly Vector3 GeneratorPlace = new(0.6f, -0.2f, 0f);
    public static readonly Vector3 PartHome = new(4.6f, 1.5f, 0f);
    /// <summary>
    /// On the left because the carriage cable's place is on the left; the other loose parts wait at
    /// PartHome on the right.
    /// </summary>
    public static readonly Vector3 LeftPartHome = new(-4.6f, 1.5f, 0f);

    public static readonly Vector3 BodyStart = new(-12f, 0f, 0f);
    /// <summary>
    /// The x comes from the manager, which keeps the head's starting point the same in both
    /// classes.
    /// </summary>
    public static readonly Vector3 HeadStart = new(TheTrainItemsMgr.HeadStartX, 0f, 0f);
    /// <summary>
    /// Local to the carriage or head: a cover waits seven units above the shell it belongs to.
    /// </summary>
    public static readonly Vector3 CoverAway = new(0f, 7f, 0f);
    public static readonly Vector3[] HeadScrews = [new(-1.95f, 0.3f, 0f), new(-0.15f, 0.3f, 0f)];
    public static readonly Vector3[] BodyScrews = [new(-2.4f, 0.3f, 0f), new(0f, 0.3f, 0f), new(2.4f, 0.3f, 0f)];
    public static readonly Vector3 TagPlace = new(0f, -0.55f, 0f);
    public static readonly Vector3 TagTrayAt = new(0f, -3.3f, 0f);
    /// <summary>
    /// Each name serves as the sprite's file name and as part of the slot's and tag's object names.
    /// </summary>
    public static readonly string[] Tags = ["tag_star", "tag_heart", "tag_rainbow"];

    private const string Art = "Art/TrainWorkshop/";
    private const int PosterOrder = Stage.BackdropOrder + 1;
    private const int BenchOrder = 3;
    private const int SheetOrder = 5;
    /// <summary>
    /// Lies below ShellOrder, so places on a shell have to add 10 to be seen in front of it.
    /// </summary>
    private const int PlaceOrder = 8;
    private const int FittedOrder = 9;
    private const int ShellOrder = 10;
    private const int InsideOrder = 12;
    private const int ClaspOrder = 13;
    private const int CoverOrder = 14;
    private const int ScrewOrder = 17;
    private const int PartOrder = 20;
    private const int TrayOrder = 30;
    private const int TagOrder = 32;
    private const int WatcherOrder = 35;
    private const int ArrowOrder = 40;

    public static void Build(Scene scene)
    {
        var stage = Stage.Open(scene, "#C99160");
        stage.Backdrop("Art/Workshop/bench_backdrop");
        scene.Picture("Poster", Art + "poster", PosterAt, PosterOrder).Tappable(TapMove.Wiggle);
        var mgr = scene.CreateObject(nameof(TheTrainItemsMgr)).AddComponent<TheTrainItemsMgr>();
        // The order of this list is the order of play.
        mgr._items =
        [
            ModelKit(scene), MagnetSheet(scene), MagnetStrips(scene), SideMagnets(scene), UnderMagnets(scene),
            PowerUnit(scene), Generator(scene),
        ];
        // Starts at 1 so that the model kit stays visible as the opening stage.
        for (var i = 1; i < mgr._items.Length; i++) mgr._items[i].SetActive(false);
        mgr._body = Carriage(scene);
        mgr._head = Head(scene);
        // Needs the finished carriage, because the place for the tag is made a child of it.
        mgr._trainTag = TagTray(scene, mgr._body);
        var watcher = scene.Bone(WatcherName, "GuitarWatcher", WatcherPosition, WatcherOrder, scale: WatcherScale).WearsSavedOutfit().Tappable();
        watcher.SceneObject.AddComponent<BoneAutoPlay>().Animation = Watcher.IdleAnimation;
        mgr._bone = watcher;

        stage.KindnessMeter(HeartCounts);
        stage.Menu();
        stage.FingerHint();
    }

    private static SceneObject ModelKit(Scene scene)
    {
        var kit = scene.Child("ModelKit", at: KitAt);
        scene.Bone("KitBone", "TrainKit", Vector3.Zero, SheetOrder, kit);
        // The names count from T1 in the order of KitPoints, row by row from the top: T5 is the
        // first piece of the second row.
        for (var i = 0; i < KitPoints.Length; i++)
            scene.Child("T" + (i + 1), kit, KitPoints[i]).AddComponent<CircleCollider2D>().Radius = KitPointRadius;
        kit.AddComponent<SplitTrackCtrl>();
        return kit;
    }

    private static SceneObject MagnetSheet(Scene scene)
    {
        var sheet = scene.Bone("MagnetSheet", "TrainMagnetSheet", Vector3.Zero, SheetOrder).SceneObject;
        // The knife object stands at the cutting point and the picture hangs off it, so moving the
        // object moves the point itself.
        var knife = scene.Child("Knife", sheet, KnifeStart);
        var picture = scene.Picture("KnifePicture", Art + "knife", KnifePicture, PartOrder, knife);
        var box = knife.AddComponent<BoxCollider2D>();
        box.Size = picture.GetComponent<SpriteRenderer>()!.DrawSize;
        // Shifted by the same offset as the picture, so the child grabs the drawn knife and not
        // the empty space around its point.
        box.Offset = new Vector2(KnifePicture.X, KnifePicture.Y);
        knife.AddComponent<CutMagnetCtrl>().StripStart = KnifeStart;
        return sheet;
    }

    private static SceneObject MagnetStrips(Scene scene)
    {
        var stageObj = MagnetStage(scene, "MagnetStrips");
        scene.Picture("Guideway", Art + "guideway", GuidewayAt, BenchOrder, stageObj);
        // Both strips share the first group. The later magnet stages use "Step2" and "Step3", one
        // group for each stage.
        for (var i = 0; i < StripPlaces.Length; i++)
            Magnet(scene, stageObj, "Strip" + (i + 1), "strip_short", StripPlaces[i], StripHomes[i], TheTrackMagnetCtrl.FirstGroup);
        stageObj.AddComponent<TheTrackMagnetMgr>();
        return stageObj;
    }

    private static SceneObject SideMagnets(Scene scene)
    {
        var stageObj = MagnetStage(scene, "SideMagnets");
        scene.Picture("Guideway", Art + "guideway", GuidewayAt, BenchOrder, stageObj);
        // Every stage has its own objects, so the strips laid in the stage before are drawn again
        // here as plain pictures.
        foreach (var at in StripPlaces) scene.Picture("FittedStrip", Art + "strip_short", at, FittedOrder, stageObj);
        for (var i = 0; i < SideMagnetPlaces.Length; i++)
            Magnet(scene, stageObj, "SideMagnet" + (i + 1), "magnet_square", SideMagnetPlaces[i], MagnetHomes[i], "Step2");
        stageObj.AddComponent<TheTrackMagnetMgr>();
        return stageObj;
    }

    private static SceneObject UnderMagnets(Scene scene)
    {
        var stageObj = MagnetStage(scene, "UnderMagnets");
        scene.Picture("Chassis", Art + "chassis", ChassisAt, BenchOrder, stageObj);
        for (var i = 0; i < UnderMagnetPlaces.Length; i++)
            Magnet(scene, stageObj, "UnderMagnet" + (i + 1), "magnet_square", UnderMagnetPlaces[i], MagnetHomes[i], "Step3");
        stageObj.AddComponent<TheTrackMagnetMgr>();
        return stageObj;
    }

    /// <summary>A magnet stage: its pieces are laid out small and drawn <see cref="MagnetStageScale"/> times as large,
    /// raised by <see cref="MagnetStageLift"/> so that they still stand on the bench.</summary>
    private static SceneObject MagnetStage(Scene scene, string name)
    {
        var stageObj = scene.Child(name, at: MagnetStageLift);
        stageObj.Transform.LocalScale = new Vector3(MagnetStageScale, MagnetStageScale, 1f);
        return stageObj;
    }

    /// <summary>
    /// Place and home are in the stage's own units, before scaling. The target has to exist first
    /// because the part is tied to it, and both use the same sprite, so the place has the shape of
    /// the piece.
    /// </summary>
    private static void Magnet(Scene scene, SceneObject stageObj, string name, string sprite, Vector3 place, Vector3 home, string group)
    {
        var target = scene.Target(name + "Place", Art + sprite, place, PlaceOrder, 0f, stageObj);
        var magnet = scene.Part<TheTrackMagnetCtrl>(name, Art + sprite, home, target, PartOrder, stageObj);
        magnet.Step = group;
        magnet.AudioEffect = "放置磁铁";
        magnet.ArrowOrder = ArrowOrder;
    }

    private static SceneObject PowerUnit(Scene scene)
    {
        var stageObj = scene.Child("PowerUnit");
        scene.Picture("HeadShell", Art + "head_body", ShellAt, ShellOrder, stageObj);
        // Layer 18 puts the place in front of the shell at 10 and still behind the loose part at
        // 20.
        var boxPlace = scene.Target("PowerBoxPlace", Art + "power_box", PowerBoxPlace, PlaceOrder + 10, 0f, stageObj);
        var box = scene.Part<TheTrainItemsCtrl>("PowerBox", Art + "power_box", PartHome, boxPlace, PartOrder, stageObj);
        box.AudioEffect = "放置零件";
        var cablePlace = scene.Target("PowerCablePlace", Art + "cable", PowerCablePlace, PlaceOrder + 10, 0f, stageObj);
        var cable = scene.Part<TheTrainLineCtrl>("PowerCable", Art + "cable", PartHome, cablePlace, PartOrder, stageObj);
        cable.AudioEffect = "装零件2";
        // The cable shares its home with the power box, so it stays hidden at first or the two
        // would lie on top of each other. The head manager holds it in _engine.
        cable.SceneObject.SetActive(false);
        stageObj.AddComponent<TheTrainHeadMgr>()._engine = cable.SceneObject;
        return stageObj;
    }

    private static SceneObject Generator(Scene scene)
    {
        var stageObj = scene.Child("Generator");
        scene.Picture("CarriageShell", Art + "carriage_body", ShellAt, ShellOrder, stageObj);
        var cablePlace = scene.Target("CarriageCablePlace", Art + "cable", CarriageCablePlace, PlaceOrder + 10, 0f, stageObj);
        var cable = scene.Part<TheTrainLineCtrl>("CarriageCable", Art + "cable", LeftPartHome, cablePlace, PartOrder, stageObj);
        cable.AudioEffect = "装零件2";
        var basePlace = scene.Target("GeneratorBasePlace", Art + "gen_base", GeneratorPlace, PlaceOrder + 10, 0f, stageObj);
        var generatorBase = scene.Part<TheTrainItemsCtrl>("GeneratorBase", Art + "gen_base", PartHome, basePlace, PartOrder, stageObj);
        generatorBase.AudioEffect = "放置零件";
        var fitted = scene.Bone("FittedGenerator", "TrainGenerator", GeneratorPlace, PartOrder + 2, stageObj);
        // The place sits 0.25 above the base's centre. Its layer, 21, is between the loose parts
        // at 20 and the fitted generator at 22.
        var corePlace = scene.Target("GeneratorCorePlace", Art + "gen_core", GeneratorPlace + new Vector3(0f, 0.25f, 0f), PartOrder + 1, 0f, stageObj);
        var core = scene.Part<TheTrainEngineCtrl>("GeneratorCore", Art + "gen_core", PartHome, corePlace, PartOrder, stageObj);
        core.AudioEffect = "装零件4";
        core.TargetBone = fitted;
        generatorBase.SceneObject.SetActive(false);
        core.SceneObject.SetActive(false);
        // Listed in the order the parts are fitted: cable, base, core. Only the cable starts
        // visible; the base and the core share one home and would otherwise overlap.
        stageObj.AddComponent<TheTrainBodyMgr>()._items = [cable.SceneObject, generatorBase.SceneObject, core.SceneObject];
        return stageObj;
    }

    private static SceneObject Carriage(Scene scene)
    {
        var body = scene.Picture("TrainBody", Art + "carriage_body", BodyStart, ShellOrder);
        // Child names come from the manager's constants, here and in Head, so a rename belongs
        // there and not in this scene.
        scene.Bone(TheTrainItemsMgr.WireBoneName, "TrainBodyWire", new Vector3(0f, 0.36f, 0f), InsideOrder, body);
        var clasp = scene.Picture(TheTrainItemsMgr.ClaspName, Art + "clasp", new Vector3(3.9f, -0.6f, 0f), ClaspOrder, body);
        Bodies.Kinematic(clasp);
        var screws = scene.Child(TheTrainItemsMgr.ScrewsName, body);
        // Numbers go on after the head's screws: with two on the head, these are 3, 4 and 5.
        // Adding a head screw shifts them by itself.
        for (var i = 0; i < BodyScrews.Length; i++) scene.Screw(HeadScrews.Length + i + 1, screws, BodyScrews[i], ScrewOrder, ArrowOrder);
        // Hidden on their own as well as with the carriage, so that showing the carriage does not
        // bring the screws or the cover along too early.
        screws.SetActive(false);
        scene.Picture(TheTrainItemsMgr.BodyCoverName, Art + "carriage_cover", CoverAway, CoverOrder, body).SetActive(false);
        body.SetActive(false);
        return body;
    }

    private static SceneObject Head(Scene scene)
    {
        var head = scene.Picture("TrainHead", Art + "head_body", HeadStart, ShellOrder);
        var chipAt = new Vector3(-1.2f, 0.35f, 0f);
        var chip = scene.Picture(TheTrainItemsMgr.ChipName, Art + "chip", chipAt, InsideOrder, head);
        Bodies.Kinematic(chip);
        // Stands at the same point as the chip's picture and one layer above it, so the animation
        // plays over the chip.
        scene.Bone(TheTrainItemsMgr.ChipBoneName, "TrainHeadChip", chipAt, InsideOrder + 1, head);
        var screws = scene.Child(TheTrainItemsMgr.ScrewsName, head);
        for (var i = 0; i < HeadScrews.Length; i++) scene.Screw(i + 1, screws, HeadScrews[i], ScrewOrder, ArrowOrder);
        screws.SetActive(false);
        scene.Picture(TheTrainItemsMgr.HeadCoverName, Art + "head_cover", CoverAway, CoverOrder, head).SetActive(false);
        head.SetActive(false);
        return head;
    }

    /// <summary>The tray of name tags, and their one place on the carriage.</summary>
    private static SceneObject TagTray(Scene scene, SceneObject body)
    {
        // A child of the carriage, so it moves and hides with it. All the tags share this one
        // target.
        var place = scene.Target("TagPlace", Art + "tag_place", TagPlace, TagOrder + 5, 0f, body);
        var tray = scene.Picture("TagTray", Art + "tag_tray", TagTrayAt, TrayOrder);
        for (var i = 0; i < Tags.Length; i++)
        {
            // Centres three slots at x -3, 0 and 3; another number of tags needs a different
            // offset than 1.
            var slot = scene.Picture("Slot_" + Tags[i], Art + Tags[i], new Vector3((i - 1) * 3f, 0f, 0f), TrayOrder + 1, tray);
            slot.GetComponent<SpriteRenderer>()!.Alpha = 0.35f;
            // The tag is a child of its pale slot with its home at zero, so it starts exactly over
            // it, and the slot still shows when the tag is taken away.
            var tag = scene.Part<TheTrainTagCtrl>("Tag_" + Tags[i], Art + Tags[i], Vector3.Zero, place, TagOrder, slot);
            tag.AudioEffect = "贴纸";
            Pieces.AddBone(tag.SceneObject, "TrainTag", TagOrder + 1);
        }
        // The tray is not part of the carriage, so it has to be hidden separately.
        tray.SetActive(false);
        return tray;
    }

    /// <summary>
    /// The ys form the outer loop, so the result runs along a whole row before it goes down.
    /// Swapping the loops would number the kit's points by column and break their match with the
    /// pieces.
    /// </summary>
    private static Vector3[] Grid(float[] xs, float[] ys) =>
        ys.SelectMany(y => xs.Select(x => new Vector3(x, y, 0f))).ToArray();
}

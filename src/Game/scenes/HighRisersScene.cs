/*
 * Assembles a tower-climbing game entirely in code: Build creates the objects, gives them sprites,
 * colliders and tags, and writes the references into the fields of the components that run the
 * play. Base floors, runner, camera riders and screens are made at once, while tower pieces,
 * pick-ups and particle bursts are handed over as Templates to be instantiated during the game.
 * Positions in the arrays passed on carry meaning, so reordering one changes what the receiving
 * component gets. Build sets the language before it looks up texts, and makes the runner before
 * the pause screen, which borrows its running sound.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The tower jumper "HighRisers", in portrait: a tower of floors in space, under water or in a forest that the
/// runner climbs tap by tap. The camera looks on from a field of view of 90° (20 units of height), the backdrop,
/// scenery, drifting goods, portal swirls and fade ride with it; the tower's nine piece templates, the finish
/// flag, the pick-ups and the effects are laid out here; the screens (level select, height, pause, win and fail,
/// tutorial) sit on the canvas "Canvas", and the rewarded-continue offer over them.
/// </summary>
public static class HighRisersScene
{
    public const string Name = SceneNames.HighRisers;

    /// <summary>The camera's field of view in play: a view 20 units high, so a fall of 10 below its centre leaves the screen.</summary>
    public const float FieldOfView = 90f;

    /// <summary>
    /// The camera stands PerspectiveDistance in front of z = 0, so a child of the camera placed at
    /// local z = PerspectiveDistance lies in the plane of play and keeps its size and units there.
    /// The backdrop, scenery, swirls, hand and fade all depend on this.
    /// </summary>
    public static readonly Vector3 CameraStart = new(0f, 3.2f, -Camera.PerspectiveDistance);
    /// <summary>
    /// Standing on a floor puts the runner's centre 0.1 (half a slab) plus 0.35 (half its box)
    /// above the floor's y, so on the lowest base floor at -3.25 the centre is at -2.8.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0f, HighRisersPlayer.LowestPortalY, 0f);

    /// <summary>Half the inside width of the tower; the walls stand just outside it.</summary>
    public const float TowerHalf = 4.5f;
    /// <summary>
    /// A wall's box is 0.5 wide, so centred at 4.75 its inner face falls exactly on TowerHalf, 4.5;
    /// change the two together.
    /// </summary>
    public const float WallX = 4.75f;
    /// <summary>
    /// Floors are placed by their centre line, so the surface walked on is half of this, 0.1, above
    /// a row's y.
    /// </summary>
    public const float FloorThickness = 0.2f;

    /// <summary>The floors the scene itself stands the runner on, below the tower that the first piece starts at 4.5;
    /// on the lowest the runner stands where the lowest portal puts it.</summary>
    public static readonly float[] BaseFloors = [-3.25f, -1.5f, 0f, 1.5f, 3f];

    /// <summary>The runner's box, centred on it: short enough that a jump's top (2.5 over a floor) clears the floor above.</summary>
    public static readonly Vector2 RunnerBox = new(0.6f, 0.7f);

    /// <summary>Where the runner's pictures stand its feet: the bottom of its box.</summary>
    private static readonly Vector3 Feet = new(0f, -0.35f, 0f);

    private const string Art = "Art/HighRisers/";
    private const string UiArt = "Art/HighRisers/UI/";

    /// <summary>
    /// Drawing orders from back to front; the gaps leave room for more layers. The swirl must stay
    /// above the runner it passes over, and the fade above everything else in the world.
    /// </summary>
    private const int BackdropOrder = -100;
    private const int SceneryOrder = -90;
    private const int GoodsOrder = -85;
    private const int BackWallOrder = -50;
    private const int WallOrder = 5;
    private const int FloorOrder = 8;
    private const int PropOrder = 15;
    private const int PlayerOrder = 20;
    private const int EffectOrder = 30;
    private const int HandOrder = 35;
    private const int SwirlOrder = 40;
    private const int MaskOrder = 50;

    private const int CanvasOrder = 10;
    /// <summary>
    /// Higher than CanvasOrder so that the tutorial lies over the other screens.
    /// </summary>
    private const int TipsOrder = 50;

    /// <summary>
    /// Shares its order with Scenery and Goods: entry k here goes with Scenery entries 2k and 2k +
    /// 1 and with Goods entry k, so a new theme needs an addition at the same place in each list.
    /// </summary>
    private static readonly string[] Backgrounds = ["bg_space", "bg_water", "bg_forest"];
    private static readonly string[] Decorations = ["deco_plant", "deco_lamp", "deco_teddy", "deco_books"];

    /// <summary>Scenery two per level (left, right, in camera-local units) and the goods that drift through each.</summary>
    private static readonly (string Sprite, Vector3 At)[] Scenery =
    [
        ("space_planet", new(-4.2f, 5.5f, 0f)), ("space_moon", new(4.3f, -3.5f, 0f)),
        ("water_weed", new(-4.9f, -6f, 0f)), ("water_coral", new(4.6f, -7.5f, 0f)),
        ("forest_tree", new(-4.6f, -5.5f, 0f)), ("forest_bush", new(4.4f, -8f, 0f)),
    ];

    private static readonly (string Left, string Right)[] Goods =
        [("good_comet", "good_ufo"), ("good_fish", "good_bubble"), ("good_leaf", "good_bird")];

    public static void Build(Scene scene)
    {
        // Has to come before the screens are built, because their titles, labels and captions are
        // looked up in the current language while Build runs.
        LanguageMgr.SetStartLanguage(Language.Chinese);
        var stage = Stage.Open(scene, "#2B2560");
        var camera = stage.Camera;
        camera.Orthographic = false;
        camera.FieldOfView = FieldOfView;
        camera.Transform.Position = CameraStart;
        var cam = camera.SceneObject;

        var mgr = scene.CreateObject(nameof(HighRisersManager)).AddComponent<HighRisersManager>();
        var backdrop = scene.Picture("Background", Art + Backgrounds[0], new Vector3(0f, 0f, Camera.PerspectiveDistance), BackdropOrder, cam);
        mgr._bgSprites = [.. Backgrounds.Select(b => Pieces.Sprite(Art + b))];
        // Slot 0 is the backdrop, so Scenery entry i lands in slot i + 1 and theme k's pair in
        // slots 2k + 1 and 2k + 2. Only the backdrop starts visible.
        var scenery = new SceneObject?[Scenery.Length + 1];
        scenery[0] = backdrop;
        var goods = scene.CreateObject(nameof(HighRisersGoods)).AddComponent<HighRisersGoods>();
        var left = new List<SceneObject?>();
        var right = new List<SceneObject?>();
        for (var i = 0; i < Scenery.Length; i++)
        {
            var (sprite, at) = Scenery[i];
            var s = scene.Picture("Scenery" + (i + 1), Art + sprite, at with { Z = Camera.PerspectiveDistance }, SceneryOrder, cam);
            s.SetActive(false);
            scenery[i + 1] = s;
            // Goods come once per pair and hang on its left piece, so they are hidden and shown
            // with it. For i = 2 that is Goods[1], at local heights 5 and 0; an odd i has nothing
            // to add.
            if (i % 2 == 1) continue;
            var (l, r) = Goods[i / 2];
            left.Add(scene.Picture("GoodLeft", Art + l, new Vector3(3f, 7f - i, 0f), GoodsOrder, s));
            right.Add(scene.Picture("GoodRight", Art + r, new Vector3(-3f, 2f - i, 0f), GoodsOrder, s));
        }
        mgr._bj = scenery;
        goods.LeftGoods = [.. left];
        goods.RightGoods = [.. right];

        var bg = scene.CreateObject("BG").AddComponent<HighRisersBG>();
        // Each template sits at the index its name ends in, 0 to 8: four stacks of a single floor
        // kind, then the two corridors, blocks, hollow floors and ledges. Insert in the middle and
        // the later indices shift for HighRisersBG.
        bg._walls = [Piece(0), Piece(1), Piece(2), Piece(3), LeftCorridor(), RightCorridor(), HoppingBlocks(), Zigzag(), Ledges()];
        bg._end = FinishPiece();
        bg._decorates = [.. Decorations.Select(d => Pieces.Sprite(Art + d))];
        // Kept in the order up, down, boost; each template also carries its own tag, by which a
        // touched pick-up can be told apart.
        bg._prop = [Pickup(HighRisersPlayer.PortalUpTag, "portal_up"), Pickup(HighRisersPlayer.PortalDownTag, "portal_down"), Pickup(HighRisersPlayer.BoostTag, "boost")];
        var baseFloors = scene.Child("Base");
        // The lowest floor is kind 0, iron, and the others alternate 2, 1, 2, 1. The lookup of the
        // ground just below relies on floor 0 being iron, since only kind 0 names its slab
        // IronFloor.
        for (var i = 0; i < BaseFloors.Length; i++) FloorRow(baseFloors.Child("Floor" + i, new Vector3(0f, BaseFloors[i], 0f)), i == 0 ? 0 : 1 + i % 2);
        // The ground is deep: a runner that a down portal drops onto it sinks in and is pushed back up, never through.
        var ground = baseFloors.Transform.GetChild(0).Find(HighRisersPlayer.IronFloor)!.SceneObject.GetComponent<BoxCollider2D>()!;
        // The box grows downwards only: centred 1.4 below the floor line and 3 high, it reaches
        // from 2.9 below to 0.1 above, so its top stays level with the slab's picture.
        ground.Size = new Vector2(2f * TowerHalf, 3f);
        ground.Offset = new Vector2(0f, FloorThickness / 2f - 1.5f);

        // Made before the screens because Pause needs the runner's _run sound.
        var player = Player(scene, cam);

        var canvasObj = scene.CreateObject("Canvas");
        var canvas = Ui.Canvas(canvasObj, CanvasOrder);
        canvasObj.AddComponent<UIObjectMask>();
        var ui = canvasObj.AddComponent<HighRisersUI>();
        Height(canvas, ui);
        Pause(canvas, ui, player);
        LevelSelect(canvas, ui);
        ui._nextUI = Screen(canvas, "WinScreen", "win_panel", "HighRisersWin", out var winRow);
        ui._nextUIbtn = RowButton(winRow, "BtnNext", UiArt + "btn_next");
        var homeWin = RowButton(winRow, "BtnHomeWin", "Art/UI/btn_home");
        ui._returnUI = Screen(canvas, "FailScreen", "fail_panel", "HighRisersFail", out var failRow);
        ui._againBtn = RowButton(failRow, "BtnAgain", "Art/UI/btn_replay");
        // Both home buttons, from the win and the fail screen, go into one array, so one piece of
        // code in HighRisersUI can serve them.
        ui._returnbtn = [homeWin, RowButton(failRow, "BtnHomeFail", "Art/UI/btn_home")];
        ui._tips = Tips(scene);

        // The glow starts fully transparent and its finger child switched off, so nothing shows
        // until PromptingHand1 changes them; being a child of the camera, it keeps its place on
        // the screen.
        var hand = scene.Picture("PromptingHand1", "Art/UI/glow", new Vector3(1.6f, -5.2f, Camera.PerspectiveDistance), HandOrder, cam);
        hand.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 1f, 1f, 0f);
        scene.Picture("Finger", "Art/UI/finger", Vector3.Zero, HandOrder, hand).SetActive(false);
        hand.AddComponent<PromptingHand1>();

        WatchVideoContinueTemplate.Place(scene);
    }

    /// <summary>
    /// Builds the runner with its body, two skeletons, sounds and effects, and hands the references
    /// to HighRisersPlayer. The camera is passed in because the portal swirls and the fade belong
    /// to the view and not to the runner, and must not move when it does.
    /// </summary>
    private static HighRisersPlayer Player(Scene scene, SceneObject cam)
    {
        var obj = scene.CreateObject("Player");
        obj.Tag = HighRisersPlayer.Tag;
        obj.Transform.Position = PlayerStart;
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = HighRisersPlayer.RunGravity;
        body.FreezeRotation = true;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = RunnerBox;
        // With no friction here or on the floors, contact neither slows the run nor lets the
        // runner hang on a wall it presses against.
        box.Friction = 0f;

        var runnerDB = obj.Bone("PlayerDB", "HighRisersRunner", Feet, PlayerOrder, HighRisersPlayer.PlayScale).WearsSavedOutfit();
        runnerDB.Play("Run", 0);
        obj.Emitter("Boost", Effects.WrenchSparkles with { StartColor = Color.FromHex("#FFD651") }, new Vector3(0f, 0.6f, 0f), EffectOrder);
        scene.Picture(HighRisersPlayer.ParachuteChild, Art + "parachute", new Vector3(0f, 0.75f, 0f), PlayerOrder, obj).SetActive(false);
        // A second skeleton, 1.3 times the size and hidden, set at the same Feet point so that it
        // stands on the same ground when it takes the place of the running one.
        var end = obj.Bone("EndDB", "HighRisersEnd", Feet, PlayerOrder, HighRisersPlayer.PlayScale * 1.3f).WearsSavedOutfit();
        end.SceneObject.SetActive(false);

        var player = obj.AddComponent<HighRisersPlayer>();
        player._endDB = end;
        player._run = Sound(obj, "Run", "跑步", true);
        player._land = Sound(obj, "Land", "跳跃", false);
        // The order is by index: arrival by a down portal, arrival by an up portal, tap spark.
        player._texiao =
        [
            Burst("HighRisersDownArrival", Effects.PerfectStars with { ColorOverLifetime = new((0f, Color.FromHex("#C9A8F0")), (1f, Color.FromHex("#A77BDB00"))) }),
            Burst("HighRisersUpArrival", Effects.PerfectStars),
            Burst("HighRisersTapSpark", Effects.HitSpark with { StartSize = new(0.5f, 0.9f) }),
        ];
        player._fragmentTexiao = Burst("HighRisersDebris", Effects.PerfectStars with
        {
            Sprite = Art + "debris", Spread = 120f, StartSpeed = new(1.5f, 3.5f), GravityModifier = 1.2f, StartSize = new(0.2f, 0.35f),
            ColorOverLifetime = new((0f, Color.White), (1f, Color.White.WithAlpha(0f))), Bursts = [new(0f, 14)],
        });
        player._deliveryUpDB = Swirl(cam, "DeliveryUpDB", "HighRisersPortalUp");
        player._deliveryDownDB = Swirl(cam, "DeliveryDownDB", "HighRisersPortalDown");
        var mask = scene.Picture("Mask", Art + "fade", new Vector3(0f, 0f, Camera.PerspectiveDistance), MaskOrder, cam).GetComponent<SpriteRenderer>()!;
        // 40 units square against a view 20 high, so the fade covers the whole picture; it starts
        // with alpha 0 and therefore hides nothing.
        mask.Size = new Vector2(40f, 40f);
        mask.Color = new Color(1f, 1f, 1f, 0f);
        player._mask = mask;
        return player;
    }

    /// <summary>
    /// Gives each sound a child object and source of its own, so one can loop, stop or be switched
    /// off without touching the other. Pause makes use of this by taking the running sound's
    /// object.
    /// </summary>
    private static AudioSource Sound(SceneObject parent, string name, string clip, bool loop)
    {
        var source = parent.Child(name).AddComponent<AudioSource>();
        source.Clip = parent.Engine!.Resources.LoadClip(AudioManager.EffectFolder + clip);
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// The overrides are applied last and win over the look passed in: a new burst stays silent
    /// until it is played, and its particles stay where they were thrown even if the emitter moves
    /// on.
    /// </summary>
    private static Template Burst(string name, ParticleLook look) =>
        new(name, o => o.Emitter("Effect", look with { PlayOnAwake = false, SimulationSpace = SimulationSpace.World }, Vector3.Zero, EffectOrder));

    /// <summary>
    /// The holder starts hidden at x = -15, outside a portrait view that is 20 high and less than
    /// 20 wide. Only the skeleton inside is pushed out to the plane of play, so moving the holder
    /// in x slides the swirl across the screen.
    /// </summary>
    private static SceneObject Swirl(SceneObject cam, string name, string rig)
    {
        var swirl = cam.Child(name, new Vector3(-15f, 0f, 0f));
        swirl.Bone("Swirl", rig, new Vector3(0f, 0f, Camera.PerspectiveDistance), SwirlOrder);
        swirl.SetActive(false);
        return swirl;
    }

    /// <summary>One floor of the tower: its slab (hollow in the middle for kind 3), the back wall and its side walls
    /// (all but the one on side <paramref name="open"/>, −1 left or +1 right, 0 none).</summary>
    private static void FloorRow(SceneObject row, int kind, int open = 0)
    {
        // The kinds are 0 iron, 1 blue, 3 hollow, and any other number yellow; callers use 2 for
        // yellow. The back wall is centred 0.75 above the slab's top.
        row.Picture("BackWall", Art + "backwall", new Vector3(0f, 0.75f + FloorThickness / 2f, 0f), BackWallOrder);
        if (kind == 3)
        {
            // Each part is 3.8 wide and centred 2.6 from the middle, so it runs from 4.5 to 0.7
            // out. That leaves a gap of 1.4, enough for the runner's 0.6 wide box.
            Floor(row, "FloorL", "floor_part", new Vector3(-2.6f, 0f, 0f), 3.8f);
            Floor(row, "FloorR", "floor_part", new Vector3(2.6f, 0f, 0f), 3.8f);
        }
        else Floor(row, kind == 0 ? HighRisersPlayer.IronFloor : "Floor", kind switch { 0 => "floor_iron", 1 => "floor_blue", _ => "floor_yellow" }, Vector3.Zero, 9f);
        if (open != -1) Wall(row, -WallX, 0f);
        if (open != 1) Wall(row, WallX, 0f);
    }

    /// <summary>
    /// Makes one slab that counts as ground through its tag. The width is given before scaling: a
    /// ledge asks for 9 at scaleX 0.5 and so covers 4.5.
    /// </summary>
    private static SceneObject Floor(SceneObject parent, string name, string sprite, Vector3 at, float width, float scaleX = 1f)
    {
        var floor = parent.Picture(name, Art + sprite, at, FloorOrder);
        floor.Tag = HighRisersPlayer.GroundTag;
        floor.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var box = floor.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, FloorThickness);
        box.Friction = 0f;
        return floor;
    }

    /// <summary>A side wall from its floor up to the next; its box stops under the next floor, so a runner standing
    /// up there does not brush its top and turn.</summary>
    private static void Wall(SceneObject parent, float x, float y)
    {
        var wall = parent.Picture("Wall", Art + "wall", new Vector3(x, y + 0.75f + FloorThickness / 2f, 0f), WallOrder);
        wall.Tag = HighRisersPlayer.WallTag;
        var box = wall.AddComponent<BoxCollider2D>();
        // With floors 1.5 apart the box is 1.2 high and, lowered by 0.05, spans 0.2 to 1.4 above
        // the floor line, ending where the next slab's underside begins.
        box.Size = new Vector2(0.5f, HighRisersPlayer.FloorHeight - FloorThickness - 0.1f);
        box.Offset = new Vector2(0f, -0.05f);
    }

    private static Template Piece(int kind) => new("HighRisersPiece" + kind, o => FloorRow(o, kind));

    /// <summary>A long floor to the left, its camera pan switches, and four floors of the new column 24.9 units over.</summary>
    private static Template LeftCorridor() => new("HighRisersPiece4", o => Corridor(o, -24.9f, 4));

    /// <summary>A long floor to the right and seven floors of the new column 29.3 units over.</summary>
    private static Template RightCorridor() => new("HighRisersPiece5", o => Corridor(o, 29.3f, 7));

    private static void Corridor(SceneObject o, float shift, int floors)
    {
        // Everything below is worked out from the direction, so one method serves both sides. For
        // the left corridor, shift -24.9 gives dir -1, near 4.5 and far -29.4, hence a length of
        // 33.9 and a centre of -12.45.
        var dir = MathF.Sign(shift);
        var far = shift + dir * TowerHalf;
        var near = -dir * TowerHalf;
        var length = MathF.Abs(far - near);
        var centre = (far + near) / 2f;
        // Tiles are pictures only, set 8.5 apart from the near end until its far end is passed: to
        // the left at 0, -8.5, -17 and -25.5, to the right five of them from 0 to 34.
        for (var x = near; dir * (x - far) < 0f; x += dir * 8.5f)
            o.Picture("Tile", Art + "floor_green", new Vector3(x + dir * 4.5f, 0f, 0f), FloorOrder);
        // One box carries the whole length, so the runner meets no seams between tiles that could
        // catch it.
        var floor = o.Child("Floor", new Vector3(centre, 0f, 0f));
        floor.Tag = HighRisersPlayer.GroundTag;
        var box = floor.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(length, FloorThickness);
        box.Friction = 0f;
        Wall(o, near - dir * 0.25f, 0f);
        Wall(o, far + dir * 0.25f, 0f);
        PanSwitch(o, dir * 2f);
        // The far switch lies before the new column's centre as the runner comes: at 26.3 going
        // right, 3 short of it, and at -18.4 going left, 6.5 short. The near one is 2 from the old
        // tower's middle.
        PanSwitch(o, dir > 0 ? shift - 3.6f + 0.6f : shift + 7.1f - 0.6f);
        // The column's first floor is open towards the corridor, so a runner that jumps on its way across lands on it.
        for (var i = 1; i < floors; i++)
            FloorRow(o.Child("Column" + i, new Vector3(shift, i * HighRisersPlayer.FloorHeight, 0f)), 1 + i % 2, i == 1 ? -(int)dir : 0);
    }

    private static void PanSwitch(SceneObject o, float x)
    {
        // Tall enough that a runner jumping past cannot miss it.
        var pan = o.Child("Pan", new Vector3(x, 3f, 0f));
        pan.Tag = HighRisersPlayer.PanTag;
        var trigger = pan.AddComponent<BoxCollider2D>();
        // Centred at y = 3, the trigger reaches from the floor line up to 6.
        trigger.Size = new Vector2(0.4f, 6f);
        trigger.IsTrigger = true;
    }

    /// <summary>Six floors with blocks standing in the way; a bumped block hops up a floor or two until a stopper catches it.</summary>
    private static Template HoppingBlocks() => new("HighRisersPiece6", o =>
    {
        for (var i = 0; i < 6; i++)
        {
            var row = o.Child("Row" + i, new Vector3(0f, i * HighRisersPlayer.FloorHeight, 0f));
            FloorRow(row, 1 + i % 2);
            // Only rows 1, 3 and 5 get a block, at x = -1.8, 1.8 and -1.8, so the obstacle changes
            // sides from one to the next.
            if (i % 2 == 0) continue;
            var block = row.Picture("Block", Art + "block", new Vector3(i % 4 == 1 ? -1.8f : 1.8f, 0.75f, 0f), WallOrder);
            block.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            block.Tag = HighRisersPlayer.WallTag;
            // Kinematic, so neither gravity nor the runner's push moves the block; it moves only
            // when code moves it.
            block.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            block.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1.4f);
            // Slightly larger than the solid box, by 0.05 on each side before scaling, so the
            // trigger is entered as the runner reaches the block. It needs its own object next to
            // the solid one.
            var sensor = block.Child("Sensor").AddComponent<BoxCollider2D>();
            sensor.Size = new Vector2(1.1f, 1.5f);
            sensor.IsTrigger = true;
            block.AddComponent<HighRisersWall2>();
        }
        var stop = o.Child("Stopper", new Vector3(0f, 8.6f, 0f));
        stop.Tag = HighRisersWall2.StopperTag;
        var trigger = stop.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(2f * TowerHalf, 0.3f);
        trigger.IsTrigger = true;
    });

    /// <summary>Eight floors, every other one hollow.</summary>
    private static Template Zigzag() => new("HighRisersPiece7", o =>
    {
        // Rows 0, 2, 4 and 6 are hollow. The rest work out as 1 + (i % 3) % 2, giving kinds 2, 1,
        // 1 and 2 for rows 1, 3, 5 and 7.
        for (var i = 0; i < 8; i++) FloorRow(o.Child("Row" + i, new Vector3(0f, i * HighRisersPlayer.FloorHeight, 0f)), i % 2 == 0 ? 3 : 1 + i % 3 % 2);
    });

    /// <summary>Eight half-width ledges, left and right by turns.</summary>
    private static Template Ledges() => new("HighRisersPiece8", o =>
    {
        for (var i = 0; i < 8; i++)
        {
            var row = o.Child("Row" + i, new Vector3(0f, i * HighRisersPlayer.FloorHeight, 0f));
            row.Picture("BackWall", Art + "backwall", new Vector3(0f, 0.75f + FloorThickness / 2f, 0f), BackWallOrder);
            // Centred at 2.25 to either side and 4.5 wide after scaling, a ledge reaches from the
            // wall to the middle, which leaves the other half open for the climb.
            Floor(row, "Ledge", "floor_blue", new Vector3(i % 2 == 0 ? -2.25f : 2.25f, 0f, 0f), 9f, 0.5f);
            Wall(row, -WallX, 0f);
            Wall(row, WallX, 0f);
        }
    });

    /// <summary>An iron floor with the finish flag; its first child throws the confetti.</summary>
    private static Template FinishPiece() => new("HighRisersEnd", o =>
    {
        FloorRow(o, 0);
        var flag = o.Picture("Flag", Art + "flag", new Vector3(0.3f, 1.45f, 0f), PropOrder);
        flag.Tag = HighRisersPlayer.EndTag;
        flag.Emitter("Confetti", Effects.PerfectStars with { Bursts = [new(0f, 60)], StartSpeed = new(4f, 8f) }, Vector3.Zero, EffectOrder);
        var trigger = flag.AddComponent<BoxCollider2D>();
        // Nearly as wide as the inside of the tower, from x = -4.2 to 4.8, so the runner reaches
        // the finish almost anywhere on the floor and need not touch the flag's picture.
        trigger.Size = new Vector2(2f * TowerHalf, 2.4f);
        trigger.IsTrigger = true;
    });

    /// <summary>A pick-up floating a little over the floor it is placed on, bobbing so that it looks alive.</summary>
    private static Template Pickup(string tag, string sprite) => new("HighRisers" + tag, o =>
    {
        o.Tag = tag;
        var trigger = o.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.55f;
        // The template's origin belongs on a floor line. The circle then starts 0.4 above it,
        // while a standing runner's box covers 0.1 to 0.8, so running past is enough to collect
        // it.
        trigger.Offset = new Vector2(0f, 0.95f);
        trigger.IsTrigger = true;
        var picture = o.Picture("Picture", Art + sprite, new Vector3(0f, 0.95f, 0f), PropOrder);
        // Moves the picture only and leaves the trigger still; the first and last keys are both
        // 0.9, so the loop has no jump.
        picture.AddComponent<ClipAnimation>().Clip = new AnimationClip("Bob", ClipWrapMode.Loop)
            .AddCurve("", ClipProperty.PositionY, new Keyframe(0f, 0.9f), new Keyframe(0.6f, 1.05f), new Keyframe(1.2f, 0.9f));
    });

    private static void Height(RectTransform canvas, HighRisersUI ui)
    {
        var badge = canvas.Rect("Height", new Vector2(0f, -110f), anchor: new Vector2(0.5f, 1f));
        badge.Picture(UiArt + "height_badge");
        // The number is aligned right and the goal, its child, left, so the two meet at a fixed
        // point and stay together however many digits the number has.
        var heightRt = badge.Rect("HighText", new Vector2(20f, 4f), new Vector2(150f, 100f));
        var height = heightRt.Label("0", 64f, LabelLook.Caption);
        height.Alignment = TextAlignment.MiddleRight;
        heightRt.Rect("Goal", new Vector2(140f, -6f), new Vector2(140f, 80f)).Label("/50", 44f, LabelLook.Caption).Alignment = TextAlignment.MiddleLeft;
        ui._hightext = height;
    }

    /// <summary>
    /// Builds the pause button, the panel parked off the left edge, and its buttons parked below
    /// the screen. The dimming layer is a sibling of the root, not a child, so switching the root
    /// off does not hide it.
    /// </summary>
    private static void Pause(RectTransform canvas, HighRisersUI ui, HighRisersPlayer player)
    {
        var dim = canvas.Mask("PauseDim", new Color(0f, 0f, 0f, 0f));
        dim.SceneObject.SetActive(false);
        var root = canvas.Fill("Pause");
        var pause = root.SceneObject.AddComponent<HighRisersPause>();
        var btn = root.Rect("BtnPause", new Vector2(40f, -40f), anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f));
        btn.Picture("Art/UI/btn_pause");
        pause._pausebtn = btn.Button();
        var panel = root.Panel("PausePanel", "Art/UI/panel", new Vector2(-1500f, -270f));
        panel.Rect("Title", new Vector2(0f, 300f)).Picture(LanguageLocalization.GetImg(GameUITemplate.TitlePicture));
        var sleeper = panel.SceneObject.Bone("PauseDB", "大宝", new Vector3(0f, -60f, 0f), 0, 95f).WearsSavedOutfit();
        sleeper.SceneObject.SetActive(false);
        var row = root.Rect("PauseButtons", new Vector2(0f, -1410f));
        pause._continuebtn = RowButton(row, "BtnContinue", "Art/UI/btn_play", 160f);
        pause._returnbtn = RowButton(row, "BtnHome", "Art/UI/btn_home", -160f);
        pause._images = [dim, panel.SceneObject.GetComponent<Image>()];
        pause._pauseDB = sleeper;
        // Takes the running sound's object, or null if the player has none.
        pause._run = player._run?.SceneObject;
        ui._pauseUI = root.SceneObject;
    }

    private static void LevelSelect(RectTransform canvas, HighRisersUI ui)
    {
        var panel = canvas.Fill("LevelSelect");
        panel.Colour(new Color(0.1f, 0.08f, 0.25f, 0.55f)).RaycastTarget = true;
        var lang = panel.SceneObject.AddComponent<HighRisersIsChanese>();
        var cn = panel.Rect("Title_CN", new Vector2(0f, 700f));
        cn.Picture(UiArt + "title_cn");
        var en = panel.Rect("Title_EN", new Vector2(0f, 700f));
        en.Picture(UiArt + "title_en");
        // Both titles are built, one list per language, and HighRisersIsChanese chooses between
        // them.
        lang._chanese = [cn.SceneObject];
        lang._english = [en.SceneObject];
        ui._levelbtns = new Button?[HighRisersUI.LevelCount];
        for (var i = 0; i < HighRisersUI.LevelCount; i++)
        {
            var rt = panel.Rect("Level" + (i + 1), new Vector2(0f, 330f - 430f * i), new Vector2(320f, 320f));
            // The skeleton is the visible part; this fully transparent graphic gives the button
            // its area to press.
            rt.Colour(new Color(1f, 1f, 1f, 0f));
            var button = rt.Button();
            // Every level is built closed: its button is off and the lock lies on top as a button
            // of its own.
            button.Interactable = false;
            var db = rt.SceneObject.Bone("LevelDB", "HighRisersLevelButton", Vector3.Zero, 0, 108f);
            // One rig serves all levels; the slot's display index selects the badge, so the rig
            // needs a "badge" slot with a display for each level.
            db.GetSlot("badge")!.DisplayIndex = i;
            // The lock covers the whole badge, so a tap anywhere on a locked level answers.
            var lockRt = rt.Rect(HighRisersUI.LockChild, Vector2.Zero, new Vector2(320f, 320f));
            lockRt.Colour(new Color(1f, 1f, 1f, 0f));
            lockRt.Button();
            lockRt.Rect("Padlock", new Vector2(110f, -100f)).Picture(UiArt + "lock");
            ui._levelbtns[i] = button;
        }
    }

    /// <summary>
    /// Returns the panel, but what it switches off is the panel's parent, the full dimmed screen.
    /// Whoever shows the result must activate that parent too. Panel and button row are parked 1500
    /// to the left and right, ready to slide in, and a missing text becomes an empty label.
    /// </summary>
    private static SceneObject Screen(RectTransform canvas, string name, string panelArt, string textKey, out RectTransform row)
    {
        var screen = canvas.Fill(name);
        screen.Colour(new Color(0f, 0f, 0f, 0.5f)).RaycastTarget = true;
        var panel = screen.Panel(name + "Panel", UiArt + panelArt, new Vector2(-1500f, 150f));
        panel.Rect("Text", new Vector2(0f, -160f), new Vector2(700f, 120f)).Label(LanguageLocalization.GetLanguage(textKey) ?? "", 72f, LabelLook.Caption);
        row = screen.Rect(name + "Buttons", new Vector2(1500f, -100f));
        screen.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    private static Button RowButton(RectTransform row, string name, string sprite, float x = 0f)
    {
        var rt = row.Rect(name, new Vector2(x, 0f));
        rt.Picture(sprite).SetNativeSize();
        rt.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        return rt.Button();
    }

    /// <summary>The tutorial on its own canvas over the game: a dimmed backdrop that takes every press, and the pages.</summary>
    private static HighRisersTips Tips(Scene scene)
    {
        var root = scene.CreateObject("HighRisersTips");
        var canvas = Ui.Canvas(root, TipsOrder);
        var tips = root.AddComponent<HighRisersTips>();
        var back = canvas.Mask("Backdrop", new Color(0f, 0f, 0f, 0.5f));
        var pages = canvas.Fill("Pages");
        var lang = root.AddComponent<HighRisersIsChanese>();
        var captions = new List<Graphic?>();
        // Adds a hidden page with either a caption picture, which is also collected for language
        // changes, or a caption text read once here.
        SceneObject Page(string name, string art, string? picture, string? textKey)
        {
            var page = pages.Rect(name, new Vector2(0f, 40f));
            page.Picture(UiArt + art);
            if (picture is not null)
            {
                var caption = page.Rect("Caption", new Vector2(0f, 420f)).Picture(LanguageLocalization.GetSprite(picture));
                captions.Add(caption);
            }
            if (textKey is not null)
                page.Rect("Caption", new Vector2(0f, 420f), new Vector2(800f, 120f)).Label(LanguageLocalization.GetLanguage(textKey) ?? "", 72f, LabelLook.Caption);
            page.SceneObject.SetActive(false);
            return page.SceneObject;
        }
        var hollow = Page("Hollow", "tips_hollow", HighRisersIsChanese.PictureNames[0], null);
        var tap = Page("Tap", "tips_tap", HighRisersIsChanese.PictureNames[1], null);
        var multi = Page("Multi", "tips_multi", HighRisersIsChanese.PictureNames[2], null);
        var portal = Page("Portal", "tips_portal", null, "HighRisersPortal");
        var up = Page("Up", "tips_up", null, "HighRisersUp");
        var down = Page("Down", "tips_down", null, "HighRisersDown");
        var collapse = Page("Collapse", "tips_collapse", null, "HighRisersCollapse");
        // Slot 0 is the backdrop and the pages follow by number. Slot 7 has no page, and its null
        // keeps the collapse page at 8, so readers must allow for a null.
        tips._prop = [back.SceneObject, hollow, tap, multi, portal, up, down, null, collapse];
        back.SceneObject.SetActive(false);
        // The container is off as well as each page, so a page is visible only when both are
        // switched on.
        pages.SceneObject.SetActive(false);

        var hollowRt = hollow.GetComponent<RectTransform>()!;
        var bubbles = hollowRt.Rect("Bubbles", new Vector2(0f, -400f));
        var bubble0 = Bubble(bubbles, Vector2.Zero, "HighRisersBubble1");
        tips._danger = [Mark(hollowRt, new Vector2(-170f, 190f)), Mark(hollowRt, new Vector2(170f, 190f))];
        tips._arrow = [Arrow(tap.GetComponent<RectTransform>()!, new Vector2(110f, 40f)), Arrow(multi.GetComponent<RectTransform>()!, new Vector2(110f, 200f))];
        var tapBubble = Bubble(tap.GetComponent<RectTransform>()!, new Vector2(0f, -430f), "HighRisersBubble2");
        var multiBubble = Bubble(multi.GetComponent<RectTransform>()!, new Vector2(0f, -430f), "HighRisersBubble3");
        tips._dialogueBox = [bubble0.SceneObject, tapBubble.SceneObject, multiBubble.SceneObject];
        var hand1 = hollowRt.Rect("Hand1", new Vector2(250f, -150f));
        hand1.Picture("Art/UI/finger");
        hand1.SceneObject.SetActive(false);
        var hand2 = hollowRt.Rect("Hand2", new Vector2(-250f, -150f));
        hand2.Picture("Art/UI/finger");
        hand2.SceneObject.SetActive(false);
        tips._hand = [hand1.SceneObject, hand2.SceneObject];
        // A child of the backdrop, so it appears and disappears with it; it is a picture without a
        // button of its own.
        var next = back.RectTransform.Rect("Next", new Vector2(360f, -620f));
        next.Picture(UiArt + "tips_next");
        tips._next = next.SceneObject;
        // The captions are in the order of the Page calls, which matches PictureNames 0 to 2;
        // swapping those calls would pair captions with the wrong names.
        lang.images = [.. captions];
        return tips;
    }

    /// <summary>A speech box of the tutorial with its words.</summary>
    private static RectTransform Bubble(RectTransform page, Vector2 at, string textKey)
    {
        var rt = page.Rect("Bubble", at);
        rt.Picture(UiArt + "bubble");
        rt.Rect("Words", new Vector2(0f, 14f), new Vector2(460f, 120f)).Label(LanguageLocalization.GetLanguage(textKey) ?? "", 56f, LabelLook.Caption);
        return rt;
    }

    private static SceneObject Mark(RectTransform page, Vector2 at)
    {
        var rt = page.Rect("Danger", at);
        rt.Picture("Art/Shell/attention", new Vector2(60f, 60f));
        return rt.SceneObject;
    }

    private static SceneObject Arrow(RectTransform page, Vector2 at)
    {
        var rt = page.Rect("Arrow", at);
        rt.Picture("Art/UI/箭头新");
        rt.Transform.LocalRotation = 180f;
        return rt.SceneObject;
    }
}

/*
 * Builds the scene once, from code, and then leaves it to its components. Build places the camera,
 * backdrop, corridor and ball, then Screens builds the canvas, and the two halves meet only
 * through the fields they fill on the Pill components. Things that appear during play, such as
 * obstacles, coins, crash bursts and the record ribbon, are made here only as Templates and handed
 * to the component that holds them. Order matters where one piece needs another: the ball exists
 * before Screens, because the pause component holds it, and the map before the shop, because the
 * shop keeps a reference to it.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The ball runner "药丸小游戏": a ball rolls right along a playroom corridor (the camera follows it) and a tap
/// flips it between the upper and the lower lane, past germs, clips, windmills and pendulums hanging from
/// the walls, collecting coins. The interface: the pause button at the top left, the coins at the top right,
/// the distance in the middle, and the three prop buttons at the bottom left; behind them the pause panel,
/// the result screen with its rolling counter, the map of the total distance with its bar, the shop and the
/// chest. The rules live in the Pill classes; this lays them out and wires them.
/// </summary>
public static class PillGameScene
{
    public const string Name = SceneNames.PillGame;

    /// <summary>Length of one corridor segment (world units).</summary>
    public const float SegmentLength = 20f;

    /// <summary>
    /// World units a second: at this speed one 20-unit corridor segment passes in about 1.7
    /// seconds.
    /// </summary>
    public const float StartSpeed = 12f;
    /// <summary>
    /// Sets the collider only. The ball's picture is drawn at its own size, so a change here needs
    /// matching art.
    /// </summary>
    public const float BallRadius = 0.6f;

    /// <summary>Where the ball first stops and waits for a tap, with the hand showing.</summary>
    public const float TipsX = 5f;

    /// <summary>
    /// Coin prices of the three props. Shop passes each constant both to the card's label and to
    /// PillMall, so the price shown and the price held come from one place.
    /// </summary>
    public const int InvincibleStar = 30;
    public const int ShieldStar = 20;
    public const int SlowDownStar = 10;

    /// <summary>Where the coin counter's icon sits, seen from the camera (a taken coin flies there).</summary>
    public static readonly Vector3 CoinCounterAt = new(6.2f, 4.3f, 0f);

    /// <summary>The road of the map, through its base points (pixels of the map picture, from its centre).</summary>
    public static readonly Vector2[] RoadPoints =
    [
        new(-510f, -100f), new(-394f, -53f), new(-316f, 33f), new(-200f, 80f), new(-87f, 33f), new(-13f, -53f),
        new(100f, -100f), new(213f, -53f), new(287f, 33f), new(400f, 80f), new(500f, 80f),
    ];

    /// <summary>Samples per base point: 11 points give 1363 samples, a little more than the 1350 of a chest.</summary>
    public const int RoadSamplesPerPoint = 124;

    /// <summary>
    /// Ends with a slash because picture names are appended to it directly.
    /// </summary>
    private const string Art = "Art/Pill/";
    private const string Music = "药丸BGM";
    /// <summary>
    /// Sorting orders, a higher one drawn in front. Some pieces also take the next number up: the
    /// record's sparkles use 6, the windmill's blades 11 and the crash flash 31, so a new layer
    /// must not land on those. The blades at 11 still pass behind a coin at 12.
    /// </summary>
    private const int BackdropOrder = Stage.BackdropOrder;
    private const int SegmentOrder = -50;
    private const int RecordOrder = 5;
    private const int ObstacleOrder = 10;
    private const int CoinOrder = 12;
    private const int BallOrder = 20;
    private const int EffectOrder = 21;
    private const int ShieldOrder = 22;
    private const int CrashOrder = 30;
    private const int HandOrder = Stage.FingerOrder;
    private const int CanvasOrder = 100;

    /// <summary>
    /// Fully clear as it stands; the result, shop and chest screens give it their own alpha (0.55
    /// or 0.6). The pause mask uses it unchanged and so starts invisible even when switched on.
    /// </summary>
    private static readonly Color Dim = new(0.16f, 0.1f, 0.08f, 0f);

    /// <summary>Golden stars that stream off the invincible ball and round the record ribbon; drawn over the
    /// light corridor, so not added (which would wash them out to white).</summary>
    private static readonly ParticleLook GoldTrail = Effects.WrenchSparkles with
    {
        Sprite = "Art/MusicParty/star", RateOverTime = 40f, StartSize = new(0.2f, 0.4f), StartColor = Color.FromHex("#FFD651"),
        ColorOverLifetime = new((0f, Color.FromHex("#FFF1A8")), (0.6f, Color.FromHex("#F7A541")), (1f, Color.FromHex("#F7A54100"))),
        Blend = BlendMode.Alpha,
    };

    /// <summary>
    /// Everything is created in its starting state, with the screens hidden, and fields are filled
    /// straight after each component is added. A component's field left out here stays at its
    /// default, since nothing later in this class fills it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var stage = Stage.Open(scene, "#B9E3F8");
        var camera = stage.Camera.SceneObject;
        // The ball starts at x = 0, so placing the camera at CameraLead gives the running offset
        // from the first frame, with no jump when the ball sets off.
        camera.Transform.Position = new Vector3(PillPlayer.CameraLead, 0f, -10f);

        // Being the camera's child, the backdrop travels with it; the local z of 10 cancels the
        // camera's -10 and puts the pictures at world z = 0. The two copies lie one BackdropPeriod
        // apart so that the join is covered when PillBG shifts their parent.
        var backdrop = scene.Child("Backdrop", camera, new Vector3(0f, 0f, 10f));
        scene.Picture("BackdropA", Art + "backdrop", Vector3.Zero, BackdropOrder, backdrop);
        scene.Picture("BackdropB", Art + "backdrop", new Vector3(PillBG.BackdropPeriod, 0f, 0f), BackdropOrder, backdrop);

        // One template serves both the two segments laid down at the start (x = 0 and x = 20) and
        // PillBG's later ones, so they can't differ in look.
        var segment = Segment();
        var bg = scene.Child("BG").AddComponent<PillBG>();
        bg._bg = backdrop;
        bg._mapPrefab = segment;
        // Germ, clip, windmill, pendulum: the crash templates given to PillPlayer in Ball follow
        // the same order. Keep the two lists in step when adding an obstacle.
        bg._obstacle = [Germ(), Clip(), Windmill(), Pendulum()];
        bg._star = Coin();
        for (var i = 0; i < 2; i++) scene.Engine.Instantiate(segment, bg.Transform).Transform.Position = new Vector3(i * SegmentLength, 0f, 0f);

        // An invisible trigger across the corridor, from x = 4.8 to 5.2 and y = -3 to 3. The
        // ball's front edge starts at 0.6, so at 12 units a second it gets there after 4.2 / 12 =
        // 0.35 seconds.
        var tips = scene.Child("Tips", null, new Vector3(TipsX, 0f, 0f));
        tips.Tag = PillPlayer.TipsTag;
        var tipsZone = tips.AddComponent<BoxCollider2D>();
        tipsZone.Size = new Vector2(0.4f, 6f);
        tipsZone.IsTrigger = true;

        var player = Ball(scene);

        // Hung on the camera rather than in the corridor, so it keeps its place on the screen
        // wherever the ball stops.
        var hand = scene.Picture("PromptingHand", "Art/UI/finger", new Vector3(-1.5f, -0.6f, 0f), HandOrder, camera);
        hand.Transform.LocalScale = new Vector3(Stage.FingerScale, Stage.FingerScale, 1f);
        hand.AddComponent<PromptingHand>();

        var mgr = scene.Child(nameof(PillManager)).AddComponent<PillManager>();
        mgr._texiao = RecordMarker();
        mgr._bgm = Music;

        Screens(scene, player);
        WatchVideoContinueTemplate.Place(scene);
    }

    // ---- the corridor --------------------------------------------------------------------------

    private static Template Segment() => new("PillMap", o => o.Picture("Corridor", Art + "segment", Vector3.Zero, SegmentOrder));

    private static SceneObject Ball(Scene scene)
    {
        var ball = scene.Child("Player", null, new Vector3(0f, PillPlayer.LaneY, 0f));
        // Kinematic, so gravity and collisions don't move the ball; its position is set by code
        // alone.
        ball.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var body = ball.AddComponent<CircleCollider2D>();
        body.Radius = BallRadius;
        // As a trigger the ball reports what it overlaps without being pushed by it. That is why
        // the obstacles can have ordinary solid colliders.
        body.IsTrigger = true;
        scene.Picture("Ball", Art + "ball_0", Vector3.Zero, BallOrder, ball);
        // The two prop effects are children named by PillPlayer's own constants, while the shield
        // is handed over as a field. Rename an effect through its constant, not here.
        scene.Emitter(PillPlayer.InvincibleChild, GoldTrail with { ShapeRadius = 0.7f }, Vector3.Zero, EffectOrder, ball);
        scene.Emitter(PillPlayer.DecelerateChild, Effects.WrenchSparkles with
        {
            Sprite = "Art/MusicParty/star", StartColor = Color.FromHex("#8FD3F4"), ShapeRadius = 0.8f, RateOverTime = 24f,
            ColorOverLifetime = new((0f, Color.White), (1f, Color.FromHex("#8FD3F400"))), Blend = BlendMode.Alpha,
        }, Vector3.Zero, EffectOrder, ball);
        var shield = scene.Bone("Shield", "PillShield", Vector3.Zero, ShieldOrder, ball);
        shield.SceneObject.SetActive(false);

        var ctrl = ball.AddComponent<PillPlayer>();
        ctrl._mapLength = SegmentLength;
        ctrl._playerSpeed = StartSpeed;
        // The first sprite is the one the Ball picture already shows. The chest offers the other
        // two, ball_1 and ball_2, so a new skin has to be added in both places.
        ctrl._players = [Pieces.Sprite(Art + "ball_0"), Pieces.Sprite(Art + "ball_1"), Pieces.Sprite(Art + "ball_2")];
        ctrl._protectionDB = shield;
        ctrl._dieTexiaos =
        [
            Crash("PillCrashGerm", "bit_germ", "#8BCF6A"), Crash("PillCrashClip", "bit_clip", "#F0605D"),
            Crash("PillCrashWindmill", "bit_windmill", "#FFD651"), Crash("PillCrashPendulum", "bit_pendulum", "#A77BDB"),
        ];
        return ball;
    }

    /// <summary>
    /// The bits start white, so they show their picture's own colours, take on the obstacle's
    /// colour by 70% of their life and then fade. The last key repeats that colour with alpha 0, so
    /// the bits fade out without darkening.
    /// </summary>
    private static Template Crash(string name, string bit, string colour) => new(name, o =>
    {
        o.Emitter("Bits", Effects.PerfectStars with
        {
            Sprite = Art + bit, Bursts = [new(0f, 24)], StartColor = Color.White, StartSpeed = new(3f, 7f), StartSize = new(0.25f, 0.5f),
            ColorOverLifetime = new((0f, Color.White), (0.7f, Color.FromHex(colour)), (1f, Color.FromHex(colour).WithAlpha(0f))),
        }, Vector3.Zero, CrashOrder);
        o.Emitter("Flash", Effects.HitSpark, Vector3.Zero, CrashOrder + 1);
        o.AddComponent<DestroyFinishedParticles>();
    });

    // Obstacle pictures are drawn hanging from the upper wall, their origin 0.95 units below the wall's edge;
    // the picture's middle is 0.227 units above the origin.
    private static readonly Vector3 HangingPicture = new(0f, 0.227f, 0f);

    /// <summary>
    /// Must be called on the object that carries the collider, because the tag and layer are read
    /// from what the ball touches. For the pendulum that is the bob, not the root.
    /// </summary>
    private static void ObstacleBody(SceneObject o)
    {
        o.Tag = PillPlayer.ObstacleTag;
        o.Layer = PhysicsWorld.IgnoreRaycastLayer;
    }

    private static Template Germ() => new("细菌", o =>
    {
        ObstacleBody(o);
        o.AddComponent<CircleCollider2D>().Radius = 0.55f;
        o.Picture("Picture", Art + "germ", HangingPicture, ObstacleOrder)
            .AddComponent<ClipAnimation>().Clip = Wobble(8f, 1.2f);
    });

    private static Template Clip() => new("夹子", o =>
    {
        ObstacleBody(o);
        var box = o.AddComponent<BoxCollider2D>();
        // With the offset below, the box runs from y = -0.6 to 0.9, just short of the wall's edge
        // at 0.95. The chomp squeezes only the child picture, so the box stays 0.8 wide
        // throughout.
        box.Size = new Vector2(0.8f, 1.5f);
        box.Offset = new Vector2(0f, 0.15f);
        o.Picture("Picture", Art + "clip", HangingPicture, ObstacleOrder)
            .AddComponent<ClipAnimation>().Clip = new AnimationClip("Chomp", ClipWrapMode.Loop)
                .AddCurve("", ClipProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.3f, 0.82f), new Keyframe(0.6f, 1f));
    });

    private static Template Windmill() => new("风车", o =>
    {
        ObstacleBody(o);
        // Blades and collider share this centre. A circle looks the same at every angle, so the
        // hit area needs no turning with the blades, and the -360 end of the spin matches its
        // start at 0, which makes the loop seamless.
        var hub = new Vector3(0f, -0.05f, 0f);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = 0.62f;
        c.Offset = new Vector2(hub.X, hub.Y);
        o.Picture("Stick", Art + "windmill_stick", HangingPicture, ObstacleOrder);
        o.Picture("Blades", Art + "windmill_blades", hub, ObstacleOrder + 1)
            .AddComponent<ClipAnimation>().Clip = new AnimationClip("Spin", ClipWrapMode.Loop)
                .AddCurve("", ClipProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(1.2f, -360f));
    });

    private static Template Pendulum() => new("摆锤", o =>
    {
        // The pivot sits on the wall's edge, 0.95 above the origin, and both picture and bob hang
        // from it, so the hit area swings with the picture. At rest the bob is at y = 0.95 - 1.352
        // = -0.402; at 28 degrees it is about 0.63 to the side and has risen to about -0.24.
        var pivot = o.Child("Pivot", new Vector3(0f, 0.95f, 0f));
        pivot.AddComponent<ClipAnimation>().Clip = Wobble(28f, 1.6f);
        pivot.Picture("Picture", Art + "pendulum", new Vector3(0f, -0.926f, 0f), ObstacleOrder);
        var bob = pivot.Child("Bob", new Vector3(0f, -1.352f, 0f));
        ObstacleBody(bob);
        bob.AddComponent<CircleCollider2D>().Radius = 0.44f;
    });

    private static AnimationClip Wobble(float degrees, float seconds) =>
        new AnimationClip("Wobble", ClipWrapMode.Loop).AddCurve("", ClipProperty.Rotation,
            new Keyframe(0f, -degrees), new Keyframe(seconds / 2f, degrees), new Keyframe(seconds, -degrees));

    // The coin turns on a child picture, so its collider is never rescaled.
    private static Template Coin() => new("PillCoin", o =>
    {
        o.Tag = PillStar.Tag;
        o.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = 0.4f;
        c.IsTrigger = true;
        o.Picture("Face", Art + "coin", Vector3.Zero, CoinOrder).AddComponent<ClipAnimation>().Clip = new AnimationClip("Turn", ClipWrapMode.Loop)
            .AddCurve("", ClipProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.55f), new Keyframe(1f, 1f));
        // This is a world offset from the camera, while the counter on the canvas is placed in
        // pixels from the top right corner. Moving one doesn't move the other, so adjust both
        // together.
        o.AddComponent<PillStar>()._counterAt = CoinCounterAt;
    });

    private static Template RecordMarker() => new("PillRecord", o =>
    {
        o.Picture("Ribbon", Art + "record", Vector3.Zero, RecordOrder);
        // Local simulation keeps the sparkles round the ribbon if the marker is moved, instead of
        // leaving them behind.
        o.Emitter("Sparkles", GoldTrail with { ShapeRadius = 2.6f, SimulationSpace = SimulationSpace.Local }, Vector3.Zero, RecordOrder + 1);
        var trigger = o.Child(PillPlayer.RecordTriggerName);
        var zone = trigger.AddComponent<BoxCollider2D>();
        // At the starting speed the ball, 1.2 wide, overlaps this zone for (0.6 + 1.2) / 12 = 0.15
        // seconds. A thinner zone or a faster ball leaves fewer physics steps to notice it.
        zone.Size = new Vector2(0.6f, 6f);
        zone.IsTrigger = true;
    });

    // ---- the interface -------------------------------------------------------------------------

    private static void Screens(Scene scene, SceneObject player)
    {
        var root = scene.Child("Canvas");
        var canvas = Ui.Canvas(root, CanvasOrder);
        var ui = root.AddComponent<PillUI>();
        var pictures = root.AddComponent<PillIsChanese>();
        var topLeft = new Vector2(0f, 1f);
        var topRight = Vector2.One;

        // Anchor and pivot are both the top right corner, so the negative offsets push the plate
        // inwards: 40 pixels left and 34 down.
        var coins = canvas.Rect("Coins", new Vector2(-40f, -34f), anchor: topRight, pivot: topRight);
        coins.Picture(Art + "hud_plate");
        coins.Rect("Icon", new Vector2(-96f, 4f)).Picture(Art + "coin");
        ui._star = coins.Rect("Count", new Vector2(40f, 4f), new Vector2(180f, 80f)).Label("0", 54f, LabelLook.Caption);

        var distance = canvas.Rect("Distance", new Vector2(0f, -34f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        distance.Picture(Art + "hud_plate");
        distance.Rect("Flag", new Vector2(-96f, 4f)).Picture(Art + "hud_flag");
        ui._lengthUI = distance.Rect("Count", new Vector2(40f, 4f), new Vector2(180f, 80f)).Label("0", 54f, LabelLook.Caption);

        ui._invincibleBtn = PropButton(canvas, "Invincible", Art + "prop_inv", 150f);
        ui._protectionBtn = PropButton(canvas, "Protection", Art + "prop_pro", 320f);
        ui._decelerateBtn = PropButton(canvas, "Decelerate", Art + "prop_dec", 490f);

        var pause = canvas.Fill(PillUI.PauseChild).SceneObject.AddComponent<PillPause>();
        var pauseRect = pause.SceneObject.GetComponent<RectTransform>()!;
        var pauseButton = pauseRect.Rect("BtnPause", new Vector2(40f, -30f), anchor: topLeft, pivot: topLeft);
        pauseButton.Picture("Art/UI/btn_pause");
        // The only button given its handler here. The others are just handed to their components
        // as fields.
        pause._pausebtn = pauseButton.Button(pause.OnPause);
        pause._player = player;

        var result = canvas.Fill("Result");
        result.Mask("Dim", Dim.WithAlpha(0.55f));
        // The slot in images and the number given to Localized must be the same, since both follow
        // PillIsChanese.SpriteNames: 0 is the best-distance title, 1 this banner, 2 the pause
        // title, 3 to 5 the props and 6 the shop title.
        pictures.images[1] = result.Rect("Banner", new Vector2(0f, 455f)).Picture(Localized(1));
        var best = result.Rect("Best", new Vector2(-500f, 335f));
        pictures.images[0] = best.Rect("Title", Vector2.Zero).Picture(Localized(0));
        ui._maxLength = best.Rect("Value", new Vector2(200f, 0f), new Vector2(160f, 84f)).Label("0", 60f, LabelLook.Subtitle);
        Counter(result);
        var board = result.Rect("Board", new Vector2(0f, -700f), new Vector2(700f, 200f));
        ui._againBtn = board.Rect("Again", new Vector2(-230f, 0f)).Picture("Art/UI/btn_replay").RectTransform.Button();
        ui._exitBtn = board.Rect("Home", new Vector2(0f, 0f)).Picture("Art/UI/btn_home").RectTransform.Button();
        ui._mallBtn = board.Rect("Shop", new Vector2(230f, 0f)).Picture(Art + "btn_shop").RectTransform.Button();
        result.SceneObject.SetActive(false);

        var dim = canvas.Mask("PauseMask", Dim);
        dim.SceneObject.SetActive(false);
        var panel = canvas.Panel("PausePanel", Art + "pause_panel", new Vector2(PillPause.PanelOutX, -350f));
        // 805 above a panel centred at -350 puts the title at 455, the same height as the result
        // banner.
        pictures.images[2] = panel.Rect("Title", new Vector2(0f, 805f)).Picture(Localized(2));
        pause._continuebtn = panel.Rect("Continue", new Vector2(-230f, 0f)).Picture("Art/UI/btn_play").RectTransform.Button();
        pause._returnbtn = panel.Rect("Home", new Vector2(0f, 0f)).Picture("Art/UI/btn_home").RectTransform.Button();
        pause._mallBtn = panel.Rect("Shop", new Vector2(230f, 0f)).Picture(Art + "btn_shop").RectTransform.Button();
        // Mask first, panel picture second; keep this order, as the array carries no names.
        pause._images = [dim, panel.SceneObject.GetComponent<Image>()];

        // One map shared by the result screen, the pause panel and the shop, so each of them shows
        // or hides the same object.
        var map = Map(canvas);
        ui._mapPoint = map;
        pause._mapPoint = map;

        var mall = Shop(canvas, map, pictures);
        ui._mall = mall;
        pause._mall = mall;
        ui._chest = Chest(canvas);
    }

    /// <summary>The <paramref name="index"/>th localized picture of the screens, in the language now chosen.</summary>
    private static Sprite? Localized(int index) => LanguageLocalization.GetSprite(PillIsChanese.SpriteNames[index]);

    /// <summary>
    /// Builds a prop button measured from the bottom left corner. The count label is named by
    /// PillUI.CountChild, as on the shop cards, and comes after the badge so that the number lies
    /// on top of it.
    /// </summary>
    private static Button PropButton(RectTransform canvas, string name, string sprite, float x)
    {
        var rt = canvas.Rect(name, new Vector2(x, 130f), anchor: Vector2.Zero);
        rt.Picture(sprite);
        rt.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var fill = rt.Rect("Cooling", Vector2.Zero).Picture(Art + "prop_cool");
        // The amount counts only for a filled image. At 0 the cooling cover draws nothing, and at
        // 1 it would hide the whole button.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0f;
        var time = rt.Rect("Time", new Vector2(0f, -4f), new Vector2(160f, 60f)).Label("4.50s", 40f, LabelLook.OnButton);
        time.SceneObject.SetActive(false);
        rt.Rect("Badge", new Vector2(58f, 56f)).Picture(Art + "badge");
        rt.Rect(PillUI.CountChild, new Vector2(58f, 56f), new Vector2(64f, 64f)).Label("0", 34f, LabelLook.OnButton);
        return rt.Button();
    }

    /// <summary>
    /// Builds four digit columns, enough for 9999. The plates are children of the box, outside the
    /// masked window, so they stay still behind the rolling digits.
    /// </summary>
    private static void Counter(RectTransform result)
    {
        const int digits = 4;
        var box = result.Rect("Digits", new Vector2(0f, 335f), new Vector2(digits * 84f, 104f));
        var counter = box.SceneObject.AddComponent<JumpingNumberTextComponent>();
        for (var i = 0; i < digits; i++)
        {
            // Index 0 is the rightmost column: with four digits x runs 126, 42, -42, -126. The
            // digits below use the same formula and must keep to it to stay on their plates.
            var x = 84f * (digits - 1 - i) - 42f * (digits - 1);
            box.Rect("Plate" + i, new Vector2(x, 0f)).Picture(Art + "digit_plate");
        }
        var window = box.Fill("Window");
        window.SceneObject.AddComponent<RectMask>();
        for (var i = 0; i < digits; i++)
        {
            var x = 84f * (digits - 1 - i) - 42f * (digits - 1);
            counter._numbers.Add(window.Rect("Digit" + i, new Vector2(x, 0f), new Vector2(76f, 104f)).Label("0", 72f, LabelLook.Caption));
            // The spare waits 104 pixels down, exactly the window's height, so the mask hides it
            // completely until it rolls in.
            counter._unactiveNumbers.Add(window.Rect("Spare" + i, new Vector2(x, -104f), new Vector2(76f, 104f)).Label("0", 72f, LabelLook.Caption));
        }
    }

    private static SceneObject Map(RectTransform canvas)
    {
        var map = canvas.Rect("Map", new Vector2(0f, 90f));
        map.Picture(Art + "map");
        map.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var chest = map.Rect("ChestIcon", new Vector2(540f, 110f)).Picture(Art + "chest_closed");
        chest.RectTransform.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1f);
        var points = new SceneObject[RoadPoints.Length];
        // Bare position markers without a picture. They and the marker are children of the map, so
        // the map's 0.9 scale applies to all alike and RoadPoints can stay in picture pixels.
        for (var i = 0; i < points.Length; i++) points[i] = map.Rect("Point" + i, RoadPoints[i], Vector2.One).SceneObject;
        var marker = map.Rect("Marker", RoadPoints[0]);
        marker.Picture(Art + "map_marker");
        var trajectory = marker.SceneObject.AddComponent<PillTrajectory>();
        trajectory.basePoint = points;
        trajectory.baseCount = RoadSamplesPerPoint;

        var back = map.Rect("Bar", new Vector2(0f, -225f));
        back.Picture(Art + "progress_back");
        // The pivot is the left edge, so the fill is placed by its start and not by its middle.
        var fill = back.Rect("Fill", new Vector2(-400f, 0f), pivot: new Vector2(0f, 0.5f));
        var bar = fill.SceneObject.AddComponent<CommonProgress1>();
        bar._img = fill.Picture(Art + "progress_fill");
        // Turns the marker's speed from road samples into shares of a chest, so the bar fills at
        // the pace the marker travels. Change the speed in PillTrajectory and the bar follows.
        bar.Speed = trajectory.Speed / PillTrajectory.SamplesPerChest;
        map.SceneObject.SetActive(false);
        return map.SceneObject;
    }

    private static SceneObject Shop(RectTransform canvas, SceneObject map, PillIsChanese pictures)
    {
        var root = canvas.Fill("Mall");
        root.Mask("Dim", Dim.WithAlpha(0.6f));
        var mall = root.SceneObject.AddComponent<PillMall>();
        mall._mapPoint = map;
        root.Rect("Board", new Vector2(0f, -40f)).Picture(Art + "shop_panel");
        pictures.images[6] = root.Rect("Title", new Vector2(0f, 375f)).Picture(Localized(6));
        var coins = root.Rect("Coins", new Vector2(420f, 250f));
        coins.Picture(Art + "hud_plate");
        coins.Rect("Icon", new Vector2(-96f, 4f)).Picture(Art + "coin");
        // Placed on the shop itself rather than under the coin plate, yet it lands where the
        // plate's count would: 420 + 40 = 460 and 250 + 4 = 254.
        mall._star = root.Rect("CoinCount", new Vector2(460f, 254f), new Vector2(180f, 80f)).Label("0", 54f, LabelLook.Caption);
        mall._teXiao = new Template("PillPrice", o =>
        {
            // A template's object isn't made through Rect, so it has to get its RectTransform and
            // size here before the label is added. The text stays empty until a copy is given its
            // own.
            var rt = o.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(180f, 70f);
            rt.Label("", 64f, LabelLook.Subtitle with { Color = Color.FromHex("#F0605D") });
        });
        (mall._invincibleBtn, mall._invStar) = (Card(root, "Invincible", Art + "prop_inv", -330f, InvincibleStar, pictures, 3), InvincibleStar);
        (mall._protectionBtn, mall._proStar) = (Card(root, "Protection", Art + "prop_pro", 0f, ShieldStar, pictures, 4), ShieldStar);
        (mall._decelerateBtn, mall._decStar) = (Card(root, "Decelerate", Art + "prop_dec", 330f, SlowDownStar, pictures, 5), SlowDownStar);
        mall._exit = root.Rect("Close", new Vector2(600f, 380f)).Picture("Art/UI/btn_close").RectTransform.Button();
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>
    /// The whole card is the button. The title number picks both the localized sprite and its slot
    /// in images, so it must be one that no other picture uses.
    /// </summary>
    private static Button Card(RectTransform shop, string name, string sprite, float x, int price, PillIsChanese pictures, int title)
    {
        var card = shop.Rect(name, new Vector2(x, -60f));
        card.Picture(Art + "shop_card");
        card.Rect("Prop", new Vector2(0f, 50f)).Picture(sprite);
        pictures.images[title] = card.Rect("Name", new Vector2(0f, -60f)).Picture(Localized(title));
        card.Rect("Coin", new Vector2(-40f, -131f)).Picture(Art + "coin").RectTransform.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        card.Rect("Price", new Vector2(20f, -131f), new Vector2(100f, 60f)).Label(price.ToString(System.Globalization.CultureInfo.InvariantCulture), 46f,
            LabelLook.Caption);
        card.Rect("Badge", new Vector2(100f, 140f)).Picture(Art + "badge");
        card.Rect(PillUI.CountChild, new Vector2(100f, 140f), new Vector2(64f, 64f)).Label("0", 34f, LabelLook.OnButton);
        return card.Button();
    }

    private static SceneObject Chest(RectTransform canvas)
    {
        var root = canvas.Fill("Chest");
        var chest = root.SceneObject.AddComponent<PillChest>();
        chest._mask = root.Mask("Mask", Dim.WithAlpha(0.6f)).SceneObject;
        var open = root.Rect("Open", Vector2.Zero);
        chest._light = open.Rect("Light", new Vector2(0f, 230f)).Picture(Art + "chest_light").SceneObject;
        open.Rect("Box", new Vector2(0f, -120f)).Picture(Art + "chest_open").RectTransform.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var spot = open.Rect("BallSpot", new Vector2(0f, 230f));
        spot.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1f);
        var ball = spot.Rect("NewBall", Vector2.Zero);
        ball.Picture(Art + "ball_1");
        // Starts small: 0.3 inside a spot scaled by 1.8 shows the ball at 0.54 of its picture
        // size, and a local scale of 1 would show it at 1.8.
        ball.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        chest._plyaer2 = ball.Button();
        chest._player3 = Pieces.Sprite(Art + "ball_2");
        chest._chest = open.SceneObject;
        // Hidden separately from the root, so switching the root on brings up only the mask and
        // the closed chest; the light, open box and new ball need their own switch.
        open.SceneObject.SetActive(false);
        var closed = root.Rect("Closed", new Vector2(540f, 180f));
        closed.Picture(Art + "chest_closed");
        closed.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1f);
        chest._chestBtn = closed.Button();
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}

/*
 * Turns a level's text grid into scene objects in a single pass. Cells are read row by row: a
 * water cell becomes a river picture, any other cell a track tile, and a cloud mark lays a cloud
 * on top. The station, first train and goal then take their height from the same cell arithmetic,
 * so they line up with the tiles; the manager, hint overlay and fail panel follow. No level state
 * is kept here: what the game classes need later is handed over as tags, child names, colliders
 * and component fields.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Lays out a level of the train game "火车小游戏" from its <see cref="TrainTrackLevel"/>: a meadow with a
/// board of 5 × 3 track tiles (2 units each) in its middle, the station with the first train at the left of
/// the start row, the goal at the right of the goal row, rivers, a bridge waiting beside the board, clouds,
/// the start overlay with its hint and "Go" button, the try-again panel, the in-game menu and the train's
/// closing picture story. The game's rules live in the traintrack classes.
/// <para>Every tile has its path points, then "ChangeCol" (the swap area in its middle), "FailCol" (strips
/// along the sides its track does not reach) and "TrackCheck" (a marker just past each end of its track,
/// which reaches into the neighbour there and connects it).</para>
/// </summary>
public static class TrainTrackBoard
{
    public const int Columns = 5;
    public const int Rows = 3;
    public const float TileSize = 2f;
    /// <summary>
    /// Slightly smaller than TileSize, so tiles at rest do not touch: a box reaches 0.95 from its
    /// centre and the neighbour's box starts at 1.05.
    /// </summary>
    public const float TileBox = 1.9f;
    /// <summary>
    /// Reaches 0.4 from the centre, so the box of a neighbour at rest stays 0.65 away from it.
    /// </summary>
    public const float ChangeBox = 0.8f;
    public const float MarkerRadius = 0.12f;
    /// <summary>
    /// The marker's centre lies 0.02 past the tile's edge, so with its radius it covers 0.90 to
    /// 1.14 from the tile's centre. The neighbour's box starts at 1.05, which leaves an overlap of
    /// only 0.09; check that sum before changing a tile, box or marker size.
    /// </summary>
    public const float MarkerReach = 1.02f;
    public const float TrainRadius = 0.18f;
    
    /// <summary>Centre of the top left tile.</summary>
    public static readonly Vector3 FirstCell = new(-4f, 1.5f, 0f);

    /// <summary>
    /// One tile left of the first column's centre at -4, as GoalX is one tile right of the last
    /// column's centre at 4. Both are plain numbers, so they must be moved by hand when FirstCell,
    /// TileSize or Columns changes.
    /// </summary>
    public const float StationX = -6f;
    public const float StationAbove = 1.15f;
    public const float StationBelow = 1.75f;
    public const float GoalX = 6f;

    private const string Art = "Art/TrainTrack/";
    private const int StubOrder = 4;
    private const int WaterOrder = 5;
    private const int StationOrder = 6;
    /// <summary>
    /// Shared with the tile's own class. The other layers are fixed numbers, so a change of that
    /// constant has to be checked against them.
    /// </summary>
    private const int TileOrder = TheTrackCtrl.TipsSortingOrder;
    private const int GhostOrder = 11;
    private const int BridgeOrder = 12;
    private const int TrainOrder = 40;
    private const int GoalOrder = 45;
    private const int CloudOrder = 80;
    private const int WinStarsOrder = 90;
    private const int OverlayOrder = 100;
    private const int FailOrder = 110;

    /// <summary>The world position of a cell's centre.</summary>
    public static Vector3 Cell(int row, int column) => FirstCell + new Vector3(column * TileSize, -row * TileSize, 0f);

    /// <summary>
    /// The grid needs at least Rows rows; a missing one throws at the index, and extra ones are
    /// ignored.
    /// </summary>
    public static void Build(Scene scene, TrainTrackLevel level)
    {
        var stage = Stage.Open(scene, "#8FD3F4");
        stage.ClosingStory(ShopToy.Train);
        stage.Menu();
        stage.Backdrop(Art + "backdrop");
        stage.FingerHint();

        var board = scene.Child("Board");
        var tiles = new Dictionary<(int, int), TheTrackCtrl>();
        for (var r = 0; r < Rows; r++)
        {
            // Repeated blanks are dropped, so a row may be padded. Fewer than five cells throw at
            // the index below, and cells beyond the fifth are ignored.
            var cells = level.Grid[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var c = 0; c < Columns; c++)
            {
                var cell = cells[c];
                // Only the exact text "~B" takes the bridge; other cells that start with "~" are
                // plain water. A level's start row must therefore open with a tile, or no tile
                // gets the FirstTrack tag.
                if (cell.StartsWith('~')) Water(scene, board, r, c, cell == "~B");
                else tiles[(r, c)] = Tile(scene, board, cell, r, c, first: c == 0 && r == level.StartRow);
                if (cell.Contains('@')) Cloud(scene, r, c);
            }
        }

        Station(scene, level.StartRow);
        FirstTrain(scene, level.StartRow);
        Goal(scene, level.GoalRow);
        if (level.BridgeHome is { } home) Bridge(scene, home);

        var mgr = scene.CreateObject(nameof(TheTrainMgr)).AddComponent<TheTrainMgr>();
        mgr.NextLevel = level.NextLevel;
        // The follower is handed over as a recipe rather than an object: FollowerTrain fills in
        // the root it is given, so a car's look and collider are set in that one method.
        mgr._preTrain = new Template("TrainCar", FollowerTrain);

        var tips = tiles.Values.Where(t => t.IsTips).ToList();
        // The tutorial drag needs exactly two tiles marked "*". With any other count the overlay
        // gets null and sets no drag points.
        Overlay(scene, level, tips.Count == 2 ? tips : null);
        FailPanel(scene);
    }

    private static TheTrackCtrl Tile(Scene scene, SceneObject board, string cell, int row, int column, bool first)
    {
        // Strips the marks in any order, so "RB@" gives "RB" and "H!" gives "H". They must follow
        // the kind: a mark in front stays in the text and Sides then throws.
        var kind = cell.TrimEnd('!', '*', '@');
        var tile = scene.Picture($"Track{row}{column}_{kind}", Art + "tile_" + kind.ToLowerInvariant(), Cell(row, column), TileOrder, board);
        tile.Tag = first ? TrackTags.FirstTrack : TrackTags.Track;
        Box(tile, new Vector2(TileBox), Vector2.Zero);
        Bodies.Kinematic(tile);
        var sides = Sides(kind);
        // The points run from the first side Sides names to the second: three for a straight tile,
        // five for a curve. The children P0, P1 and so on keep that order.
        var points = Path(sides[0], sides[1]);
        for (var i = 0; i < points.Length; i++) tile.Child("P" + i, points[i]);

        Box(tile.Child(TrackTags.ChangeCol), new Vector2(ChangeBox), Vector2.Zero);
        var fail = tile.Child(TrackTags.FailColName);
        fail.Tag = TrackTags.FailCol;
        // Vectors compare by value, so Except leaves the sides without track. An "H" tile gets two
        // wide strips at (0, 0.78) and (0, -0.78). Each covers 0.63 to 0.93 from the centre, clear
        // of a train of radius 0.18 that runs along the middle and still inside the tile's own
        // box.
        foreach (var side in AllSides.Except(sides))
            Box(fail, side.X == 0f ? new Vector2(1.4f, 0.3f) : new Vector2(0.3f, 1.4f), new Vector2(side.X, side.Y) * 0.78f);
        Markers(tile, sides);

        var ctrl = tile.AddComponent<TheTrackCtrl>();
        // The first tile is locked even without "!", which keeps it in line with the station.
        ctrl.IsFreezing = first || cell.Contains('!');
        ctrl.IsTips = cell.Contains('*');
        return ctrl;
    }

    private static void Water(Scene scene, SceneObject board, int row, int column, bool takesBridge)
    {
        var water = scene.Picture($"Water{row}{column}", Art + "river", Cell(row, column), WaterOrder, board);
        // Plain water stops here, without a tag or a collider; only the bridge's river gets both.
        if (!takesBridge) return;
        water.Tag = TrackTags.River;
        Box(water, new Vector2(1.6f), Vector2.Zero);
        scene.Picture("BridgeGhost", Art + "bridge_ghost", Vector3.Zero, GhostOrder, water);
    }

    private static void Bridge(Scene scene, Vector3 home)
    {
        // The bridge has the same tag, box, path and markers as a straight "H" tile, but no swap
        // area and no fail strips. It is not a child of the board, and its home is a scene
        // position rather than a cell.
        var bridge = scene.Picture("Bridge", Art + "bridge", home, BridgeOrder);
        bridge.Tag = TrackTags.Track;
        Box(bridge, new Vector2(TileBox), Vector2.Zero);
        Bodies.Kinematic(bridge);
        Vector3[] sides = [Left, Right];
        var points = Path(Left, Right);
        for (var i = 0; i < points.Length; i++) bridge.Child("P" + i, points[i]);
        scene.Picture(TheBridgeCtrl.DeckName, Art + "bridge_deck", Vector3.Zero, BridgeOrder + 1, bridge);
        Markers(bridge, sides);
        bridge.AddComponent<TheBridgeCtrl>();
    }

    private static void Cloud(Scene scene, int row, int column)
    {
        var cloud = scene.Picture($"Cloud{row}{column}", Art + "cloud", Cell(row, column) + new Vector3(0f, 0.1f, 0f), CloudOrder);
        Box(cloud, new Vector2(1.8f, 1.6f), Vector2.Zero);
        var ctrl = cloud.AddComponent<TheCloudCtrl>();
        ctrl._cloud1 = scene.Picture("Cloud1", Art + "cloud_puff", new Vector3(-0.55f, 0.5f, 0f), CloudOrder + 1, cloud);
        // One puff is drawn in front of the cloud and this one behind it, so the cloud's layer
        // needs a free one on either side.
        ctrl._cloud2 = scene.Picture("Cloud2", Art + "cloud_puff", new Vector3(0.6f, -0.45f, 0f), CloudOrder - 1, cloud);
        ctrl._cloud2.GetComponent<SpriteRenderer>()!.FlipX = true;
    }

    private static void Station(Scene scene, int row)
    {
        var y = Cell(row, 0).Y;
        scene.Picture("StationTrack", Art + "track_stub", new Vector3(StationX, y, 0f), StubOrder);
        // Under the track on the top row, where the pause button would hide its roof.
        var houseY = row == 0 ? y - StationBelow : y + StationAbove;
        scene.Picture("StationHouse", Art + "station", new Vector3(StationX - 1.2f, houseY, 0f), StationOrder);
        // An empty object that carries only the tag and the spot where the line begins, at the
        // same point as the first train.
        scene.Child("StartStation", at: new Vector3(StationX, y, 0f)).Tag = TrackTags.StartStation;
    }

    private static void FirstTrain(Scene scene, int row)
    {
        var train = scene.Child("FirstTrain", at: new Vector3(StationX, Cell(row, 0).Y, 0f));
        scene.Picture(TrackRider.HoverName, Art + "train_head", Vector3.Zero, TrainOrder, train);
        TrainBody(train);
        train.AddComponent<TheFirstTrainCtrl>();
    }

    private static void FollowerTrain(SceneObject root)
    {
        // One layer below the first train's picture, so the head stays in front where the two
        // overlap.
        root.Picture(TrackRider.HoverName, Art + "train_car", Vector3.Zero, TrainOrder - 1);
        TrainBody(root);
        root.AddComponent<TheTrainCtrl>();
    }

    private static void TrainBody(SceneObject train)
    {
        // Shared by the head and the followers, so both meet the tiles' colliders with the same
        // small circle.
        var c = train.AddComponent<CircleCollider2D>();
        c.Radius = TrainRadius;
        c.IsTrigger = true;
        Bodies.Kinematic(train);
    }

    private static void Goal(Scene scene, int row)
    {
        var y = Cell(row, 0).Y;
        scene.Picture("GoalTrack", Art + "track_stub", new Vector3(GoalX, y, 0f), StubOrder);
        var goal = scene.Picture("Goal", Art + "goal", new Vector3(GoalX, y + 0.55f, 0f), GoalOrder);
        // The offset of -0.55 cancels the goal picture's lift of 0.55, which puts the arrow at
        // track height.
        var arrow = scene.Picture(TheTrainWinPoint.ArrowName, MoveToTarget_Base.ArrowSpriteName, new Vector3(1.3f, -0.55f, 0f), GoalOrder + 1, goal);
        arrow.Transform.LocalRotation = -90f;
        var point = goal.AddComponent<TheTrainWinPoint>();
        point._winEffect = scene.Emitter("WinStars", Effects.PerfectStars, new Vector3(GoalX, y + 1f, 0f), WinStarsOrder);
        // The box covers x from 5.1 to 5.6, just past the last column's edge at 5. The right-hand
        // marker of a tile there reaches 5.14, so it overlaps this area by 0.04.
        var win = scene.Child("WinCol", at: new Vector3(GoalX - 0.65f, y, 0f));
        win.Tag = TrackTags.WinCol;
        Box(win, new Vector2(0.5f, 1f), Vector2.Zero);
    }

    private static void Overlay(Scene scene, TrainTrackLevel level, List<TheTrackCtrl>? tutorial)
    {
        var root = scene.CreateObject("TipsUI");
        var canvas = Ui.Canvas(root, OverlayOrder);
        var ui = root.AddComponent<TheTrainTipsUI>();
        ui.Voice = level.Voice;
        if (tutorial is not null)
        {
            // Picks the higher tile of the pair as the one to drag. In the first level that is the
            // "H" at 0,2, which is shown going down to the "V" at 1,2.
            var held = tutorial.OrderBy(t => t.Transform.Position.Y).Last();
            ui._dragFrom = held.SceneObject;
            ui._dragTo = tutorial.First(t => t != held).SceneObject;
        }
        var banner = canvas.Rect("Banner", new Vector2(0f, -22f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        banner.Picture(Art + "tip_banner");
        banner.Rect("Text", new Vector2(50f, 4f), new Vector2(920f, 110f))
            .Label(LanguageLocalization.GetLanguage(level.TipKey) ?? "", 46f, LabelLook.Caption);
        var go = canvas.Rect("BtnGo", new Vector2(-40f, -22f), anchor: Vector2.One, pivot: Vector2.One);
        go.Picture(Art + "btn_go");
        go.Button();
        go.Rect("Text", new Vector2(-20f, 6f), new Vector2(220f, 100f)).Label(LanguageLocalization.GetLanguage("TrainGo") ?? "", 52f, LabelLook.OnButton);
    }

    private static void FailPanel(Scene scene)
    {
        var root = scene.CreateObject("FailUI");
        var canvas = Ui.Canvas(root, FailOrder);
        var fail = root.AddComponent<TheTrainFailUI>();
        var mask = canvas.Mask("Mask", new Color(0f, 0f, 0f, 0.35f)).RectTransform;
        var panel = mask.Panel("Panel", "Art/UI/panel");
        var retry = panel.Rect("BtnRetry", new Vector2(0f, 10f));
        retry.Picture("Art/UI/btn_replay");
        retry.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        retry.Button(fail.OnRetry);
        panel.Rect("Text", new Vector2(0f, -190f), new Vector2(600f, 100f))
            .Label(LanguageLocalization.GetLanguage("TrainRetry") ?? "", 60f, LabelLook.Caption);
        // The script sits on the root and only the mask is switched off, so the panel can be shown
        // again through this field. The panel and its button are children of the mask and hide
        // with it.
        fail._panel = mask.SceneObject;
        mask.SceneObject.SetActive(false);
    }

    private static readonly Vector3 Left = new(-1f, 0f, 0f);
    private static readonly Vector3 Right = new(1f, 0f, 0f);
    private static readonly Vector3 Top = new(0f, 1f, 0f);
    private static readonly Vector3 Bottom = new(0f, -1f, 0f);
    /// <summary>
    /// Static fields are set in the order they are written, so this array must stay below the four
    /// sides; above them it would hold zero vectors.
    /// </summary>
    private static readonly Vector3[] AllSides = [Left, Right, Top, Bottom];

    /// <summary>The two sides (unit vectors from the tile's centre) a tile's track joins.</summary>
    private static Vector3[] Sides(string kind) => kind switch
    {
        "H" => [Left, Right],
        "V" => [Top, Bottom],
        "LT" => [Left, Top],
        "LB" => [Left, Bottom],
        "RT" => [Right, Top],
        "RB" => [Right, Bottom],
        _ => throw new ArgumentException($"no tile '{kind}'", nameof(kind)),
    };

    /// <summary>Path points from side <paramref name="a"/> to side <paramref name="b"/> (tile units): through the centre
    /// for a straight track, along a quarter circle about the corner between them for a curve.</summary>
    private static Vector3[] Path(Vector3 a, Vector3 b)
    {
        // Opposite sides cancel out, which marks a straight track.
        if (a + b == Vector3.Zero) return [a, Vector3.Zero, b];
        // For two adjacent sides the sum is the tile's corner between them, one unit from both, so
        // the curve has radius 1 and ends in the middle of each side.
        var corner = a + b;
        var from = MathF.Atan2(a.Y - corner.Y, a.X - corner.X);
        var to = MathF.Atan2(b.Y - corner.Y, b.X - corner.X);
        // Wraps the turn into the half circle either way, so the path takes the short quarter. For
        // "RT" the angles are -90 and 180 degrees: the plain difference of 270 becomes -90, and
        // the middle point lands at about (0.29, 0.29).
        var turn = MathF.IEEERemainder(to - from, 2f * MathF.PI);
        var points = new Vector3[5];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = from + turn * i / (points.Length - 1);
            points[i] = corner + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
        return points;
    }

    private static void Markers(SceneObject tile, Vector3[] sides)
    {
        var check = tile.Child("TrackCheck");
        check.Tag = TrackTags.TrackCheckCol;
        foreach (var side in sides)
        {
            // Both circles go on the one tagged child, so a hit on either end of the track reports
            // the same object.
            var c = check.AddComponent<CircleCollider2D>();
            c.Radius = MarkerRadius;
            c.Offset = new Vector2(side.X, side.Y) * MarkerReach;
            c.IsTrigger = true;
        }
    }

    private static void Box(SceneObject obj, Vector2 size, Vector2 offset)
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = true;
    }
}

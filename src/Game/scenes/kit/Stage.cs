using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// What every scene stands on, and the standard furniture of workshops and play games. <see cref="Open"/>
/// makes the camera (and the voice player); the builder then adds what its scene has, in the order it
/// wants it built: the backdrop, the kindness meter, the in-game menu, the finger hint, the closing story.
/// </summary>
public sealed class Stage
{
    /// <summary>Sorting order of a backdrop, behind everything.</summary>
    public const int BackdropOrder = -100;

    /// <summary>Sorting order of the hint finger, above every piece.</summary>
    public const int FingerOrder = 300;

    /// <summary>Where the fingertip sits relative to the finger object. The gestures place the object to the
    /// lower right of what they point at (a tap at + (0.5, −0.5)); the picture's fingertip is its centre.</summary>
    public static readonly Vector3 FingerTip = new(-0.5f, 0.5f, 0f);

    /// <summary>The hand picture's scale: 320 px drawn at about 1.8 units.</summary>
    public const float FingerScale = 0.56f;

    private Stage(Scene scene, Camera camera)
    {
        Scene = scene;
        Camera = camera;
    }

    public Scene Scene { get; }
    public Camera Camera { get; }

    /// <summary>
    /// The scene's "Main Camera", clearing to <paramref name="background"/> (#RRGGBB), and, unless
    /// <paramref name="voices"/> is false, the "VoiceManager" that speaks the scene's prompts.
    /// </summary>
    public static Stage Open(Scene scene, string background, bool voices = true)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(background);
        if (voices) scene.CreateObject("VoiceManager").AddComponent<VoiceManager>();
        ShellPlacement.Place(scene);
        return new Stage(scene, camera);
    }

    /// <summary>A full-screen picture behind everything, centred on the camera.</summary>
    public SceneObject Backdrop(string sprite, string name = "Backdrop", SceneObject? parent = null) =>
        Scene.Picture(name, sprite, Vector3.Zero, BackdropOrder, parent);

    /// <summary>The kindness meter: one heart per entry, each filled by that many kindness steps.</summary>
    public KindheartUI KindnessMeter(IReadOnlyList<int> hearts)
    {
        IdleReprompt();
        return KindheartUITemplate.Build(Scene.CreateObject(KindheartUITemplate.Name), hearts);
    }

    /// <summary>The in-game menu: the pause button and its panel; home goes to <paramref name="returnScene"/>.</summary>
    public GameUI Menu(string returnScene = GameUITemplate.DefaultReturnScene) =>
        GameUITemplate.Build(Scene.CreateObject(GameUITemplate.Name), returnScene);

    /// <summary>
    /// The hint finger "Finger_Tips": an active object with the tap clip as its animation's default clip,
    /// and its child "Finger" (the hand, hidden) placed so the fingertip is where the gestures aim.
    /// </summary>
    public Finger_Tips FingerHint(int order = FingerOrder)
    {
        var obj = Scene.CreateObject(nameof(Finger_Tips));
        var tap = obj.AddComponent<ClipAnimation>();
        tap.PlayAutomatically = false;
        var hand = Scene.Picture(Finger_Tips.ChildName, "Art/UI/finger", FingerTip, order, obj);
        hand.Transform.LocalScale = new Vector3(FingerScale, FingerScale, 1f);
        hand.SetActive(false);
        tap.Clip = TapClip();
        return obj.AddComponent<Finger_Tips>();
    }

    /// <summary>Sorting order of the pegboard's lamp and tools, just over the backdrop.</summary>
    public const int PegboardOrder = BackdropOrder + 10;

    /// <summary>
    /// The lamp, tools, <paramref name="poster"/> and paint pots on the pegboard of the workshop backdrops
    /// ("Art/Guitar/backdrop", "Art/Insect/backdrop"), each answering a tap: the lamp swings from its cord, the
    /// tools and the poster wiggle, the pots hop.
    /// </summary>
    public void PegboardTools(string poster = "Art/Workshop/poster")
    {
        const string art = "Art/Workshop/";
        Scene.Picture("Lamp", art + "lamp", new Vector3(-4.907f, 5f, 0f), PegboardOrder).Tappable(TapMove.Wiggle);
        Scene.Picture("Hammer", art + "hammer", new Vector3(-3.171f, 3.773f, 0f), PegboardOrder).Tappable(TapMove.Wiggle, "咚");
        Scene.Picture("Pliers", art + "pliers", new Vector3(5.833f, 3.889f, 0f), PegboardOrder).Tappable(TapMove.Wiggle);
        Scene.Picture("Poster", poster, new Vector3(7.407f, 3.519f, 0f), PegboardOrder).Tappable(TapMove.Wiggle);
        string[] paints = ["green", "pink", "yellow", "blue"];
        for (var i = 0; i < paints.Length; i++)
            Scene.Picture("Paint_" + paints[i], art + "paint_" + paints[i], new Vector3(-7.889f + 0.5556f * i, 2.657f, 0f), PegboardOrder)
                .Tappable(TapMove.Hop);
    }

    /// <summary>The "GameEnd" that puts up <paramref name="toy"/>'s closing picture story when the game is over.</summary>
    public GameEnd ClosingStory(string toy)
    {
        IdleReprompt();
        var end = Scene.CreateObject("GameEnd").AddComponent<GameEnd>();
        end.BtnColors = ComicTemplates.SkipColors;
        end.prefAnimations = [Scene.Engine.Templates.Get(ComicTemplates.ForToy(toy))!];
        return end;
    }

    /// <summary>
    /// The gentle repeat for a stuck child (<see cref="Game.IdleReprompt"/>), once a scene. Every workshop (it has the
    /// kindness meter) and every play game (it has a closing story) gets it with that furniture; the
    /// mini-games, where waiting is part of the play, do not.
    /// </summary>
    public IdleReprompt IdleReprompt() =>
        Scene.Roots.FirstOrDefault(r => r.Name == nameof(Game.IdleReprompt))?.GetComponent<IdleReprompt>()
        ?? Scene.CreateObject(nameof(Game.IdleReprompt)).AddComponent<IdleReprompt>();

    /// <summary>The tap gesture, looping every 0.9 s: the hand lifts back, presses in with a squash, and rests.</summary>
    public static AnimationClip TapClip()
    {
        var back = FingerTip + new Vector3(0.14f, -0.14f, 0f);
        var squash = FingerScale * 0.88f;
        return new AnimationClip("Click", ClipWrapMode.Loop)
            .AddCurve(Finger_Tips.ChildName, ClipProperty.PositionX,
                new Keyframe(0f, back.X), new Keyframe(0.25f, FingerTip.X), new Keyframe(0.5f, back.X), new Keyframe(0.9f, back.X))
            .AddCurve(Finger_Tips.ChildName, ClipProperty.PositionY,
                new Keyframe(0f, back.Y), new Keyframe(0.25f, FingerTip.Y), new Keyframe(0.5f, back.Y), new Keyframe(0.9f, back.Y))
            .AddCurve(Finger_Tips.ChildName, ClipProperty.ScaleX,
                new Keyframe(0f, FingerScale), new Keyframe(0.25f, squash), new Keyframe(0.4f, FingerScale), new Keyframe(0.9f, FingerScale))
            .AddCurve(Finger_Tips.ChildName, ClipProperty.ScaleY,
                new Keyframe(0f, FingerScale), new Keyframe(0.25f, squash), new Keyframe(0.4f, FingerScale), new Keyframe(0.9f, FingerScale));
    }
}

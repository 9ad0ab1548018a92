using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A bench for the kindness meter: a plain workshop wall and bench, the meter with hearts of 1, 2 and 3
/// steps, and buttons that send one building step, two quick steps, start over, or finish a made-up order
/// and go to the delivery the way a workshop does. A first step is sent
/// by itself a second after the bench opens, so the burst shows without a touch.
/// </summary>
public static class KindnessBenchScene
{
    public const string Name = "KindnessBench";
    public const float FirstStepDelay = 1f;

    /// <summary>Where on the bench the steps happen (world units).</summary>
    public static readonly Vector3 StepSpot = new(0f, -1.6f, 0f);

    public static readonly int[] Counts = [1, 2, 3];


    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#F3DDB8");
        scene.CreateObject("LanguageMgr").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese;

        Box(scene, "Pegboard", new Vector3(0f, 1.2f, 0f), new Vector2(12f, 5.2f), "#E0A96D", 0);
        Box(scene, "Bench", new Vector3(0f, -2.9f, 0f), new Vector2(19f, 4.2f), "#B97A45", 1);
        Box(scene, "Bench Top", new Vector3(0f, -1.0f, 0f), new Vector2(19f, 0.5f), "#E0A96D", 2);
        var spot = scene.CreateObject("Step Spot");
        spot.Transform.Position = StepSpot;
        var glow = spot.AddComponent<SpriteRenderer>();
        glow.Sprite = engine.Resources.LoadSprite("Art/UI/glow");
        glow.Size = new Vector2(1.2f, 1.2f);
        glow.SortingOrder = 3;

        KindheartUITemplate.Build(scene.CreateObject(KindheartUITemplate.Name), Counts);

        var canvas = scene.CreateObject("Bench Canvas").AddComponent<Canvas>();
        var root = canvas.RectTransform;
        Button(root, "One Step", "一步 One step", new Vector2(-495f, 150f), "#5CC489", () => SendStep(0f));
        Button(root, "Two Steps", "两步 Two steps", new Vector2(-165f, 150f), "#4E9BE8", () =>
        {
            SendStep(-0.8f);
            SendStep(0.8f);
        });
        Button(root, "Again", "重来 Again", new Vector2(165f, 150f), "#F7A541", () => engine.Scenes.LoadScene(Name));
        Button(root, "Deliver", "交付 Deliver", new Vector2(495f, 150f), "#A77BDB", () => Deliver(engine));

        WaitToDoSomething.WaitForTimeToDo(FirstStepDelay, () => SendStep(0f));
    }

    /// <summary>Finishes a made-up order as a workshop does: a random customer and toy, then the delivery.</summary>
    private static void Deliver(GameEngine engine)
    {
        var data = GameData.Instance;
        data.CurRoleIndex = engine.Random.Range(0, DeliveryScene.RoleRigs.Count);
        data.GameResultItem = DeliveryScene.Toys[engine.Random.Range(0, DeliveryScene.Toys.Count)].Toy;
        SceneMgr.Instance.LoadNextScene(SceneNames.DeliverToy);
    }

    private static void SendStep(float dx) =>
        MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, StepSpot + new Vector3(dx, 0f, 0f)));

    private static void Box(Scene scene, string name, Vector3 at, Vector2 size, string hex, int order)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Size = size;
        r.Color = Color.FromHex(hex);
        r.SortingOrder = order;
    }

    private static void Button(RectTransform root, string name, string caption, Vector2 at, string hex, Action click) =>
        BenchButton.Create(root, name, caption, at, new Vector2(280f, 100f), hex, 34f, click);
}

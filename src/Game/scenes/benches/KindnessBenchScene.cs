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
        var stage = Stage.Open(scene, "#F3DDB8", voices: false);
        scene.CreateObject("LanguageMgr").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese;

        scene.Box("Pegboard", new Vector3(0f, 1.2f, 0f), new Vector2(12f, 5.2f), Color.FromHex("#E0A96D"), 0);
        scene.Box("Bench", new Vector3(0f, -2.9f, 0f), new Vector2(19f, 4.2f), Color.FromHex("#B97A45"), 1);
        scene.Box("Bench Top", new Vector3(0f, -1.0f, 0f), new Vector2(19f, 0.5f), Color.FromHex("#E0A96D"), 2);
        scene.Picture("Step Spot", "Art/UI/glow", StepSpot, 3).GetComponent<SpriteRenderer>()!.Size = new Vector2(1.2f, 1.2f);

        stage.KindnessMeter(Counts);

        var root = scene.CreateObject("Bench Canvas").AddComponent<Canvas>().RectTransform;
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
        data.CurRoleIndex = engine.Random.Range(0, Customer.All.Count);
        data.GameResultItem = ShopToy.All[engine.Random.Range(0, ShopToy.All.Count)].GameResultItem;
        SceneMgr.Instance.LoadNextScene(SceneNames.DeliverToy);
    }

    private static void SendStep(float dx) =>
        MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, StepSpot + new Vector3(dx, 0f, 0f)));

    private static void Button(RectTransform root, string name, string caption, Vector2 at, string hex, Action click) =>
        BenchButton.Create(root, name, caption, at, new Vector2(280f, 100f), hex, 34f, click);
}

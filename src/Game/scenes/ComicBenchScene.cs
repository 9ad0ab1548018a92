using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A bench for the picture stories, set up as a play game would be: a <see cref="GameEnd"/> with the
/// closing story of a toy, and buttons that end the "game" with any toy's story or show the opening story
/// again. The guitar's story starts by itself half a second after the bench opens. The bench starts in
/// Chinese unless the launch asked for another language.
/// </summary>
public static class ComicBenchScene
{
    public const string Name = "ComicBench";
    public const float FirstStoryDelay = 0.5f;


    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#8FD3F4");
        scene.CreateObject("LanguageMgr").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese;
        scene.CreateObject("VoiceManager").AddComponent<VoiceManager>();

        var end = scene.CreateObject("GameEnd").AddComponent<GameEnd>();
        end.BtnColors = ComicTemplates.SkipColors;
        Choose(engine, end, "吉他");

        var canvas = scene.CreateObject("Bench Canvas").AddComponent<Canvas>();
        var root = canvas.RectTransform;
        string[] toys = ["吉他", "昆虫", "空气能汽车", "悬浮列车"];
        for (var i = 0; i < toys.Length; i++)
        {
            var toy = toys[i];
            Button(root, toy, new Vector2(-640f + i * 320f, 200f), () =>
            {
                Choose(engine, end, toy);
                MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM);
            });
        }
        Button(root, "开场 Opening", new Vector2(640f, 200f), () =>
        {
            GameStartAnim._isPlayAnim = true;
            engine.Instantiate(ComicTemplates.Opening);
        });

        WaitToDoSomething.WaitForTimeToDo(FirstStoryDelay, () => MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM));
    }

    private static void Choose(GameEngine engine, GameEnd end, string toy) =>
        end.prefAnimations = [engine.Templates.Get(ComicTemplates.ForToy(toy))!];

    private static void Button(RectTransform root, string caption, Vector2 at, Action click) =>
        BenchButton.Create(root, caption, caption, at, new Vector2(280f, 110f), "#F7A541", 38f, click);
}

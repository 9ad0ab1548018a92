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
        var stage = Stage.Open(scene, "#8FD3F4", voices: false);
        scene.CreateObject("LanguageMgr").AddComponent<LanguageMgr>().CurrentLanguage = Language.Chinese;
        scene.CreateObject("VoiceManager").AddComponent<VoiceManager>();

        var end = stage.ClosingStory(ShopToy.Guitar);
        var root = scene.CreateObject("Bench Canvas").AddComponent<Canvas>().RectTransform;
        for (var i = 0; i < ShopToy.All.Count; i++)
        {
            var toy = ShopToy.All[i].GameResultItem;
            Button(root, toy, new Vector2(-640f + i * 320f, 200f), () =>
            {
                end.prefAnimations = [engine.Templates.Get(ComicTemplates.ForToy(toy))!];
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

    private static void Button(RectTransform root, string caption, Vector2 at, Action click) =>
        BenchButton.Create(root, caption, caption, at, new Vector2(280f, 110f), "#F7A541", 38f, click);
}

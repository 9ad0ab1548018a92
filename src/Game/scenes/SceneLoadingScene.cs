using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The loading scene: a cream backdrop, the jumping mascot and a "loading" line.</summary>
public static class SceneLoadingScene
{
    public const string Name = SceneNames.SceneLoading;

    private const string Parts = "Art/Characters/Loading/";

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#FFF4E0");

        var ground = new Vector3(0f, -1.4f, 0f);
        var shadow = scene.CreateObject("Shadow");
        shadow.Transform.LocalPosition = ground;
        Part(shadow, "Art/Characters/shadow", Vector2.Zero, new Vector2(0.5f, 0.5f), 0);

        // The mascot put together in its rest pose; its root stands on the ground, so the hop squashes
        // about the feet.
        var mascot = scene.CreateObject("Loading");
        mascot.Transform.LocalPosition = ground;
        Part(mascot, Parts + "antenna", new Vector2(0f, 1.8096f), new Vector2(0.5f, 0.0789f), 1);
        Part(mascot, Parts + "footL", new Vector2(-0.36f, 0.25f), new Vector2(0.5f, 0.8f), 2);
        Part(mascot, Parts + "footR", new Vector2(0.36f, 0.25f), new Vector2(0.5f, 0.8f), 2);
        Part(mascot, Parts + "body", new Vector2(0f, 0.18f), new Vector2(0.5f, 0.0368f), 3);
        Part(mascot, Parts + "eyes_open", new Vector2(0f, 1.1337f), new Vector2(0.5f, 0.5f), 4);
        Part(mascot, Parts + "mouth_smile", new Vector2(0f, 0.8374f), new Vector2(0.5f, 0.5f), 5);
        var bone = mascot.AddComponent<LoadingMascot>();
        mascot.SetActive(false);

        var label = scene.CreateObject("Label");
        label.Transform.LocalPosition = new Vector3(0f, -2.6f, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.Text = LanguageLocalization.GetLanguage("Loading") ?? "…";
        text.FontSize = 0.5f;
        text.Bold = true;
        text.Color = Color.FromHex("#4A3328");
        text.SortingOrder = 6;

        var ctrl = scene.CreateObject("SceneLoadingCtrl");
        ctrl.AddComponent<SceneLoadingCtrl>()._bone = bone;
    }

    /// <summary>One picture of the mascot at its rest place; a missing picture draws nothing.</summary>
    private static void Part(SceneObject parent, string sprite, Vector2 at, Vector2 pivot, int order)
    {
        var part = parent.CreateChild(sprite[(sprite.LastIndexOf('/') + 1)..]);
        part.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        if (parent.Scene!.Engine.Resources.LoadSprite(sprite) is { } loaded) renderer.Sprite = loaded.WithPivot(pivot);
        else renderer.Color = Color.Clear;
    }
}

using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The loading scene: a cream backdrop, the jumping mascot and a "loading" line.</summary>
public static class SceneLoadingScene
{
    public const string Name = SceneNames.SceneLoading;

    /// <summary>The mascot picture, until the loading rig is drawn.</summary>
    public const string MascotSprite = "Art/Loading/Mascot";

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#FFF4E0");

        var shadow = scene.CreateObject("Shadow");
        shadow.Transform.LocalPosition = new Vector3(0f, -1.45f, 0f);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.Size = new Vector2(1.6f, 0.25f);
        shadowRenderer.Color = new Color(0f, 0f, 0f, 0.15f);

        var mascot = scene.CreateObject("Loading");
        mascot.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        var renderer = mascot.AddComponent<SpriteRenderer>();
        renderer.Sprite = scene.Engine.Resources.LoadSprite(MascotSprite);
        if (renderer.Sprite is null)
        {
            renderer.Size = new Vector2(1.6f, 1.6f);
            renderer.Color = Color.FromHex("#FFD651");
        }
        renderer.SortingOrder = 1;
        var bone = mascot.AddComponent<LoadingMascot>();
        mascot.SetActive(false);

        var label = scene.CreateObject("Label");
        label.Transform.LocalPosition = new Vector3(0f, -2.6f, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.Text = LanguageLocalization.GetLanguage("Loading") ?? "…";
        text.FontSize = 0.5f;
        text.Bold = true;
        text.Color = Color.FromHex("#4A3328");
        text.SortingOrder = 2;

        var ctrl = scene.CreateObject("SceneLoadingCtrl");
        ctrl.AddComponent<SceneLoadingCtrl>()._bone = bone;
    }
}

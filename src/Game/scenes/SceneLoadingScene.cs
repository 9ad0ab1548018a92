using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The loading scene: a cream backdrop, the jumping mascot and a "loading" line.</summary>
public static class SceneLoadingScene
{
    public const string Name = SceneNames.SceneLoading;

    public const string MascotRig = "Rigs/Loading";

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#FFF4E0");

        var mascot = scene.CreateObject("Loading");
        mascot.Transform.LocalPosition = new Vector3(0f, -1.4f, 0f);
        var bone = mascot.AddComponent<Skeleton>();
        bone.RigName = MascotRig;
        bone.SortingOrder = 1;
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
}

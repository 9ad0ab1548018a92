/*
 * Sets up the loading screen in one pass and hands the mascot to SceneLoadingCtrl, the only object
 * here that receives a reference to it.
 */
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
        Stage.Open(scene, "#FFF4E0", voices: false);
        var bone = scene.Bone("Loading", MascotRig, new Vector3(0f, -1.4f, 0f), 1);
        // Starts hidden, so the mascot appears only once its object is activated.
        bone.SceneObject.SetActive(false);
        scene.Text("Label", LanguageLocalization.GetLanguage("Loading") ?? "…", new Vector3(0f, -2.6f, 0f), 0.5f, LabelLook.Bold, 6);
        scene.CreateObject("SceneLoadingCtrl").AddComponent<SceneLoadingCtrl>()._bone = bone;
    }
}

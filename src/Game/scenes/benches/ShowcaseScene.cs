using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A look at the renderer: sprites at several sorting orders, colour boxes and text in Chinese and
/// English. Used to check a machine's drawing before the game's own scenes.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    private static readonly LabelLook Heading = LabelLook.Bold with { OutlineWidth = 0.05f };

    public static void Build(Scene scene)
    {
        Stage.Open(scene, "#FFF4E0", voices: false).Camera.SceneObject.AddComponent<ShowcaseSound>();
        scene.Engine.Instantiate(SettingsPanelTemplate.Name);

        scene.Box("Back", new Vector3(-3f, 0.5f, 0), new Vector2(5f, 4f), Color.FromHex("#8FD3F4"), 0);
        scene.Box("Middle", new Vector3(-1.5f, -0.5f, 0), new Vector2(4f, 3f), Color.FromHex("#FFD651"), 1);
        scene.Box("Front", new Vector3(0f, -1.5f, 0), new Vector2(3f, 2f), Color.FromHex("#F0605D"), 2);

        var i = 0;
        foreach (var sprite in scene.Engine.Resources.LoadAllSprites("Art/UI"))
        {
            if (i >= 12) break;
            scene.Picture(sprite.Name, sprite, new Vector3(2.5f + (i % 4) * 1.8f, 2.5f - (i / 4) * 1.8f, 0), 10 + i);
            i++;
        }

        scene.Text("Text", "玩具工坊 Toy Workshop", new Vector3(0f, 4f, 0), 0.7f, Heading, 50);
        scene.Text("Text", "你好，小朋友！我们一起做玩具吧。", new Vector3(-2.5f, -3.6f, 0), 0.45f, LabelLook.Plain, 50);
        scene.Text("Text", "Hello! Let's build toys together.", new Vector3(-2.5f, -4.3f, 0), 0.45f, LabelLook.Plain, 50);
    }
}

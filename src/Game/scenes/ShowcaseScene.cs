/*
 * Draws a fixed test picture, where each part has a known correct look. Build makes the camera
 * with its sound component and the settings panel, then overlapping boxes, a grid of interface
 * sprites and lines of text, using Box and Text for the repeated setup.
 */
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

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#FFF4E0");
        cam.AddComponent<ShowcaseSound>();
        scene.Engine.Instantiate(SettingsPanelTemplate.Name);

        // All three boxes overlap between -1.5 and -0.5 on both axes; with correct sorting the red
        // one, order 2, covers that square.
        Box(scene, "Back", new Vector3(-3f, 0.5f, 0), new Vector2(5f, 4f), "#8FD3F4", 0);
        Box(scene, "Middle", new Vector3(-1.5f, -0.5f, 0), new Vector2(4f, 3f), "#FFD651", 1);
        Box(scene, "Front", new Vector3(0f, -1.5f, 0), new Vector2(3f, 2f), "#F0605D", 2);

        var i = 0;
        foreach (var sprite in scene.Engine.Resources.LoadAllSprites("Art/UI"))
        {
            // Caps the grid at three rows of four; with fewer sprites it just ends earlier.
            if (i >= 12) break;
            var o = scene.CreateObject(sprite.Name);
            // For i = 5, column 1 and row 1 give x 4.3 and y 0.7.
            o.Transform.LocalPosition = new Vector3(2.5f + (i % 4) * 1.8f, 2.5f - (i / 4) * 1.8f, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = 10 + i;
            i++;
        }

        Text(scene, "玩具工坊 Toy Workshop", new Vector3(0f, 4f, 0), 0.7f, true);
        Text(scene, "你好，小朋友！我们一起做玩具吧。", new Vector3(-2.5f, -3.6f, 0), 0.45f, false);
        Text(scene, "Hello! Let's build toys together.", new Vector3(-2.5f, -4.3f, 0), 0.45f, false);
    }

    private static void Box(Scene scene, string name, Vector3 at, Vector2 size, string hex, int order)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<SpriteRenderer>();
        // No sprite is assigned, so size and colour alone define the box.
        r.Size = size;
        r.Color = Color.FromHex(hex);
        r.SortingOrder = order;
    }

    private static void Text(Scene scene, string text, Vector3 at, float size, bool bold)
    {
        var o = scene.CreateObject("Text");
        o.Transform.LocalPosition = at;
        var t = o.AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = Color.FromHex("#4A3328");
        t.OutlineWidth = bold ? 0.05f : 0f;
        // Above the boxes (0 to 2) and the sprites (10 to 21), so text stays readable over them.
        t.SortingOrder = 50;
    }
}

using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The art kit's contact sheet: every shared picture in a grid, and every rig below it playing its
/// animations in turn (the shop owner in each of his three outfits), so that a person can look at the whole kit in one screen.
/// </summary>
public static class ArtKitScene
{
    public const string Name = "ArtKit";

    private const int Columns = 22;
    private const float Cell = 0.8f;
    private static readonly string[] PictureFolders = ["Art/UI", "Art/Characters", "LanguageLocalization/Sprites/CNSprite", "LanguageLocalization/Sprites/ENGSprite"];
    private static readonly string[] Rigs = [.. Customer.All.Select(c => c.Rig), "Loading"];

    /// <summary>The shop owner once in each outfit preset, side by side, to check that the variants read apart.</summary>
    private const int OutfitPresets = 3;

    private const float RigSpacing = 2.1f;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        Stage.Open(scene, "#FFF4E0", voices: false);

        var index = 0;
        foreach (var sprite in Pictures(engine))
        {
            var col = index % Columns;
            var row = index / Columns;
            var o = scene.Picture(sprite.Name, sprite.WithPivot(new Vector2(0.5f, 0.5f)), new Vector3(-8.4f + col * Cell, 4.5f - row * Cell, 0f), 0);
            var size = sprite.WorldSize;
            var fit = Math.Min(1f, (Cell * 0.9f) / Math.Max(size.X, size.Y));
            o.Transform.LocalScale = new Vector3(fit, fit, 1f);
            index++;
        }

        for (var i = 0; i < Rigs.Length; i++) Figure(scene, Rigs[i], Rigs[i], i);
        for (var p = 0; p < OutfitPresets; p++) Figure(scene, "大宝" + p, "大宝", Rigs.Length + p).WearsPreset(p);
    }

    private static Skeleton Figure(Scene scene, string name, string rig, int place)
    {
        var bone = scene.Bone(name, rig, new Vector3(-7.35f + place * RigSpacing, -4.4f, 0f), 0, scale: 0.75f);
        bone.SceneObject.AddComponent<ArtKitCycler>();
        return bone;
    }

    private static IEnumerable<Sprite> Pictures(GameEngine engine)
    {
        foreach (var folder in PictureFolders)
        {
            var root = Path.Combine(engine.Resources.Root, folder);
            if (!Directory.Exists(root)) continue;
            var dirs = new[] { root }.Concat(Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories))
                .OrderBy(d => d, StringComparer.Ordinal);
            foreach (var dir in dirs)
            {
                var relative = Path.GetRelativePath(engine.Resources.Root, dir).Replace('\\', '/');
                foreach (var sprite in engine.Resources.LoadAllSprites(relative)) yield return sprite;
            }
        }
    }
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The shop owner's outfit on any figure of the rig "大宝" (or a rig made from its parts): which slots each
/// category covers, and the one line a builder adds to a figure so that it wears the child's saved outfit,
/// <c>scene.Bone("大宝", "Rigs/大宝", at, order).WearsSavedOutfit();</c>.
/// </summary>
public static class Outfit
{
    /// <summary>The slots of each category; every slot shows display n for variant n.</summary>
    public static readonly ClothesData[] Clothes = [new("Clothes", 0, 1, 2), new("ClothesL", 0, 1, 2), new("ClothesR", 0, 1, 2)];
    public static readonly TrousersData[] Trousers = [new("Trousers", 0, 1, 2), new("TrousersL", 0, 1, 2), new("TrousersR", 0, 1, 2)];
    public static readonly GlassesData[] Glasses = [new("Glasses", 0, 1, 2)];
    public static readonly ApronData[] Apron = [new("Apron", 0, 1, 2)];

    /// <summary>
    /// The figure wears the saved outfit from its scene's start; returns the figure. It does so quietly (a sparkle
    /// each time the shop owner appears would cover the scenes' own sounds) unless <paramref name="sparkle"/>: the
    /// dressing room shows the outfit off.
    /// </summary>
    public static Skeleton WearsSavedOutfit(this Skeleton figure, bool sparkle = false)
    {
        var clothes = Dress(figure.SceneObject);
        clothes._isReadClothes = true;
        clothes.IsReadQuietly = !sparkle;
        return figure;
    }

    /// <summary>The figure wears the fixed preset <paramref name="preset"/> (0 … 2) in every category; returns the figure.</summary>
    public static Skeleton WearsPreset(this Skeleton figure, int preset)
    {
        var clothes = Dress(figure.SceneObject);
        clothes._isType1 = preset == 0;
        clothes._isType2 = preset == 1;
        clothes._isType3 = preset == 2;
        return figure;
    }

    /// <summary>A <see cref="PlayerClothes"/> on <paramref name="figure"/> with the shop owner's slots.</summary>
    private static PlayerClothes Dress(SceneObject figure)
    {
        var clothes = figure.GetComponent<PlayerClothes>() ?? figure.AddComponent<PlayerClothes>();
        clothes._clothesDatas = Clothes;
        clothes._trousersDatas = Trousers;
        clothes._glassesDatas = Glasses;
        clothes._apronDatas = Apron;
        return clothes;
    }
}

namespace ToyWorkshop.Game.Tests.story;

/// <summary>Reads an outfit back from a figure's skeleton.</summary>
internal static class Wardrobe
{
    private static readonly OutfitSlot[][] Categories = [Outfit.Clothes, Outfit.Trousers, Outfit.Glasses, Outfit.Apron];

    /// <summary>The slots of a category: 0 clothes, 1 trousers, 2 glasses, 3 apron.</summary>
    public static string[] Slots(int category) => Categories[category].Select(s => s.SlotName).ToArray();

    /// <summary>The display shown by every outfit slot, clothes first, then trousers, glasses and apron.</summary>
    public static int[] Worn(Skeleton figure) =>
        Categories.SelectMany(c => c).Select(s => figure.GetSlot(s.SlotName)!.DisplayIndex).ToArray();
}

namespace ToyWorkshop.Game;

/// <summary>A slot of the glasses and its display for each variant.</summary>
public sealed record GlassesData(string GlassesName, int Type1, int Type2, int Type3) : OutfitSlot(Type1, Type2, Type3)
{
    public override string SlotName => GlassesName;
}

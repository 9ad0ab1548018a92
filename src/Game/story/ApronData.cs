namespace ToyWorkshop.Game;

/// <summary>A slot of the apron and its display for each variant.</summary>
public sealed record ApronData(string ApronName, int Type1, int Type2, int Type3) : OutfitSlot(Type1, Type2, Type3)
{
    public override string SlotName => ApronName;
}

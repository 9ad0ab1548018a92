namespace ToyWorkshop.Game;

/// <summary>
/// One slot of a character's skeleton that an outfit piece covers, and the slot's display for each of the
/// piece's three variants (<see cref="Type1"/> for variant 0, <see cref="Type2"/> for 1, <see cref="Type3"/> for 2).
/// </summary>
public abstract record OutfitSlot(int Type1, int Type2, int Type3)
{
    /// <summary>The slot's name in the skeleton.</summary>
    public abstract string SlotName { get; }

    /// <summary>The display for <paramref name="type"/>, or null for a type that is no variant.</summary>
    public int? DisplayFor(int type) => type switch
    {
        0 => Type1,
        1 => Type2,
        2 => Type3,
        _ => null,
    };
}

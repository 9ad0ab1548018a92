namespace ToyWorkshop.Game;

/// <summary>
/// One of the shop's customers, and the one place they are listed: <see cref="All"/> in the order of the
/// shop's customer list, which <see cref="GameData.CurRoleIndex"/> indexes. A customer is drawn by the
/// art kit's rig <see cref="Rig"/> and walks into the shop as the template <see cref="TemplateName"/>.
/// </summary>
public sealed record Customer(string Rig)
{
    public static readonly IReadOnlyList<Customer> All = [new("Girl"), new("Boy"), new("Grandpa"), new("Bear")];

    public string TemplateName => "SideRole_" + Rig;

    /// <summary>The customer at <paramref name="index"/>; the first one for an index out of range.</summary>
    public static Customer At(int index) => All[index >= 0 && index < All.Count ? index : 0];
}

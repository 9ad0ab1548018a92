namespace ToyWorkshop.Game;

/// <summary>The promotion list resource: the promoted apps in display order.</summary>
public sealed class SpreadUIData
{
    public List<SpreadUINode> SpreadUIList { get; set; } = [];
}

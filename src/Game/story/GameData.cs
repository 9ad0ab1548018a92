namespace ToyWorkshop.Game;

/// <summary>
/// The current toy order, carried from the shop to the delivery scene and the play games: who ordered
/// (<see cref="CurRoleIndex"/>, an index into <see cref="SideRoleTemplates.Names"/>) and what
/// (<see cref="GameResultItem"/>, one of <see cref="ShopToy.All"/>'s result names). Lives for the run.
/// </summary>
public sealed class GameData : SingletonNormal<GameData>
{
    public const string DefaultBeeColor = "黄色";

    public string? CurRole;

    /// <summary>Index of the customer of the current order in the shop's customer list; 0 before any order.</summary>
    public int CurRoleIndex;

    /// <summary>The order's toy, one of <see cref="ShopToy.All"/>'s <see cref="ShopToy.GameResultItem"/> names; null before any order.</summary>
    public string? GameResultItem;

    /// <summary>The colour chosen in the insect workshop.</summary>
    public string CurBeeColor = DefaultBeeColor;
}

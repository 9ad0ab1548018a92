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

    /// <summary>"吉他", "昆虫", "空气能汽车" or "悬浮列车"; null before any order.</summary>
    public string? GameResultItem;

    /// <summary>The colour chosen in the insect workshop.</summary>
    public string CurBeeColor = DefaultBeeColor;
/// The current toy order, carried from the shop to the workshop, the delivery and the play game. Lives for
/// the whole run (one per game runtime).
    /// <summary>Kept for the shop's own bookkeeping; nothing reads it.</summary>

    /// <summary>Index of the order's customer in the shop's customer list; the delivery shows the same one.</summary>

    /// <summary>The toy of the order: "吉他", "昆虫", "空气能汽车" or "悬浮列车"; null before the first order.</summary>

    /// <summary>The colour picked in the insect workshop; the insect run reads it.</summary>
    public string CurBeeColor = "黄色";
}

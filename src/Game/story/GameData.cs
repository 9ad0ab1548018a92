namespace ToyWorkshop.Game;

/// <summary>
/// The current toy order, carried from the shop to the workshop, the delivery and the play game. Lives for
/// the whole run (one per game runtime).
/// </summary>
public sealed class GameData : SingletonNormal<GameData>
{
    /// <summary>Kept for the shop's own bookkeeping; nothing reads it.</summary>
    public string? CurRole;

    /// <summary>Index of the order's customer in the shop's customer list; the delivery shows the same one.</summary>
    public int CurRoleIndex;

    /// <summary>The toy of the order: "吉他", "昆虫", "空气能汽车" or "悬浮列车"; null before the first order.</summary>
    public string? GameResultItem;

    /// <summary>The colour picked in the insect workshop; the insect run reads it.</summary>
    public string CurBeeColor = "黄色";
}

namespace ToyWorkshop.Game;

/// <summary>
/// One toy a customer can ask for: the spoken request, the workshop scene that builds it and the name
/// the order carries in <see cref="GameData.GameResultItem"/>. <see cref="All"/> is indexed by toy
/// number: 0 guitar, 1 solar insect, 2 air car, 3 maglev train.
/// </summary>
public sealed record ShopToy(string Voice, string SceneName, string GameResultItem)
{
    public const string Guitar = "吉他";
    public const string Insect = "昆虫";
    public const string AirCar = "空气能汽车";
    public const string Train = "悬浮列车";

    public static readonly IReadOnlyList<ShopToy> All =
    [
        new("嗯嗯嗯（犹豫）我想要一把吉他", SceneNames.MakeGuitar, Guitar),
        new("嗯嗯嗯（犹豫）我想要一辆太阳能昆虫", SceneNames.AssembleBee, Insect),
        new("嗯嗯嗯（犹豫）我想要一辆空气能小汽车", SceneNames.AssembleCar, AirCar),
        new("嗯嗯嗯（犹豫）我想要一个悬浮列车", SceneNames.AssembleTrain, Train),
    ];

    /// <summary>The toy of a toy number; any number past the table is the maglev train.</summary>
    public static ShopToy Of(int level) => All[level is >= 0 and < 3 ? level : 3];
}

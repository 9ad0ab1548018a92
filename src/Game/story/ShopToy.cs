namespace ToyWorkshop.Game;

/// <summary>
/// One toy a customer can ask for, and the one place its names live: the name the order carries in
/// <see cref="GameData.GameResultItem"/> (which also keys its closing story), the spoken request, the
/// workshop scene that builds it, the play game played with it and its finished picture. <see cref="All"/>
/// is indexed by toy number: 0 guitar, 1 solar insect, 2 air car, 3 maglev train.
/// </summary>
public sealed record ShopToy(string GameResultItem, string Voice, string SceneName, string PlayGame, string Picture)
{
    public const string Guitar = "吉他";
    public const string Insect = "昆虫";
    public const string AirCar = "空气能汽车";
    public const string Train = "悬浮列车";

    public static readonly IReadOnlyList<ShopToy> All =
    [
        new(Guitar, "嗯嗯嗯（犹豫）我想要一把吉他", SceneNames.MakeGuitar, SceneNames.MusicParty, "Art/Toys/toy_guitar"),
        new(Insect, "嗯嗯嗯（犹豫）我想要一辆太阳能昆虫", SceneNames.AssembleBee, SceneNames.InsectGame, "Art/Toys/toy_insect"),
        new(AirCar, "嗯嗯嗯（犹豫）我想要一辆空气能小汽车", SceneNames.AssembleCar, SceneNames.CarRun, "Art/Toys/toy_aircar"),
        new(Train, "嗯嗯嗯（犹豫）我想要一个悬浮列车", SceneNames.AssembleTrain, SceneNames.TrainGame, "Art/Toys/toy_train"),
    ];

    /// <summary>The toy of a toy number; any number past the table is the maglev train.</summary>
    public static ShopToy Of(int level) => All[level is >= 0 and < 3 ? level : 3];

    /// <summary>The toy of an order's name, or null.</summary>
    public static ShopToy? Named(string? name) => All.FirstOrDefault(t => t.GameResultItem == name);
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The first level of the train game "火车小游戏": one straight line with one piece out of place, mended by
/// the tutorial swap that the finger shows; every other tile is locked.</summary>
public static class TrainTrackScene
{
    public const string Name = SceneNames.TrainGame;

    public static readonly TrainTrackLevel Level = new(Name, SceneNames.TrainGame2,
        [
            "LB! RT! H* RB! V!",
            "H! H! V* H! H!",
            "RT! LT! LB! V! LB!",
        ],
        StartRow: 1, GoalRow: 1, TipKey: "TrainTip1", Voice: "拖动轨道帮小火车接好铁路", BridgeHome: null,
        Solution: ["0,2 1,2"]);

    public static void Build(Scene scene) => TrainTrackBoard.Build(scene, Level);
}

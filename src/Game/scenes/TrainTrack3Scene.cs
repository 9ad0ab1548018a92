using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The last level of the train game "火车小游戏3": a winding line over a river, with three pairs of tiles to
/// swap, two of them locked under clouds until the child taps the clouds away. A win ends in the picture story.</summary>
public static class TrainTrack3Scene
{
    public const string Name = SceneNames.TrainGame3;

    public static readonly TrainTrackLevel Level = new(Name, SceneNames.LevelSelect,
        [
            "H! LB ~ RB@ RT",
            "V@ H ~ LT H",
            "LB RT ~B V LT",
        ],
        StartRow: 0, GoalRow: 1, TipKey: "TrainTip3", Voice: "点一点云朵把它吹走", BridgeHome: new Vector3(-7f, -3f, 0f),
        Solution: ["cloud 1,0", "cloud 0,3", "1,0 1,1", "0,3 1,3", "2,3 2,4", "bridge 2,2"]);

    public static void Build(Scene scene) => TrainTrackBoard.Build(scene, Level);
}

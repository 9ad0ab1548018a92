using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The second level of the train game "火车小游戏2": a river to bridge and two pairs of tiles to swap on a
/// line that climbs one row.</summary>
public static class TrainTrack2Scene
{
    public const string Name = SceneNames.TrainGame2;

    public static readonly TrainTrackLevel Level = new(Name, SceneNames.TrainGame3,
        [
            "V LB ~ H RT",
            "RT H ~ LT H",
            "H! V ~B RB LB",
        ],
        StartRow: 2, GoalRow: 1, TipKey: "TrainTip2", Voice: "把小桥放到河上", BridgeHome: new Vector3(-7f, 1.5f, 0f),
        Solution: ["bridge 2,2", "1,3 2,3", "1,1 2,1"]);

    public static void Build(Scene scene) => TrainTrackBoard.Build(scene, Level);
}

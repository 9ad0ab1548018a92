using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The goal: its arrow "箭头新" swings out to local x 2 and back, every 0.5 s, for as long as the level runs.</summary>
public sealed class TheTrainWinPoint : Behaviour
{
    public const string ArrowName = "箭头新";

    protected override void Start() =>
        SceneObject.Find(ArrowName)?.Transform.TweenLocalMoveX(2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Background things that drift out to one side and jump back to their start, again and again.</summary>
public sealed class HighRisersGoods : Behaviour
{
    public SceneObject?[] LeftGoods = [];
    public SceneObject?[] RightGoods = [];

    protected override void Start()
    {
        LeftMove();
        RightMove();
    }

    public void LeftMove() => Drift(LeftGoods, -150, -100);

    public void RightMove() => Drift(RightGoods, 100, 151);

    /// <summary>Every element from the second to the last, then the first, drifts to a random x in [from, to).</summary>
    private void Drift(SceneObject?[] goods, int from, int to)
    {
        for (var k = 1; k <= goods.Length; k++)
        {
            if (goods[k % goods.Length] is not { } item) continue;
            var x = Engine.Random.Range(from, to);
            var seconds = Engine.Random.Range(5, 10);
            item.Transform.TweenMoveX(x, seconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
    }
}

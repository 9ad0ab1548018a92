using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Builds the corridor ahead of the ball. Its children are the map segments, oldest first (the scene starts
/// it with two, at x 0 and one segment length). Each request adds a segment two positions further on; from
/// the second request on the oldest segment goes and the new one gets one random obstacle, hanging from the
/// upper or the lower wall, and at even odds a coin 8 units after it. The backdrop drifts left one unit a
/// second and jumps back once it has drifted <see cref="BackdropPeriod"/> units.
/// </summary>
public sealed class PillBG : Behaviour
{
    /// <summary>The drifting backdrop repeats after this many units.</summary>
    public const float BackdropPeriod = 31f;

    /// <summary>How far from the corridor's middle line an obstacle hangs from its wall.</summary>
    public const float ObstacleY = 1.8f;
    public const float CoinAfterObstacle = 8f;

    /// <summary>The obstacle templates: germ "细菌", clip "夹子", windmill "风车" and pendulum "摆锤".</summary>
    public Template[] _obstacle = [];

    public Template? _mapPrefab;

    /// <summary>Segment length, taken from each request.</summary>
    internal float _mapLength = 2f;

    /// <summary>The drifting backdrop (it rides with the camera).</summary>
    public SceneObject? _bg;

    /// <summary>Position counter: a new segment is placed at <c>_mapLength × 0.5 × _num</c>.</summary>
    internal int _num = 2;

    public Template? _star;

    protected override void Start() => _num = 2;

    protected override void Update() => BgMove();

    public void BgMove()
    {
        if (_bg is null) return;
        var t = _bg.Transform;
        if (t.LocalPosition.X <= -BackdropPeriod) t.LocalPosition = new Vector3(0f, 0f, 10f);
        t.LocalPosition -= new Vector3(Clock.DeltaTime, 0f, 0f);
    }

    /// <summary>Adds a segment of length <paramref name="mapLength"/> at the far end of the corridor.</summary>
    public void CreateMap(float mapLength)
    {
        _mapLength = mapLength;
        if (_mapPrefab is null) return;
        var segment = Engine.Instantiate(_mapPrefab, Transform);
        _num += 2;
        segment.Transform.Position = new Vector3(_mapLength * 0.5f * _num, 0f, 0f);
        DesBG();
    }

    /// <summary>Drops the oldest segment and puts an obstacle (and maybe a coin) on the one just added.</summary>
    public void DesBG()
    {
        if (_num < 6) return;
        Destroy(Transform.GetChild(0).SceneObject);
        if (_obstacle.Length == 0 || Transform.ChildCount < 4) return;
        var random = Engine.Random;
        var segment = Transform.GetChild(3);
        var obstacle = Engine.Instantiate(_obstacle[random.Range(0, _obstacle.Length)], segment);
        if (random.Range(0, 2) == 0) obstacle.Transform.LocalPosition = new Vector3(0f, ObstacleY, 0f);
        else
        {
            obstacle.Transform.LocalPosition = new Vector3(0f, -ObstacleY, 0f);
            var s = obstacle.Transform.LocalScale;
            obstacle.Transform.LocalScale = s with { Y = -s.Y };
        }
        if (_star is null || random.Range(0, 2) != 0) return;
        var coin = Engine.Instantiate(_star, segment);
        coin.Transform.Position = obstacle.Transform.Position + new Vector3(CoinAfterObstacle, 0f, 0f);
    }
}

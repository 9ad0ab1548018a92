using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Builds the corridor ahead of the ball. Its children are the map segments, oldest first (the scene starts
/// it with two, at x 0 and one segment length). Each request adds a segment two positions further on; from
/// the second request on the oldest segment goes and the new one gets one random obstacle, hanging from the
/// upper or the lower wall, and at even odds a coin 8 units after it. The backdrop drifts left one unit a
/// second and jumps back once it has drifted <see cref="BackdropPeriod"/> units.
/// <para>A long run makes nothing new once it is under way: the oldest segment, which the ball has left
/// behind, is moved to the front as the new one, and its obstacle and coin (and every coin that has flown
/// into the counter) wait in a store far below the corridor until a segment needs one of their kind.</para>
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

    /// <summary>Where waiting obstacles and coins are kept, out of every lane.</summary>
    public static readonly Vector3 StoreAt = new(0f, -100f, 0f);

    private List<SceneObject>[] _spareObstacles = [];
    private readonly List<PillStar> _spareStars = new();
    private SceneObject? _store;
    private Action<PillStar>? _keepStar;

    protected override void Start()
    {
        _num = 2;
        _spareObstacles = new List<SceneObject>[_obstacle.Length];
        for (var i = 0; i < _spareObstacles.Length; i++) _spareObstacles[i] = new List<SceneObject>();
        _store = Engine.CreateObject("BGStore");
        _store.Transform.Position = StoreAt;
        _keepStar = KeepStar;
    }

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
        _num += 2;
        SceneObject segment;
        if (_num >= 6 && Transform.ChildCount >= 3)
        {
            segment = Transform.GetChild(0).SceneObject;
            Clear(segment);
            segment.Transform.SetAsLastSibling();
        }
        else segment = Engine.Instantiate(_mapPrefab, Transform);
        segment.Transform.Position = new Vector3(_mapLength * 0.5f * _num, 0f, 0f);
        DesBG();
    }

    /// <summary>Puts an obstacle (and maybe a coin) on the segment just added, from the second request on.</summary>
    public void DesBG()
    {
        if (_num < 6 || _obstacle.Length == 0) return;
        var random = Engine.Random;
        var segment = Transform.GetChild(Transform.ChildCount - 1);
        var obstacle = TakeObstacle(random.Range(0, _obstacle.Length), segment);
        if (random.Range(0, 2) == 0) obstacle.Transform.LocalPosition = new Vector3(0f, ObstacleY, 0f);
        else
        {
            obstacle.Transform.LocalPosition = new Vector3(0f, -ObstacleY, 0f);
            obstacle.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        }
        if (_star is null || random.Range(0, 2) != 0) return;
        var coin = TakeStar(segment);
        coin.Transform.Position = obstacle.Transform.Position + new Vector3(CoinAfterObstacle, 0f, 0f);
    }

    private SceneObject TakeObstacle(int kind, Transform segment)
    {
        var spare = _spareObstacles[kind];
        if (spare.Count == 0) return Engine.Instantiate(_obstacle[kind], segment);
        var obstacle = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        obstacle.Transform.SetParent(segment, keepWorld: false);
        obstacle.Transform.LocalScale = Vector3.One;
        return obstacle;
    }

    private PillStar TakeStar(Transform segment)
    {
        PillStar coin;
        if (_spareStars.Count > 0)
        {
            coin = _spareStars[^1];
            _spareStars.RemoveAt(_spareStars.Count - 1);
            coin.Transform.SetParent(segment, keepWorld: false);
        }
        else
        {
            coin = Engine.Instantiate(_star!, segment).GetComponent<PillStar>()!;
            coin.Done = _keepStar;
        }
        coin.ResetForReuse();
        return coin;
    }

    /// <summary>Sends what stands on a segment that is moved to the front to the store.</summary>
    private void Clear(SceneObject segment)
    {
        var t = segment.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var piece = t.GetChild(i).SceneObject;
            if (piece.GetComponent<PillStar>() is { } coin)
            {
                KeepStar(coin);
                continue;
            }
            var kind = KindOf(piece);
            if (kind < 0) continue;
            Keep(piece);
            _spareObstacles[kind].Add(piece);
        }
    }

    private int KindOf(SceneObject piece)
    {
        for (var k = 0; k < _obstacle.Length; k++)
            if (piece.TemplateName == _obstacle[k].Name) return k;
        return -1;
    }

    private void KeepStar(PillStar coin)
    {
        if (_store is null || _store.IsDestroyed)
        {
            Destroy(coin.SceneObject);
            return;
        }
        Keep(coin.SceneObject);
        coin.ResetForReuse();
        _spareStars.Add(coin);
    }

    private void Keep(SceneObject piece)
    {
        piece.Transform.SetParent(_store!.Transform, keepWorld: false);
        piece.Transform.LocalPosition = Vector3.Zero;
    }
}

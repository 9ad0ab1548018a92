using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A track tile of the train game. The child picks it up (it pulses and draws 60 orders higher), drags it
/// and drops it: over another tile's "ChangeCol" the two swap places (this one in 0.3 s, the other in 0.5 s,
/// with "装零件1"); over a locked tile it flies back with "选择错误"; over nothing it flies back with
/// "装零件1". While held, the swap candidate nearest to it is tinted (<see cref="Color1"/> free,
/// <see cref="Color2"/> locked); every other tile stays white. A swap made with the tutorial tile
/// (<see cref="IsTips"/>) locks both tiles and sends "TipsFinish". Picking a tile up puts the hint finger away;
/// a locked tile only shakes with "选择错误".
/// <para>Scene data: a sprite, a trigger collider, a kinematic body, a tag containing "Track"; children in this
/// order: the path points, then three special children, among them "ChangeCol" (a small trigger in the middle)
/// and "FailCol" (the sides without track). Connection markers of other tiles (tag "TrackCheckCol")
/// touching this one are counted in <see cref="ConnectCount"/>. Contacts with the tile's own children are
/// ignored.</para>
/// </summary>
public class TheTrackCtrl : Behaviour
{
    public const int HeldSortingRaise = 60;
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.4f;
    public const float ReturnSeconds = 0.3f;
    public const float SwapSeconds = 0.3f;
    public const float OtherSwapSeconds = 0.5f;
    public const int TipsSortingOrder = 10;
    public const string PlaceEffect = "装零件1";
    public const string WrongEffect = "选择错误";
    public const float ShakeDegrees = 8f;
    public const float ShakeSeconds = 0.3f;

    /// <summary>Special children after the path points.</summary>
    protected virtual int SpecialChildCount => 3;

    public SceneObject[] _points = [];
    public Vector3 OriginPos;
    public bool _isChange;
    public SceneObject? _changeGo;
    public bool IsFreezing;
    public bool IsClick;
    public int ConnectCount;
    public Color Color1 = Color.FromHex("#FFE98A");
    public Color Color2 = Color.FromHex("#F4A6A3");
    public bool IsTips;
    public SceneObject? _failColGo;
    public bool IsChanging;

    /// <summary>A train has run on this tile: it stays locked whatever unlocks it later.</summary>
    public bool IsTrainPassed;

    /// <summary>Every swap area under the tile now, with the number of the tile's colliders touching it (each of them
    /// enters and leaves on its own, so an area is under the tile until the last one has left).</summary>
    protected readonly Dictionary<SceneObject, int> _candidates = new(ReferenceEqualityComparer.Instance);

    private Tween _pulse;
    private Tween _shake;
    private SpriteRenderer? _tinted;

    protected SpriteRenderer? Sprite => GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        InitPoint();
        OriginPos = Transform.Position;
        _failColGo = SceneObject.Find(TrackTags.FailColName);
    }

    /// <summary>Collects the path points: the children before the special ones.</summary>
    public virtual void InitPoint()
    {
        var count = Math.Max(0, Transform.ChildCount - SpecialChildCount);
        _points = new SceneObject[count];
        for (var i = 0; i < count; i++) _points[i] = Transform.GetChild(i).SceneObject;
    }

    protected override void OnMouseDown()
    {
        if (IsChanging || CheckClickUIObj.CheckIsClickUIObj()) return;
        if (IsFreezing)
        {
            Refuse();
            return;
        }
        if (Sprite is { } sr) sr.SortingOrder += HeldSortingRaise;
        IsClick = true;
        _failColGo?.SetActive(false);
        _pulse.Kill();
        _pulse = Transform.TweenScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
        AudioManager.Instance.PlayEffect("点击");
        Finger_Tips.Instance.CloseFinger();
    }

    protected override void OnMouseDrag()
    {
        if (!IsClick || IsFreezing || IsChanging || CheckClickUIObj.CheckIsClickUIObj()) return;
        if (TouchPoint.World(Engine) is { } p) Transform.Position = p;
    }

    protected override void Update()
    {
        if (IsClick) TintCandidate();
    }

    /// <summary>Lets go of a held tile. A tile let go over an interface element is let go all the same, so it never stays stuck to the finger.</summary>
    protected override void OnMouseUp()
    {
        if (!IsClick || IsChanging) return;
        IsChanging = true;
        _pulse.Kill();
        Transform.LocalScale = Vector3.One;
        if (Sprite is { SortingOrder: > HeldSortingRaise } sr) sr.SortingOrder -= HeldSortingRaise;
        var candidate = NearestCandidate()?.Transform.Parent?.SceneObject.GetComponent<TheTrackCtrl>();
        ClearTint();
        if (candidate is null)
        {
            AudioManager.Instance.PlayEffect(PlaceEffect);
            ReturnHome();
        }
        else if (candidate.IsFreezing)
        {
            AudioManager.Instance.PlayEffect(WrongEffect);
            ReturnHome();
        }
        else Swap(candidate);
    }

    /// <summary>A locked tile answers a touch with a shake and the wrong-choice sound, and stays where it is.</summary>
    private void Refuse()
    {
        AudioManager.Instance.PlayEffect(WrongEffect);
        if (!_shake.IsPlaying) _shake = Transform.TweenPunchRotation(new Vector3(0f, 0f, ShakeDegrees), ShakeSeconds, 8);
    }

    private void ReturnHome() => Transform.TweenMove(OriginPos, ReturnSeconds).OnComplete(OnReturned);

    private void OnReturned()
    {
        _failColGo?.SetActive(true);
        IsChanging = false;
        IsClick = false;
    }

    private void Swap(TheTrackCtrl other)
    {
        Transform.TweenMove(other.Transform.Position, SwapSeconds);
        other._failColGo?.SetActive(false);
        other.IsChanging = true;
        AudioManager.Instance.PlayEffect(PlaceEffect);
        other.Transform.TweenMove(OriginPos, OtherSwapSeconds).OnComplete(() => OnSwapped(other));
    }

    private void OnSwapped(TheTrackCtrl other)
    {
        OriginPos = Transform.Position;
        other.OriginPos = other.Transform.Position;
        _failColGo?.SetActive(true);
        other._failColGo?.SetActive(true);
        IsChanging = false;
        other.IsChanging = false;
        _isChange = false;
        _changeGo = null;
        IsClick = false;
        if (!IsTips) return;
        IsFreezing = true;
        other.IsFreezing = true;
        if (Sprite is { } mine) mine.SortingOrder = TipsSortingOrder;
        if (other.Sprite is { } theirs) theirs.SortingOrder = TipsSortingOrder;
        MessageCenter.DispatchMessage(MessageType.TipsFinish);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsOwn(other)) return;
        if (other.SceneObject.Name == TrackTags.ChangeCol)
        {
            _candidates[other.SceneObject] = _candidates.GetValueOrDefault(other.SceneObject) + 1;
            _isChange = true;
            _changeGo = NearestCandidate();
        }
        else if (other.CompareTag(TrackTags.TrackCheckCol)) ConnectCount++;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsOwn(other)) return;
        if (other.SceneObject.Name == TrackTags.ChangeCol)
        {
            if (_candidates.TryGetValue(other.SceneObject, out var touching) && touching > 1) _candidates[other.SceneObject] = touching - 1;
            else _candidates.Remove(other.SceneObject);
            _changeGo = NearestCandidate();
            _isChange = _changeGo is not null;
            if (IsClick) TintCandidate();
        }
        else if (other.CompareTag(TrackTags.TrackCheckCol)) ConnectCount--;
    }

    /// <summary>The world positions of the path points, ordered from the one nearest to <paramref name="train"/>.
    /// A bubble sort in place: one full pass per point, neighbours swapped only when the earlier one is strictly
    /// farther, so points at equal distance keep their order.</summary>
    public Vector3[] PointSort(Transform train)
    {
        var from = train.Position;
        for (var pass = 0; pass < _points.Length; pass++)
            for (var i = 0; i + 1 < _points.Length; i++)
                if (Distance(_points[i], from) > Distance(_points[i + 1], from))
                    (_points[i], _points[i + 1]) = (_points[i + 1], _points[i]);
        var result = new Vector3[_points.Length];
        for (var i = 0; i < _points.Length; i++) result[i] = _points[i].Transform.Position;
        return result;
    }

    private static float Distance(SceneObject point, Vector3 from) =>
        Vector2.Distance(new Vector2(point.Transform.Position.X, point.Transform.Position.Y), new Vector2(from.X, from.Y));

    /// <summary>True for a collider on this tile or one of its children.</summary>
    protected bool IsOwn(Collider2D other) => other.Transform.IsChildOf(Transform);

    /// <summary>The swap area under the tile closest to its centre, null when there is none.</summary>
    protected SceneObject? NearestCandidate()
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in _candidates.Keys)
        {
            if (c.IsDestroyed || !c.ActiveInHierarchy) continue;
            var d = Vector2.DistanceSquared(Flat(c.Transform.Position), Flat(Transform.Position));
            if (d >= bestDistance) continue;
            best = c;
            bestDistance = d;
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Tints the tile under the nearest swap area, and only that one; a held candidate keeps its colour.</summary>
    private void TintCandidate()
    {
        var tile = NearestCandidate()?.Transform.Parent?.SceneObject.GetComponent<TheTrackCtrl>();
        var sr = tile is { IsClick: false } ? tile.Sprite : null;
        if (sr is not null && ReferenceEquals(sr, _tinted))
        {
            sr.Color = tile!.IsFreezing ? Color2 : Color1;
            return;
        }
        ClearTint();
        if (sr is null) return;
        sr.Color = tile!.IsFreezing ? Color2 : Color1;
        _tinted = sr;
    }

    private void ClearTint()
    {
        if (_tinted is { IsDestroyed: false } sr) sr.Color = Color.White;
        _tinted = null;
    }

    protected override void OnDestroy() => _pulse.Kill();
}

using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// What every train does on the track: it runs along one tile at a time, from the tile's path point nearest
/// to it, in <see cref="TileSeconds"/> (Catmull-Rom, facing along the path, linear). A tile it touches counts
/// when another tile's connection marker reaches it and nobody holds or moves it: the train then runs on that
/// tile instead and locks it for the rest of the game. A tile that does not count is never looked at again.
/// A maglev train floats: its picture (the child "Hover") bobs gently all the time.
/// <para>Scene data: a trigger collider and a kinematic body; the picture faces +x.</para>
/// </summary>
public abstract class TrackRider : Behaviour
{
    public const float TileSeconds = 3f;
    public const int PathResolution = 10;
    public const string HoverName = "Hover";
    public const float HoverHeight = 0.05f;
    public const float HoverSeconds = 0.6f;

    /// <summary>The tile whose path the train is following.</summary>
    public SceneObject? _curGo;

    protected Tween _move;

    /// <summary>True while the train is on its way.</summary>
    public bool IsMoving => _move.IsPlaying;

    protected override void Start() =>
        SceneObject.Find(HoverName)?.Transform.TweenLocalMoveY(HoverHeight, HoverSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Sets off along the tile tagged "FirstTrack".</summary>
    protected void RunFirstTrack()
    {
        if (Engine.FindWithTag(TrackTags.FirstTrack)?.GetComponent<TheTrackCtrl>() is { } first) Follow(first);
        else Engine.Log.Warning("火车: 找不到起点轨道");
    }

    /// <summary>Takes over <paramref name="other"/>'s tile when it counts; true when the train turned onto it.</summary>
    protected bool TryEnterTile(Collider2D other)
    {
        if (!other.Tag.Contains(TrackTags.Track, StringComparison.Ordinal)) return false;
        if (other.GetComponent<TheTrackCtrl>() is not { } tile || tile.SceneObject == _curGo) return false;
        if (tile.ConnectCount <= 0 || tile.IsClick || tile.IsChanging) return false;
        Follow(tile);
        tile.IsFreezing = true;
        tile.IsTrainPassed = true;
        return true;
    }

    /// <summary>The path of the tile the train is on has ended with no tile after it.</summary>
    protected virtual void OnRanOutOfTrack() { }

    protected void Stop() => _move.Kill();

    private void Follow(TheTrackCtrl tile)
    {
        var go = tile.SceneObject;
        _curGo = go;
        var points = tile.PointSort(Transform);
        // The newer path takes over; the older one would only find the train gone on.
        _move.Kill();
        _move = Transform.TweenPath(points, TileSeconds, orientToPath: true, resolution: PathResolution)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                if (_curGo == go) OnRanOutOfTrack();
            });
    }

    protected override void OnDestroy() => _move.Kill();
}

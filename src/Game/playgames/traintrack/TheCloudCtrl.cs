using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A cloud resting on a tile: it locks the first plain tile (tag exactly "Track") that it finds under it
/// while nobody holds or moves that tile, and keeps it locked until the child taps the cloud. Its two halves
/// drift in and out; tapped, they part (±3 units) and fade to half, the cloud itself fades away in 0.5 s,
/// hides and frees its tile (unless a train has run on it since). Later taps do nothing.
/// <para>Scene data: a sprite and a trigger collider on the cloud, the halves <see cref="_cloud1"/> and
/// <see cref="_cloud2"/> (sprites) as its children.</para>
/// </summary>
public sealed class TheCloudCtrl : Behaviour
{
    public const float PartX = 3f;
    public const float OpenSeconds = 0.5f;
    public const float DriftMinSeconds = 2.5f;
    public const float DriftMaxSeconds = 3.5f;
    public const string OpenEffect = "收云朵";

    public SceneObject? _cloud1;
    public SceneObject? _cloud2;
    public TheTrackCtrl? _track;

    /// <summary>The cloud has been tapped.</summary>
    public bool _isOpen;

    protected override void Start()
    {
        foreach (var half in new[] { _cloud1, _cloud2 })
            half?.Transform.TweenLocalMoveX(0f, Engine.Random.Range(DriftMinSeconds, DriftMaxSeconds))
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_isOpen || _track is not null || !other.CompareTag(TrackTags.Track)) return;
        if (other.GetComponent<TheTrackCtrl>() is not { IsClick: false, IsChanging: false } tile) return;
        tile.IsFreezing = true;
        _track = tile;
    }

    protected override void OnMouseDown()
    {
        if (_isOpen) return;
        _isOpen = true;
        AudioManager.Instance.PlayEffect(OpenEffect);
        Part(_cloud1, PartX);
        Part(_cloud2, -PartX);
        if (GetComponent<SpriteRenderer>() is { } sr) sr.TweenFade(0f, OpenSeconds).OnComplete(Gone);
        else Gone();
    }

    private static void Part(SceneObject? half, float x)
    {
        if (half is null) return;
        half.Transform.KillTweens();
        half.Transform.TweenLocalMoveX(x, OpenSeconds);
        if (half.GetComponent<SpriteRenderer>() is { } sr) sr.TweenFade(0.5f, OpenSeconds);
    }

    private void Gone()
    {
        SceneObject.SetActive(false);
        if (_track is { IsTrainPassed: false } tile) tile.IsFreezing = false;
    }
}

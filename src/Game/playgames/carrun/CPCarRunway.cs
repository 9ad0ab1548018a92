using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The endless two-lane road in the clouds. The scene starts it with its first segments as children (oldest
/// first); each <see cref="CreateMap"/> adds a segment one length further on, and from the second new segment
/// on also takes away the oldest one behind the car and puts a random obstacle on the new segment, in the top
/// lane (local y +<see cref="LaneY"/>) or upside down in the bottom lane, with even odds; half of the obstacles
/// have a white cloud <see cref="CloudGap"/> units after them in the same lane. The road keeps its segments in
/// a queue of its own, so it never depends on the order of its children. Once <see cref="ClearAhead"/> has
/// been called (the gauge is full) the way stays clear: no more obstacles or clouds.
/// </summary>
public sealed class CPCarRunway : Behaviour
{
    public const float LaneY = 1.8f;
    public const float CloudGap = 8f;
    public const float ClearSeconds = 0.4f;

    /// <summary>Obstacle templates, each with a <see cref="CPObstacle"/> and the tag "CPObstacle".</summary>
    public Template[] _obstacle = [];

    /// <summary>The road segment template.</summary>
    public Template? _mapPrefab;

    /// <summary>Length of a segment, replaced at each <see cref="CreateMap"/>.</summary>
    public float _mapLength = 2f;

    /// <summary>The sky behind the road; it stays in view as the camera follows the car.</summary>
    public SceneObject? _bg;

    /// <summary>Two per segment laid so far, counting the first two.</summary>
    public int _num;

    /// <summary>The white cloud template (tag "CPClouds", with a circle collider).</summary>
    public Template? _star;

    private readonly Queue<SceneObject> _segments = new();
    private bool _clear;

    /// <summary>The segments on the road, oldest first.</summary>
    public IReadOnlyCollection<SceneObject> Segments => _segments;

    protected override void Start()
    {
        _num = 2;
        for (var i = 0; i < Transform.ChildCount; i++) _segments.Enqueue(Transform.GetChild(i).SceneObject);
    }

    protected override void LateUpdate()
    {
        if (_bg is null || Engine.MainCamera is not { } camera) return;
        var at = _bg.Transform.Position;
        _bg.Transform.Position = at with { X = camera.Transform.Position.X };
    }

    /// <summary>Lays the next segment of <paramref name="mapLength"/> and, from the second one on, clears the oldest and
    /// sets an obstacle on the new one.</summary>
    public void CreateMap(float mapLength)
    {
        _mapLength = mapLength;
        if (_mapPrefab is null) return;
        var segment = Engine.Instantiate(_mapPrefab, Transform);
        _num += 2;
        segment.Transform.LocalPosition = new Vector3(mapLength * 0.5f * _num, 0f, 0f);
        _segments.Enqueue(segment);
        if (_num < 6) return;
        if (_segments.Count > 1) Engine.Destroy(_segments.Dequeue());
        if (!_clear) PlaceObstacle(segment);
    }

    /// <summary>From now on the road is clear: obstacles and clouds right of <paramref name="x"/> shrink away.</summary>
    public void ClearAhead(float x)
    {
        _clear = true;
        foreach (var obstacle in Engine.FindObjectsOfType<CPObstacle>()) ShrinkAway(obstacle.SceneObject, x);
        foreach (var cloud in Engine.FindObjectsOfType<CPClouds>()) ShrinkAway(cloud.SceneObject, x);
    }

    private void PlaceObstacle(SceneObject segment)
    {
        if (_obstacle.Length == 0) return;
        var obstacle = Engine.Instantiate(_obstacle[Engine.Random.Range(0, _obstacle.Length)], segment.Transform);
        var top = Engine.Random.Range(0, 2) == 0;
        var y = top ? LaneY : -LaneY;
        obstacle.Transform.LocalPosition = new Vector3(0f, y, 0f);
        if (!top)
        {
            var s = obstacle.Transform.LocalScale;
            obstacle.Transform.LocalScale = s with { Y = -s.Y };
        }
        if (_star is null || Engine.Random.Range(0, 2) != 0) return;
        var cloud = Engine.Instantiate(_star, segment.Transform);
        cloud.Transform.LocalPosition = new Vector3(CloudGap, y, 0f);
    }

    private void ShrinkAway(SceneObject obj, float x)
    {
        if (obj.Transform.Position.X <= x) return;
        foreach (var c in obj.GetComponents<Collider2D>()) c.Enabled = false;
        obj.Transform.TweenScale(0f, ClearSeconds).SetEase(Ease.InCubic);
        Engine.Destroy(obj, ClearSeconds);
    }
}

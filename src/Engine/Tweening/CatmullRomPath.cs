using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// A Catmull-Rom spline through a start point and the waypoints, walked at constant speed: each segment
/// is sampled <c>resolution</c> times to measure its length. The ends get mirrored control points
/// (first + (first − second), last + (last − second-to-last)). Buffers grow once and are reused.
/// </summary>
internal sealed class CatmullRomPath
{
    private Vector3[] _waypoints = new Vector3[8];
    private Vector3[] _control = new Vector3[10];
    private float[] _lengths = new float[81];
    private int _waypointCount;
    private int _pointCount;
    private int _resolution = 10;
    private int _samples;

    public float Length { get; private set; }

    /// <summary>Copies the waypoints (the start point is added later by <see cref="Build"/>).</summary>
    public void SetWaypoints(IReadOnlyList<Vector3> waypoints, int resolution)
    {
        _waypointCount = waypoints.Count;
        EnsureCapacity(ref _waypoints, _waypointCount);
        for (var i = 0; i < _waypointCount; i++) _waypoints[i] = waypoints[i];
        _resolution = Math.Max(1, resolution);
    }

    /// <summary>Lays the spline from <paramref name="start"/> through the waypoints and measures it.</summary>
    public void Build(Vector3 start)
    {
        _pointCount = _waypointCount + 1;
        EnsureCapacity(ref _control, _pointCount + 2);
        _control[1] = start;
        for (var i = 0; i < _waypointCount; i++) _control[i + 2] = _waypoints[i];
        if (_pointCount == 1)
        {
            _control[0] = _control[2] = start;
        }
        else
        {
            _control[0] = _control[1] + (_control[1] - _control[2]);
            _control[_pointCount + 1] = _control[_pointCount] + (_control[_pointCount] - _control[_pointCount - 1]);
        }
        var segments = Math.Max(0, _pointCount - 1);
        _samples = segments * _resolution;
        EnsureCapacity(ref _lengths, _samples + 1);
        _lengths[0] = 0f;
        var previous = start;
        for (var k = 1; k <= _samples; k++)
        {
            var p = Evaluate((float)k / _resolution);
            _lengths[k] = _lengths[k - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        Length = _lengths[_samples];
    }

    /// <summary>The point at a fraction 0..1 of the path's length; exactly the last waypoint at 1.</summary>
    public Vector3 PointAt(float t) => t >= 1f ? _control[_pointCount] : Evaluate(ParameterAt(t));

    /// <summary>The direction of travel at a fraction 0..1 of the path's length (not normalised; zero on a point path).</summary>
    public Vector3 TangentAt(float t) => Derivative(ParameterAt(t));

    private float ParameterAt(float t)
    {
        if (_samples == 0 || Length <= 0f) return 0f;
        var target = Math.Clamp(t, 0f, 1f) * Length;
        int lo = 0, hi = _samples;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] < target) lo = mid; else hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        var f = span > 0f ? (target - _lengths[lo]) / span : 0f;
        return (lo + f) / _resolution;
    }

    /// <summary>Point at spline parameter <paramref name="s"/> (segment index plus fraction).</summary>
    private Vector3 Evaluate(float s)
    {
        var seg = Segment(s, out var u);
        var p0 = _control[seg];
        var p1 = _control[seg + 1];
        var p2 = _control[seg + 2];
        var p3 = _control[seg + 3];
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private Vector3 Derivative(float s)
    {
        var seg = Segment(s, out var u);
        var p0 = _control[seg];
        var p1 = _control[seg + 1];
        var p2 = _control[seg + 2];
        var p3 = _control[seg + 3];
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * u + 3f * (3f * p1 - p0 - 3f * p2 + p3) * u * u);
    }

    private int Segment(float s, out float u)
    {
        var segments = Math.Max(1, _pointCount - 1);
        var seg = Math.Clamp((int)MathF.Floor(s), 0, segments - 1);
        u = Math.Clamp(s - seg, 0f, 1f);
        if (_pointCount == 1) { u = 0f; return 0; }
        return seg;
    }

    private static void EnsureCapacity<T>(ref T[] array, int size)
    {
        if (array.Length < size) Array.Resize(ref array, Math.Max(size, array.Length * 2));
    }
}

namespace ToyWorkshop.Engine;

/// <summary>
/// A float over time from keys sorted by time: linear between keys, or held from a stepped key to the
/// next. Before the first key it holds the first value, after the last the last value. Immutable;
/// evaluating allocates nothing.
/// </summary>
public sealed class KeyCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly bool[] _stepped;

    /// <param name="keys">At least one key; sorted here by time (stable), so equal times keep their order.</param>
    public KeyCurve(IEnumerable<Keyframe> keys)
    {
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        if (sorted.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _times = sorted.Select(k => k.Time).ToArray();
        _values = sorted.Select(k => k.Value).ToArray();
        _stepped = sorted.Select(k => k.Stepped).ToArray();
    }

    public int Count => _times.Length;

    /// <summary>Time of the last key.</summary>
    public float EndTime => _times[^1];

    public float Evaluate(float time)
    {
        var last = _times.Length - 1;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[last]) return _values[last];
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid; else hi = mid;
        }
        if (_stepped[lo]) return _values[lo];
        var span = _times[hi] - _times[lo];
        var f = span > 0f ? (time - _times[lo]) / span : 1f;
        return _values[lo] + (_values[hi] - _values[lo]) * f;
    }
}

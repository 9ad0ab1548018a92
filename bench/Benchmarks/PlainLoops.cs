using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Benchmarks;

/// <summary>Baselines shared by several benchmarks: plain arithmetic with no engine in it.</summary>
public static class PlainLoops
{
    /// <summary>Decays every value a little and adds a frame time: one multiply-add and one sum each.</summary>
    public static float Decay(float[] values)
    {
        var sum = 0f;
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = values[i] * 0.99f + GameClock.FrameTime;
            sum += values[i];
        }
        return sum;
    }

    /// <summary>
    /// Moves every point one frame along x at <paramref name="speed"/> (wobbling in y), wraps it from
    /// <paramref name="wrapAt"/> back to <paramref name="wrapTo"/>, and counts the points within
    /// √<paramref name="radiusSquared"/> of <paramref name="target"/>: what a scene's moving pieces cost
    /// without the engine.
    /// </summary>
    public static float Drift(Vector3[] points, float speed, float wrapAt, float wrapTo, Vector3 target, float radiusSquared)
    {
        var dt = GameClock.FrameTime;
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i] + new Vector3(speed * dt, MathF.Sin(i + sum) * dt, 0f);
            if (p.X > wrapAt) p.X = wrapTo;
            points[i] = p;
            sum += Vector3.DistanceSquared(p, target) < radiusSquared ? 1f : 0.001f;
        }
        return sum;
    }
}

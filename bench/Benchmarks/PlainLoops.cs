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
}

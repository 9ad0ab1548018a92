namespace ToyWorkshop.Tools.Synth;

/// <summary>
/// Echo and room for loop buffers. Each is worked out as the loop's steady state: the feedback runs round
/// the buffer again and again until its contribution has died away, so the reflections of the end are
/// heard at the start, exactly as when the loop plays for ever.
/// </summary>
public static class LoopEffects
{
    /// <summary>Repeats of the signal every <paramref name="delay"/> samples, each darker and <paramref name="feedback"/> times as loud.</summary>
    public static void Echo(float[] loop, int delay, double feedback, double wet)
    {
        var echo = Recirculate(loop, delay, feedback, 3500);
        for (int i = 0; i < loop.Length; i++)
        {
            loop[i] += (float)(wet * echo[i]);
        }
    }

    /// <summary>A small soft room: four dark feedback delays of a few tens of milliseconds, mixed in at <paramref name="amount"/>.</summary>
    public static void Room(float[] loop, double amount)
    {
        double[] delays = [0.0297, 0.0371, 0.0411, 0.0437];
        var sum = new float[loop.Length];
        foreach (double d in delays)
        {
            var comb = Recirculate(loop, Signal.Samples(d), 0.72, 4500);
            for (int i = 0; i < loop.Length; i++)
            {
                sum[i] += comb[i];
            }
        }
        for (int i = 0; i < loop.Length; i++)
        {
            loop[i] += (float)(amount * sum[i] / delays.Length);
        }
    }

    /// <summary>The output of a low-passed feedback delay fed with the loop for ever: e[n] = g·lp(x[n−d] + e[n−d]).</summary>
    private static float[] Recirculate(float[] loop, int delay, double feedback, double cutoff)
    {
        int n = loop.Length;
        var echo = new float[n];
        var lp = Biquad.LowPass(cutoff);
        int passes = (int)Math.Ceiling(Math.Log(1e-4) / Math.Log(feedback) * delay / n) + 2;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = ((i - delay) % n + n) % n;
                echo[i] = (float)(feedback * lp.Next(loop[j] + echo[j]));
            }
        }
        return echo;
    }
}

namespace ToyWorkshop.Tools.Synth;

/// <summary>Mono sample buffers at <see cref="Rate"/> samples a second, values nominally in −1 … 1.</summary>
public static class Signal
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => Math.Max(0, (int)Math.Round(seconds * Rate));

    public static double Seconds(int samples) => samples / (double)Rate;

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20 * Math.Log10(gain);

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="at"/> s on; what would fall past the end is dropped.</summary>
    public static void Mix(float[] target, float[] source, double at, double gain = 1)
    {
        int start = Samples(at);
        int count = Math.Min(source.Length, target.Length - start);
        for (int i = Math.Max(0, -start); i < count; i++)
        {
            target[start + i] += (float)(source[i] * gain);
        }
    }

    /// <summary>
    /// Adds <paramref name="source"/> into a loop buffer from <paramref name="at"/> s on; what runs past the
    /// end continues at the start, so a note ringing over the loop point is heard when the loop comes round.
    /// </summary>
    public static void MixLooped(float[] loop, float[] source, double at, double gain = 1)
    {
        int n = loop.Length;
        int start = ((Samples(at) % n) + n) % n;
        for (int i = 0; i < source.Length; i++)
        {
            loop[(start + i) % n] += (float)(source[i] * gain);
        }
    }

    public static float Peak(float[] buffer)
    {
        float peak = 0;
        foreach (float s in buffer)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    public static void Scale(float[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)(buffer[i] * gain);
        }
    }

    /// <summary>Scales the buffer so that its highest absolute sample is <paramref name="peakDb"/> dBFS.</summary>
    public static void NormalizePeak(float[] buffer, double peakDb)
    {
        float peak = Peak(buffer);
        if (peak > 0)
        {
            Scale(buffer, DbToGain(peakDb) / peak);
        }
    }

    /// <summary>Raised-cosine fades at both ends, so a one-shot clip neither starts nor stops with a click.</summary>
    public static void FadeEdges(float[] buffer, double fadeIn, double fadeOut)
    {
        int inCount = Math.Min(Samples(fadeIn), buffer.Length);
        for (int i = 0; i < inCount; i++)
        {
            buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / inCount));
        }
        int outCount = Math.Min(Samples(fadeOut), buffer.Length);
        for (int i = 0; i < outCount; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / outCount));
        }
    }

    /// <summary>Drops the near-silent end of a one-shot clip, keeping a short tail.</summary>
    public static float[] TrimTail(float[] buffer, double thresholdDb = -60, double keep = 0.02)
    {
        float threshold = (float)(Peak(buffer) * DbToGain(thresholdDb));
        int last = buffer.Length - 1;
        while (last > 0 && Math.Abs(buffer[last]) < threshold)
        {
            last--;
        }
        int length = Math.Min(buffer.Length, last + 1 + Samples(keep));
        return buffer[..length];
    }

    /// <summary>
    /// Soft limiter for the rare peak: samples below <paramref name="knee"/> pass unchanged, louder ones bend
    /// smoothly towards <paramref name="ceiling"/> (both as linear gains) and never reach it.
    /// </summary>
    public static void SoftLimit(float[] buffer, double knee, double ceiling)
    {
        double room = ceiling - knee;
        for (int i = 0; i < buffer.Length; i++)
        {
            double x = Math.Abs(buffer[i]);
            if (x > knee)
            {
                buffer[i] = (float)(Math.Sign(buffer[i]) * (knee + room * Math.Tanh((x - knee) / room)));
            }
        }
    }
}

namespace ToyWorkshop.Tools.Synth;

/// <summary>
/// Integrated loudness in LUFS of a mono buffer, as broadcast meters measure it: K-weighting (a high shelf
/// and a low cut), mean square over 400 ms blocks every 100 ms, an absolute gate at −70 LUFS and a
/// relative gate 10 LU below the ungated level.
/// </summary>
public static class Loudness
{
    public static double Integrated(float[] buffer)
    {
        var weighted = (float[])buffer.Clone();
        Shelf().Process(weighted);
        LowCut().Process(weighted);

        int block = Signal.Samples(0.4);
        int hop = Signal.Samples(0.1);
        var powers = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++)
            {
                sum += weighted[i] * (double)weighted[i];
            }
            powers.Add(sum / block);
        }
        if (powers.Count == 0)
        {
            return double.NegativeInfinity;
        }
        double Lufs(double power) => -0.691 + 10 * Math.Log10(power);
        var loud = powers.Where(p => p > 0 && Lufs(p) > -70).ToList();
        if (loud.Count == 0)
        {
            return double.NegativeInfinity;
        }
        double relative = Lufs(loud.Average()) - 10;
        var gated = loud.Where(p => Lufs(p) > relative).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>The K-weighting high shelf (+4 dB above about 1.7 kHz), derived for our sample rate.</summary>
    private static Biquad Shelf()
    {
        const double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / Signal.Rate);
        double vh = Math.Pow(10, gain / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        return Biquad.FromCoefficients(
            vh + vb * k / q + k * k, 2 * (k * k - vh), vh - vb * k / q + k * k,
            1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);
    }

    /// <summary>The K-weighting low cut (second order at about 38 Hz).</summary>
    private static Biquad LowCut()
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / Signal.Rate);
        return Biquad.FromCoefficients(1, -2, 1, 1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);
    }
}

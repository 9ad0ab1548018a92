namespace ToyWorkshop.Tools.Synth;

/// <summary>A second-order filter with fixed coefficients (the usual cookbook forms), run in place.</summary>
public sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }

    /// <summary>A filter from its raw coefficients (normalised by <paramref name="a0"/>).</summary>
    public static Biquad FromCoefficients(double b0, double b1, double b2, double a0, double a1, double a2) => new(b0, b1, b2, a0, a1, a2);

    public static Biquad LowPass(double frequency, double q = 0.7071, int rate = Signal.Rate)
    {
        (double cos, double alpha) = Prewarp(frequency, q, rate);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double frequency, double q = 0.7071, int rate = Signal.Rate)
    {
        (double cos, double alpha) = Prewarp(frequency, q, rate);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double frequency, double q, int rate = Signal.Rate)
    {
        (double cos, double alpha) = Prewarp(frequency, q, rate);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static (double Cos, double Alpha) Prewarp(double frequency, double q, int rate)
    {
        double w = 2 * Math.PI * Math.Min(frequency, rate * 0.45) / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public double Next(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    public void Process(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)Next(buffer[i]);
        }
    }

    /// <summary>
    /// Filters a loop buffer as if it repeated for ever: one silent pass over the buffer settles the
    /// filter's state on the loop's end, so the filtered start joins the filtered end without a seam.
    /// </summary>
    public void ProcessLoop(float[] buffer)
    {
        foreach (float s in buffer)
        {
            Next(s);
        }
        Process(buffer);
    }
}

namespace ToyWorkshop.Tools.Synth;

/// <summary>
/// A state-variable filter whose cutoff may change every sample (sweeps, wah, formants). One call gives the
/// low-pass, band-pass and high-pass outputs of the same input sample.
/// </summary>
public sealed class Svf
{
    private double _ic1, _ic2;

    /// <param name="x">input sample</param>
    /// <param name="cutoff">cutoff in Hz, clamped below a quarter of the sample rate</param>
    /// <param name="q">resonance; 0.5 is gentle, 5 rings</param>
    public (double Low, double Band, double High) Next(double x, double cutoff, double q)
    {
        double g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10, Signal.Rate * 0.24) / Signal.Rate);
        double k = 1 / q;
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, v1, x - k * v1 - v2);
    }
}

/*
 * Turns linear progress into eased progress with one closed formula per Ease value. Evaluate
 * clamps the input and picks the formula, using Pow for whole-number powers and OutBounce for the
 * three bounce curves. Nothing is stored between calls, so the result depends only on the
 * arguments.
 */
namespace ToyWorkshop.Engine;

/// <summary>Evaluates an <see cref="Ease"/> at a progress in 0..1 (values outside are clamped).</summary>
public static class Easing
{
    private const float BackC1 = 1.70158f;
    private const float BackC2 = BackC1 * 1.525f;
    /// <summary>
    /// One more than BackC1, so InBack ends at BackC3 - BackC1 = 1. On the way it dips below 0:
    /// about -0.088 at x = 0.5.
    /// </summary>
    private const float BackC3 = BackC1 + 1f;
    /// <summary>
    /// With the factor 10x in the sine, one oscillation spans 0.3 of the progress.
    /// </summary>
    private const float ElasticC4 = 2f * MathF.PI / 3f;
    private const float ElasticC5 = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float x)
    {
        // Keeps the square roots of the circular easings from going negative.
        x = Math.Clamp(x, 0f, 1f);
        // InOut curves join two halves at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75.
        // The exact 0 and 1 tests are needed because the exponentials only come close; InExpo
        // would start at 2^-10, about 0.001. An undefined Ease value acts as Linear.
        return ease switch
        {
            Ease.Linear => x,
            Ease.InSine => 1f - MathF.Cos(x * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(x * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * x) - 1f) / 2f,
            Ease.InQuad => x * x,
            Ease.OutQuad => 1f - (1f - x) * (1f - x),
            Ease.InOutQuad => x < 0.5f ? 2f * x * x : 1f - Pow(-2f * x + 2f, 2) / 2f,
            Ease.InCubic => x * x * x,
            Ease.OutCubic => 1f - Pow(1f - x, 3),
            Ease.InOutCubic => x < 0.5f ? 4f * x * x * x : 1f - Pow(-2f * x + 2f, 3) / 2f,
            Ease.InQuart => Pow(x, 4),
            Ease.OutQuart => 1f - Pow(1f - x, 4),
            Ease.InOutQuart => x < 0.5f ? 8f * Pow(x, 4) : 1f - Pow(-2f * x + 2f, 4) / 2f,
            Ease.InQuint => Pow(x, 5),
            Ease.OutQuint => 1f - Pow(1f - x, 5),
            Ease.InOutQuint => x < 0.5f ? 16f * Pow(x, 5) : 1f - Pow(-2f * x + 2f, 5) / 2f,
            Ease.InExpo => x == 0f ? 0f : MathF.Pow(2f, 10f * x - 10f),
            Ease.OutExpo => x == 1f ? 1f : 1f - MathF.Pow(2f, -10f * x),
            Ease.InOutExpo => x == 0f ? 0f : x == 1f ? 1f
                : x < 0.5f ? MathF.Pow(2f, 20f * x - 10f) / 2f : (2f - MathF.Pow(2f, -20f * x + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - x * x),
            Ease.OutCirc => MathF.Sqrt(1f - (x - 1f) * (x - 1f)),
            Ease.InOutCirc => x < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * x * x)) / 2f
                : (MathF.Sqrt(1f - Pow(-2f * x + 2f, 2)) + 1f) / 2f,
            Ease.InBack => BackC3 * x * x * x - BackC1 * x * x,
            Ease.OutBack => 1f + BackC3 * Pow(x - 1f, 3) + BackC1 * Pow(x - 1f, 2),
            Ease.InOutBack => x < 0.5f
                ? Pow(2f * x, 2) * ((BackC2 + 1f) * 2f * x - BackC2) / 2f
                : (Pow(2f * x - 2f, 2) * ((BackC2 + 1f) * (2f * x - 2f) + BackC2) + 2f) / 2f,
            Ease.InElastic => x == 0f ? 0f : x == 1f ? 1f
                : -MathF.Pow(2f, 10f * x - 10f) * MathF.Sin((10f * x - 10.75f) * ElasticC4),
            Ease.OutElastic => x == 0f ? 0f : x == 1f ? 1f
                : MathF.Pow(2f, -10f * x) * MathF.Sin((10f * x - 0.75f) * ElasticC4) + 1f,
            Ease.InOutElastic => x == 0f ? 0f : x == 1f ? 1f
                : x < 0.5f
                    ? -(MathF.Pow(2f, 20f * x - 10f) * MathF.Sin((20f * x - 11.125f) * ElasticC5)) / 2f
                    : MathF.Pow(2f, -20f * x + 10f) * MathF.Sin((20f * x - 11.125f) * ElasticC5) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - x),
            Ease.OutBounce => OutBounce(x),
            Ease.InOutBounce => x < 0.5f ? (1f - OutBounce(1f - 2f * x)) / 2f : (1f + OutBounce(2f * x - 1f)) / 2f,
            _ => x,
        };
    }

    /// <summary>
    /// Four parabolas that meet at height 1. Since n1 is d1 squared, an offset of k/d1 from a
    /// parabola's centre adds k squared: the second piece bottoms at 0.75 and rises by 0.5 squared
    /// to 1. For x = 0.5 the offset is -0.125/d1, giving 0.765625.
    /// </summary>
    private static float OutBounce(float x)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (x < 1f / d1) return n1 * x * x;
        if (x < 2f / d1) { x -= 1.5f / d1; return n1 * x * x + 0.75f; }
        if (x < 2.5f / d1) { x -= 2.25f / d1; return n1 * x * x + 0.9375f; }
        x -= 2.625f / d1;
        return n1 * x * x + 0.984375f;
    }

    /// <summary>
    /// Multiplies n times, so a negative base keeps its sign for odd n, which OutBack relies on
    /// with x - 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }
}

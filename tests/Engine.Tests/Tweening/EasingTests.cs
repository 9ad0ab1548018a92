/*
 * Checks the easing curves against a table of known values, at their ends and outside the range 0
 * to 1, and for the height of one overshoot. All tests call Easing.Evaluate directly, so no scene
 * or clock is involved.
 */
namespace ToyWorkshop.Engine.Tests;

public class EasingTests
{
    // Reference values from the easings.net formulas, computed outside this code base (python3, double precision).
    public static TheoryData<Ease, double[]> Table => new()
    {
        { Ease.OutBack, new[] { 0.000000, 0.408828, 0.705802, 0.907132, 1.029028, 1.087697, 1.099352, 1.080200, 1.046451, 1.014314, 1.000000 } },
        { Ease.InOutBack, new[] { -0.000000, -0.037519, -0.092556, -0.078833, 0.089926, 0.500000, 0.910074, 1.078833, 1.092556, 1.037519, 1.000000 } },
        { Ease.OutElastic, new[] { 0.000000, 1.250000, 1.125000, 0.875000, 1.031250, 1.015625, 0.984375, 1.003906, 1.001953, 0.998047, 1.000000 } },
        { Ease.OutBounce, new[] { 0.000000, 0.075625, 0.302500, 0.680625, 0.910000, 0.765625, 0.772500, 0.930625, 0.940000, 0.988125, 1.000000 } },
        { Ease.OutQuad, new[] { 0.000000, 0.190000, 0.360000, 0.510000, 0.640000, 0.750000, 0.840000, 0.910000, 0.960000, 0.990000, 1.000000 } },
        { Ease.InCubic, new[] { 0.000000, 0.001000, 0.008000, 0.027000, 0.064000, 0.125000, 0.216000, 0.343000, 0.512000, 0.729000, 1.000000 } },
    };

    /// <summary>
    /// Entry i of a row belongs to the input i / 10. The tolerance of 2e-5 leaves room for the six
    /// printed decimals and for float arithmetic.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Matches_reference_values_at_tenths(Ease ease, double[] expected)
    {
        for (var i = 0; i <= 10; i++)
            Assert.True(Math.Abs(Easing.Evaluate(ease, i / 10f) - expected[i]) < 2e-5,
                $"{ease}({i / 10f}) = {Easing.Evaluate(ease, i / 10f)}, expected {expected[i]}");
    }

    /// <summary>
    /// Taken from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Inputs outside the range must be clamped: -0.5 gives the start value and 1.5 the end
        // value, even for curves that overshoot in between.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
    }

    [Fact]
    public void Out_back_overshoots_to_one_point_one()
    {
        var max = 0f;
        // The peak lies between the tenths of the table, whose highest entry is 1.099352, so the
        // curve is sampled in 10,000 fine steps.
        for (var i = 0; i <= 10000; i++) max = MathF.Max(max, Easing.Evaluate(Ease.OutBack, i / 10000f));
        Assert.Equal(1.1000f, max, 3);
    }
}

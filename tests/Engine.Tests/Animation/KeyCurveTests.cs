/*
 * Samples one curve before, on, between and after its keys.
 */
namespace ToyWorkshop.Engine.Tests;

public class KeyCurveTests
{
    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 15f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 20f)]  // stepped from 1 to 2
    [InlineData(2f, 0f)]
    [InlineData(2.5f, -5f)]
    [InlineData(9f, -10f)]
    public void Interpolates_linearly_holds_stepped_keys_and_clamps_at_the_ends(float time, float expected)
    {
        // The keys are passed out of order, yet must act in time order: 2.5 lies halfway from 0 to
        // -10, hence -5.
        var curve = new KeyCurve([new(3f, -10f), new(0f, 10f), new(1f, 20f, Stepped: true), new(2f, 0f)]);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }
}

/*
 * Samples curves built from keys, each with a time, a value and optional slopes, and compares them
 * with values worked out by hand. Between keys with flat slopes the curve follows 3t² - 2t³,
 * scaled to the two values.
 */
namespace Frostline.Engine.Tests.Tweening;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Flat_tangents_make_a_smooth_step_held_flat_outside_the_keys(float time, float value)
    {
        // The keys are given last first on purpose: the curve has to put them in time order
        // itself. At 0.25 the result is 3 × 0.0625 - 2 × 0.015625 = 0.15625.
        var curve = new Curve(new CurveKey(1f, 1f), new CurveKey(0f, 0f));

        Assert.Equal(value, curve.Evaluate(time), 0.0001f);
    }

    [Fact]
    public void A_linear_curve_is_a_straight_line_between_its_points()
    {
        var curve = Curve.Linear(0f, 2f, 4f, 10f);

        Assert.Equal(4f, curve.Evaluate(1f), 0.0001f);
        Assert.Equal(8f, curve.Evaluate(3f), 0.0001f);
    }

    [Fact]
    public void Each_segment_runs_through_its_own_keys()
    {
        var curve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0.25f));

        Assert.Equal(1f, curve.Evaluate(0.5f), 0.0001f);
        // Halfway through the second segment, the value is midway between 1 and 0.25.
        Assert.Equal(0.625f, curve.Evaluate(0.75f), 0.0001f);
    }

    [Fact]
    public void An_infinite_slope_holds_the_value_until_the_next_key()
    {
        var curve = new Curve(new CurveKey(0f, 0f, OutSlope: float.PositiveInfinity), new CurveKey(1f, 1f));

        // Compared without tolerance, since a held value must not drift at all.
        Assert.Equal(0f, curve.Evaluate(0.9f));
        Assert.Equal(1f, curve.Evaluate(1f));
    }
}

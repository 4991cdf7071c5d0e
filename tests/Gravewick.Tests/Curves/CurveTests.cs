/*
 * Pins the numeric behaviour of Curve and Gradient: interpolation between keys, values held
 * outside the key range, stepping, smoothing, and the results for empty input. Each test builds
 * its own curve and compares sampled values with figures that can be worked out by hand.
 */
using Gravewick.Engine;

namespace Gravewick.Tests.Curves;

public class CurveTests
{
    [Theory]
    [InlineData(-5f, 10f)]   // before the first key: clamped
    [InlineData(0f, 10f)]
    [InlineData(5f, 15f)]
    [InlineData(10f, 20f)]
    [InlineData(99f, 20f)]   // after the last key: clamped
    public void Linear_interpolates_and_clamps(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 10f, 10f, 20f).Evaluate(time), 4);

    [Fact]
    public void Ease_in_out_is_symmetric_and_flat_at_the_ends()
    {
        // A cubic with zero slope at both ends gives 3·0.05² − 2·0.05³ = 0.00725 at 0.05, well
        // under the line's 0.05.
        var c = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        Assert.Equal(1f - c.Evaluate(0.75f), c.Evaluate(0.25f), 4);
        Assert.True(c.Evaluate(0.05f) < 0.05f, "starts slower than a line");
    }

    [Fact]
    public void Hermite_honours_tangents_between_unsorted_keys()
    {
        // Slope 1 at both ends of [0,2] with equal values: a cubic that rises then falls back.
        var c = new Curve(new CurveKey(2f, 0f, 1f, 0f), new CurveKey(0f, 0f, 0f, 1f));
        // With dt = 2 and both slopes 1, h10 = 0.140625 and h11 = −0.046875, so the value is
        // 0.28125 − 0.09375 = 0.1875. The key at time 2 is passed first, so this also needs the
        // keys to be sorted.
        Assert.Equal(0.1875f, c.Evaluate(0.5f), 4); // h10·dt·m0 + h11·dt·m1 at t = 0.25
        Assert.True(c.Evaluate(0.5f) > 0f && c.Evaluate(1.5f) < 0f);
        Assert.Equal(0f, c.Evaluate(1f), 4);
    }

    [Fact]
    public void Infinite_tangent_steps()
    {
        // An infinite outgoing tangent holds the first key's value right up to the next key, so
        // 0.99 still gives exactly 1.
        var c = new Curve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f));
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(5f, c.Evaluate(1f));
    }

    [Fact]
    public void Smooth_through_passes_every_point_and_has_no_kink()
    {
        var c = Curve.SmoothThrough((0f, 0f), (1f, 2f), (2f, 0f), (3f, 4f));
        Assert.Equal(2f, c.Evaluate(1f), 4);
        Assert.Equal(0f, c.Evaluate(2f), 4);
        const float h = 1e-3f;
        // Compares the slope just before and just after the point at time 2. Straight segments
        // would give −2 and 4 there.
        float left = (c.Evaluate(2f) - c.Evaluate(2f - h)) / h, right = (c.Evaluate(2f + h) - c.Evaluate(2f)) / h;
        Assert.Equal(left, right, 1);
    }

    [Fact]
    public void Empty_curve_is_zero_and_bad_keys_are_refused()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(float.NaN, 1f)));
    }

    [Fact]
    public void Gradient_blends_colour_and_alpha_keys_separately()
    {
        var g = new Gradient(
            [new(0f, Color.Red), new(1f, new Color(0, 0, 1))],
            [new(0f, 1f), new(0.5f, 0f)]);
        // Halfway from red to blue gives 0.5 of each, while alpha has already reached 0 at its own
        // last key.
        var mid = g.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.R, 4);
        Assert.Equal(0.5f, mid.B, 4);
        Assert.Equal(0f, mid.A, 4);
        Assert.Equal(0.5f, g.Evaluate(0.25f).A, 4);
        Assert.Equal(Color.Red with { A = 1f }, g.Evaluate(-1f));
        Assert.Equal(Color.White, new Gradient([], []).Evaluate(0.3f));
    }
}

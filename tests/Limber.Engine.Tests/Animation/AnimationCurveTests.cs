/*
 * Pins down how AnimationCurve evaluates: Hermite spans between keys, held values outside them,
 * stepped spans, and the rules for adding keys. The expected numbers come from closed formulas or
 * from the keys themselves. On serves the first test by giving a key the cubic's slope on both
 * sides; the other tests build their keys by hand.
 */
namespace Limber.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // f(t) = t^3 - t: a cubic Hermite span reproduces any cubic from its end values and slopes.
    private static float Cubic(float t) => (t * t * t) - t;

    private static float Slope(float t) => (3f * t * t) - 1f;

    private static Keyframe On(float t) => new(t, Cubic(t), Slope(t), Slope(t));

    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.4f)]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1.25f)]
    [InlineData(2f)]
    public void Spans_follow_the_keys_values_and_tangents_as_cubic_Hermite_segments(float t)
    {
        // Added out of order: the curve sorts its keys.
        var curve = new AnimationCurve(On(2f), On(-1f), On(0f));

        // Keys at -1, 0 and 2 make spans of length 1 and 2, so a tangent not scaled by its span's
        // length fails here.
        Assert.Equal(Cubic(t), curve.Evaluate(t), 5);
    }

    [Fact]
    public void Flat_tangents_ease_in_and_out_and_linear_keys_give_a_straight_line()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var line = AnimationCurve.Linear(0f, 2f, 4f, 10f);

        // Flat ends on a unit span reduce to 3t^2 - 2t^3: 0.1875 - 0.03125 = 0.15625 at 0.25.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 6);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 6);
        Assert.Equal(0.84375f, ease.Evaluate(0.75f), 6);
        Assert.Equal(3f, line.Evaluate(0.5f), 5);
        Assert.Equal(8f, line.Evaluate(3f), 5);
    }

    [Theory]
    [InlineData(-5f, 0.2f)]
    [InlineData(0f, 0.2f)]
    [InlineData(1f, 0.9f)]
    [InlineData(7f, 0.9f)]
    [InlineData(float.NaN, 0.2f)]
    public void Outside_its_keys_the_curve_holds_the_end_values(float t, float expected)
    {
        // The inner slopes 3 and -2 are steep, so running a span on past its end would miss these
        // exact values.
        var curve = new AnimationCurve(new Keyframe(0f, 0.2f, 0f, 3f), new Keyframe(1f, 0.9f, -2f, 0f));

        Assert.Equal(expected, curve.Evaluate(t));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f), new Keyframe(2f, 3f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(4f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void No_keys_read_zero_one_key_is_constant_and_a_key_at_a_taken_time_replaces_it()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(0.5f));

        curve.AddKey(1f, 4f);
        Assert.Equal(4f, curve.Evaluate(-3f));
        Assert.Equal(4f, curve.Evaluate(3f));

        curve.AddKey(0f, 0f);
        // The returned 1 is the key's index in time order; the count stays at two because the old
        // key at time 1 is replaced.
        Assert.Equal(1, curve.AddKey(1f, 2f));
        Assert.Equal([0f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void A_key_without_a_finite_time_and_value_is_refused(float time, float value)
    {
        var curve = new AnimationCurve();

        var error = Assert.Throws<ArgumentException>(() => curve.AddKey(time, value));
        Assert.Contains("finite", error.Message, StringComparison.Ordinal);
        Assert.Empty(curve.Keys);
    }
}

/*
 * Tests KeyframeCurve, which interpolates between timed keys using the tangents stored in them.
 * The expected numbers come from the cubic Hermite formula worked out by hand for short curves.
 * Other tests cover what happens outside the keys, how AddKey keeps the keys in order, and curves
 * with one key or none.
 */
using Cobalt.Platform.Curves;

namespace Cobalt.Platform.Tests.Curves;

public class KeyframeCurveTests
{
    /// <summary>
    /// The line rises by 10 in 2 s, a slope of 5, so time 0.5 gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1.5f, 7.5f)]
    [InlineData(2f, 10f)]
    public void Tangents_matching_the_slope_give_a_straight_line(float time, float expected)
    {
        Assert.Equal(expected, KeyframeCurve.Linear(0f, 0f, 2f, 10f).Evaluate(time), 5);
    }

    [Theory]
    [InlineData(0.25f, 0.1875f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.75f, 0.1875f)]
    public void Hermite_segment_follows_its_tangents(float time, float expected)
    {
        // Slope 1 out of the first key and -1 into the second trace t(1 - t) exactly.
        var curve = new KeyframeCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 0f, -1f, 0f));

        // Both keys have value 0, so the tangents alone shape the curve. At 0.5 each has a weight
        // of 0.125 in size, and 1 * 0.125 + -1 * -0.125 = 0.25.
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Flat_tangents_ease_in_and_out()
    {
        var curve = KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f);

        // With flat tangents the curve is 3t^2 - 2t^3; at 0.25 that is 0.1875 - 0.03125.
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Infinite_out_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new KeyframeCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));

        // An infinite tangent means a step, not a slope: the old value holds right up to the next
        // key, and the new one applies exactly at its time.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    /// <summary>
    /// The keys span 0 to 2. Loop takes 3 to 1 and -0.5 to 1.5, and puts 4 at the start, not the
    /// end. PingPong runs back on odd passes, so 3.5 becomes 0.5, and 4.5 is also 0.5 on the next
    /// forward pass.
    /// </summary>
    [Theory]
    [InlineData(CurveWrap.Clamp, -1f, 0f)]
    [InlineData(CurveWrap.Clamp, 3f, 10f)]
    [InlineData(CurveWrap.Loop, 3f, 5f)]
    [InlineData(CurveWrap.Loop, 4f, 0f)]
    [InlineData(CurveWrap.Loop, -0.5f, 7.5f)]
    [InlineData(CurveWrap.PingPong, 3f, 5f)]
    [InlineData(CurveWrap.PingPong, 3.5f, 2.5f)]
    [InlineData(CurveWrap.PingPong, 4.5f, 2.5f)]
    [InlineData(CurveWrap.PingPong, -1f, 5f)]
    public void Wrap_mode_decides_the_value_outside_the_keys(CurveWrap wrap, float time, float expected)
    {
        var curve = KeyframeCurve.Linear(0f, 0f, 2f, 10f);
        curve.PreWrap = wrap;
        curve.PostWrap = wrap;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_a_key_at_an_existing_time_replaces_it()
    {
        var curve = new KeyframeCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));

        // AddKey returns the key's index in time order. The second call finds a key at time 1 and
        // replaces it, so the index is the same and the count stays at 3.
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 10f)));
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 11f)));

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(11f, curve.Evaluate(1f));
        Assert.Equal(3, curve.KeyCount);
        Assert.Equal(2f, curve.LastKeyTime);
    }

    [Fact]
    public void Curve_without_keys_is_zero_and_with_one_key_is_constant()
    {
        Assert.Equal(0f, new KeyframeCurve().Evaluate(3f));
        Assert.Equal(0f, new KeyframeCurve().LastKeyTime);
        // A single key leaves nothing to interpolate, and its value applies at any time, here well
        // before the key.
        Assert.Equal(4f, new KeyframeCurve(new Keyframe(1f, 4f)).Evaluate(-7f));
    }
}

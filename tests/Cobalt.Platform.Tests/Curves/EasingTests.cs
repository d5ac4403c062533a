/*
 * Checks the easing functions against known values and against the rules they share. A table fixes
 * each curve at three times; further theories take their cases from the Ease enum and test the
 * exact ends and the mirror symmetry between In, Out and InOut forms. The symmetry test depends on
 * the enum names, since it finds a partner by its prefix. The last test covers Interpolate, which
 * applies an ease between two values.
 */
using Cobalt.Platform.Curves;

namespace Cobalt.Platform.Tests.Curves;

public class EasingTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested at its ends without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    /// <summary>
    /// Selects by name prefix. The plain In eases are left out because they are reached as partners
    /// of the Out ones, and Linear has no partner.
    /// </summary>
    public static TheoryData<Ease> OutAndInOutEases => [.. Enum.GetValues<Ease>().Where(e => e.ToString().StartsWith("Out", StringComparison.Ordinal) || e.ToString().StartsWith("InOut", StringComparison.Ordinal))];

    // Values of each ease's formula at a quarter, a half and three quarters of the time.
    [Theory]
    [InlineData(Ease.Linear, 0.250000f, 0.500000f, 0.750000f)]
    [InlineData(Ease.InQuad, 0.062500f, 0.250000f, 0.562500f)]
    [InlineData(Ease.OutQuad, 0.437500f, 0.750000f, 0.937500f)]
    [InlineData(Ease.InOutQuad, 0.125000f, 0.500000f, 0.875000f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125000f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875000f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.062500f, 0.500000f, 0.937500f)]
    [InlineData(Ease.InQuart, 0.003906f, 0.062500f, 0.316406f)]
    [InlineData(Ease.OutQuart, 0.683594f, 0.937500f, 0.996094f)]
    [InlineData(Ease.InOutQuart, 0.031250f, 0.500000f, 0.968750f)]
    [InlineData(Ease.InQuint, 0.000977f, 0.031250f, 0.237305f)]
    [InlineData(Ease.OutQuint, 0.762695f, 0.968750f, 0.999023f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InSine, 0.076120f, 0.292893f, 0.617317f)]
    [InlineData(Ease.OutSine, 0.382683f, 0.707107f, 0.923880f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.500000f, 0.853553f)]
    [InlineData(Ease.InExpo, 0.005524f, 0.031250f, 0.176777f)]
    [InlineData(Ease.OutExpo, 0.823223f, 0.968750f, 0.994476f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.031754f, 0.133975f, 0.338562f)]
    [InlineData(Ease.OutCirc, 0.661438f, 0.866025f, 0.968246f)]
    [InlineData(Ease.InOutCirc, 0.066987f, 0.500000f, 0.933013f)]
    [InlineData(Ease.InBack, -0.064137f, -0.087698f, 0.182590f)]
    [InlineData(Ease.OutBack, 0.817410f, 1.087698f, 1.064137f)]
    [InlineData(Ease.InOutBack, -0.099682f, 0.500000f, 1.099682f)]
    [InlineData(Ease.InBounce, 0.027344f, 0.234375f, 0.527344f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Ease.InOutBounce, 0.117188f, 0.500000f, 0.882812f)]
    public void Ease_matches_its_formula_at_fixed_times(Ease ease, float quarter, float half, float threeQuarters)
    {
        // The table is rounded to six decimals, hence the tolerance. InQuad at 0.25 is 0.25 * 0.25
        // = 0.0625; the Back eases go below 0 or above 1 on purpose.
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), tolerance: 1e-5f);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), tolerance: 1e-5f);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), tolerance: 1e-5f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one_even_past_the_ends(Ease ease)
    {
        // Compared without tolerance: callers can rely on landing exactly on the end value. Times
        // outside 0 to 1 are held at the nearer end, and NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(OutAndInOutEases))]
    public void Every_ease_is_the_mirror_of_its_partner(Ease ease)
    {
        // Out is In played backwards; InOut is symmetric about the middle.
        var name = ease.ToString();
        foreach (float t in new[] { 0.1f, 0.3f, 0.45f, 0.8f })
        {
            float value = Easing.Evaluate(ease, t);
            if (name.StartsWith("InOut", StringComparison.Ordinal))
            {
                // InOutQuad is 0.125 at a quarter and 0.875 at three quarters, which add up to 1.
                Assert.Equal(1f - value, Easing.Evaluate(ease, 1f - t), 5);
            }
            else
            {
                // Cutting the three letters of "Out" and putting "In" in front names the partner:
                // OutQuad becomes InQuad. At 0.25, OutQuad is 0.4375, which equals 1 -
                // InQuad(0.75) = 1 - 0.5625. An Out ease without an In partner would make
                // Enum.Parse throw.
                Assert.Equal(1f - Easing.Evaluate(Enum.Parse<Ease>("In" + name[3..]), 1f - t), value, 5);
            }
        }
    }

    [Fact]
    public void Interpolate_eases_between_two_values()
    {
        // InQuad at 0.5 is 0.25, so the result lies a quarter of the way from 10 to 20.
        Assert.Equal(12.5f, Easing.Interpolate(Ease.InQuad, 10f, 20f, 0.5f));
        // Time 2 is held at 1, so even an ease that overshoots on its way gives the plain end
        // value.
        Assert.Equal(20f, Easing.Interpolate(Ease.OutBack, 10f, 20f, 2f));
    }
}

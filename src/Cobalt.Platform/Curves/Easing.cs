/*
 * Turns a motion's elapsed fraction into eased progress, without state, so calls may come in any
 * order. Evaluate settles both ends first and then picks a formula by Ease; InOutBack and
 * OutBounce hold the two shapes that need several steps. Interpolate scales that progress onto a
 * from-to range, and since it does not clamp the result, back shapes carry it past either end.
 */
namespace Cobalt.Platform.Curves;

/// <summary>The easing functions as pure maps of elapsed fraction to progress.</summary>
public static class Easing
{
    /// <summary>
    /// With this weight InBack dips to about -0.1 near t = 0.42 before rising.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out shape is scaled to half height, so the larger weight keeps its dip
    /// near -0.1 as well.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Equals BounceSpan squared, which makes the first arc reach 1 exactly at t = 1 / BounceSpan;
    /// change the two together.
    /// </summary>
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>
    /// Progress at elapsed fraction <paramref name="t"/>, clamped to [0, 1] first. Every ease gives exactly 0 at 0
    /// and 1 at 1, so a motion ends on its target; the back shapes overshoot [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // A NaN time counts as the start.
        if (!(t > 0f))
        {
            // Needed for an exact start: the InExpo formula alone gives 2^-10 at 0.
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // In-out shapes run the in form on the first half and its mirror on the second, meeting at
        // 0.5: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. An undefined ease value moves
        // linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - Square(1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square(2f - 2f * t) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * Cube(t) : 1f - (Cube(2f - 2f * t) / 2f),
            Ease.InQuart => Square(t * t),
            Ease.OutQuart => 1f - Square(Square(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square(2f - 2f * t)) / 2f),
            Ease.InQuint => Square(t * t) * t,
            Ease.OutQuint => 1f - (Square(Square(1f - t)) * (1f - t)),
            Ease.InOutQuint => t < 0.5f ? 16f * Square(t * t) * t : 1f - (Square(Square(2f - 2f * t)) * (2f - 2f * t) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                : (MathF.Sqrt(1f - Square(2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => ((BackOvershoot + 1f) * Cube(t)) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f)),
            Ease.InOutBack => InOutBack(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> at elapsed fraction <paramref name="t"/>.</summary>
    public static float Interpolate(Ease ease, float from, float to, float t) => from + ((to - from) * Evaluate(ease, t));

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float InOutBack(float t)
    {
        const float Lift = BackInOutOvershoot + 1f;
        if (t < 0.5f)
        {
            float u = 2f * t;
            return u * u * ((Lift * u) - BackInOutOvershoot) / 2f;
        }

        // Runs from -1 to 0 over the second half; both halves give 0.5 at t = 0.5, so there is no
        // jump.
        float v = (2f * t) - 2f;
        return ((v * v * ((Lift * v) + BackInOutOvershoot)) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceScale * t * t;
        }

        // Later arcs shift t to their own lowest point, and the added constant is the height
        // there. At t = 0.5 the shifted value is about -0.045, giving 0.0156 + 0.75 = 0.7656.
        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return (BounceScale * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return (BounceScale * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceSpan;
        return (BounceScale * t * t) + 0.984375f;
    }
}

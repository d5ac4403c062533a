/*
 * Maps elapsed time to an eased value for one number, so CurveUtils calls the chosen method
 * separately for X, Y and Z through the Function delegate. Each method turns the time into a
 * progress u, shapes it, then scales by c and offsets by b. The single-piece curves take u from
 * Clamp, while most InOut curves take it from Half and switch formula at 1. No state is kept
 * between calls.
 */
namespace Cobalt.Toolkit.Curves;

/// <summary>
/// The easing equations in (start b, distance c, elapsed t, duration d) form. The elapsed time is clamped from above
/// only, so every ease ends at b + c once the time is up; the Expo forms keep their 2^-10 ends (In and InOut start
/// just above b, Out and InOut end just below b + c). Durations must be positive.
/// </summary>
public static class EaseFuncs
{
    // NOTE: the sine forms use the 32-bit float values of pi/2 and pi.
    private const float HalfPi = 1.5707964f;
    private const float Pi = 3.1415927f;

    public static float Linear(float b, float c, float t, float d) => b + c * (Clamp(t, d) / d);

    public static float EaseInQuad(float b, float c, float t, float d)
    {
        float u = Clamp(t, d) / d;
        return b + c * u * u;
    }

    public static float EaseOutQuad(float b, float c, float t, float d)
    {
        float u = Clamp(t, d) / d;
        return b - c * u * (u - 2f);
    }

    public static float EaseInOutQuad(float b, float c, float t, float d)
    {
        float u = Half(t, d);
        // Both pieces give b + c / 2 at u = 1, so the curve has no jump. With t = 3 and d = 4, u
        // is 1.5 and the result is b + 0.875c.
        return u < 1f ? b + c / 2f * u * u : b - c / 2f * ((u - 1f) * (u - 3f) - 1f);
    }

    public static float EaseInCubic(float b, float c, float t, float d) => b + c * Pow(Clamp(t, d) / d, 3);

    public static float EaseOutCubic(float b, float c, float t, float d) => b + c * (Pow(Clamp(t, d) / d - 1f, 3) + 1f);

    public static float EaseInOutCubic(float b, float c, float t, float d)
    {
        float u = Half(t, d);
        return u < 1f ? b + c / 2f * Pow(u, 3) : b + c / 2f * (Pow(u - 2f, 3) + 2f);
    }

    public static float EaseInQuart(float b, float c, float t, float d) => b + c * Pow(Clamp(t, d) / d, 4);

    /// <summary>
    /// An even power loses the sign of u - 1, hence the subtraction here where the cubic and quint
    /// forms add. Halfway, 0.0625 - 1 gives b + 0.9375c.
    /// </summary>
    public static float EaseOutQuart(float b, float c, float t, float d) => b - c * (Pow(Clamp(t, d) / d - 1f, 4) - 1f);

    public static float EaseInOutQuart(float b, float c, float t, float d)
    {
        float u = Half(t, d);
        return u < 1f ? b + c / 2f * Pow(u, 4) : b - c / 2f * (Pow(u - 2f, 4) - 2f);
    }

    public static float EaseInQuint(float b, float c, float t, float d) => b + c * Pow(Clamp(t, d) / d, 5);

    public static float EaseOutQuint(float b, float c, float t, float d) => b + c * (Pow(Clamp(t, d) / d - 1f, 5) + 1f);

    public static float EaseInOutQuint(float b, float c, float t, float d)
    {
        float u = Half(t, d);
        return u < 1f ? b + c / 2f * Pow(u, 5) : b + c / 2f * (Pow(u - 2f, 5) + 2f);
    }

    public static float EaseInSine(float b, float c, float t, float d) => b + c - c * MathF.Cos(Clamp(t, d) / d * HalfPi);

    public static float EaseOutSine(float b, float c, float t, float d) => b + c * MathF.Sin(Clamp(t, d) / d * HalfPi);

    public static float EaseInOutSine(float b, float c, float t, float d) => b - c / 2f * (MathF.Cos(Pi * Clamp(t, d) / d) - 1f);

    public static float EaseInExpo(float b, float c, float t, float d) => b + c * MathF.Pow(2f, 10f * (Clamp(t, d) / d - 1f));

    public static float EaseOutExpo(float b, float c, float t, float d) => b + c * (1f - MathF.Pow(2f, -10f * Clamp(t, d) / d));

    public static float EaseInOutExpo(float b, float c, float t, float d)
    {
        float u = Half(t, d);
        return u < 1f ? b + c / 2f * MathF.Pow(2f, 10f * (u - 1f)) : b + c / 2f * (2f - MathF.Pow(2f, -10f * (u - 1f)));
    }

    public static float EaseInCirc(float b, float c, float t, float d)
    {
        float u = Clamp(t, d) / d;
        return b - c * (MathF.Sqrt(1f - u * u) - 1f);
    }

    public static float EaseOutCirc(float b, float c, float t, float d)
    {
        // Runs from -1 to 0 for t from 0 to d; a negative t would make the root's argument
        // negative and the result NaN.
        float u = Clamp(t, d) / d - 1f;
        return b + c * MathF.Sqrt(1f - u * u);
    }

    public static float EaseInOutCirc(float b, float c, float t, float d)
    {
        float u = Half(t, d);
        if (u < 1f)
        {
            return b - c / 2f * (MathF.Sqrt(1f - u * u) - 1f);
        }

        // Shifts the second half to -1..0, so the root climbs from 0 to 1.
        float v = u - 2f;
        return b + c / 2f * (MathF.Sqrt(1f - v * v) + 1f);
    }

    /// <summary>
    /// The last step of a timed walk can pass the duration: 1.02 of 1 second becomes 1, which lands
    /// the walk on its end point.
    /// </summary>
    private static float Clamp(float t, float d) => t > d ? d : t;

    /// <summary>
    /// Progress from 0 to 2, with 1 at half the duration.
    /// </summary>
    private static float Half(float t, float d) => Clamp(t, d) / (d / 2f);

    /// <summary>
    /// Multiplies n - 1 times, so odd powers keep the sign of a negative u: -0.5 cubed is -0.125.
    /// </summary>
    private static float Pow(float u, int n)
    {
        float result = u;
        for (int i = 1; i < n; i++)
        {
            result *= u;
        }

        return result;
    }
}

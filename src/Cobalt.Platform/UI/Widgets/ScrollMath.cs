using System.Numerics;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>The motion maths of scrolling: rubber-band resistance and a damped spring.</summary>
public static class ScrollMath
{
    /// <summary>
    /// The resistance of content pulled <paramref name="overStretching"/> units past an edge of a view
    /// <paramref name="viewSize"/> long: it approaches the view size and never exceeds it.
    /// </summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> like a critically damped spring that takes
    /// about <paramref name="smoothTime"/> seconds, carrying <paramref name="velocity"/> between calls; never overshoots.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    internal static float Get(Vector2 vector, int axis) => axis == 0 ? vector.X : vector.Y;

    internal static void Set(ref Vector2 vector, int axis, float value)
    {
        if (axis == 0)
        {
            vector.X = value;
        }
        else
        {
            vector.Y = value;
        }
    }
}

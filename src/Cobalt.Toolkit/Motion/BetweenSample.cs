namespace Cobalt.Toolkit.Motion;

/// <summary>A point of a curved flight: a share of the way to the target, raised by a share of the whole distance.</summary>
public sealed class BetweenSample
{
    /// <summary>Fraction of the way from start to target.</summary>
    public float x_percent;

    /// <summary>Height above that point as a fraction of the start-to-target distance.</summary>
    public float y_percent;

    public BetweenSample()
    {
    }

    public BetweenSample(float xPercent, float yPercent)
    {
        x_percent = xPercent;
        y_percent = yPercent;
    }
}

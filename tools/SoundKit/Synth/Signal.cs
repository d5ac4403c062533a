namespace Cobalt.SoundKit.Synth;

/// <summary>A mono signal being built: samples in -1..1 at <see cref="Rate"/>, mixed into by the voices.</summary>
public sealed class Signal(double seconds, bool loop = false)
{
    public const int Rate = 22050;

    public float[] Samples { get; } = new float[(int)Math.Round(seconds * Rate)];

    /// <summary>A looping buffer wraps what runs past its end round to its start, so the loop joins without a seam.</summary>
    public bool Loop { get; } = loop;

    public double Seconds => (double)Samples.Length / Rate;

    /// <summary>Adds a signal that starts at <paramref name="start"/> seconds and lasts <paramref name="length"/> seconds.</summary>
    public void Add(double start, double length, Func<double, double> signal)
    {
        int first = (int)Math.Round(start * Rate), count = (int)Math.Round(length * Rate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (Loop)
            {
                at %= Samples.Length;
            }
            else if (at >= Samples.Length)
            {
                break;
            }

            Samples[at] += (float)signal((double)i / Rate);
        }
    }

    /// <summary>Scales the whole buffer so its loudest sample sits at <paramref name="peak"/>, and softens the very ends of a one-shot.</summary>
    public float[] Finish(double peak = 0.89)
    {
        float max = Samples.Max(MathF.Abs);
        float gain = max > 0 ? (float)(peak / max) : 0;
        int fade = Loop ? 0 : Math.Min(Samples.Length / 4, Rate / 200);
        for (int i = 0; i < Samples.Length; i++)
        {
            float edge = 1;
            if (i < fade)
            {
                edge = (float)i / fade;
            }
            else if (i >= Samples.Length - fade)
            {
                edge = (float)(Samples.Length - 1 - i) / fade;
            }

            Samples[i] = Math.Clamp(Samples[i] * gain * edge, -1f, 1f);
        }

        return Samples;
    }
}

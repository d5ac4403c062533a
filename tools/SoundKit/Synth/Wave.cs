namespace Cobalt.SoundKit.Synth;

/// <summary>Oscillators, envelopes and noise: the building blocks of every sound, all pure functions of time.</summary>
public static class Wave
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <summary>A square softened by clipping a loud sine, so it buzzes without aliasing hard.</summary>
    public static double SoftSquare(double phase) => Math.Tanh(4 * Sine(phase));

    /// <summary>Two-operator FM: a carrier whose phase is pushed by a modulator at <paramref name="ratio"/> times its frequency.</summary>
    public static double Fm(double t, double frequency, double ratio, double index) =>
        Math.Sin(2 * Math.PI * frequency * t + index * Math.Sin(2 * Math.PI * frequency * ratio * t));

    /// <summary>Attack then exponential decay: most plucked and struck sounds.</summary>
    public static double Pluck(double t, double attack, double decay) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at full, then a linear release to silence at <paramref name="length"/>.</summary>
    public static double Gate(double t, double attack, double length, double release)
    {
        if (t < attack)
        {
            return t / attack;
        }

        return t > length - release ? Math.Max(0, (length - t) / release) : 1;
    }

    /// <summary>The frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Phase of a tone whose frequency slides exponentially from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/>.</summary>
    public static double SweepPhase(double t, double from, double to, double length)
    {
        double k = Math.Log(to / from) / length;
        return Math.Abs(k) < 1e-9 ? from * t : from * (Math.Exp(k * t) - 1) / k;
    }
}

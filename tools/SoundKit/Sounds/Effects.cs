/*
 * Builds short one-shot sounds as sample arrays from oscillators, envelopes and filtered noise.
 * Each public method opens a Signal of fixed or computed length, mixes voices into it with Add,
 * and ends with Finish, which scales the loudest sample to the given peak. Factors inside the
 * voices therefore set only their balance against one another, not the final loudness. Noise and
 * Random get fixed seeds and live inside one call, so repeated or parallel calls neither disturb
 * each other nor change the result.
 */
using Cobalt.SoundKit.Synth;
using static Cobalt.SoundKit.Synth.Wave;

namespace Cobalt.SoundKit.Sounds;

/// <summary>The short sounds: interface, board, praise and the card game's cues.</summary>
public static class Effects
{
    public static float[] Click()
    {
        var b = new Signal(0.08);
        // The sweep does not stop at 0.06 s: the pitch passes 500 Hz there and is near 355 Hz when
        // the voice ends at 0.08 s.
        b.Add(0, 0.08, t => Sine(SweepPhase(t, 1400, 500, 0.06)) * Pluck(t, 0.002, 0.018));
        var n = new Noise(7);
        // Filtered holds its cutoff at Signal.Rate / 6, so the 5000 Hz asked for here acts as 3675
        // Hz.
        b.Add(0, 0.02, t => n.Filtered(5000, 0.5, band: true) * Pluck(t, 0.001, 0.004) * 0.6);
        return b.Finish(0.7);
    }

    /// <summary>
    /// Both frequencies must be above zero, since the cutoff is built from their ratio.
    /// </summary>
    public static float[] Whoosh(double length, double from, double to, uint seed)
    {
        var b = new Signal(length);
        var n = new Noise(seed);
        b.Add(0, length, t =>
        {
            double x = t / length;
            // The sine eases the exponent from 0 to 1, so the cutoff moves fast at first and
            // settles at the end. From 300 to 3000 Hz it is already about 1528 Hz halfway through.
            double cutoff = from * Math.Pow(to / from, Math.Sin(Math.PI * x * 0.5));
            return n.Filtered(cutoff, 0.35, band: true) * Math.Sin(Math.PI * x);
        });
        return b.Finish(0.75);
    }

    /// <summary>Bell-like notes one after another: popups, praise, sign-in.</summary>
    public static float[] Chime(int[] notes, double step, double ring, double peak = 0.8, double brightness = 1.6)
    {
        // The last note starts after notes.Length - 1 steps and rings in full; the spare 0.05 s
        // keeps the closing fade of Finish off its tail. Two notes with step 0.07 and ring 0.35
        // give 0.47 s.
        var b = new Signal(step * (notes.Length - 1) + ring + 0.05);
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Note(notes[i]);
            // A decay of ring / 4 leaves the main tone at about 2% when its time is up, so the cut
            // is not heard as a click.
            b.Add(i * step, ring, t => Fm(t, f, 3.5, brightness * Math.Exp(-t / 0.15)) * Pluck(t, 0.004, ring / 4) * 0.5
                + Sine(f * 2 * t) * Pluck(t, 0.002, ring / 8) * 0.15);
        }

        return b.Finish(peak);
    }

    public static float[] Crush()
    {
        var b = new Signal(0.3);
        b.Add(0, 0.12, t => Sine(SweepPhase(t, 700, 180, 0.1)) * Pluck(t, 0.002, 0.04));
        b.Add(0.01, 0.28, t => Fm(t, 1760, 2.7, 1.4 * Math.Exp(-t / 0.05)) * Pluck(t, 0.002, 0.07) * 0.45);
        var n = new Noise(11);
        b.Add(0, 0.08, t => n.Filtered(3500, 0.6, band: true) * Pluck(t, 0.001, 0.02) * 0.7);
        return b.Finish(0.8);
    }

    public static float[] Bomb(int kind)
    {
        var b = new Signal(0.9);
        // The kind doubles as the noise seed, which gives each bomb its own burst that repeats
        // exactly from build to build.
        var n = new Noise((uint)kind);
        b.Add(0, 0.9, t => n.Filtered(200 + 3000 * Math.Exp(-t / 0.12), 0.4) * Pluck(t, 0.003, 0.22));
        b.Add(0, 0.5, t => Sine(SweepPhase(t, 120, 40, 0.5)) * Pluck(t, 0.003, 0.15) * 0.9);
        // 1201 sets both flags and gets both sweeps; a kind such as 1001 sets neither and keeps
        // only the burst and the low thump.
        bool row = kind is 1101 or 1201, column = kind is 1102 or 1201;
        if (row)
        {
            b.Add(0.02, 0.4, t => SoftSquare(SweepPhase(t, 1800, 300, 0.4)) * Pluck(t, 0.003, 0.1) * 0.25);
        }

        if (column)
        {
            b.Add(0.06, 0.4, t => SoftSquare(SweepPhase(t, 400, 2000, 0.4)) * Pluck(t, 0.003, 0.1) * 0.22);
        }

        return b.Finish(0.9);
    }

    public static float[] Falldown()
    {
        var b = new Signal(0.12);
        b.Add(0, 0.12, t => Sine(SweepPhase(t, 320, 140, 0.1)) * Pluck(t, 0.003, 0.03));
        return b.Finish(0.45);
    }

    public static float[] Discolor()
    {
        var b = new Signal(0.8);
        int[] notes = [72, 76, 79, 83, 86, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Note(notes[i]);
            // The tremolo factor swings between 0.6 and 1.0 twelve times a second. The last note
            // starts at 0.30 s and ends at 0.75 s, inside the buffer.
            b.Add(i * 0.06, 0.45, t => Fm(t, f, 1.5, 0.8) * Pluck(t, 0.01, 0.12) * (0.8 + 0.2 * Sine(12 * t)) * 0.4);
        }

        var n = new Noise(12);
        b.Add(0, 0.8, t => n.Filtered(6000, 0.3, band: true) * Math.Sin(Math.PI * t / 0.8) * 0.12);
        return b.Finish(0.75);
    }

    public static float[] Energy()
    {
        var b = new Signal(0.4);
        // The small sine is added to the phase, not the frequency: it shifts the tone by up to a
        // hundredth of a cycle, 30 times a second, as a light vibrato.
        b.Add(0, 0.4, t => Sine(SweepPhase(t, 300, 1300, 0.4) + 0.01 * Sine(30 * t)) * Math.Sin(Math.PI * t / 0.4) * 0.6);
        b.Add(0, 0.4, t => Triangle(SweepPhase(t, 600, 2600, 0.4)) * Math.Sin(Math.PI * t / 0.4) * 0.15);
        return b.Finish(0.6);
    }

    public static float[] Attack()
    {
        var b = new Signal(0.4);
        var n = new Noise(13);
        // The cutoff falls from 2800 Hz towards 300 Hz, so the hit opens bright and dulls quickly.
        b.Add(0, 0.2, t => n.Filtered(2500 * Math.Exp(-t / 0.05) + 300, 0.5) * Pluck(t, 0.001, 0.05));
        b.Add(0, 0.3, t => Sine(SweepPhase(t, 180, 60, 0.3)) * Pluck(t, 0.002, 0.08) * 0.9);
        b.Add(0, 0.35, t => Fm(t, 520, 1.41, 3 * Math.Exp(-t / 0.06)) * Pluck(t, 0.001, 0.07) * 0.3);
        return b.Finish(0.85);
    }

    public static float[] Warning()
    {
        var b = new Signal(0.42);
        for (int i = 0; i < 2; i++)
        {
            // Starts 0.2 s apart with a length of 0.16 s leave 0.04 s of silence, which makes two
            // separate buzzes.
            b.Add(i * 0.2, 0.16, t => SoftSquare(Note(50) * t) * Gate(t, 0.005, 0.16, 0.03) * 0.5);
        }

        return b.Finish(0.42);
    }

    public static float[] Win()
    {
        var b = new Signal(1.8);
        int[] run = [67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
        {
            double f = Note(run[i]);
            b.Add(i * 0.12, 0.5, t => Brass(t, f) * Pluck(t, 0.01, 0.2) * 0.5);
        }

        foreach (int note in new[] { 72, 76, 79, 84 })
        {
            double f = Note(note);
            // The chord enters at 0.5 s while the run still rings, and its release reaches zero at
            // 1.8 s, exactly the end of the buffer.
            b.Add(0.5, 1.3, t => Brass(t, f) * Gate(t, 0.02, 1.3, 0.8) * 0.3);
        }

        return b.Finish(0.85);
    }

    public static float[] Coins()
    {
        var b = new Signal(0.9);
        var random = new Random(21);
        for (int i = 0; i < 9; i++)
        {
            // Next(8) yields 0 to 7, so notes span 84 to 91. The pitch is drawn before the delay,
            // and swapping the draws would change the sound. The latest start is below 0.58 s, so
            // the last coin ends within the 0.9 s buffer.
            double f = Note(84 + random.Next(8)), start = i * 0.07 + random.NextDouble() * 0.02;
            b.Add(start, 0.3, t => (Sine(f * t) + 0.6 * Sine(f * 2.76 * t)) * Pluck(t, 0.001, 0.06) * 0.35);
        }

        return b.Finish(0.75);
    }

    public static float[] CardMove()
    {
        var b = new Signal(0.14);
        var n = new Noise(31);
        b.Add(0, 0.14, t => n.Filtered(2200 + 4000 * t / 0.14, 0.4, band: true) * Math.Sin(Math.PI * t / 0.14));
        // A quiet tap at 0.1 s, under the fading swish, marks the card coming to rest.
        b.Add(0.1, 0.04, t => Sine(260 * t) * Pluck(t, 0.001, 0.01) * 0.4);
        return b.Finish(0.55);
    }

    public static float[] Wrong()
    {
        var b = new Signal(0.3);
        b.Add(0, 0.3, t => SoftSquare(SweepPhase(t, 220, 150, 0.3)) * Gate(t, 0.005, 0.3, 0.1) * 0.4);
        return b.Finish(0.38);
    }

    /// <summary>
    /// A ratio of 1 puts the sidebands on whole multiples of the note; the index falls from 2.0
    /// towards 1.2, so the attack is brighter than the held tone.
    /// </summary>
    private static double Brass(double t, double f) => Fm(t, f, 1, 1.2 + 0.8 * Math.Exp(-t / 0.1));
}

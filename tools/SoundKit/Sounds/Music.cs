using Cobalt.SoundKit.Synth;
using static Cobalt.SoundKit.Synth.Wave;

namespace Cobalt.SoundKit.Sounds;

/// <summary>
/// The background music: eight bars at 120 beats a minute in C major (C, A minor, F, G, twice), bass, soft chords,
/// a bell melody and a light beat. Tails wrap round, so the loop joins without a click.
/// </summary>
public static class Music
{
    private const double Beat = 0.5;

    public static float[] Bgm()
    {
        var b = new Signal(8 * 4 * Beat, loop: true);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] roots = [36, 33, 29, 31];
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            double start = bar * 4 * Beat;
            foreach (int note in chord)
            {
                double f = Note(note);
                b.Add(start, 4 * Beat, t => (Triangle(f * t) * 0.6 + Sine(f * 2 * t) * 0.15) * Gate(t, 0.25, 4 * Beat, 0.4) * 0.12);
            }

            double bass = Note(roots[bar % 4]);
            for (int beat = 0; beat < 4; beat++)
            {
                double f = beat == 2 ? bass * 1.5 : bass;
                b.Add(start + beat * Beat, Beat, t => (Sine(f * t) + 0.3 * Sine(2 * f * t)) * Pluck(t, 0.005, 0.18) * 0.35);
            }

            var kick = new Noise((uint)(bar + 1));
            for (int beat = 0; beat < 4; beat++)
            {
                b.Add(start + beat * Beat, 0.2, t => Sine(SweepPhase(t, 140, 45, 0.15)) * Pluck(t, 0.002, 0.05) * 0.35);
                b.Add(start + beat * Beat + Beat / 2, 0.08, t => kick.Filtered(8000, 0.3, band: true) * Pluck(t, 0.001, 0.015) * 0.25);
            }
        }

        // Melody: one note per beat from the chord of the bar, a phrase that rises then settles.
        int[] melody = [76, 79, 84, 79, 76, 72, 76, 81, 77, 81, 84, 81, 79, 74, 79, 83,
                        84, 83, 79, 76, 76, 72, 69, 72, 77, 76, 72, 69, 71, 74, 79, 74];
        for (int i = 0; i < melody.Length; i++)
        {
            double f = Note(melody[i]);
            b.Add(i * Beat, 0.7, t => Fm(t, f, 2, 1.2 * Math.Exp(-t / 0.2)) * Pluck(t, 0.005, 0.22) * 0.18);
        }

        return b.Finish(0.7);
    }
}

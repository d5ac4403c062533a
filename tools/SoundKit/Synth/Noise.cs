namespace Cobalt.SoundKit.Synth;

/// <summary>White noise from a fixed seed through a resonant filter whose cutoff may move: whooshes, bursts and crackle.</summary>
public sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;
    private double _low, _band;

    /// <summary>The next white sample in -1..1 (xorshift, the same on every machine).</summary>
    public double White()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>The next sample of the noise through a state-variable filter: low-pass or band-pass at <paramref name="cutoff"/> Hz.</summary>
    public double Filtered(double cutoff, double resonance = 0.7, bool band = false)
    {
        double f = 2 * Math.Sin(Math.PI * Math.Min(cutoff, Signal.Rate / 6.0) / Signal.Rate);
        double input = White();
        _low += f * _band;
        double high = input - _low - resonance * _band;
        _band += f * high;
        return band ? _band : _low;
    }
}

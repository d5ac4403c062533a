using Cobalt.Platform.Audio;

namespace Cobalt.Platform.Backend;

/// <summary>
/// The sound output: makes voices over clips and moves them on by the frame's real time. The null device keeps
/// the same timing without a sound card, so headless runs behave like real ones.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when voices reach a real output; false for the null device.</summary>
    bool IsAudible { get; }

    /// <summary>A stopped voice over <paramref name="clip"/>'s samples at position 0.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Moves every playing voice on by <paramref name="seconds"/> of real time (once per frame).</summary>
    void Advance(float seconds);
}

using Cobalt.Platform.Audio;

namespace Cobalt.Platform.Backend;

/// <summary>One playing copy of a clip on the audio device.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>Wraps to the start at the end instead of stopping.</summary>
    bool Loop { get; set; }

    /// <summary>Linear output gain, 0 (silent) or more.</summary>
    float Gain { get; set; }

    /// <summary>Started and not stopped, finished or paused.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Seconds into the clip; set values are kept within [0, length).</summary>
    double Position { get; set; }

    /// <summary>Starts (or restarts after a pause) from <see cref="Position"/>.</summary>
    void Play();

    /// <summary>Holds the position until <see cref="Resume"/>; nothing when not playing.</summary>
    void Pause();

    /// <summary>Continues a paused voice; nothing otherwise.</summary>
    void Resume();

    /// <summary>Ends playback and rewinds to 0.</summary>
    void Stop();
}

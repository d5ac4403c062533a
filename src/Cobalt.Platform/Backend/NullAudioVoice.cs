using Cobalt.Platform.Audio;

namespace Cobalt.Platform.Backend;

/// <summary>
/// A voice that plays nothing but keeps time: it advances while playing, wraps when looping and stops at the end
/// otherwise. Real devices use it as their timeline too.
/// </summary>
public sealed class NullAudioVoice : IAudioVoice
{
    private readonly Action<NullAudioVoice>? _onDisposed;
    private double _position;
    private float _gain = 1f;

    /// <summary>A stopped voice over <paramref name="clip"/>; <paramref name="onDisposed"/> runs once when it is disposed.</summary>
    public NullAudioVoice(AudioClip clip, Action<NullAudioVoice>? onDisposed = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        Length = (double)clip.SampleFrames / clip.Frequency;
        _onDisposed = onDisposed;
    }

    public AudioClip Clip { get; }

    /// <summary>The clip's length in seconds, kept even after the clip is released.</summary>
    public double Length { get; }

    public bool Loop { get; set; }

    public float Gain
    {
        get => _gain;
        set => _gain = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsDisposed { get; private set; }

    public double Position
    {
        get => _position;
        set => _position = !double.IsFinite(value) || value <= 0 || Length <= 0 ? 0 : Math.Min(value, Math.BitDecrement(Length));
    }

    public void Play()
    {
        if (IsDisposed)
        {
            return;
        }

        IsPaused = false;
        IsPlaying = Length > 0;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void Resume()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _position = 0;
    }

    /// <summary>Moves the position on by <paramref name="seconds"/> while playing; the end wraps or stops.</summary>
    public void Advance(double seconds)
    {
        if (!IsPlaying || !(seconds > 0))
        {
            return;
        }

        _position += seconds;
        if (_position < Length)
        {
            return;
        }

        if (Loop)
        {
            _position %= Length;
        }
        else
        {
            Stop();
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Stop();
        IsDisposed = true;
        _onDisposed?.Invoke(this);
    }
}

/*
 * Plays a clip by pairing a silent timeline, which decides position and play state, with a native
 * stream that makes the sound. Play starts both and fills the first buffers; after that Advance
 * must be called regularly, as it moves the timeline and has Feed refill used buffers. Dispose
 * releases the stream and reports back to the owner.
 */
using Cobalt.Platform.Audio;
using Cobalt.Platform.Backend;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Audio;

/// <summary>
/// A voice streamed to the sound card from a clip's samples. Its position follows the same timeline as the null
/// device; the stream is refilled from that position whenever the card has used a buffer.
/// </summary>
internal sealed unsafe class RaylibAudioVoice : IAudioVoice
{
    /// <summary>
    /// Counted in frames, one sample per channel, so a stereo buffer holds 8192 floats.
    /// </summary>
    private const int BufferFrames = 4096;

    private readonly NullAudioVoice _timeline;
    private readonly float[] _samples;
    private readonly float[] _buffer;
    private readonly int _channels;
    private readonly Action<RaylibAudioVoice> _onDisposed;
    private AudioStream _stream;
    /// <summary>
    /// The next clip frame to copy; it runs ahead of the timeline because buffers are filled before
    /// they are heard.
    /// </summary>
    private long _feedFrame;
    /// <summary>
    /// Stays true through a pause; only StopStream clears it, and Feed does nothing without it.
    /// </summary>
    private bool _streaming;

    public RaylibAudioVoice(AudioClip clip, Action<RaylibAudioVoice> onDisposed)
    {
        _timeline = new NullAudioVoice(clip);
        _samples = clip.GetSamples();
        _channels = clip.Channels;
        _buffer = new float[BufferFrames * _channels];
        _onDisposed = onDisposed;
        _stream = LoadAudioStream((uint)clip.Frequency, 32, (uint)clip.Channels);
    }

    public AudioClip Clip => _timeline.Clip;

    public bool Loop
    {
        get => _timeline.Loop;
        set => _timeline.Loop = value;
    }

    public float Gain
    {
        get => _timeline.Gain;
        set
        {
            _timeline.Gain = value;
            SetAudioStreamVolume(_stream, _timeline.Gain);
        }
    }

    public bool IsPlaying => _timeline.IsPlaying;

    public bool IsPaused => _timeline.IsPaused;

    public double Position
    {
        get => _timeline.Position;
        set
        {
            _timeline.Position = value;
            // Seconds become frames: 1.5 s at 44100 Hz is frame 66150.
            _feedFrame = (long)(_timeline.Position * Clip.Frequency);
        }
    }

    public void Play()
    {
        _timeline.Play();
        if (!_timeline.IsPlaying)
        {
            return;
        }

        _feedFrame = (long)(_timeline.Position * Clip.Frequency);
        // Stopping first makes a replay start over with buffers that Feed can fill at once.
        StopAudioStream(_stream);
        PlayAudioStream(_stream);
        _streaming = true;
        Feed();
    }

    public void Pause()
    {
        _timeline.Pause();
        PauseAudioStream(_stream);
    }

    public void Resume()
    {
        _timeline.Resume();
        if (_timeline.IsPlaying)
        {
            ResumeAudioStream(_stream);
        }
    }

    public void Stop()
    {
        _timeline.Stop();
        StopStream();
    }

    /// <summary>Moves the timeline on and tops the stream up; the device calls it once per frame.</summary>
    public void Advance(float seconds)
    {
        _timeline.Advance(seconds);
        if (_timeline.IsPlaying)
        {
            Feed();
        }
        else if (!_timeline.IsPaused)
        {
            // The timeline, not the feed running out, decides when a clip has ended; a paused
            // stream is kept for Resume.
            StopStream();
        }
    }

    public void Dispose()
    {
        if (_timeline.IsDisposed)
        {
            return;
        }

        _timeline.Dispose();
        StopStream();
        UnloadAudioStream(_stream);
        _stream = default;
        _onDisposed(this);
    }

    private void Feed()
    {
        long total = _samples.Length / _channels;
        while (_streaming && IsAudioStreamProcessed(_stream))
        {
            for (int frame = 0; frame < BufferFrames; frame++)
            {
                // Wrapping inside a buffer keeps loops gapless: from frame 0, a 1000-frame clip
                // fills 4096 frames with four passes and 96 frames more. An empty clip never
                // wraps, so nothing is read from it.
                if (_feedFrame >= total && Loop && total > 0)
                {
                    _feedFrame = 0;
                }

                int at = frame * _channels;
                if (_feedFrame < total)
                {
                    Array.Copy(_samples, _feedFrame * _channels, _buffer, at, _channels);
                    _feedFrame++;
                }
                else
                {
                    // Past the end the rest is silence; otherwise samples from the previous fill
                    // would sound again.
                    Array.Clear(_buffer, at, _channels);
                }
            }

            fixed (float* data = _buffer)
            {
                UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }

    private void StopStream()
    {
        if (_streaming)
        {
            StopAudioStream(_stream);
            _streaming = false;
        }
    }
}

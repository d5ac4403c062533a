using Cobalt.Platform.Backend;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Audio;

/// <summary>
/// Plays one clip at a time (with loop, volume and mute) and any number of one-shot clips over it, through an
/// optional mixer group. An object may carry several sources. Playback follows real time, not the time scale.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private List<(IAudioVoice Voice, float Scale)> _oneShots = [];
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private double _startTime;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            DropVoice();
            _clip = value;
        }
    }

    /// <summary>The main clip starts again at its end instead of stopping.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    /// <summary>Linear volume from 0 to 1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            PushGains();
        }
    }

    /// <summary>Silences the source while it keeps playing and keeps time.</summary>
    public bool Mute
    {
        get;
        set
        {
            field = value;
            PushGains();
        }
    }

    /// <summary>Starts the clip when the source is first enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The group this source is heard through; none plays at its own volume.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get;
        set
        {
            field = value;
            PushGains();
        }
    }

    /// <summary>True while the main clip plays (not while paused, not for one-shots alone).</summary>
    public bool IsPlaying => _voice?.IsPlaying == true;

    /// <summary>True while <see cref="Pause"/> holds the main clip.</summary>
    public bool IsPaused => _voice?.IsPaused == true;

    /// <summary>One-shot clips still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>
    /// Seconds into the main clip. Setting it while stopped chooses where the next <see cref="Play"/> starts;
    /// values outside the clip are kept within it.
    /// </summary>
    public double Time
    {
        get => _voice is not null && (_voice.IsPlaying || _voice.IsPaused) ? _voice.Position : _startTime;
        set
        {
            if (_voice is not null && (_voice.IsPlaying || _voice.IsPaused))
            {
                _voice.Position = value;
            }
            else
            {
                _startTime = !double.IsFinite(value) || value < 0 ? 0 : value;
            }
        }
    }

    /// <summary>Plays the clip from the start (or from a <see cref="Time"/> set while stopped); logs and does nothing while disabled.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay(_clip))
        {
            return;
        }

        _voice ??= Playback().Device.CreateVoice(_clip);
        _voice.Stop();
        _voice.Loop = _loop;
        _voice.Position = _startTime;
        _startTime = 0;
        _voice.Gain = Gain(1f);
        _voice.Play();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is playing, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(clip))
        {
            return;
        }

        float scale = float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 0f;
        var voice = Playback().Device.CreateVoice(clip);
        voice.Gain = Gain(scale);
        voice.Play();
        _oneShots.Add((voice, scale));
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        _voice?.Pause();
        foreach (var (voice, _) in _oneShots)
        {
            voice.Pause();
        }
    }

    /// <summary>Continues what <see cref="Pause"/> held; nothing otherwise.</summary>
    public void UnPause()
    {
        _voice?.Resume();
        foreach (var (voice, _) in _oneShots)
        {
            voice.Resume();
        }
    }

    /// <summary>Stops the main clip (rewinding it) and every one-shot.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _startTime = 0;
        DropOneShots();
    }

    /// <summary>The main voice (if made) and the one-shot voices, for diagnostics.</summary>
    internal IEnumerable<IAudioVoice> Voices => _voice is null ? _oneShots.Select(o => o.Voice) : [_voice, .. _oneShots.Select(o => o.Voice)];

    /// <summary>Pushes gains and releases one-shots that have finished; the playback service calls it each frame.</summary>
    internal void Sync()
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i].Voice;
            if (!voice.IsPlaying && !voice.IsPaused)
            {
                voice.Dispose();
                _oneShots.RemoveAt(i);
            }
        }

        PushGains();
    }

    protected internal override void OnCreated() => Playback().Add(this);

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed()
    {
        DropVoice();
        DropOneShots();
        Playback().Remove(this);
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // The copy shares the clip and settings but none of the original's voices.
        _voice = null;
        _oneShots = [];
    }

    private AudioPlayback Playback() => AudioPlayback.Of(Host);

    private bool CanPlay(AudioClip clip)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on \"{Owner.Name}\" cannot play \"{clip.Name}\" while disabled or inactive.");
            return false;
        }

        return true;
    }

    private float Gain(float scale) => Mute ? 0f : _volume * scale * (OutputGroup?.Gain ?? 1f);

    private void PushGains()
    {
        if (_voice is null && _oneShots.Count == 0)
        {
            return;
        }

        float gain = Gain(1f);
        if (_voice is not null)
        {
            _voice.Gain = gain;
        }

        foreach (var (voice, scale) in _oneShots)
        {
            voice.Gain = gain * scale;
        }
    }

    private void DropVoice()
    {
        _voice?.Dispose();
        _voice = null;
    }

    private void DropOneShots()
    {
        foreach (var (voice, _) in _oneShots)
        {
            voice.Dispose();
        }

        _oneShots.Clear();
    }
}

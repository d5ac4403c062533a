using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Audio;

/// <summary>
/// A sound: its format and length are known at load, its samples (interleaved floats in [-1, 1]) are decoded the
/// first time they are asked for and then kept until the clip is released.
/// </summary>
public sealed class AudioClip : IDisposable
{
    private readonly Lock _gate = new();

    // Release may come from any thread (an unloading worker); the audio device listens on the main one.
    private readonly ReleaseOnce<AudioClip> _release = new();
    private Func<float[]>? _decode;
    private float[]? _samples;

    private AudioClip(string name, int channels, int frequency, int sampleFrames, Func<float[]>? decode, float[]? samples)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        SampleFrames = sampleFrames;
        _decode = decode;
        _samples = samples;
    }

    /// <summary>File name without folder and extension, or the name it was made with.</summary>
    public string Name { get; }

    /// <summary>Interleaved channels per frame.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int SampleFrames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)SampleFrames / Frequency);

    /// <summary>True once the samples are in memory.</summary>
    public bool IsDecoded
    {
        get
        {
            lock (_gate)
            {
                return _samples is not null;
            }
        }
    }

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsReleased => _release.IsReleased;

    /// <summary>
    /// Raised once when the clip is released, on the releasing thread, so the audio device can free its copy; a
    /// listener added after the release hears it at once.
    /// </summary>
    public event Action<AudioClip>? Released
    {
        add => _release.Add(this, value);
        remove => _release.Remove(value);
    }

    /// <summary>Makes a clip over samples already in memory (interleaved, a whole number of frames).</summary>
    public static AudioClip FromSamples(string name, int channels, int frequency, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples are not a whole number of {channels}-channel frames", nameof(samples));
        }

        return new AudioClip(name, channels, frequency, samples.Length / channels, null, samples);
    }

    /// <summary>Longest sound a file may declare, in seconds; longer is taken for a damaged header.</summary>
    public const int MaxSeconds = 300;

    /// <summary>
    /// Most samples (frames × channels) a file may declare: <see cref="MaxSeconds"/> of 48 kHz stereo. Samples are
    /// decoded as 4-byte floats, so this bounds what one clip can ask to allocate.
    /// </summary>
    public const long MaxSamples = MaxSeconds * 48_000L * 2;

    /// <summary>
    /// Reads a WAV (PCM16) or OGG Vorbis file's format now and keeps the bytes to decode later; throws
    /// <see cref="InvalidDataException"/> with the reason when the header is unreadable, an OGG page is damaged, or
    /// the declared length is beyond <see cref="MaxSeconds"/> or <see cref="MaxSamples"/>.
    /// </summary>
    public static AudioClip Decode(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(name);
        if (WavFile.IsWav(data))
        {
            var wav = CheckBudget(WavFile.ReadLayout(data));
            return new AudioClip(name, wav.Channels, wav.Frequency, wav.Frames, () => WavFile.DecodePcm16(data, wav), null);
        }

        if (OggVorbisFile.IsOgg(data))
        {
            var ogg = CheckBudget(OggVorbisFile.ReadLayout(data, out var sound));
            return new AudioClip(name, ogg.Channels, ogg.Frequency, ogg.Frames, () => OggVorbisFile.Decode(sound, ogg, name), null);
        }

        throw new InvalidDataException("neither a WAV nor an OGG file");
    }

    private static AudioDataLayout CheckBudget(AudioDataLayout layout)
    {
        double seconds = (double)layout.Frames / layout.Frequency;
        long samples = (long)layout.Frames * layout.Channels;
        if (seconds > MaxSeconds || samples > MaxSamples)
        {
            throw new InvalidDataException(string.Create(
                CultureInfo.InvariantCulture,
                $"the sound declares {seconds:F0} s of {layout.Channels} channels at {layout.Frequency} Hz, more than the {MaxSeconds} s or {MaxSamples} samples a clip may have"));
        }

        return layout;
    }

    /// <summary>Like <see cref="Decode"/>, answering false instead of throwing. Logs nothing.</summary>
    public static bool TryDecode(byte[] data, string name, [NotNullWhen(true)] out AudioClip? clip)
    {
        try
        {
            clip = Decode(data, name);
            return true;
        }
        catch (InvalidDataException)
        {
            clip = null;
            return false;
        }
    }

    /// <summary>
    /// The samples, interleaved, exactly <see cref="SampleFrames"/> × <see cref="Channels"/> long; decoded on the
    /// first call (damaged data past the header decodes as silence, logged once). Empty once released.
    /// </summary>
    public float[] GetSamples()
    {
        lock (_gate)
        {
            if (_samples is null && _decode is not null)
            {
                _samples = _decode();
                _decode = null;
            }

            return _samples ?? [];
        }
    }

    /// <summary>Drops the samples and raises <see cref="Released"/>; later calls do nothing.</summary>
    public void Dispose() => _release.Release(this, () =>
    {
        lock (_gate)
        {
            _samples = [];
            _decode = null;
        }
    });
}

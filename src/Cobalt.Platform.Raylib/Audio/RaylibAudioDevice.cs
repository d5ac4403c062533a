using Cobalt.Platform.Audio;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Audio;

/// <summary>The sound card through the library's audio; open it with <see cref="OpenOrSilent"/>.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<RaylibAudioVoice> _voices = [];
    private bool _closed;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => !_closed;

    /// <summary>True while some voice is open, so the loop keeps feeding sound while it waits.</summary>
    internal bool HasVoices => _voices.Count > 0;

    /// <summary>
    /// Opens the default output; when none opens (no sound card), logs one line and answers a
    /// <see cref="NullAudioDevice"/>, so audio keeps time silently. Never throws.
    /// </summary>
    public static IAudioDevice OpenOrSilent()
    {
        if (!SoundOutputProbe.HasOutput())
        {
            Log.Warning("No sound card or sound server found; sound is off and audio keeps time silently.");
            return new NullAudioDevice();
        }

        try
        {
            // NOTE: the library reports a missing card with its own warnings; our one line below says it instead.
            SoundOutputProbe.HushSoundSystem();
            SetTraceLogLevel(TraceLogLevel.None);
            InitAudioDevice();
            if (IsAudioDeviceReady())
            {
                return new RaylibAudioDevice();
            }

            Log.Warning("No audio output device could be opened; sound is off and audio keeps time silently.");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"The audio library could not be loaded ({ex.Message}); sound is off and audio keeps time silently.");
        }
        finally
        {
            SetTraceLogLevel(RaylibApp.LibraryLogLevel);
        }

        return new NullAudioDevice();
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_closed)
        {
            return new NullAudioVoice(clip);
        }

        var voice = new RaylibAudioVoice(clip, v => _voices.Remove(v));
        _voices.Add(voice);
        return voice;
    }

    public void Advance(float seconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i < _voices.Count)
            {
                _voices[i].Advance(seconds);
            }
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Dispose();
        }

        _closed = true;
        CloseAudioDevice();
    }
}

using Cobalt.Platform.Audio;

namespace Cobalt.Platform.Backend;

/// <summary>Silent output whose voices still keep time, for headless runs and machines without a sound card.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<NullAudioVoice> _voices = [];

    public bool IsAudible => false;

    /// <summary>Voices made and not yet disposed.</summary>
    public int VoiceCount => _voices.Count;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new NullAudioVoice(clip, v => _voices.Remove(v));
        _voices.Add(voice);
        return voice;
    }

    public void Advance(float seconds)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            _voices[i].Advance(seconds);
        }
    }

    public void Dispose()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Dispose();
        }
    }
}

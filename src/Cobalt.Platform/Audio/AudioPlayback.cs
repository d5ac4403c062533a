using Cobalt.Platform.Backend;
using Cobalt.Platform.Hosting;

namespace Cobalt.Platform.Audio;

/// <summary>
/// The host's live audio sources over its audio device: at the start of each frame the device moves on by the
/// frame's real time, and at the end of the frame the sources push their gains and drop finished one-shots.
/// </summary>
internal sealed class AudioPlayback
{
    private readonly AppHost _host;
    private readonly List<AudioSource> _sources = [];

    private AudioPlayback(AppHost host)
    {
        _host = host;
        host.AddFrameHook(FramePhase.Input, Advance);
        host.AddFrameHook(FramePhase.EndOfFrame, Sync);
    }

    public IAudioDevice Device => _host.Backend.Audio;

    public static AudioPlayback Of(AppHost host) => host.GetOrAddService(static h => new AudioPlayback(h));

    public void Add(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    public void Remove(AudioSource source) => _sources.Remove(source);

    // NOTE: audio runs on real time; a time scale of 0 does not freeze it.
    private void Advance() => Device.Advance(_host.Clock.UnscaledDeltaTime);

    private void Sync()
    {
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            if (i < _sources.Count)
            {
                _sources[i].Sync();
            }
        }
    }
}

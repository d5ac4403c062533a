using Cobalt.Platform.Audio;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Audio;

/// <summary>One clip played as often as asked, overlapping, on reused sources of a scene object of its own.</summary>
public sealed class AudioMulti
{
    private readonly AudioClip clip;
    private readonly AudioSourceSet set = new();
    private bool muted;

    /// <summary>Makes the object "audio_multi_" + the clip's name on <paramref name="host"/> (the newest host when none).</summary>
    public AudioMulti(AudioClip clip, AppHost? host = null)
    {
        this.clip = clip ?? throw new ArgumentNullException(nameof(clip));
        gameObject = new SceneObject("audio_multi_" + clip.Name, host);
    }

    public SceneObject gameObject { get; }

    public IReadOnlyList<AudioSource> Sources => set.Sources;

    public void M_mute(bool mute)
    {
        muted = mute;
        set.SetMute(mute);
    }

    /// <summary>Restarts the first idle source, or plays a new one when all are busy.</summary>
    public void M_play() => set.Play(gameObject, clip, 1f, muted);

    /// <summary>Destroys the object with all its sources.</summary>
    public void M_dispose() => gameObject.Destroy();
}

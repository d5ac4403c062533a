using Cobalt.Platform.Audio;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Audio;

/// <summary>A component that plays one clip any number of times at once on reused sources of its own object.</summary>
public abstract class EffectPlayerBase : Behaviour
{
    /// <summary>The clip, set on the template or by code.</summary>
    public AudioClip? audio_clip;

    private protected AudioSourceSet? sourceSet;
    private float storedVolume = 1f;

    /// <summary>The sources made so far, in creation order; empty before the list exists.</summary>
    public IReadOnlyList<AudioSource> Sources => sourceSet?.Sources ?? [];

    /// <summary>Sets every source's volume, and the volume of sources made later.</summary>
    public float volume
    {
        get => storedVolume;
        set
        {
            sourceSet?.SetVolume(value);
            storedVolume = value;
        }
    }

    /// <summary>Plays the first idle source, or a new one when all are playing.</summary>
    public virtual void Play() => sourceSet?.Play(Owner, audio_clip, storedVolume, mute: false);

    /// <summary>Forgets the sources and destroys the object.</summary>
    public void Dispose()
    {
        sourceSet?.Clear();
        Owner.Destroy();
    }
}

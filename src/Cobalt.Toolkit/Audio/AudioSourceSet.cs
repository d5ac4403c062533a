using Cobalt.Platform.Audio;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Audio;

/// <summary>
/// The sources an effect player keeps on its object, in creation order: a play takes the first idle one, or adds
/// a new one when all are busy, so the set grows to the largest number of overlapping plays.
/// </summary>
internal sealed class AudioSourceSet
{
    private readonly List<AudioSource> sources = [];

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Plays the first idle source, else a new one on <paramref name="owner"/> (when it still exists).</summary>
    public void Play(SceneObject owner, AudioClip? clip, float volume, bool mute)
    {
        foreach (var source in sources)
        {
            if (source.IsAlive() && !source.IsPlaying)
            {
                source.Play();
                return;
            }
        }

        if (!owner.IsAlive())
        {
            return;
        }

        var added = owner.AddComponent<AudioSource>();
        added.Clip = clip;
        added.Loop = false;
        added.Volume = volume;
        added.Mute = mute;
        added.Play();
        sources.Add(added);
    }

    public void SetVolume(float volume)
    {
        foreach (var source in sources)
        {
            source.Volume = volume;
        }
    }

    public void SetMute(bool mute)
    {
        foreach (var source in sources)
        {
            source.Mute = mute;
        }
    }

    public void Clear() => sources.Clear();
}

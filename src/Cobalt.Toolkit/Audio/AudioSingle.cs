using Cobalt.Platform.Audio;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Audio;

/// <summary>
/// One clip on a scene object of its own, through one source made at the first play: each play restarts it and fades
/// in over 3 s, a dispose while playing fades out over 3 s before the object goes. The fades carry the volume in
/// the object's world x.
/// </summary>
public sealed class AudioSingle
{
    public const float FadeSeconds = 3f;

    private readonly AudioClip clip;
    private AudioSource? source;
    private bool muted;
    private bool storedLoop;
    private float storedVolume = 1f;

    /// <summary>Makes the object "audio_single_" + the clip's name on <paramref name="host"/> (the newest host when none).</summary>
    public AudioSingle(AudioClip clip, AppHost? host = null)
    {
        this.clip = clip ?? throw new ArgumentNullException(nameof(clip));
        gameObject = new SceneObject("audio_single_" + clip.Name, host);
    }

    public SceneObject gameObject { get; }

    /// <summary>The source, once played.</summary>
    public AudioSource? Source => source;

    public bool loop
    {
        get => storedLoop;
        set
        {
            storedLoop = value;
            if (source is not null)
            {
                source.Loop = value;
            }
        }
    }

    public float volume
    {
        get => storedVolume;
        set
        {
            storedVolume = value;
            if (source is not null)
            {
                source.Volume = value;
            }
        }
    }

    public void M_mute(bool mute)
    {
        muted = mute;
        if (source is not null)
        {
            source.Mute = mute;
        }
    }

    /// <summary>Plays from the start and fades in to the stored volume; the flag is not used.</summary>
    public void M_play(bool unused = false)
    {
        if (source is null)
        {
            source = gameObject.AddComponent<AudioSource>();
            source.Volume = storedVolume;
            source.Loop = storedLoop;
            source.Clip = clip;
            source.Mute = muted;
        }

        source.Play();
        VolumeFade.Run(gameObject.Transform, source, 0f, storedVolume, FadeSeconds);
    }

    public void Pause()
    {
        if (source is { IsPlaying: true })
        {
            source.Pause();
        }
    }

    public void Stop()
    {
        if (source is { IsPlaying: true })
        {
            source.Stop();
        }
    }

    /// <summary>Fades out and then destroys the object; without a playing source it goes at once.</summary>
    public void M_dispose()
    {
        if (source is not { IsPlaying: true })
        {
            gameObject.Destroy();
            return;
        }

        VolumeFade.Run(gameObject.Transform, source, source.Volume, 0f, FadeSeconds, gameObject.Destroy);
    }
}

using Cobalt.Platform.Audio;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Audio;

/// <summary>
/// Background music on its own object's source: plays, fades in over 4 s and out over 3 s. The fades carry the
/// volume in the object's world x, so nothing else may move the object.
/// </summary>
public sealed class AudioPlayer_Bg : Behaviour
{
    public const float FadeInSeconds = 4f;
    public const float FadeOutSeconds = 3f;

    private AudioSource? source;
    private bool storedLoop;
    private float storedVolume = 1f;

    /// <summary>The source it plays through, added with the component.</summary>
    public AudioSource Source => source ?? throw new InvalidOperationException("AudioPlayer_Bg is not attached");

    public AudioClip? audio_clip
    {
        get => source?.Clip;
        set => Source.Clip = value;
    }

    public bool loop
    {
        get => storedLoop;
        set
        {
            storedLoop = value;
            Source.Loop = value;
        }
    }

    public float volume
    {
        get => storedVolume;
        set
        {
            storedVolume = value;
            Source.Volume = value;
        }
    }

    public bool IsPlaying => source?.IsPlaying == true;

    public void Play()
    {
        if (!IsPlaying)
        {
            Source.Play();
        }
    }

    /// <summary>Starts from silence and fades up to the stored volume; nothing while already playing.</summary>
    public void PlayGradual()
    {
        if (IsPlaying)
        {
            return;
        }

        Source.Volume = 0f;
        Source.Play();
        VolumeFade.Run(Transform, Source, 0f, storedVolume, FadeInSeconds);
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            Source.Pause();
        }
    }

    public void Stop()
    {
        if (IsPlaying)
        {
            Source.Stop();
        }
    }

    /// <summary>Fades from the source's volume to silence, then stops; nothing while not playing.</summary>
    public void StopGradual()
    {
        if (IsPlaying)
        {
            VolumeFade.Run(Transform, Source, Source.Volume, 0f, FadeOutSeconds, Source.Stop);
        }
    }

    /// <summary>Fades out and then destroys the object; a player that is not playing goes at once.</summary>
    public void StopAndDispose()
    {
        if (!IsPlaying)
        {
            Owner.Destroy();
            return;
        }

        VolumeFade.Run(Transform, Source, Source.Volume, 0f, FadeOutSeconds, Owner.Destroy);
    }

    public void Dispose() => Owner.Destroy();

    protected override void OnCreated()
    {
        source = Owner.AddComponent<AudioSource>();
        source.PlayOnEnable = false;
    }
}

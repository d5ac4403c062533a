using Cobalt.Platform.Audio;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;

namespace Cobalt.Game.CardGame.Media;

/// <summary>
/// The card game's sound effects: every clip of the resource folder "Sounds" by name, played once on one source so
/// cues overlap, and named loops on child objects. The first one made is the card app's instance. Main thread only.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string SoundFolder = "Sounds";

    /// <summary>The stored sound switch: 1 on (the default), anything else off.</summary>
    public const string SoundSwitchKey = "IsSoundOpen";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _loops = new(StringComparer.Ordinal);
    private AudioSource? _source;

    /// <summary>The card app's sound manager, or none before one is made.</summary>
    public static SoundManager? Instance { get; private set; }

    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    public IReadOnlyDictionary<string, SceneObject> Loops => _loops;

    /// <summary>The one-shot source.</summary>
    public AudioSource? Source => _source;

    public bool IsSoundOpen => Host.Settings.GetInt(SoundSwitchKey, 1) == 1;

    /// <summary>Makes the card app's sound manager on a kept object, or answers the one that exists.</summary>
    public static SoundManager Create(Platform.Hosting.AppHost host)
    {
        if (Instance is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var obj = new SceneObject(nameof(SoundManager), host);
        host.Scenes.KeepAcrossScenes(obj);
        return obj.AddComponent<SoundManager>();
    }

    public void PlaySound(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Info(name + "不存在");
            return;
        }

        if (IsSoundOpen)
        {
            _source?.PlayOneShot(clip);
        }
    }

    public void PlayAudioSource(AudioClip clip)
    {
        if (_source == null)
        {
            return;
        }

        _source.PlayOneShot(clip);
        _source.Play();
    }

    public void PlayLoopSound(string name)
    {
        if (_loops.ContainsKey(name) || !IsSoundOpen || !_clips.TryGetValue(name, out var clip))
        {
            return;
        }

        var obj = new SceneObject(clip.Name, Host);
        obj.SetParent(Owner, keepWorldValues: false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        _loops[name] = obj;
    }

    public void StopLoopSound(string name)
    {
        if (_loops.Remove(name, out var obj))
        {
            obj.GetComponent<AudioSource>()?.Stop();
            obj.Destroy();
        }
    }

    public void PauseSound()
    {
        foreach (var obj in _loops.Values)
        {
            obj.GetComponent<AudioSource>()?.Pause();
        }
    }

    public void ResumeSound()
    {
        foreach (var obj in _loops.Values)
        {
            obj.GetComponent<AudioSource>()?.UnPause();
        }
    }

    /// <summary>The card app has no music of its own.</summary>
    public void PlayBgm()
    {
    }

    public void StopBgm()
    {
    }

    public void PlayButton() => PlaySound("button");

    protected override void OnCreated()
    {
        Instance ??= this;
        _source = Owner.AddComponent<AudioSource>();
        foreach (var clip in Host.Resources.LoadAll<AudioClip>(SoundFolder))
        {
            _clips.TryAdd(clip.Name, clip);
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}

using Cobalt.Client.Assets;
using Cobalt.Platform.Audio;
using Cobalt.Platform.Scenes;
using Korrin.Base;

namespace Cobalt.Client.Audio;

/// <summary>A looping or one-off sound on its own source that game code starts, pauses and stops by id.</summary>
public sealed class DAudio
{
    private AudioSource? _source;
    private AudioAsset? _asset;
    private SceneObject? _sourceObject;

    public int Id { get; private set; }

    /// <summary>The source, for tests and diagnostics.</summary>
    public AudioSource? Source => _source;

    /// <summary>Makes the source object "DAudio_{id}_{name}" under <paramref name="parent"/> and loads its clip.</summary>
    public void Init(int id, string name, Transform? parent, float volume, AudioMixerGroup? group, bool loop)
    {
        Id = id;
        _sourceObject = parent != null ? new SceneObject("DAudio_" + id + "_" + name, parent.Host) : new SceneObject("DAudio_" + id + "_" + name);
        if (parent != null)
        {
            _sourceObject.SetParent(parent.Owner, keepWorldValues: false);
        }

        _source = _sourceObject.AddComponent<AudioSource>();
        _source.PlayOnEnable = false;
        _source.Loop = loop;
        _source.OutputGroup = group;
        _source.Volume = volume;
        _asset = AssetMgr.Instance?.LoadAudioAsset(name, LifeType.Trust);
        if (_asset?.Clip == null)
        {
            QuorLog.LogE("Load DAudio Clip File Failed:" + name);
            return;
        }

        _source.Clip = _asset.Clip;
    }

    public void UnInit()
    {
        if (_source.IsAlive())
        {
            _source.Stop();
            _source.Clip = null;
        }

        AssetMgr.Instance?.Unload(_asset);
        _asset = null;
        _sourceObject.ExtDestroy();
        _sourceObject = null;
        _source = null;
    }

    /// <summary>Plays unless it already plays.</summary>
    public void Play()
    {
        if (_source.IsAlive() && !_source.IsPlaying)
        {
            _source.Play();
        }
    }

    public void Pause() => _source?.Pause();

    /// <summary>Resumes a paused source; starts one that is not playing.</summary>
    public void UnPause()
    {
        if (!_source.IsAlive())
        {
            return;
        }

        if (_source.IsPaused)
        {
            _source.UnPause();
        }
        else if (!_source.IsPlaying)
        {
            _source.Play();
        }
    }

    public void Stop() => _source?.Stop();

    public void SetVolume(float volume)
    {
        if (_source.IsAlive())
        {
            _source.Volume = volume;
        }
    }
}

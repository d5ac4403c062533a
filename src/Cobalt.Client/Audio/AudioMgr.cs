using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Platform.Audio;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Korrin.Base;
using Korrin.Schedule;

namespace Cobalt.Client.Audio;

/// <summary>
/// Sound on four channels with volumes kept in the stored settings: music crossfaded by a 250 ms tick, overlapping
/// interface and effect one-shots from a small clip cache, one voice at a time, and looping sources by id.
/// </summary>
public sealed class AudioMgr : Singleton<AudioMgr>, IScheduleHandler
{
    public const string WorkerPath = "Fixed/AudioWorker";
    public const string ButtonClickName = "Common/Audio/Ef_Btn_Click";
    public const int TickMilliseconds = 250;

    /// <summary>Ticks between two flushes of the clip cache.</summary>
    public const int CacheFlushTicks = 101;

    private static readonly AudioChannelType[] Channels = [AudioChannelType.MUSIC, AudioChannelType.UI, AudioChannelType.EF, AudioChannelType.VOICE];

    private readonly float[] _volumes = [1f, 1f, 1f, 1f];
    private readonly float[] _savedVolumes = [1f, 1f, 1f, 1f];
    private bool _isClosed;
    private ZelkObjDictionary<string, AudioAsset>? _clipCache;
    private AudioWorker? _worker;
    private BaseAsset? _workerAsset;
    private ZelkObjDictionary<int, DAudio>? _dAudios;
    private int _lastDAudioId;
    private int _tickCount;
    private uint _timerId;

    /// <summary>The worker, or none when its template did not load.</summary>
    public AudioWorker? Worker => _worker;

    public bool IsClosed => _isClosed;

    /// <summary>
    /// Nothing for the tick to do: no music fading out or rising to its level, no voice waiting for its end, and no
    /// clip the cache flush would give back.
    /// </summary>
    public bool IsScheduleIdle
    {
        get
        {
            if (_worker.IsAlive()
                && (_worker.FadingSource != null || _worker.MusicSource is { IsPlaying: true, Volume: < 1f } || _worker.VO is { Clip: not null }))
            {
                return false;
            }

            if (_clipCache != null)
            {
                foreach (var pair in _clipCache)
                {
                    if (!string.Equals(pair.Key, ButtonClickName, StringComparison.Ordinal))
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    /// <summary>Names of the interface and effect clips held now, for tests.</summary>
    public IReadOnlyCollection<string> CachedClipNames => _clipCache == null ? [] : [.. _clipCache.Keys];

    public override bool Initialize()
    {
        _workerAsset = AssetMgr.Instance?.LoadInstantiateAsset(WorkerPath, LifeType.Manual);
        var root = _workerAsset?.RootGo;
        if (root.IsAlive())
        {
            root.ExtDontDestroyOnLoad();
            root.SetActive(true);
            root.Name = "AudioWorker";
            root.SetParent(null, keepWorldValues: true);
            _worker = root.GetComponent<AudioWorker>();
        }

        _clipCache = new ZelkObjDictionary<string, AudioAsset>(10);
        var settings = AppHost.Running.Settings;
        foreach (var channel in Channels)
        {
            if (settings.HasKey(channel.ToString()))
            {
                _volumes[Slot(channel)] = settings.GetFloat(channel.ToString());
            }
        }

        Array.Copy(_volumes, _savedVolumes, _volumes.Length);
        _worker?.Initialize(_volumes[0], _volumes[1], _volumes[2], _volumes[3]);
        UIButton.PlayAudioHandler = PlayButtonAudio;
        _timerId = this.AddTimer(TickMilliseconds, true);
        _dAudios = new ZelkObjDictionary<int, DAudio>(5);
        return true;
    }

    public override void Uninitialize()
    {
        if (_timerId != 0 && ScheduleMgr.IsValidate())
        {
            this.RemoveTimer(_timerId);
        }

        _timerId = 0;
        _worker?.Uninitialize();
        _worker = null;
        AssetMgr.Instance?.Unload(_workerAsset);
        _workerAsset = null;
        if (UIButton.PlayAudioHandler == PlayButtonAudio)
        {
            UIButton.PlayAudioHandler = null;
        }

        if (_clipCache != null)
        {
            foreach (var pair in _clipCache)
            {
                AssetMgr.Instance?.Unload(pair.Value);
            }

            _clipCache.Clear();
        }

        if (_dAudios != null)
        {
            foreach (var pair in _dAudios)
            {
                pair.Value.UnInit();
            }

            _dAudios.Clear();
        }
    }

    /// <summary>Plays a sound by resource path on a channel; <paramref name="loop"/> matters only for music.</summary>
    public void Play(AudioChannelType channel, string name, bool loop = false)
    {
        if (_worker == null)
        {
            return;
        }

        switch (channel)
        {
            case AudioChannelType.MUSIC:
                _worker.PlayMusic(name, loop);
                break;
            case AudioChannelType.UI:
                _worker.PlayUI(GetAudioClip(name));
                break;
            case AudioChannelType.EF:
                _worker.PlayEF(GetAudioClip(name));
                break;
            case AudioChannelType.VOICE:
                _worker.PlayVoice(name);
                break;
        }
    }

    /// <summary>Voice: stops it; music: pauses it; other channels: nothing.</summary>
    public void StopChannel(AudioChannelType channel)
    {
        if (channel == AudioChannelType.VOICE)
        {
            _worker?.StopVocie();
        }
        else if (channel == AudioChannelType.MUSIC)
        {
            _worker?.PauseMusic();
        }
    }

    /// <summary>Mutes everything and remembers the volumes; a second call changes nothing.</summary>
    public void CloseAll()
    {
        if (_isClosed)
        {
            return;
        }

        Array.Copy(_volumes, _savedVolumes, _volumes.Length);
        Array.Clear(_volumes);
        _worker?.CloseAll();
        _isClosed = true;
    }

    /// <summary>Restores the volumes remembered by <see cref="CloseAll"/> (or set while closed).</summary>
    public void OpenAll()
    {
        Array.Copy(_savedVolumes, _volumes, _volumes.Length);
        _worker?.OpenAll(_volumes[0], _volumes[1], _volumes[2], _volumes[3]);
        _isClosed = false;
    }

    /// <summary>The channel's current volume (0 while closed); 1 for a value that is no channel.</summary>
    public float GetVolumeByChannel(AudioChannelType channel) => IsChannel(channel) ? _volumes[Slot(channel)] : 1f;

    /// <summary>Clamps to 0..1, sets the channel's level and stores the volume under the channel's name.</summary>
    public void SetVolumeByChannel(AudioChannelType channel, float volume)
    {
        volume = volume <= 0f || float.IsNaN(volume) ? 0f : Math.Min(volume, 1f);
        _worker?.SetChannelVolume(channel, volume);
        var settings = AppHost.Running.Settings;
        if (IsChannel(channel))
        {
            // NOTE: while closed only the volume to restore changes; the current one reads 0 until OpenAll.
            if (!_isClosed)
            {
                _volumes[Slot(channel)] = volume;
            }

            _savedVolumes[Slot(channel)] = volume;
            settings.SetFloat(channel.ToString(), volume);
            if (channel == AudioChannelType.EF)
            {
                SetDAudioVolume(volume);
            }
        }

        settings.Save();
    }

    /// <summary>Gives back every cached clip except <paramref name="keepName"/> (exact comparison).</summary>
    public void UnloadAudioClipCache(string keepName = ButtonClickName)
    {
        if (_clipCache == null)
        {
            return;
        }

        var names = new List<string>();
        foreach (var pair in _clipCache)
        {
            if (!string.Equals(pair.Key, keepName, StringComparison.Ordinal))
            {
                names.Add(pair.Key);
            }
        }

        foreach (var name in names)
        {
            if (_clipCache.TryGetValue(name, out var asset))
            {
                AssetMgr.Instance?.Unload(asset);
            }

            _clipCache.Remove(name);
        }
    }

    /// <summary>Makes a looping or one-off source of its own for the named clip and answers its id (from 1, never reused).</summary>
    public int GenDAudio(string name, bool loop)
    {
        int id = ++_lastDAudioId;
        var audio = new DAudio();
        audio.Init(id, name, _worker.IsAlive() ? _worker.Owner.Transform : null, _volumes[Slot(AudioChannelType.EF)], _worker?.GetEfAMG(), loop);
        _dAudios?.Add(id, audio);
        return id;
    }

    /// <summary>The dynamic source of that id, or none.</summary>
    public DAudio? GetDAudio(int id) => _dAudios != null && _dAudios.TryGetValue(id, out var audio) ? audio : null;

    public void PlayDAudio(int id) => Find(id, "PlayDAudio Error No Gen")?.Play();

    public void PauseDAudio(int id) => Find(id, "PauseDAudio Error No Gen")?.Pause();

    public void UnPauseDAudio(int id) => Find(id, "PauseDAudio Error No Gen")?.UnPause();

    public void StopDAudio(int id) => Find(id, "PauseDAudio Error No Gen")?.Stop();

    public void DestoryDAudio(int id)
    {
        var audio = Find(id, "DestoryDAudio Error No Gen");
        if (audio != null)
        {
            audio.UnInit();
            _dAudios!.Remove(id);
        }
    }

    /// <summary>The 250 ms tick: the worker's fades and voice end, and the clip cache flush every 101 ticks.</summary>
    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        if (_worker.IsAlive())
        {
            _worker.LogicUpdate(_worker.Owner.Host.Clock.Time);
        }

        if (++_tickCount >= CacheFlushTicks)
        {
            _tickCount = 0;
            UnloadAudioClipCache(ButtonClickName);
        }
    }

    private static bool IsChannel(AudioChannelType channel) => channel is >= AudioChannelType.MUSIC and <= AudioChannelType.VOICE;

    private static int Slot(AudioChannelType channel) => (int)channel - 1;

    private AudioClip? GetAudioClip(string name)
    {
        if (_clipCache == null)
        {
            return null;
        }

        if (_clipCache.TryGetValue(name, out var cached) && cached != null)
        {
            return cached.Clip;
        }

        var asset = AssetMgr.Instance?.LoadAudioAsset(name, LifeType.Manual);
        if (asset == null)
        {
            QuorLog.LogE("Load Audio Clip File Failed:" + name);
            return null;
        }

        _clipCache[name] = asset;
        return asset.Clip;
    }

    private void PlayButtonAudio(string name)
    {
        if (!string.IsNullOrEmpty(name) && _worker != null)
        {
            _worker.PlayUI(GetAudioClip(name));
        }
    }

    private void SetDAudioVolume(float volume)
    {
        if (_dAudios == null)
        {
            return;
        }

        foreach (var pair in _dAudios)
        {
            pair.Value.SetVolume(volume);
        }
    }

    private DAudio? Find(int id, string error)
    {
        var audio = GetDAudio(id);
        if (audio == null)
        {
            QuorLog.LogE(error);
        }

        return audio;
    }
}

using Cobalt.Client.Assets;
using Cobalt.Platform.Audio;
using Cobalt.Platform.Scenes;
using Korrin.Base;

namespace Cobalt.Client.Audio;

/// <summary>
/// The five sources and the mixer behind <see cref="AudioMgr"/>: two music sources that crossfade, one-shot interface
/// and effect sources, and one voice source.
/// </summary>
public sealed class AudioWorker : Behaviour
{
    /// <summary>Volume a fade moves per tick.</summary>
    public const float FadeStep = 0.2f;

    public AudioSource? M1;
    public AudioSource? M2;
    public AudioSource? UI;
    public AudioSource? EF;
    public AudioSource? VO;

    /// <summary>The mixer; the standard one is made when the template gives none.</summary>
    public AudioMixer? Mixer;

    private AudioSource? _musicSource;
    private AudioAsset? _musicAsset;
    private AudioSource? _fadingSource;
    private AudioAsset? _fadingAsset;
    private AudioAsset? _voiceAsset;
    private double _voiceEndTime;
    private bool _ownMixer;

    /// <summary>The music fading in or playing.</summary>
    public AudioSource? MusicSource => _musicSource;

    /// <summary>The previous music fading out.</summary>
    public AudioSource? FadingSource => _fadingSource;

    /// <summary>Level of a volume: 0 is −80 dB, 1 is 0 dB, linear in between.</summary>
    public static float VolumeToDecibel(float volume) => Math.Clamp(volume, 0f, 1f) * 80f - 80f;

    public void Initialize(float music, float ui, float ef, float voice)
    {
        Bind();
        OpenAll(music, ui, ef, voice);
    }

    public void Uninitialize()
    {
        ClearClip(M1);
        ClearClip(M2);
        ClearClip(VO);
        GiveBack(ref _fadingAsset);
        GiveBack(ref _musicAsset);
        GiveBack(ref _voiceAsset);
        _musicSource = null;
        _fadingSource = null;
    }

    /// <summary>Plays the clip once over what the interface source already plays.</summary>
    public void PlayUI(AudioClip? clip)
    {
        if (clip != null && UI.IsAlive())
        {
            UI.PlayOneShot(clip);
        }
    }

    public void PlayEF(AudioClip? clip)
    {
        if (clip != null && EF.IsAlive())
        {
            EF.PlayOneShot(clip);
        }
    }

    /// <summary>The group the effect source plays through, or none.</summary>
    public AudioMixerGroup? GetEfAMG() => EF.IsAlive() ? EF.OutputGroup : null;

    /// <summary>Stops the voice playing and plays the named one to its end.</summary>
    public void PlayVoice(string name)
    {
        if (!VO.IsAlive())
        {
            return;
        }

        StopVocie();
        _voiceAsset = AssetMgr.Instance?.LoadAudioAsset(name, LifeType.Trust);
        if (_voiceAsset?.Clip == null)
        {
            QuorLog.LogE("Load Audio Voice File Error:" + name);
            return;
        }

        _voiceEndTime = Now() + _voiceAsset.Clip.Length;
        VO.Clip = _voiceAsset.Clip;
        VO.Play();
    }

    /// <summary>Starts the named music from silence on the free source; the current one fades out, an older fade is cut.</summary>
    public void PlayMusic(string name, bool loop = true)
    {
        AudioSource? next = M1;
        if (_musicSource != null)
        {
            if (_fadingSource != null)
            {
                Silence(_fadingSource);
                GiveBack(ref _fadingAsset);
            }

            _fadingSource = _musicSource;
            _fadingAsset = _musicAsset;
            next = ReferenceEquals(_musicSource, M1) ? M2 : M1;
        }

        _musicSource = null;
        _musicAsset = null;
        var asset = AssetMgr.Instance?.LoadAudioAsset(name, LifeType.Trust);
        if (asset?.Clip == null || !next.IsAlive())
        {
            AssetMgr.Instance?.Unload(asset);
            QuorLog.LogE("Load Audio Music File Error:" + name);
            return;
        }

        _musicSource = next;
        _musicAsset = asset;
        next.Clip = asset.Clip;
        next.Volume = 0f;
        next.Loop = loop;
        next.Play();
    }

    public void StopVocie()
    {
        ClearClip(VO);
        GiveBack(ref _voiceAsset);
    }

    public void PauseMusic() => _musicSource?.Pause();

    public void UnPauseMusic() => _musicSource?.UnPause();

    public void SetChannelVolume(AudioChannelType channel, float volume)
    {
        if (Mixer != null && channel is >= AudioChannelType.MUSIC and <= AudioChannelType.VOICE)
        {
            Mixer.SetFloat(channel.ToString(), VolumeToDecibel(volume));
        }
    }

    /// <summary>Master at full level and each channel at its volume.</summary>
    public void OpenAll(float music, float ui, float ef, float voice)
    {
        if (Mixer == null)
        {
            return;
        }

        Mixer.SetFloat("MASTER", VolumeToDecibel(1f));
        Mixer.SetFloat(nameof(AudioChannelType.MUSIC), VolumeToDecibel(music));
        Mixer.SetFloat(nameof(AudioChannelType.UI), VolumeToDecibel(ui));
        Mixer.SetFloat(nameof(AudioChannelType.EF), VolumeToDecibel(ef));
        Mixer.SetFloat(nameof(AudioChannelType.VOICE), VolumeToDecibel(voice));
    }

    /// <summary>Master to silence; the channel levels stay.</summary>
    public void CloseAll() => Mixer?.SetFloat("MASTER", VolumeToDecibel(0f));

    /// <summary>One tick: ends a finished voice and steps the music fades.</summary>
    public void LogicUpdate(double now)
    {
        // NOTE: the source stops by itself at the clip's end, so the end time alone decides that the voice is over.
        if (_voiceAsset != null && now > _voiceEndTime)
        {
            StopVocie();
        }

        if (_fadingSource != null)
        {
            if (_fadingSource.Volume > 0f)
            {
                _fadingSource.Volume = Math.Max(0f, _fadingSource.Volume - FadeStep);
            }
            else
            {
                Silence(_fadingSource);
                GiveBack(ref _fadingAsset);
                _fadingSource = null;
            }
        }

        if (_musicSource != null && _musicSource.IsPlaying && _musicSource.Volume < 1f)
        {
            _musicSource.Volume = Math.Min(1f, _musicSource.Volume + FadeStep);
        }
    }

    protected override void OnCreated() => Bind();

    // The template may name the sources; otherwise they are the children of those names.
    private void Bind()
    {
        M1 ??= Find("M1");
        M2 ??= Find("M2");
        UI ??= Find("UI");
        EF ??= Find("EF");
        VO ??= Find("VO");
        if (Mixer == null)
        {
            Mixer = AudioMixer.CreateStandard();
            _ownMixer = true;
        }

        if (_ownMixer)
        {
            Route(M1, "Music");
            Route(M2, "Music");
            Route(UI, "UI");
            Route(EF, "EF");
            Route(VO, "Voice");
        }
    }

    private static void Silence(AudioSource source)
    {
        source.Volume = 0f;
        source.Stop();
        source.Loop = false;
        source.Clip = null;
    }

    private static void ClearClip(AudioSource? source)
    {
        if (source.IsAlive())
        {
            source.Stop();
            source.Clip = null;
        }
    }

    private static void GiveBack(ref AudioAsset? asset)
    {
        AssetMgr.Instance?.Unload(asset);
        asset = null;
    }

    private double Now() => Owner.Host.Clock.Time;

    private AudioSource? Find(string child) => Owner.FindChild(child)?.GetComponent<AudioSource>();

    private void Route(AudioSource? source, string group)
    {
        if (source != null && source.OutputGroup == null)
        {
            source.OutputGroup = Mixer!.FindGroup(group);
        }
    }
}

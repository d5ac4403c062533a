namespace Cobalt.Platform.Audio;

/// <summary>
/// A tree of groups under one master group, with named parameters that set a group's level in decibels. Sources
/// routed to a group are heard at the product of the linear gains from that group up to the master.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The lowest level; at or below it a group is silent.</summary>
    public const float MinDecibels = -80f;

    /// <summary>The highest level a group may boost to.</summary>
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    /// <summary>A mixer with only its master group, named "Master".</summary>
    public AudioMixer(string name = "Mixer")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>
    /// The game's mixer: "Master" exposed as "MASTER", with the groups "Music", "UI", "EF" and "Voice" under it,
    /// exposed as "MUSIC", "UI", "EF" and "VOICE".
    /// </summary>
    public static AudioMixer CreateStandard()
    {
        var mixer = new AudioMixer("AudioMixer");
        mixer.ExposeLevel(mixer.Master, "MASTER");
        mixer.ExposeLevel(mixer.AddGroup("Music"), "MUSIC");
        mixer.ExposeLevel(mixer.AddGroup("UI"), "UI");
        mixer.ExposeLevel(mixer.AddGroup("EF"), "EF");
        mixer.ExposeLevel(mixer.AddGroup("Voice"), "VOICE");
        return mixer;
    }

    /// <summary>Linear gain of a level: 10^(dB/20); silence at or below <see cref="MinDecibels"/> (and for NaN).</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (!(decibels > MinDecibels))
        {
            return 0f;
        }

        return MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);
    }

    /// <summary>Level of a linear gain: 20·log10(gain), <see cref="MinDecibels"/> for silence.</summary>
    public static float GainToDecibels(float gain) =>
        gain > 0f && float.IsFinite(gain) ? ClampDecibels(20f * MathF.Log10(gain)) : MinDecibels;

    internal static float ClampDecibels(float decibels) =>
        float.IsNaN(decibels) ? MinDecibels : Math.Clamp(decibels, MinDecibels, MaxDecibels);

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        parent ??= Master;
        if (parent.Mixer != this)
        {
            throw new ArgumentException($"Group {parent} belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent);
        _groups.Add(group);
        return group;
    }

    /// <summary>The first group of that name (ordinal), or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => string.Equals(g.Name, name, StringComparison.Ordinal));

    /// <summary>Lets <paramref name="parameter"/> set <paramref name="group"/>'s level; a parameter names one group.</summary>
    public void ExposeLevel(AudioMixerGroup group, string parameter)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(parameter);
        if (group.Mixer != this)
        {
            throw new ArgumentException($"Group {group} belongs to another mixer.", nameof(group));
        }

        _parameters[parameter] = group;
    }

    /// <summary>Sets an exposed level in decibels (clamped to the allowed range); false for an unknown parameter.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_parameters.TryGetValue(parameter, out var group))
        {
            return false;
        }

        group.Decibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed level in decibels; false for an unknown parameter.</summary>
    public bool TryGetFloat(string parameter, out float decibels)
    {
        if (_parameters.TryGetValue(parameter, out var group))
        {
            decibels = group.Decibels;
            return true;
        }

        decibels = 0f;
        return false;
    }
}

namespace Cobalt.Platform.Audio;

/// <summary>A bus of an <see cref="AudioMixer"/>: its own level in decibels, heard through every group above it.</summary>
public sealed class AudioMixerGroup
{
    private float _decibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own level, kept within [<see cref="AudioMixer.MinDecibels"/>, <see cref="AudioMixer.MaxDecibels"/>].</summary>
    public float Decibels
    {
        get => _decibels;
        set => _decibels = AudioMixer.ClampDecibels(value);
    }

    /// <summary>The linear gain a source routed here gets: this group's level times every parent's.</summary>
    public float Gain
    {
        get
        {
            float gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                gain *= AudioMixer.DecibelsToGain(group._decibels);
            }

            return gain;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}

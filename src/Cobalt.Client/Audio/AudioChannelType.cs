namespace Cobalt.Client.Audio;

/// <summary>The four sound channels; the names are also the stored-settings keys and the mixer's level parameters.</summary>
public enum AudioChannelType
{
    MUSIC = 1,
    UI = 2,
    EF = 3,
    VOICE = 4,
}

using System.Diagnostics.CodeAnalysis;
using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Buttons;

/// <summary>The buttons' preset sounds by name.</summary>
public sealed class UIAudioCfg : Behaviour
{
    public AudioData[] AudioDatas = [];

    /// <summary>The resource path of the first sound of that name ignoring case; false for an empty name or no match.</summary>
    public bool GetAudio(string? name, [NotNullWhen(true)] out string? resName)
    {
        resName = null;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (var data in AudioDatas)
        {
            if (data != null && string.Equals(data.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                resName = data.ResName;
                return true;
            }
        }

        return false;
    }
}

namespace Cobalt.Client.Buttons;

/// <summary>A named preset sound and its resource path.</summary>
public sealed class AudioData
{
    public string Name = "";

    public string ResName = "";
}

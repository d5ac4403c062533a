using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Assets;

/// <summary>One bound part of a template: its component and a label kept with the template.</summary>
public sealed class PrefabElement
{
    public Component? Component;

    /// <summary>Not read by code.</summary>
    public string Name = "";
}

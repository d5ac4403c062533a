using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Windows;

/// <summary>One bound part of a window or sub-view template: its component and a label kept with the template.</summary>
public sealed class UIElement
{
    public Component? Component;

    /// <summary>Not read by code.</summary>
    public string Name = "";
}

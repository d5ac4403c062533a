using Cobalt.Platform.Resources;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>One entry of a drop-down list.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

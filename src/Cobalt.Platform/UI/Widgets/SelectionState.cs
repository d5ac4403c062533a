namespace Cobalt.Platform.UI.Widgets;

/// <summary>The look a selectable should have.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}

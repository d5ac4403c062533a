namespace Cobalt.Toolkit.Components;

/// <summary>An object drawn on each immediate-mode GUI pass of <see cref="GUIUtil"/>.</summary>
public interface IOnGUI
{
    void M_OnGUI();
}

namespace Cobalt.Client.Windows;

/// <summary>What a window tells its listeners; <see cref="Remove"/> and <see cref="RevertToHide"/> are never raised.</summary>
public enum UIWndEventType
{
    Open = 0,
    Close = 1,
    Remove = 2,
    VisibleChanged = 3,
    PriorityChanged = 4,
    RevertToVisible = 5,
    RevertToHide = 6,
}

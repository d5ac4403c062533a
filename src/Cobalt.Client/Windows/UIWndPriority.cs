namespace Cobalt.Client.Windows;

/// <summary>Priority band of a window's sorting order; a higher band always lies above a lower one.</summary>
public enum UIWndPriority
{
    Priority0 = 0,
    Priority1 = 1,
    Priority2 = 2,
    Priority3 = 3,
    Priority4 = 4,
    Priority5 = 5,
    Priority6 = 6,
    Priority7 = 7,
    Priority8 = 8,
    Priority9 = 9,
}

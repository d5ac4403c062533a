namespace Cobalt.Toolkit.Logging;

/// <summary>Colours of the coloured information line.</summary>
public enum E_LogColor
{
    red = 0,
    green = 1,
    blue = 2,
}

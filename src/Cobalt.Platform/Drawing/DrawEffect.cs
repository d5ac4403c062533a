namespace Cobalt.Platform.Drawing;

/// <summary>How a draw command's colours are altered on the way to the screen.</summary>
public enum DrawEffect : byte
{
    None = 0,

    /// <summary>Colours turned to their luminance (the grey-out of disabled pictures).</summary>
    Grey = 1,
}

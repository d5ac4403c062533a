namespace Cobalt.Platform.Device;

/// <summary>An in-process clipboard: the desktop build does not reach the system's, so copied text stays inside the game.</summary>
public sealed class DeviceClipboard
{
    private volatile string _text = "";

    /// <summary>The last text copied; "" at start.</summary>
    public string Text => _text;

    /// <summary>Copies a text; null copies "".</summary>
    public void Copy(string? text) => _text = text ?? "";
}

using Cobalt.Platform.Backend;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Input;

/// <summary>The window system's clipboard through the library; read on the main thread, as the window is.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        string? text = GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }
}

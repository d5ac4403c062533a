using Cobalt.Platform.Backend;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib;

/// <summary>The native window's size, title and focus.</summary>
internal sealed class RaylibWindow(string title) : IWindow
{
    private string _title = title;

    public int Width => GetScreenWidth();

    public int Height => GetScreenHeight();

    public string Title
    {
        get => _title;
        set
        {
            _title = value ?? "";
            SetWindowTitle(_title);
        }
    }

    public bool IsFocused => IsWindowFocused();

    public (int Width, int Height) DisplaySize
    {
        get
        {
            int monitor = GetCurrentMonitor();
            int width = GetMonitorWidth(monitor), height = GetMonitorHeight(monitor);
            // Without a monitor the library answers zero; the window is then all the display there is.
            return width > 0 && height > 0 ? (width, height) : (Width, Height);
        }
    }

    /// <summary>Minimised or without focus: the application counts as paused.</summary>
    public bool IsInBackground => IsWindowMinimized() || !IsWindowFocused();
}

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

    /// <summary>Minimised or without focus: the application counts as paused.</summary>
    public bool IsInBackground => IsWindowMinimized() || !IsWindowFocused();
}

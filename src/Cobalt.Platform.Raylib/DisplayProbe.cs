using System.Runtime.InteropServices;

namespace Cobalt.Platform.Raylib;

/// <summary>Tells whether a window can be opened at all, before the window library tries (it crashes without a display).</summary>
internal static partial class DisplayProbe
{
    /// <summary>False with the reason when this Linux desktop has no X display to open.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "no display is set (DISPLAY is empty; start the game on a desktop or under xvfb-run)";
            return false;
        }

        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                reason = $"the display \"{name}\" cannot be opened";
                return false;
            }

            XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library to ask, the window library gets to try on its own.
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

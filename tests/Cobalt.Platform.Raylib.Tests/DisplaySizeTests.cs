using System.Runtime.InteropServices;
using Cobalt.Platform.Device;
using Cobalt.Platform.Drawing;

namespace Cobalt.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed partial class DisplaySizeTests(WindowFixture window)
{
    private const string X11 = "libX11.so.6";

    [DisplayFact]
    public void The_real_window_reports_the_screen_it_is_on_and_itself_as_the_safe_area()
    {
        var environment = AppEnvironment.Of(window.Host);

        Assert.Equal(XScreenSize(), environment.DisplaySize);
        Assert.Equal(new Rect(0, 0, 540, 960), environment.SafeArea);
    }

    /// <summary>The size of the default screen, as the X server itself reports it.</summary>
    private static (int Width, int Height) XScreenSize()
    {
        nint display = XOpenDisplay(0);
        Assert.True(display != 0, "could not connect to the X display");
        try
        {
            int screen = XDefaultScreen(display);
            return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(nint display, int screen);
}

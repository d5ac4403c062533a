using System.Runtime.InteropServices;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>
/// Moves and clicks the X server's real pointer through the XTest extension, so the events reach the window the way
/// a person's mouse does. Coordinates are X screen pixels, origin top-left.
/// </summary>
internal sealed partial class XPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTst = "libXtst.so.6";
    private const uint LeftButton = 1;

    private nint _display;

    private XPointer(nint display)
    {
        _display = display;
    }

    /// <summary>Connects to the display; throws when there is none or it lacks XTest.</summary>
    public static XPointer Open()
    {
        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            throw new InvalidOperationException("Could not connect to the X display.");
        }

        if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
        {
            XCloseDisplay(display);
            throw new InvalidOperationException("The X display has no XTest extension.");
        }

        return new XPointer(display);
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    public void Press() => Button(true);

    public void Release() => Button(false);

    public void Dispose()
    {
        if (_display != 0)
        {
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    private void Button(bool down)
    {
        XTestFakeButtonEvent(_display, LeftButton, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(XTst)]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(XTst)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(XTst)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}

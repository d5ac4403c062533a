using System.Runtime.InteropServices;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>Presses the X server's real keys through the XTest extension, so the events reach the focused window.</summary>
internal sealed partial class XKeyboard : IDisposable
{
    /// <summary>The Return key's keysym.</summary>
    public const ulong Return = 0xFF0D;

    /// <summary>The BackSpace key's keysym.</summary>
    public const ulong BackSpace = 0xFF08;

    private const string X11 = "libX11.so.6";
    private const string XTst = "libXtst.so.6";

    private nint _display;

    private XKeyboard(nint display)
    {
        _display = display;
    }

    /// <summary>Connects to the display; throws when there is none.</summary>
    public static XKeyboard Open()
    {
        nint display = XOpenDisplay(0);
        return display != 0 ? new XKeyboard(display) : throw new InvalidOperationException("Could not connect to the X display.");
    }

    /// <summary>Presses and at once releases the key of <paramref name="keysym"/>.</summary>
    public void Tap(ulong keysym)
    {
        uint keycode = XKeysymToKeycode(_display, (nuint)keysym);
        XTestFakeKeyEvent(_display, keycode, 1, 0);
        XTestFakeKeyEvent(_display, keycode, 0, 0);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(XTst)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}

using System.Runtime.InteropServices;

namespace Cobalt.TestKit.Windows;

/// <summary>
/// Drives the X server's real pointer and keys through the XTest extension, so the events reach the focused window
/// the way a person's mouse and keyboard do. Coordinates are X screen pixels, origin top-left. While one is open it
/// holds the display's pointer lock: test assemblies share the virtual screen, and only one of them may move the
/// pointer (or spread its window over another's) at a time.
/// </summary>
public sealed partial class XTestInput : IDisposable
{
    /// <summary>The Return key's keysym.</summary>
    public const ulong Return = 0xFF0D;

    /// <summary>The BackSpace key's keysym.</summary>
    public const ulong BackSpace = 0xFF08;

    private const string X11 = "libX11.so.6";
    private const string XTst = "libXtst.so.6";
    private const uint LeftButton = 1;
    private const nint PointerRoot = 1;
    private const int RevertToPointerRoot = 1;

    private nint _display;
    private Mutex? _pointerLock;

    private XTestInput(nint display, Mutex pointerLock)
    {
        _display = display;
        _pointerLock = pointerLock;
    }

    /// <summary>Takes the display's pointer lock and connects; throws when there is no display or it lacks XTest.</summary>
    public static XTestInput Open()
    {
        var pointerLock = TakePointerLock();
        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            Release(pointerLock);
            throw new InvalidOperationException("Could not connect to the X display.");
        }

        if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
        {
            XCloseDisplay(display);
            Release(pointerLock);
            throw new InvalidOperationException("The X display has no XTest extension.");
        }

        return new XTestInput(display, pointerLock);
    }

    /// <summary>The size of the default screen, as the X server reports it.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            int screen = XDefaultScreen(_display);
            return (XDisplayWidth(_display, screen), XDisplayHeight(_display, screen));
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    public void Press() => Button(true);

    public void Release() => Button(false);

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
            // Keys follow the pointer again: a window that took the focus must not keep the next holder's keys.
            XSetInputFocus(_display, PointerRoot, RevertToPointerRoot, 0);
            XSync(_display, 0);
            XCloseDisplay(_display);
            _display = 0;
        }

        if (_pointerLock != null)
        {
            Release(_pointerLock);
            _pointerLock = null;
        }
    }

    /// <summary>A lock named after the display, shared by every process that drives it; waits for the holder to finish.</summary>
    private static Mutex TakePointerLock()
    {
        string display = (Environment.GetEnvironmentVariable("DISPLAY") ?? "none").Replace(':', '_').Replace('/', '_');
        var pointerLock = new Mutex(false, "cobalt-xtest-pointer" + display);
        try
        {
            if (!pointerLock.WaitOne(TimeSpan.FromMinutes(2)))
            {
                throw new TimeoutException("Another test process kept the X pointer for two minutes.");
            }
        }
        catch (AbandonedMutexException)
        {
            // A test process that died holding the lock hands it over; the pointer is ours now.
        }

        return pointerLock;
    }

    private static void Release(Mutex pointerLock)
    {
        pointerLock.ReleaseMutex();
        pointerLock.Dispose();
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

    [LibraryImport(X11)]
    private static partial int XSetInputFocus(nint display, nint focus, int revertTo, nuint time);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport(XTst)]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(XTst)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(XTst)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport(XTst)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}

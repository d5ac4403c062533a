using System.Runtime.InteropServices;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Raylib.Input;

/// <summary>
/// Counts presses and releases of the left mouse button from the X server's raw input events, on a connection of
/// our own. The window library keeps only the button's last state per event poll, so a press and release that reach
/// it in one batch would vanish; the raw events still count them. The same connection hears when our window is
/// uncovered or mapped (the library reports neither) and carries its key, motion, focus and size events too, so the
/// loop can sleep on its file descriptor. Unavailable (never throws) without X or XInput 2.
/// </summary>
internal sealed unsafe partial class RawButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int Expose = 12;
    private const int MapNotify = 19;
    private const int Success = 0;

    // Keys, enter and leave, motion, exposure, size and map changes, focus: every event of the window's own that
    // others may also listen to (button presses are the library's alone; the raw events stand in for them).
    private const long WindowEventMask = (1L << 0) | (1L << 1) | (1L << 4) | (1L << 5) | (1L << 6) | (1L << 15) | (1L << 17) | (1L << 21);

    // Offsets into XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private nint _display;
    private readonly int _opcode;
    private nuint _window;
    private int _findTries;
    private bool _exposed;

    private RawButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        FileDescriptor = XConnectionNumber(display);
        FindWindow();
    }

    /// <summary>The connection's file descriptor: readable when an event waits.</summary>
    public int FileDescriptor { get; }

    /// <summary>True when the window was uncovered or mapped since the last call (as read by <see cref="Drain"/>), and clears that.</summary>
    public bool TakeExposed()
    {
        bool exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>Opens a connection to the display that listens to raw button events; null when that is not possible.</summary>
    public static RawButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            byte* mask = stackalloc byte[3];
            mask[0] = 0;
            mask[1] = 1 << (RawButtonPress - 8);
            mask[2] = 1 << (RawButtonRelease - 16);
            var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new RawButtonEvents(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Raw pointer events are not available ({ex.Message}); very short clicks may be missed.");
            return null;
        }
    }

    /// <summary>
    /// Reads every raw event waiting and plays the left button's presses and releases, in order, onto
    /// <paramref name="held"/>, counting into <paramref name="presses"/> those that start while <paramref name="inside"/>.
    /// </summary>
    public void Drain(ref bool held, ref int presses, bool inside)
    {
        if (_display == 0)
        {
            return;
        }

        if (_window == 0 && _findTries < 100)
        {
            FindWindow();
        }

        byte* cookie = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, cookie);
            if (*(int*)cookie is Expose or MapNotify)
            {
                _exposed = true;
                continue;
            }

            if (*(int*)cookie != GenericEvent || *(int*)(cookie + CookieExtension) != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            int type = *(int*)(cookie + CookieEventType);
            byte* data = *(byte**)(cookie + CookieData);
            if (data is not null && *(int*)(data + RawDetail) == LeftButton)
            {
                if (type == RawButtonPress && !held && inside)
                {
                    held = true;
                    presses++;
                }
                else if (type == RawButtonRelease)
                {
                    held = false;
                }
            }

            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>
    /// Listens to our window's own events: the window of this process (its _NET_WM_PID), found below the root
    /// (and below a window manager's frame).
    /// </summary>
    private void FindWindow()
    {
        _findTries++;
        nuint pidAtom = XInternAtom(_display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
        {
            return;
        }

        _window = FindBelow(XDefaultRootWindow(_display), pidAtom, depth: 0);
        if (_window != 0)
        {
            XSelectInput(_display, _window, (nint)WindowEventMask);
            XFlush(_display);
        }
    }

    private nuint FindBelow(nuint parent, nuint pidAtom, int depth)
    {
        if (depth > 2 || XQueryTree(_display, parent, out _, out _, out nuint* children, out uint count) == 0)
        {
            return 0;
        }

        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (ProcessOf(children[i], pidAtom) == Environment.ProcessId)
                {
                    return children[i];
                }
            }

            for (uint i = 0; i < count; i++)
            {
                var below = FindBelow(children[i], pidAtom, depth + 1);
                if (below != 0)
                {
                    return below;
                }
            }

            return 0;
        }
        finally
        {
            if (children != null)
            {
                XFree((nint)children);
            }
        }
    }

    private long ProcessOf(nuint window, nuint pidAtom)
    {
        // The cardinal type (6), one 32-bit item, which Xlib hands back as a long.
        if (XGetWindowProperty(_display, window, pidAtom, 0, 1, 0, 6, out _, out int format, out nuint items, out _, out byte* data) != Success || data == null)
        {
            return 0;
        }

        long pid = format == 32 && items == 1 ? *(long*)data : 0;
        XFree((nint)data);
        return pid;
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}

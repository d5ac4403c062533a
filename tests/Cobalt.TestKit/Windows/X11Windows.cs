using System.Runtime.InteropServices;

namespace Cobalt.TestKit.Windows;

/// <summary>
/// Another X client's view of a window, as a window manager or another program has it: finds it by title, reads
/// what the X server shows of it, covers it with a window of its own and takes that away again, asks it to close.
/// </summary>
public sealed unsafe partial class X11Windows : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;
    private const int ClientMessage = 33;
    private const ulong OverrideRedirect = 1UL << 9;

    private readonly nint _display;
    private nuint _cover;

    private X11Windows(nint display) => _display = display;

    public static X11Windows Open()
    {
        nint display = XOpenDisplay(0);
        return display != 0 ? new X11Windows(display) : throw new InvalidOperationException("the X display cannot be opened");
    }

    /// <summary>The size of the display's default screen.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            int screen = XDefaultScreen(_display);
            return (XDisplayWidth(_display, screen), XDisplayHeight(_display, screen));
        }
    }

    /// <summary>Where the window's top-left corner is on the screen.</summary>
    public (int X, int Y) Origin(nuint window)
    {
        XTranslateCoordinates(_display, window, XDefaultRootWindow(_display), 0, 0, out int x, out int y, out _);
        return (x, y);
    }

    /// <summary>The window's size as the X server has it.</summary>
    public (int Width, int Height) Size(nuint window)
    {
        var attributes = stackalloc int[64];
        XGetWindowAttributes(_display, window, attributes);
        return (attributes[2], attributes[3]);
    }

    /// <summary>
    /// The window's pixels as RGBA rows from the top, with their size: the whole window, or of a window reaching past
    /// the screen's right or bottom edge the part on screen (the server cannot read the rest).
    /// </summary>
    public (byte[] Rgba, int Width, int Height) Capture(nuint window)
    {
        var attributes = stackalloc int[64];
        XGetWindowAttributes(_display, window, attributes);
        var screen = stackalloc int[64];
        var root = XDefaultRootWindow(_display);
        XGetWindowAttributes(_display, root, screen);
        XTranslateCoordinates(_display, window, root, 0, 0, out int left, out int top, out _);
        int width = Math.Min(attributes[2], screen[2] - left), height = Math.Min(attributes[3], screen[3] - top);
        var image = (XImage*)XGetImage(_display, window, 0, 0, (uint)width, (uint)height, ~0UL, ZPixmap);
        if (image == null)
        {
            throw new InvalidOperationException("the window's image cannot be read");
        }

        try
        {
            var rgba = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                byte* row = image->Data + (y * image->BytesPerLine);
                for (int x = 0; x < width; x++)
                {
                    // 24-bit visuals hold each pixel as blue, green, red, unused.
                    byte* pixel = row + (x * 4);
                    int i = ((y * width) + x) * 4;
                    rgba[i] = pixel[2];
                    rgba[i + 1] = pixel[1];
                    rgba[i + 2] = pixel[0];
                    rgba[i + 3] = 255;
                }
            }

            return (rgba, width, height);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>Sends the close request a window manager sends when the player clicks the close button.</summary>
    public void RequestClose(nuint window)
    {
        var message = stackalloc byte[192];
        new Span<byte>(message, 192).Clear();
        var protocols = XInternAtom(_display, "WM_PROTOCOLS", 0);
        var delete = XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        *(int*)message = ClientMessage;
        *(nint*)(message + 24) = _display;
        *(nuint*)(message + 32) = window;
        *(nuint*)(message + 40) = protocols;
        *(int*)(message + 48) = 32;
        *(nuint*)(message + 56) = delete;
        XSendEvent(_display, window, 0, 0, message);
        XFlush(_display);
    }

    /// <summary>Moves the window to the screen's top-left corner at a new size, as a window manager would on a drag.</summary>
    public void Resize(nuint window, int width, int height)
    {
        XMoveResizeWindow(_display, window, 0, 0, (uint)width, (uint)height);
        XFlush(_display);
    }

    /// <summary>The first window whose title is <paramref name="title"/>; 0 when there is none.</summary>
    public nuint Find(string title) => FindBelow(_display, XDefaultRootWindow(_display), title);

    /// <summary>The red, green and blue the X server shows at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="window"/>.</summary>
    public (byte R, byte G, byte B) PixelAt(nuint window, int x, int y)
    {
        var image = (XImage*)XGetImage(_display, window, x, y, 1, 1, ~0UL, ZPixmap);
        if (image == null)
        {
            throw new InvalidOperationException("the window's pixel cannot be read");
        }

        try
        {
            byte* pixel = image->Data;
            return (pixel[2], pixel[1], pixel[0]);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>Lays a white window of our own over the whole of <paramref name="window"/>, past any window manager.</summary>
    public void Cover(nuint window)
    {
        var attributes = stackalloc int[64];
        XGetWindowAttributes(_display, window, attributes);
        nuint root = XDefaultRootWindow(_display);
        XTranslateCoordinates(_display, window, root, 0, 0, out int x, out int y, out _);
        int screen = XDefaultScreen(_display);
        _cover = XCreateSimpleWindow(_display, root, x, y, (uint)attributes[2], (uint)attributes[3], 0, XBlackPixel(_display, screen), XWhitePixel(_display, screen));
        var set = stackalloc byte[112];
        new Span<byte>(set, 112).Clear();
        *(int*)(set + 88) = 1;
        XChangeWindowAttributes(_display, _cover, OverrideRedirect, set);
        XMapRaised(_display, _cover);
        XSync(_display, 0);
    }

    /// <summary>Takes the covering window away; the X server then tells the window below to draw itself again.</summary>
    public void Uncover()
    {
        if (_cover != 0)
        {
            XDestroyWindow(_display, _cover);
            XSync(_display, 0);
            _cover = 0;
        }
    }

    public void Dispose()
    {
        Uncover();
        XCloseDisplay(_display);
    }

    private static nuint FindBelow(nint display, nuint parent, string title)
    {
        if (XQueryTree(display, parent, out _, out _, out nuint* children, out uint count) == 0)
        {
            return 0;
        }

        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (XFetchName(display, children[i], out nint name) != 0 && name != 0)
                {
                    bool match = Marshal.PtrToStringUTF8(name) == title;
                    XFree(name);
                    if (match)
                    {
                        return children[i];
                    }
                }

                var below = FindBelow(display, children[i], title);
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

    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial nuint XBlackPixel(nint display, int screen);

    [LibraryImport(X11)]
    private static partial nuint XWhitePixel(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFetchName(nint display, nuint window, out nint name);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial int XGetWindowAttributes(nint display, nuint window, int* attributes);

    [LibraryImport(X11)]
    private static partial int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [LibraryImport(X11)]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport(X11)]
    private static partial int XDestroyImage(XImage* image);

    [LibraryImport(X11)]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColor, nuint background);

    [LibraryImport(X11)]
    private static partial int XChangeWindowAttributes(nint display, nuint window, ulong mask, byte* attributes);

    [LibraryImport(X11)]
    private static partial int XMapRaised(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long mask, byte* message);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XMoveResizeWindow(nint display, nuint window, int x, int y, uint width, uint height);
}

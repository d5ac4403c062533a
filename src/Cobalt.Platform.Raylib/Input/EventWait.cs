using System.Runtime.InteropServices;

namespace Cobalt.Platform.Raylib.Input;

/// <summary>
/// Sleeps until the first of: an event on one of the watched file descriptors (the X connections), a
/// <see cref="Wake"/> from any thread, or a time-out. On Linux one poll waits on all of them; elsewhere, or when
/// the wake descriptor cannot be made, it waits for the wake alone.
/// </summary>
internal sealed unsafe partial class EventWait : IDisposable
{
    private const short PollIn = 1;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private readonly AutoResetEvent _fallback = new(false);
    private readonly int _wakeFd = -1;
    private int[] _watched = [];
    private int _disposed;

    public EventWait()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                _wakeFd = EventFd(0, NonBlocking | CloseOnExec);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _wakeFd = -1;
            }
        }
    }

    /// <summary>Adds a descriptor whose readiness ends a wait; negative ones are passed over.</summary>
    public void Watch(int fd)
    {
        if (fd >= 0 && _wakeFd >= 0 && !_watched.Contains(fd))
        {
            _watched = [.. _watched, fd];
        }
    }

    /// <summary>Ends the current or the next wait; safe from any thread.</summary>
    public void Wake()
    {
        if (Volatile.Read(ref _disposed) != 0)
        {
            return;
        }

        if (_wakeFd >= 0)
        {
            long one = 1;
            _ = Write(_wakeFd, &one, sizeof(long));
        }
        else
        {
            _fallback.Set();
        }
    }

    /// <summary>Waits at most <paramref name="timeout"/>; true when something (an event or a wake) ended it early.</summary>
    public bool Wait(TimeSpan timeout)
    {
        int milliseconds = (int)Math.Clamp(Math.Ceiling(timeout.TotalMilliseconds), 0, int.MaxValue);
        if (_wakeFd < 0)
        {
            return _fallback.WaitOne(milliseconds);
        }

        var watched = _watched;
        var fds = stackalloc PollFd[watched.Length + 1];
        fds[0] = new PollFd { Fd = _wakeFd, Events = PollIn };
        for (int i = 0; i < watched.Length; i++)
        {
            fds[i + 1] = new PollFd { Fd = watched[i], Events = PollIn };
        }

        int ready = Poll(fds, (nuint)(watched.Length + 1), milliseconds);
        if (ready > 0 && (fds[0].Revents & PollIn) != 0)
        {
            long count;
            _ = Read(_wakeFd, &count, sizeof(long));
        }

        return ready > 0;
    }

    /// <summary>The process's open sockets now; the ones a library opens show as the difference of two calls.</summary>
    public static HashSet<int> OpenSockets()
    {
        var sockets = new HashSet<int>();
        if (!OperatingSystem.IsLinux())
        {
            return sockets;
        }

        try
        {
            foreach (var entry in new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos())
            {
                if (int.TryParse(entry.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int fd)
                    && entry.LinkTarget?.StartsWith("socket:", StringComparison.Ordinal) == true)
                {
                    sockets.Add(fd);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without the list the loop still wakes on our own connection and its time-out.
        }

        return sockets;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        if (_wakeFd >= 0)
        {
            _ = Close(_wakeFd);
        }

        _fallback.Dispose();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc", EntryPoint = "eventfd", SetLastError = true)]
    private static partial int EventFd(uint initial, int flags);

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static partial int Poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint Read(int fd, void* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, void* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}

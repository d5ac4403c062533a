using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;

namespace Cobalt.Platform.Device;

/// <summary>
/// What the running program can tell about where it runs, as a desktop answers: the platform, never the editor
/// nor a phone, the whole window as the safe area, the display's size, whether the application still runs, and a
/// garbage collection on request.
/// </summary>
public sealed class AppEnvironment
{
    private readonly AppHost _host;

    private AppEnvironment(AppHost host) => _host = host;

    /// <summary>The host's environment, made on first use.</summary>
    public static AppEnvironment Of(AppHost host) => host.GetOrAddService(static h => new AppEnvironment(h));

    /// <summary>The operating system the program runs on.</summary>
    public static AppPlatform Platform { get; } =
        OperatingSystem.IsLinux() ? AppPlatform.Linux
        : OperatingSystem.IsWindows() ? AppPlatform.Windows
        : OperatingSystem.IsMacOS() ? AppPlatform.MacOS
        : AppPlatform.Unknown;

    /// <summary>Always false: there is no editor; the program is always the built game.</summary>
    public static bool IsEditor => false;

    /// <summary>Always false on the desktop.</summary>
    public static bool IsMobile => Platform is AppPlatform.Android or AppPlatform.IPhone;

    /// <summary>True from start until a quit is asked for.</summary>
    public bool IsRunning => !_host.QuitRequested;

    /// <summary>The part of the window clear of notches and rounded corners: all of it, origin bottom-left, in pixels.</summary>
    public Rect SafeArea => new(0, 0, _host.Backend.Window.Width, _host.Backend.Window.Height);

    /// <summary>Pixel size of the display the window is on.</summary>
    public (int Width, int Height) DisplaySize => _host.Backend.Window.DisplaySize;

    /// <summary>Collects garbage now, as the game asks after releasing a session's assets.</summary>
    public static void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}

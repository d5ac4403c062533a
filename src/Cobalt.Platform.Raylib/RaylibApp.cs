using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Raylib.Audio;
using Cobalt.Platform.Raylib.Input;
using Cobalt.Platform.Raylib.Rendering;
using Cobalt.Platform.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib;

/// <summary>
/// The desktop window and its loop. Open it first, build the host on <see cref="Backend"/>, then <see cref="Run"/>:
/// the loop runs and shows a frame only when the host says something changed (input, a resize, an uncovered window,
/// a running tween or routine, posted work); otherwise it sleeps on the X connections and the wake handle, drawing
/// nothing. Closing the window, SIGTERM and Ctrl+C all end the loop through the host's quit step. Minimising or
/// losing focus tells the host's behaviours the application is paused (and saves the stored settings), but frames
/// go on: animations keep playing behind another window, as players of a casual game expect. One window per process.
/// </summary>
public sealed partial class RaylibApp : IDisposable
{
    /// <summary>The library's own messages passed on to the engine log: warnings and errors only.</summary>
    internal const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    // NOTE: a frame after a long stall (a dragged window, a debugger stop) counts as a third of a second, so
    // timers and tweens do not leap.
    private const float MaxFrameDelta = 1f / 3f;

    // NOTE: with nothing to draw the loop sleeps until an X event or a wake, but wakes at least this often to ask
    // the host again: a routine or timer waiting for a time comes due without any event.
    private static readonly TimeSpan IdleWait = TimeSpan.FromMilliseconds(50);

    // Events are read at least this often while the loop waits for nothing in particular.
    private static readonly TimeSpan SafetyPoll = TimeSpan.FromMilliseconds(250);

    // While sounds play they are fed this often.
    private static readonly TimeSpan AudioStep = TimeSpan.FromMilliseconds(10);

    /// <summary>The smallest client size the window can be dragged to.</summary>
    public const int MinWidth = 270;

    /// <summary>The smallest client height.</summary>
    public const int MinHeight = 480;

    private const int RequestedStop = 1;
    private const int SignalStop = 2;

    private static int _open;

    private readonly RaylibWindow _window;
    private readonly RaylibInput _input = new();
    private readonly AtlasPages _pages = new();
    private readonly TextureCache _textures;
    private readonly GreyShader _grey = new();
    private readonly RaylibRenderer _renderer;
    private readonly FontLibrary _fonts;
    private readonly IAudioDevice _audio;
    private readonly EventWait _events = new();

    // When the last frames were shown, for the frame rate the quit line reports.
    private readonly long[] _shown = new long[1024];
    private int _shownNext;
    private readonly int _targetFps;
    private long _lastTick;
    private long _frameDue;
    private long _lastPoll;
    private bool _redraw = true;
    private bool _wasInBackground;
    private int _signalled;

    // NOTE: the library clears its close flag at every event poll, and the loop polls several times between two
    // checks, so a close request is kept here the moment a poll sees it.
    private bool _closeRequested;

    // A close request seen while the window opened, before any loop ran.
    private bool _closedEarly;
    private bool _disposed;

    private RaylibApp(RaylibAppOptions options, IEnumerable<int> librarySockets)
    {
        _window = new RaylibWindow(options.Title);
        _events.Watch(_input.EventFileDescriptor);
        foreach (int socket in librarySockets)
        {
            _events.Watch(socket);
        }

        _targetFps = Math.Max(options.TargetFps, 0);
        _textures = new TextureCache(_pages);
        _fonts = new FontLibrary(options.ResolveFontFolder(), _pages);
        _fonts.Preload();
        var batch = new QuadBatch(_pages);
        var painter = Painter = new TextPainter(_fonts, batch);
        _audio = options.Audio ? RaylibAudioDevice.OpenOrSilent() : new NullAudioDevice();
        Backend = new PlatformBackend
        {
            Window = _window,
            Input = _input,
            Renderer = _renderer = new RaylibRenderer(_textures, _pages, batch, painter, _grey),
            Text = new RaylibTextMeasurer(painter),
            Audio = _audio,
            Clipboard = new RaylibClipboard(),
        };
    }

    /// <summary>The window, input, renderer, text metrics and audio device to build the host on.</summary>
    public PlatformBackend Backend { get; }

    internal TextPainter Painter { get; }

    /// <summary>Uploads of atlas pages to the GPU so far.</summary>
    internal int AtlasUploadCount => _pages.UploadCount;

    /// <summary>Atlas pages made so far.</summary>
    internal int AtlasPageCount => _pages.PageCount;

    /// <summary>Platform textures currently copied to the GPU, packed onto atlas pages or on their own.</summary>
    public int UploadedTextureCount => _textures.Count;

    /// <summary>
    /// Opens the window. Throws <see cref="InvalidOperationException"/> when no window can be made (no display)
    /// or one is already open.
    /// </summary>
    public static RaylibApp Open(RaylibAppOptions? options = null)
    {
        options ??= new RaylibAppOptions();
        if (Interlocked.Exchange(ref _open, 1) == 1)
        {
            throw new InvalidOperationException("A window is already open in this process.");
        }

        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            Volatile.Write(ref _open, 0);
            throw new InvalidOperationException("The window could not be opened: " + reason + ".");
        }

        try
        {
            RaylibLog.Install(LibraryLogLevel);
            var flags = ConfigFlags.ResizableWindow | (options.VSync ? ConfigFlags.VSyncHint : 0);
            SetConfigFlags(flags);
            var (width, height) = FitDisplay(options.Width, options.Height);

            LimitSoftwareRaster(options.SoftwareRasterThreads);

            // The library's own X connection shows as the socket that opening the window adds.
            var socketsBefore = EventWait.OpenSockets();
            InitWindow(width, height, options.Title);
            var librarySockets = EventWait.OpenSockets();
            librarySockets.ExceptWith(socketsBefore);
            if (!IsWindowReady())
            {
                throw new InvalidOperationException("The window could not be opened (is there a display?).");
            }

            SetWindowMinSize(MinWidth, MinHeight);

            // Escape is the game's back key, not a way to close the window.
            SetExitKey(KeyboardKey.Null);

            // NOTE: the loop paces itself; the library's own frame wait ends in a busy spin.
            SetTargetFPS(0);
            var app = new RaylibApp(options, librarySockets);
            app._renderer.DrawsOnKeptBackBuffer = BackBufferProbe.BackBufferIsKept(out app._closedEarly);
            app._lastTick = Stopwatch.GetTimestamp();
            return app;
        }
        catch
        {
            if (IsWindowReady())
            {
                CloseWindow();
            }

            Volatile.Write(ref _open, 0);
            throw;
        }
    }

    /// <summary>Sets LP_NUM_THREADS for the graphics driver about to load, unless it is set already.</summary>
    private static void LimitSoftwareRaster(int threads)
    {
        const string Variable = "LP_NUM_THREADS";
        if (threads <= 0 || !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return;
        }

        try
        {
            // NOTE: the driver reads the C environment, which Environment.SetEnvironmentVariable does not change.
            _ = SetEnv(Variable, threads.ToString(CultureInfo.InvariantCulture), 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// The client size to open at: not below the minimum, and no larger than the display (a window past the
    /// display's size cannot be made and ends the program with an X error).
    /// </summary>
    internal static (int Width, int Height) FitDisplay(int width, int height)
    {
        int fitWidth = Math.Max(width, MinWidth), fitHeight = Math.Max(height, MinHeight);
        if (DisplayProbe.TryGetScreenSize(out int screenWidth, out int screenHeight)
            && (fitWidth > screenWidth || fitHeight > screenHeight))
        {
            fitWidth = Math.Max(Math.Min(fitWidth, screenWidth), MinWidth);
            fitHeight = Math.Max(Math.Min(fitHeight, screenHeight), MinHeight);
            Log.Warning($"The window {width}x{height} does not fit the display ({screenWidth}x{screenHeight}); it opens at {fitWidth}x{fitHeight}.");
        }

        return (fitWidth, fitHeight);
    }

    /// <summary>
    /// Runs until the window is closed, the host asks to quit or the process is told to stop (SIGTERM, SIGINT), then
    /// shuts the host down (its quit step saves the stored settings). Frames run only when the host needs one.
    /// </summary>
    public void Run(AppHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Volatile.Write(ref _signalled, 0);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        void Wake() => _events.Wake();
        host.Dispatcher.Posted += Wake;
        try
        {
            _closeRequested = _closedEarly;
            _closedEarly = false;
            while (!host.QuitRequested && !CloseRequested() && Volatile.Read(ref _signalled) == 0)
            {
                if (Tick(host))
                {
                    Pace();
                }
                else
                {
                    Idle();
                }
            }
        }
        finally
        {
            host.Dispatcher.Posted -= Wake;
        }

        if (Volatile.Read(ref _signalled) == SignalStop)
        {
            Log.Info("Stop signal received; quitting.");
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Window: frames drawn: {host.DrawnFrames} over {host.Clock.RealTimeSinceStartup:F1} s, {RecentFrames(TimeSpan.FromSeconds(10))} in the last 10 s; {AtlasPageCount} atlas pages, {UploadedTextureCount} textures on the GPU"));

        host.Shutdown();
    }

    /// <summary>Runs and shows one frame when the host needs one; true when it did.</summary>
    public bool Tick(AppHost host)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        float delta = BeginTick(host);
        // NOTE: ask once. Work posted between a second question and its answer would run a whole frame outside
        // the drawing calls, and its picture would not be shown.
        if (!host.NeedsFrameAfter(delta))
        {
            host.CountWaited(delta);
            return false;
        }

        Frame(host, delta, capture: false);
        _closeRequested |= WindowShouldClose();
        return true;
    }

    /// <summary>Runs and shows one frame, needed or not.</summary>
    public void Step(AppHost host) => Frame(host, BeginTick(host), capture: false);

    /// <summary>Runs one frame, needed or not, and reads back what it drew before showing it.</summary>
    public FrameCapture StepAndCapture(AppHost host) => Frame(host, BeginTick(host), capture: true)!;

    /// <summary>Asks a running <see cref="Run"/> to end as a stop signal would; safe from any thread.</summary>
    public void RequestStop() => Stop(RequestedStop);

    private void Stop(int why)
    {
        Volatile.Write(ref _signalled, why);
        _events.Wake();
    }

    /// <summary>
    /// Asks for a client size of <paramref name="width"/> × <paramref name="height"/> (not below the minimum) and
    /// waits, a short while at most, until the window reports it.
    /// </summary>
    public void ResizeWindow(int width, int height)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        width = Math.Max(width, MinWidth);
        height = Math.Max(height, MinHeight);
        SetWindowSize(width, height);
        for (int i = 0; i < 100 && (GetRenderWidth() != width || GetRenderHeight() != height); i++)
        {
            _events.Wait(TimeSpan.FromMilliseconds(5));
            PollInputEvents();
            AfterPoll();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _renderer.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _grey.Dispose();
        _pages.Dispose();
        _audio.Dispose();
        _events.Dispose();
        _input.Dispose();
        CloseWindow();
        Volatile.Write(ref _open, 0);
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        // The loop ends and runs the quit step itself.
        context.Cancel = true;
        Stop(SignalStop);
    }

    /// <summary>Pauses or resumes the host, passes on a resize or a return to the front, and answers the time since the last tick.</summary>
    private float BeginTick(AppHost host)
    {
        bool background = _window.IsInBackground;
        host.SetPaused(background);
        if (background != _wasInBackground)
        {
            _wasInBackground = background;
            _redraw = true;
        }

        if (_redraw)
        {
            _redraw = false;
            host.RequestRedraw();
        }

        _input.ReadPointer();
        long now = Stopwatch.GetTimestamp();
        float delta = MathF.Min((float)Stopwatch.GetElapsedTime(_lastTick, now).TotalSeconds, MaxFrameDelta);
        _lastTick = now;
        return delta;
    }

    /// <summary>Reads the events the library has gathered since the last poll.</summary>
    private bool CloseRequested() => _closeRequested |= WindowShouldClose();

    private void AfterPoll()
    {
        _lastPoll = Stopwatch.GetTimestamp();
        _closeRequested |= WindowShouldClose();
        _input.Collect();
        if (IsWindowResized() || _input.TakeExposed())
        {
            _redraw = true;
        }
    }

    /// <summary>Waits for the next frame's time, reading the window's events as soon as any arrive, so short clicks are seen as they happen.</summary>
    private void Pace()
    {
        if (_targetFps <= 0)
        {
            return;
        }

        // NOTE: frames are due on a grid, one period after the last one was due, so waking a little late (the
        // wait counts whole milliseconds) does not slow the frame rate; after a stall the grid starts again.
        long period = (long)(Stopwatch.Frequency / (double)_targetFps);
        long due = _frameDue + period;
        if (due <= _lastTick || due > _lastTick + period)
        {
            due = _lastTick + period;
        }

        _frameDue = due;
        while (Volatile.Read(ref _signalled) == 0)
        {
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
            if (left <= TimeSpan.Zero)
            {
                return;
            }

            if (_events.Wait(left))
            {
                PollInputEvents();
                AfterPoll();
            }
        }
    }

    /// <summary>
    /// Nothing to draw: sleeps until an event, a wake or the idle time-out, then reads the window's events; sounds
    /// keep playing meanwhile.
    /// </summary>
    private void Idle()
    {
        long before = Stopwatch.GetTimestamp();
        bool voices = _audio is RaylibAudioDevice { HasVoices: true };
        bool woke = _events.Wait(voices ? AudioStep : IdleWait);

        // PERF: a wait that ran out brought no event, so the events are read only now and then (in case one
        // reached the library's queue without waking the wait); the host is still asked at every time-out.
        if (woke || Stopwatch.GetElapsedTime(_lastPoll) >= SafetyPoll)
        {
            PollInputEvents();
            AfterPoll();
        }

        if (_audio is RaylibAudioDevice { HasVoices: true } device)
        {
            device.Advance((float)Stopwatch.GetElapsedTime(before).TotalSeconds);
        }
    }

    /// <summary>Frames shown within <paramref name="span"/> before now (as many as the ring holds).</summary>
    private int RecentFrames(TimeSpan span)
    {
        long since = Stopwatch.GetTimestamp() - (long)(span.TotalSeconds * Stopwatch.Frequency);
        int count = 0;
        foreach (long shown in _shown)
        {
            count += shown > since ? 1 : 0;
        }

        return count;
    }

    private FrameCapture? Frame(AppHost host, float delta, bool capture)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _shown[_shownNext++ % _shown.Length] = Stopwatch.GetTimestamp();
        FrameCapture? captured = null;
        BeginDrawing();
        try
        {
            // NOTE: no clear here: the renderer clears only the area it redraws, and the rest of the last frame stays.
            host.RunFrame(delta);
            if (capture)
            {
                captured = FrameCapture.ReadScreen();
            }
        }
        catch (Exception ex) when (!capture)
        {
            FailureLog.Error("Frame failed", ex);
        }
        finally
        {
            // Shows the frame and reads the window's events.
            EndDrawing();
            AfterPoll();
        }

        return captured;
    }
}

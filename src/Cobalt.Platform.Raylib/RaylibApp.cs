using System.Diagnostics;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Raylib.Audio;
using Cobalt.Platform.Raylib.Rendering;
using Cobalt.Platform.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib;

/// <summary>
/// The desktop window and its loop. Open it first, build the host on <see cref="Backend"/>, then <see cref="Run"/>:
/// each frame reads the mouse and keyboard, runs the host's frame with the real delta and shows what it drew.
/// Closing the window sends the quit lifecycle and ends the loop; minimising or losing focus pauses the host.
/// One window per process.
/// </summary>
public sealed class RaylibApp : IDisposable
{
    /// <summary>The library's own console output: warnings and errors only.</summary>
    internal const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    // NOTE: a frame after a long stall (a dragged window, a debugger stop) counts as a third of a second, so
    // timers and tweens do not leap.
    private const float MaxFrameDelta = 1f / 3f;

    /// <summary>The smallest client size the window can be dragged to.</summary>
    public const int MinWidth = 270;

    /// <summary>The smallest client height.</summary>
    public const int MinHeight = 480;

    private static int _open;

    private readonly RaylibWindow _window;
    private readonly RaylibInput _input = new();
    private readonly AtlasPages _pages = new();
    private readonly TextureCache _textures;
    private readonly GreyShader _grey = new();
    private readonly FontLibrary _fonts;
    private readonly IAudioDevice _audio;
    private long _lastFrame;
    private bool _disposed;

    private RaylibApp(RaylibAppOptions options)
    {
        _window = new RaylibWindow(options.Title);
        _textures = new TextureCache(_pages);
        _fonts = new FontLibrary(options.ResolveFontFolder(), _pages);
        var batch = new QuadBatch(_pages);
        var painter = Painter = new TextPainter(_fonts, batch);
        _audio = options.Audio ? RaylibAudioDevice.OpenOrSilent() : new NullAudioDevice();
        Backend = new PlatformBackend
        {
            Window = _window,
            Input = _input,
            Renderer = new RaylibRenderer(_textures, _pages, batch, painter, _grey),
            Text = new RaylibTextMeasurer(painter),
            Audio = _audio,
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

        try
        {
            SetTraceLogLevel(LibraryLogLevel);
            var flags = ConfigFlags.ResizableWindow | (options.VSync ? ConfigFlags.VSyncHint : 0);
            SetConfigFlags(flags);
            InitWindow(Math.Max(options.Width, MinWidth), Math.Max(options.Height, MinHeight), options.Title);
            if (!IsWindowReady())
            {
                throw new InvalidOperationException("The window could not be opened (is there a display?).");
            }

            SetWindowMinSize(MinWidth, MinHeight);

            // Escape is the game's back key, not a way to close the window.
            SetExitKey(KeyboardKey.Null);
            SetTargetFPS(Math.Max(options.TargetFps, 0));
            var app = new RaylibApp(options);
            app._lastFrame = Stopwatch.GetTimestamp();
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

    /// <summary>Runs frames until the window is closed or the host asks to quit, then shuts the host down.</summary>
    public void Run(AppHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        while (!host.QuitRequested && !WindowShouldClose())
        {
            Step(host);
        }

        host.Shutdown();
    }

    /// <summary>Runs and shows one frame.</summary>
    public void Step(AppHost host) => Frame(host, capture: false);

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
            WaitTime(0.005);
            PollInputEvents();
        }
    }

    /// <summary>Runs one frame and reads back what it drew before showing it.</summary>
    public FrameCapture StepAndCapture(AppHost host) => Frame(host, capture: true)!;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _textures.Dispose();
        _fonts.Dispose();
        _grey.Dispose();
        _pages.Dispose();
        _audio.Dispose();
        CloseWindow();
        Volatile.Write(ref _open, 0);
    }

    private FrameCapture? Frame(AppHost host, bool capture)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        host.SetPaused(_window.IsInBackground);
        _input.Poll();
        long now = Stopwatch.GetTimestamp();
        float delta = MathF.Min((float)Stopwatch.GetElapsedTime(_lastFrame, now).TotalSeconds, MaxFrameDelta);
        _lastFrame = now;

        FrameCapture? captured = null;
        BeginDrawing();
        try
        {
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            host.RunFrame(delta);
            if (capture)
            {
                captured = FrameCapture.ReadScreen();
            }
        }
        catch (Exception ex) when (!capture)
        {
            Log.Error($"Frame failed: {ex}");
        }
        finally
        {
            EndDrawing();
        }

        return captured;
    }
}

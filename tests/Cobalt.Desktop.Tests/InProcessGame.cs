using System.Numerics;
using Cobalt.Client.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Cobalt.TestKit.Windows;
using StbImageWriteSharp;

namespace Cobalt.Desktop.Tests;

/// <summary>
/// The program as a player starts it (fresh data folder, embedded server), run inside the test process on a thread
/// of its own, so a test can read the game's own state and post work to its main thread while clicking with the X
/// server's real pointer.
/// </summary>
public sealed class InProcessGame : IAsyncDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly TempDirectory _data = new();
    private readonly Task<int> _run;
    private readonly X11Windows _x = X11Windows.Open();
    private AppHost? _host;
    private nuint _window;

    /// <summary>
    /// Starts the program with <paramref name="options"/> after "--window 540x960", the environment variables of
    /// <paramref name="environment"/> (the settings' overrides), once <paramref name="prepare"/> has filled the fresh
    /// persistent data folder.
    /// </summary>
    public InProcessGame(IReadOnlyList<string>? options = null, IReadOnlyDictionary<string, string>? environment = null, Action<string>? prepare = null)
    {
        var ready = new TaskCompletionSource<AppHost>(TaskCreationOptions.RunContinuationsAsynchronously);
        DesktopProgram.HostReady = h => ready.TrySetResult(h);
        var settings = DesktopSettings.Load(Path.Combine(AppFolders.DefaultPackagedAssets, "settings.json"), ["--window", "540x960", .. options ?? []],
            key => environment?.GetValueOrDefault(key));
        var folders = new AppFolders(_data.Path, AppFolders.DefaultPackagedAssets);
        prepare?.Invoke(folders.PersistentData);
        _run = Task.Run(() => DesktopProgram.RunAsync(settings, folders));
        var first = Task.WhenAny(ready.Task, _run).WaitAsync(Limit).GetAwaiter().GetResult();
        if (first == _run)
        {
            throw new InvalidOperationException("the program ended before its host was made, with exit code " + _run.GetAwaiter().GetResult());
        }

        _host = ready.Task.GetAwaiter().GetResult();
        DesktopProgram.HostReady = null;
    }

    public AppHost Host => _host!;

    public string DatabasePath => Path.Combine(_data.Path, "data", "local-server.db");

    /// <summary>Runs <paramref name="work"/> on the game's main thread and answers its result.</summary>
    public T Ask<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Host.Dispatcher.Post(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        });
        return done.Task.WaitAsync(Limit).GetAwaiter().GetResult();
    }

    public void Do(Action work) => Ask(() =>
    {
        work();
        return true;
    });

    /// <summary>Asks the game until the condition holds on its main thread; fails after 30 s.</summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Ask(condition))
        {
            Assert.False(_run.IsCompleted, "the game ended while waiting for " + what);
            Assert.True(clock.Elapsed < Limit, "the game did not reach " + what + " within 30 s");
            Thread.Yield();
        }
    }

    /// <summary>The open window of that class, read on the main thread.</summary>
    public static T? Wnd<T>() where T : UIWndClass =>
        (PanorRoot.Instance?.Forms ?? []).Select(f => f?.Controller).OfType<T>().FirstOrDefault();

    /// <summary>A real click at a pointer position of the game (origin bottom-left) through the X server.</summary>
    public void Click(Vector2 pointer)
    {
        var (origin, height) = Ask(() => (Raylib_cs.Raylib.GetWindowPosition(), Raylib_cs.Raylib.GetScreenHeight()));
        int x = (int)(origin.X + pointer.X), y = (int)(origin.Y + height - pointer.Y);
        using var input = XTestInput.Open();
        input.MoveTo(x, y);
        WaitFor(() => Host.Input.PointerPosition == pointer with { X = x - origin.X, Y = height - (y - origin.Y) }, "the pointer to arrive");
        input.Press();
        WaitFor(() => Host.Input.PointerHeld, "the press");
        input.Release();
        WaitFor(() => !Host.Input.PointerHeld, "the release");
    }

    /// <summary>A real press at <paramref name="from"/>, a move over <paramref name="steps"/> frames to <paramref name="to"/>, and the release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        var (origin, height) = Ask(() => (Raylib_cs.Raylib.GetWindowPosition(), Raylib_cs.Raylib.GetScreenHeight()));
        (int X, int Y) Screen(Vector2 p) => ((int)(origin.X + p.X), (int)(origin.Y + height - p.Y));
        Vector2 Game((int X, int Y) s) => new(s.X - origin.X, height - (s.Y - origin.Y));
        using var input = XTestInput.Open();
        var start = Screen(from);
        input.MoveTo(start.X, start.Y);
        WaitFor(() => Host.Input.PointerPosition == Game(start), "the pointer to arrive");
        input.Press();
        WaitFor(() => Host.Input.PointerHeld, "the press");
        for (int i = 1; i <= steps; i++)
        {
            var at = Screen(Vector2.Lerp(from, to, i / (float)steps));
            input.MoveTo(at.X, at.Y);
            WaitFor(() => Host.Input.PointerPosition == Game(at), "the drag to move");
        }

        input.Release();
        WaitFor(() => !Host.Input.PointerHeld, "the release");
    }

    /// <summary>Where a UI object's centre is now, in pointer coordinates (origin bottom-left).</summary>
    public Vector2 CenterOf(Func<Cobalt.Platform.Scenes.SceneObject> part) => Ask(() =>
    {
        var ui = Cobalt.Platform.UI.UiSystem.Of(Host);
        ui.Refresh();
        return ui.ScreenRectOf((Cobalt.Platform.UI.Layout.UiRect)part().Transform).Center;
    });

    /// <summary>A real click on the centre of a UI object.</summary>
    public void Click(Func<Cobalt.Platform.Scenes.SceneObject> part) => Click(CenterOf(part));

    /// <summary>The window's pixels now, saved as screenshots/<paramref name="name"/>.png.</summary>
    public (byte[] Rgba, int Width, int Height) Capture(string name)
    {
        if (_window == 0)
        {
            WaitFor(() => (_window = _x.Find("Cobalt Arcade")) != 0, "its window");
        }

        // Two posted round trips: the frame that ran the first has been drawn by the time the second is answered.
        Do(() => { });
        Do(() => { });
        var frame = _x.Capture(_window);
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        using var file = File.Create(Path.Combine(folder, name + ".png"));
        new ImageWriter().WritePng(frame.Rgba, frame.Width, frame.Height, ColorComponents.RedGreenBlueAlpha, file);
        return frame;
    }

    /// <summary>Closes the window and waits for the program to end with exit code 0; the data folder stays until disposal.</summary>
    public async Task CloseAsync()
    {
        if (_window == 0)
        {
            _window = _x.Find("Cobalt Arcade");
        }

        if (_window != 0 && !_run.IsCompleted)
        {
            _x.RequestClose(_window);
        }

        int code = await _run.WaitAsync(Limit);
        Assert.Equal(0, code);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            await CloseAsync();
        }
        finally
        {
            _x.Dispose();
            _data.Dispose();
        }
    }
}

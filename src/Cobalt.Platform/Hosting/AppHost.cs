using System.Diagnostics;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Input;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.Platform.Timing;

namespace Cobalt.Platform.Hosting;

/// <summary>
/// One running application: its clock, scenes, routines and main-thread dispatcher, the services it offers (folders,
/// stored settings, resources, and the features' own through <see cref="GetOrAddService{T}"/>), and the frame loop
/// over them. A backend (the desktop window, or the headless test host) calls <see cref="RunFrame"/> once per frame.
/// </summary>
public class AppHost
{
    private readonly Action[][] _hooks;
    private readonly Dictionary<Type, object> _services = [];
    private Func<bool>[] _demands = [];
    private Func<double, bool>[] _timedDemands = [];
    private Action[] _overlayHooks = [];
    private bool _quitSent;
    private bool _redrawRequested = true;
    private double _skipped;
    private int _mainThread;
    private ResourceStore? _resources;
    private AppFolders? _folders;
    private StoredSettings? _settings;

    public AppHost(PlatformBackend? backend = null, IRealTimeSource? realTime = null, string firstScene = "Main")
    {
        Backend = backend ?? new PlatformBackend();
        Clock = new FrameClock(realTime);
        Scenes = new SceneGraph(this, firstScene);
        Routines = new RoutineRunner(Clock);
        Dispatcher = new MainThreadDispatcher();
        _hooks = new Action[Enum.GetValues<FramePhase>().Length][];
        for (int i = 0; i < _hooks.Length; i++)
        {
            _hooks[i] = [];
        }

        Current = this;
    }

    /// <summary>
    /// The newest host made: the one new scene objects join when none is given, and the way the engine libraries'
    /// host-less singletons reach their host. Everything else reaches services through its object's host.
    /// </summary>
    public static AppHost? Current { get; set; }

    /// <summary><see cref="Current"/>, for the callers that cannot go on without a host.</summary>
    /// <exception cref="InvalidOperationException">No host was made.</exception>
    public static AppHost Running => Current ?? throw new InvalidOperationException("No host is running.");

    public PlatformBackend Backend { get; }

    public FrameClock Clock { get; }

    /// <summary>This frame's pointer, wheel and keyboard input.</summary>
    public InputState Input { get; } = new();

    /// <summary>The draw list the draw phase fills and hands to the renderer.</summary>
    public DrawList DrawList { get; } = new();

    public SceneGraph Scenes { get; }

    public RoutineRunner Routines { get; }

    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>The folders this host reads and writes; resolved from the environment unless given before first use.</summary>
    public AppFolders Folders
    {
        get => _folders ??= AppFolders.FromEnvironment();
        set => _folders = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The stored settings, in the persistent data folder of <see cref="Folders"/> unless given; saved on pause and quit.</summary>
    public StoredSettings Settings
    {
        get => _settings ??= new StoredSettings(Folders.PersistentData);
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The resource store everything on this host loads from; made on first use over the resource folder of
    /// <see cref="Folders"/> by <see cref="ResourceStoreFactory"/> unless one is given.
    /// </summary>
    public ResourceStore Resources
    {
        get => _resources ??= ResourceStoreFactory(this);
        set => _resources = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Makes the host's own store when none was given; the composition sets one that knows every feature's assets.</summary>
    public Func<AppHost, ResourceStore> ResourceStoreFactory { get; set; } = static host => new ResourceStore(host.Folders.Resources, host.Dispatcher);

    /// <summary>True while <see cref="RunFrame"/> runs: destroys and scene loads then wait for the end of the frame.</summary>
    public bool IsInFrame { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the backend ends its loop and calls <see cref="Shutdown"/>.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Frames drawn so far; a frame skipped on a still scene draws nothing.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>
    /// True when the next frame would change something: input arrived, a redraw was asked for, posted work or a
    /// stand-in answer waits, a tween runs or a routine is due, scene work is queued, a behaviour with an update is busy, or a
    /// registered demand holds. Otherwise a frame would draw what is already on screen.
    /// </summary>
    public bool NeedsFrame => NeedsFrameAfter(0f);

    /// <summary>
    /// <see cref="NeedsFrame"/> for a frame that would cover <paramref name="deltaSeconds"/> more: a routine waiting
    /// for a time counts only once that time is due.
    /// </summary>
    public bool NeedsFrameAfter(float deltaSeconds)
    {
        if (_redrawRequested || QuitRequested || Input.WouldChange(Backend.Input) || Dispatcher.PendingCount > 0
            || Routines.NeedsFrame(_skipped + Math.Max(deltaSeconds, 0f)) || Scenes.NeedsFrame)
        {
            return true;
        }

        foreach (var demand in _demands)
        {
            if (demand())
            {
                return true;
            }
        }

        double ahead = _skipped + Math.Max(deltaSeconds, 0f);
        foreach (var demand in _timedDemands)
        {
            if (demand(ahead))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Asks for the next frame to run and draw (the window was resized or uncovered, a picture changed).</summary>
    public void RequestRedraw() => _redrawRequested = true;

    /// <summary>Adds a check that keeps frames running while it answers true (a subsystem with work in progress).</summary>
    public void AddFrameDemand(Func<bool> demand)
    {
        ArgumentNullException.ThrowIfNull(demand);
        _demands = [.. _demands, demand];
    }

    public void RemoveFrameDemand(Func<bool> demand) => _demands = [.. _demands.Where(d => d != demand)];

    /// <summary>
    /// Adds a check for work that falls due at a time: it is asked whether anything falls due within the given
    /// seconds (the time waited since the last frame and the coming frame's delta).
    /// </summary>
    public void AddTimedFrameDemand(Func<double, bool> demand)
    {
        ArgumentNullException.ThrowIfNull(demand);
        _timedDemands = [.. _timedDemands, demand];
    }

    /// <summary>
    /// Runs a frame covering <paramref name="deltaSeconds"/> when <see cref="NeedsFrame"/>; otherwise counts the time
    /// as waited (<see cref="CountWaited"/>). True when a frame ran.
    /// </summary>
    public bool RunFrameIfNeeded(float deltaSeconds)
    {
        if (!NeedsFrameAfter(deltaSeconds))
        {
            CountWaited(deltaSeconds);
            return false;
        }

        RunFrame(deltaSeconds);
        return true;
    }

    /// <summary>
    /// Counts <paramref name="deltaSeconds"/> as waited without running a frame: the clock takes it (not as a
    /// delta) when the next frame runs, and a routine waiting for a time comes due by it. For a backend that has
    /// already asked <see cref="NeedsFrameAfter"/> and must not ask twice (work posted between would run a frame
    /// it does not show).
    /// </summary>
    public void CountWaited(float deltaSeconds)
    {
        if (deltaSeconds > 0f && float.IsFinite(deltaSeconds))
        {
            _skipped += deltaSeconds;
        }
    }

    /// <summary>
    /// In debug builds, throws unless called on the thread that runs this host's frames (the first to run one);
    /// work from other threads goes through <see cref="Dispatcher"/>.
    /// </summary>
    [Conditional("DEBUG")]
    public void CheckMainThread(string what)
    {
        int thread = Environment.CurrentManagedThreadId;
        if (_mainThread == 0)
        {
            return;
        }

        if (thread != _mainThread)
        {
            throw new InvalidOperationException($"{what} must run on the host's main thread (thread {_mainThread}), not thread {thread}; post it through the dispatcher.");
        }
    }

    /// <summary>
    /// The host's one instance of a subsystem (the UI system, the tween runner, the audio mixer), made by
    /// <paramref name="create"/> the first time it is asked for.
    /// </summary>
    public T GetOrAddService<T>(Func<AppHost, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var service = create(this);
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>The host's instance of <typeparamref name="T"/> if one was added.</summary>
    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Adds a callback run at <paramref name="phase"/> of every frame, after earlier hooks of that phase.</summary>
    public void AddFrameHook(FramePhase phase, Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        _hooks[(int)phase] = [.. _hooks[(int)phase], hook];
    }

    public void RemoveFrameHook(FramePhase phase, Action hook) =>
        _hooks[(int)phase] = [.. _hooks[(int)phase].Where(h => h != hook)];

    /// <summary>
    /// Adds a callback run in the overlay pass: after every hook of <see cref="FramePhase.Draw"/> (the canvases and
    /// the world), before the renderer replays the list, so what it draws lies over everything else.
    /// </summary>
    public void AddOverlayHook(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        _overlayHooks = [.. _overlayHooks, hook];
    }

    public void RemoveOverlayHook(Action hook) => _overlayHooks = [.. _overlayHooks.Where(h => h != hook)];

    /// <summary>Runs one frame that covers <paramref name="deltaSeconds"/> of unscaled time.</summary>
    public void RunFrame(float deltaSeconds)
    {
        if (IsInFrame)
        {
            throw new InvalidOperationException("RunFrame is not re-entrant.");
        }

        BindMainThread();
        CheckMainThread(nameof(RunFrame));

        IsInFrame = true;
        _redrawRequested = false;
        try
        {
            Clock.Skip(_skipped);
            _skipped = 0;
            Clock.BeginFrame(deltaSeconds);
            ReadInput();
            SendPointerEvents();
            RunUpdates();
            RunRoutines();
            RunLateUpdates();
            RunEndOfFrame();
            FlushDestroyQueue();
        }
        finally
        {
            IsInFrame = false;
        }

        Draw();
    }

    /// <summary>Tells every live behaviour the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Scenes.Broadcast(paused ? LifecycleEvent.Paused : LifecycleEvent.Resumed);
        if (paused)
        {
            // A paused desktop program may be killed without a quit; keep what was stored.
            _settings?.Save();
        }
    }

    /// <summary>Asks the backend to end the loop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Sends the quit callback to every live behaviour, once.</summary>
    public void Shutdown()
    {
        if (_quitSent)
        {
            return;
        }

        _quitSent = true;
        QuitRequested = true;
        Scenes.Broadcast(LifecycleEvent.Quit);
        _settings?.Save();
    }

    [Conditional("DEBUG")]
    private void BindMainThread()
    {
        if (_mainThread == 0)
        {
            _mainThread = Environment.CurrentManagedThreadId;
        }
    }

    private void ReadInput()
    {
        Input.Read(Backend.Input);
        RunHooks(FramePhase.Input);
        Dispatcher.RunPending();
    }

    private void SendPointerEvents() => RunHooks(FramePhase.PointerEvents);

    private void RunUpdates()
    {
        Scenes.RunFirstFrames();
        Scenes.RunUpdates();
        RunHooks(FramePhase.Update);
    }

    private void RunRoutines()
    {
        Routines.RunFrameStep();
        RunHooks(FramePhase.Routines);
    }

    private void RunLateUpdates()
    {
        Scenes.RunLateUpdates();
        RunHooks(FramePhase.LateUpdate);
    }

    private void RunEndOfFrame()
    {
        Routines.RunEndOfFrame();
        RunHooks(FramePhase.EndOfFrame);
    }

    private void FlushDestroyQueue()
    {
        RunHooks(FramePhase.Destroy);
        Scenes.FlushDestroyQueue();
    }

    private void Draw()
    {
        DrawList.Clear();
        DrawnFrames++;
        RunHooks(FramePhase.Draw);
        RunOverlay();
        try
        {
            Backend.Renderer.Render(DrawList);
        }
        catch (Exception ex)
        {
            FailureLog.Error("Renderer failed", ex);
        }
    }

    private void RunOverlay()
    {
        var hooks = _overlayHooks;
        for (int i = 0; i < hooks.Length; i++)
        {
            try
            {
                hooks[i]();
            }
            catch (Exception ex)
            {
                FailureLog.Error("Overlay hook failed", ex);
            }
        }
    }

    private void RunHooks(FramePhase phase)
    {
        var hooks = _hooks[(int)phase];
        for (int i = 0; i < hooks.Length; i++)
        {
            try
            {
                hooks[i]();
            }
            catch (Exception ex)
            {
                FailureLog.Error($"Frame hook at {phase} failed", ex);
            }
        }
    }
}

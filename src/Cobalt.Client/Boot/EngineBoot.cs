using Cobalt.Client.Assets;
using Cobalt.Client.Audio;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Client.Native;
using Cobalt.Client.Time;
using Cobalt.Client.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Randomness;
using Korrin.Base;
using Korrin.Event;
using Korrin.Http;
using Korrin.Res;
using Korrin.Schedule;
using Korrin.State;
using Korrin.Sys;

namespace Cobalt.Client.Boot;

/// <summary>
/// The one place that knows in which order the engine services come up and go down, and what runs each frame.
/// Call <see cref="InitCommon"/>(true), then <see cref="InitFramework"/>(true), then <see cref="Update"/> once per
/// frame, then <see cref="Over"/> once at quit.
/// </summary>
public static class EngineBoot
{
    private static double _pumpedAt;

    /// <summary>Told the name of each service as it is created or destroyed; tests record the order.</summary>
    internal static Action<string>? StepObserver { get; set; }

    /// <summary>True: seeds the shared random numbers and brings up the log, resources and texts; false: takes them down.</summary>
    public static void InitCommon(bool up)
    {
        if (up)
        {
            // NOTE: the seed is the low 32 bits of the local clock's ticks, the one place start-up reads that clock.
            EngineRandom.InitState(unchecked((int)QuorLog.LocalNow().Ticks));
            Create(nameof(QuorLog), () => QuorLog.Instance);
            Create(nameof(ResMgr), () => ResMgr.Instance);
            Create(nameof(LocalizeMgr), () => LocalizeMgr.Instance);
            return;
        }

        Destroy(nameof(LocalizeMgr), LocalizeMgr.DestroyInstance);
        Destroy(nameof(ResMgr), ResMgr.DestroyInstance);
        Destroy(nameof(QuorLog), QuorLog.DestroyInstance);
    }

    /// <summary>True: creates the framework services in their fixed order; false: takes them down in theirs.</summary>
    public static void InitFramework(bool up)
    {
        if (up)
        {
            Create(nameof(ScheduleMgr), () => ScheduleMgr.Instance);
            Create(nameof(CorMgr), () => CorMgr.Instance);
            Create(nameof(NativeMgr), () => NativeMgr.Instance);
            Create(nameof(AssetMgr), () => AssetMgr.Instance);
            Create(nameof(EventMgr), () => EventMgr.Instance);
            Create(nameof(StateMgr), () => StateMgr.Instance);
            Create(nameof(HttpMgr), () => HttpMgr.Instance);
            Create(nameof(PanorRoot), () => PanorRoot.Instance);
            Create(nameof(UICommon), () => UICommon.Instance);
            Create(nameof(AudioMgr), () => AudioMgr.Instance);
            Create(nameof(TimeSyncMgr), () => TimeSyncMgr.Instance);
            Create(nameof(SysMgr), () => SysMgr.Instance);
            return;
        }

        // Not the reverse of the creation order: the systems and states go first so no state callback outlives them.
        Destroy(nameof(SysMgr), SysMgr.DestroyInstance);
        Destroy(nameof(StateMgr), StateMgr.DestroyInstance);
        Destroy(nameof(UICommon), UICommon.DestroyInstance);
        Destroy(nameof(PanorRoot), PanorRoot.DestroyInstance);
        Destroy(nameof(TimeSyncMgr), TimeSyncMgr.DestroyInstance);
        Destroy(nameof(EventMgr), EventMgr.DestroyInstance);
        Destroy(nameof(HttpMgr), HttpMgr.DestroyInstance);
        Destroy(nameof(AudioMgr), AudioMgr.DestroyInstance);
        Destroy(nameof(NativeMgr), NativeMgr.DestroyInstance);
        Destroy(nameof(AssetMgr), static () =>
        {
            // The loader stops and drops its pending loads before the cached instances are destroyed.
            AssetMgr.Instance?.Destroy();
            AssetMgr.DestroyInstance();
        });
        Destroy(nameof(CorMgr), CorMgr.DestroyInstance);
        Destroy(nameof(ScheduleMgr), ScheduleMgr.DestroyInstance);
    }

    /// <summary>
    /// One frame: the schedule's pass (per-frame updates, timers, frame counters), then the UI root, so a window a
    /// timer closed is removed in the same frame.
    /// </summary>
    public static void Update()
    {
        _pumpedAt = AppHost.Current?.Clock.RealTimeSinceStartup ?? 0d;
        ScheduleMgr.Instance?.Update();
        PanorRoot.Instance?.CustomUpdate();
    }

    /// <summary>
    /// True when an <see cref="Update"/> now would have work: a busy per-frame handler, a frame counter, a busy
    /// handler's timer due in the time since the last update, or a window change for the UI root. Idle handlers
    /// (no download, no open post, nothing fading) do not count, so a resting game runs no frames.
    /// </summary>
    public static bool NeedsFrame()
    {
        if (ScheduleMgr.IsValidate())
        {
            var clock = AppHost.Current?.Clock;
            // Timers run on scaled time, and the frame that wakes the game adds the wait to it.
            double waited = clock == null ? 0d : (clock.RealTimeSinceStartup - _pumpedAt) * 1000d * clock.TimeScale;
            if (ScheduleMgr.Instance!.HasWorkAfter(waited))
            {
                return true;
            }
        }

        return PanorRoot.IsValidate() && PanorRoot.Instance!.HasPendingChanges;
    }

    /// <summary>An empty late per-frame hook.</summary>
    public static void LateUpdate()
    {
    }

    /// <summary>Full shutdown: the framework, then the common services, then every singleton still registered.</summary>
    public static void Over()
    {
        InitFramework(false);
        InitCommon(false);
        SingletonManager.Clear();
    }

    private static void Create(string name, Func<object?> accessor)
    {
        StepObserver?.Invoke("+" + name);
        _ = accessor();
    }

    private static void Destroy(string name, Action destroy)
    {
        StepObserver?.Invoke("-" + name);
        destroy();
    }
}

using System.Collections;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Delays;

/// <summary>
/// Runs routines and delayed calls on one host component per numbered channel, all on one host object. Main thread
/// only. Stopping or clearing a channel that has no live host does nothing and makes none.
/// </summary>
public static class CoroutineUtil
{
    private static readonly Action<Action> InvokeAction = static action => action();
    private static readonly Dictionary<byte, MonoCoroutine> runners = [];
    private static SceneObject? hostObject;

    /// <summary>The object that carries the channels' host components.</summary>
    internal static SceneObject? HostObject => hostObject;

    /// <summary>Makes <paramref name="host"/> the object that new channel hosts are added to.</summary>
    public static void M_config(SceneObject host) => hostObject = host;

    /// <summary>The channel's live host; when it has none and <paramref name="create"/> is set, a new one on the host object.</summary>
    public static MonoCoroutine? M_getRunner(byte channel, bool create)
    {
        if (runners.TryGetValue(channel, out var runner) && runner.IsAlive())
        {
            return runner;
        }

        if (!create)
        {
            return null;
        }

        var owner = HostObjectOrMake();
        if (owner is null)
        {
            return null;
        }

        runner = owner.AddComponent<MonoCoroutine>();
        runners[channel] = runner;
        return runner;
    }

    public static Routine? M_startCoroutine(IEnumerator routine, byte channel = 0) => M_getRunner(channel, true)?.StartRoutine(routine);

    public static void M_stopCoroutine(Routine? routine, byte channel = 0) => M_getRunner(channel, false)?.StopRoutine(routine);

    /// <summary>Stops every routine of the channel; the host stays recorded.</summary>
    public static void M_clear(byte channel = 0) => M_getRunner(channel, false)?.StopAllRoutines();

    /// <summary>Calls back after <paramref name="frames"/> frames; 0 calls back before this returns.</summary>
    public static Routine? M_delayRunFrame(Action? callback, int frames, byte channel = 0) =>
        M_startCoroutine(M_createEnumeratorFrame(callback, frames), channel);

    public static Routine? M_delayRunFrame<T>(Action<T>? callback, T args, int frames, byte channel = 0) =>
        M_startCoroutine(M_createEnumeratorFrame(callback, args, frames), channel);

    /// <summary>Calls back after <paramref name="seconds"/> of scaled time; exactly 0 calls back at once, host or not.</summary>
    public static Routine? M_delayRunTime(Action? callback, float seconds, byte channel = 0)
    {
        if (seconds == 0f)
        {
            callback?.Invoke();
            return null;
        }

        return M_startCoroutine(M_createEnumeratorTime(callback, seconds), channel);
    }

    public static Routine? M_delayRunTime<T>(Action<T>? callback, float seconds, T args, byte channel = 0)
    {
        if (seconds == 0f)
        {
            callback?.Invoke(args);
            return null;
        }

        return M_startCoroutine(M_createEnumeratorTime(callback, seconds, args), channel);
    }

    /// <summary>Waits for <paramref name="wait"/> (a routine nested on the same host, a wait instruction, or one frame), then calls back.</summary>
    public static Routine? M_yieldAndCallback(object? wait, Action? callback, byte channel = 0) =>
        M_startCoroutine(M_createEnumeratorYield(wait, callback), channel);

    public static IEnumerator M_createEnumeratorFrame(Action? callback, int frames) =>
        new FrameWait<Action>(frames, callback is null ? null : InvokeAction, callback!);

    public static IEnumerator M_createEnumeratorFrame<T>(Action<T>? callback, T args, int frames) => new FrameWait<T>(frames, callback, args);

    public static IEnumerator M_createEnumeratorTime(Action? callback, float seconds) =>
        new TimeWait<Action>(seconds, callback is null ? null : InvokeAction, callback!);

    public static IEnumerator M_createEnumeratorTime<T>(Action<T>? callback, float seconds, T args) => new TimeWait<T>(seconds, callback, args);

    public static IEnumerator M_createEnumeratorYield(object? wait, Action? callback) =>
        new YieldWait(wait, callback is null ? null : InvokeAction, callback!);

    /// <summary>Forgets the host object and the channels so a test starts from none.</summary>
    internal static void ResetForTests()
    {
        hostObject = null;
        runners.Clear();
    }

    private static SceneObject? HostObjectOrMake()
    {
        if (hostObject.IsAlive())
        {
            return hostObject;
        }

        // NOTE: nothing configured a host object, and a static call has no object to reach a host through: the
        // newest host is the only one at hand. The object is kept across scenes, as the configured one would be.
        var host = AppHost.Current;
        if (host is null)
        {
            Log.M_error("CoroutineUtil: no host object configured and no host running; the routine was not started");
            return null;
        }

        hostObject = new SceneObject("CoroutineUtil", host);
        host.Scenes.KeepAcrossScenes(hostObject);
        return hostObject;
    }
}

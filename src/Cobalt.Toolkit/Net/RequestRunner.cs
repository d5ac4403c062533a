using System.Collections;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Web;
using Cobalt.Toolkit.Delays;
using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Net;

/// <summary>What the request queues share: the component their routines run on, the wait with a time limit, guarded callbacks.</summary>
internal static class RequestRunner
{
    /// <summary>How long a text request may take, and how long a download may go without data.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>Starts the routine on the configured component, else on the toolkit's routine channel 0; false when neither can run it.</summary>
    public static bool Start(string owner, Behaviour? configured, Func<Behaviour, IEnumerator> routine)
    {
        Behaviour? runner = configured is { IsActiveAndEnabled: true } ? configured : CoroutineUtil.M_getRunner(0, true);
        if (runner is null || !runner.IsActiveAndEnabled)
        {
            Log.M_error(owner + ": no active host component to run the request on");
            return false;
        }

        return runner.StartRoutine(routine(runner)) is not null;
    }

    /// <summary>How a wait of <see cref="Await"/> ended.</summary>
    public sealed class Outcome
    {
        public bool TimedOut { get; set; }
    }

    /// <summary>
    /// A nested routine that waits a frame at a time until the request is done, aborting it once <see cref="Limit"/>
    /// passed since it started (<paramref name="whileReceiving"/> false) or since its last data (true).
    /// </summary>
    public static IEnumerator Await(WebTransfer request, TimeProvider time, bool whileReceiving, Outcome outcome)
    {
        long since = time.GetTimestamp();
        long bytes = request.DownloadedBytes;
        while (!request.IsDone)
        {
            if (whileReceiving && request.DownloadedBytes != bytes)
            {
                bytes = request.DownloadedBytes;
                since = time.GetTimestamp();
            }

            if (time.GetElapsedTime(since) >= Limit)
            {
                outcome.TimedOut = true;
                request.Abort();
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>The text a failed or timed-out request hands its caller.</summary>
    public static string FailureText(WebTransfer request, bool timedOut) =>
        timedOut ? $"{request.Url}: no reply within {Limit.TotalSeconds:0} s" : request.Error ?? "request failed";

    /// <summary>Runs a caller's callback; a throw is logged so the queue goes on.</summary>
    public static void Guard(string owner, Action callback) => Guard(owner, () =>
    {
        callback();
        return true;
    }, false);

    /// <summary>Runs a caller's callback; a throw is logged and answers <paramref name="fallback"/>, so the queue goes on.</summary>
    public static T Guard<T>(string owner, Func<T> callback, T fallback)
    {
        try
        {
            return callback();
        }
        catch (Exception ex)
        {
            Log.M_exception(new InvalidOperationException(owner + ": a request callback failed", ex));
            return fallback;
        }
    }
}

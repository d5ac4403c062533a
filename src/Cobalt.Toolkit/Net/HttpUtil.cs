using System.Collections;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Web;
using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Net;

/// <summary>
/// Text requests one at a time, in the order queued, through the host's one HTTP client. A request gets 10 s for
/// its reply; a failed or timed-out one reaches only its own failure callback and the queue goes on. Main thread only.
/// </summary>
public sealed class HttpUtil
{
    private const string Owner = "HttpUtil";

    private static readonly HttpUtil shared = new();

    private readonly RequestQueue<BaseHttpRequest> queue = new();

    private HttpUtil()
    {
    }

    /// <summary>True while a request runs.</summary>
    public static bool IsBusy => shared.queue.Current is not null;

    /// <summary>Sets the component that runs the request routines.</summary>
    public static void M_config(Behaviour component) => shared.queue.Host = component;

    /// <summary>Queues the request; starts it at once when none runs.</summary>
    public static void M_addTask(BaseHttpRequest request)
    {
        shared.queue.Add(request, shared.Next);
    }

    /// <summary>Queues a form POST to <paramref name="url"/> with no fields.</summary>
    public static void M_load(string url, Action<string>? success, Action<string>? fail) => M_addTask(new URLRequest(url, success, fail));

    /// <summary>Drops the queue and the component so a test starts from none.</summary>
    internal static void ResetForTests() => shared.queue.Reset();

    private void Next()
    {
        while (true)
        {
            queue.Current?.M_dispose();
            queue.Current = null;
            if (!queue.TryTake(out var request))
            {
                return;
            }

            queue.DropWww();
            queue.Current = request;
            if (RequestRunner.Start(Owner, queue.Host, runner => Run(request, runner)))
            {
                return;
            }

            RequestRunner.Guard(Owner, () => request.M_loadFail(Owner + ": the request could not be started"));
        }
    }

    private IEnumerator Run(BaseHttpRequest request, Behaviour runner)
    {
        var transport = WebTransport.Of(runner.Host);
        var sent = RequestRunner.Guard<WebRequest?>(Owner, () => request.M_createWWW(transport), null);
        if (sent is null)
        {
            RequestRunner.Guard(Owner, () => request.M_loadFail(Owner + ": the request could not be made"));
            Next();
            yield break;
        }

        queue.Www = sent;
        var wait = new RequestRunner.Outcome();
        yield return RequestRunner.Await(sent, transport.Time, whileReceiving: false, wait);

        if (!wait.TimedOut && sent.Result == WebResult.Success)
        {
            string text = sent.Text;
            Log.M_info("www response:" + text);
            RequestRunner.Guard(Owner, () => request.M_loadSuccess(text));
        }
        else
        {
            RequestRunner.Guard(Owner, () => request.M_loadFail(RequestRunner.FailureText(sent, wait.TimedOut)));
        }

        Next();
    }
}

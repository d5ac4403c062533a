using System.Collections;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Web;
using Cobalt.Toolkit.Frames;

namespace Cobalt.Toolkit.Net;

/// <summary>
/// Multi-address downloads one address at a time, in the order queued, through the host's one HTTP client, a frame
/// apart. A download that goes 10 s without data fails. A failure the request does not go on from ends that request
/// without its completion callback, and the next one starts. As a frame ("LoadUtil", active while a request is
/// worked on) it reports the current item's progress at each period, once an application registers it and sets
/// an interval. Main thread only.
/// </summary>
public sealed class LoadUtil : Frame
{
    private const string Owner = "LoadUtil";

    private static readonly LoadUtil shared = new();

    private readonly RequestQueue<BaseLoadRequest> queue = new();

    private LoadUtil()
    {
        frame_name = Owner;
    }

    /// <summary>The shared instance, for registering with the frame registry.</summary>
    public static LoadUtil Instance => shared;

    /// <summary>True while a load request is worked on.</summary>
    public static bool IsBusy => shared.queue.Current is not null;

    /// <summary>Sets the period, in milliseconds, of the item progress reports.</summary>
    public void M_setInterval(int milliseconds) => deltaTime = milliseconds;

    /// <summary>Sets the component that runs the load routines.</summary>
    public static void M_config(Behaviour component) => shared.queue.Host = component;

    /// <summary>Queues the load request; starts it at once when none runs.</summary>
    public static void M_addTask(BaseLoadRequest request)
    {
        shared.queue.Add(request, shared.Next);
    }

    /// <summary>Queues a one-address download of <paramref name="url"/>.</summary>
    public static void M_load(string url, Action<WebRequest>? success, Action<string>? fail)
    {
        var request = new LoadRequest(success, fail);
        request.M_addUrl(url);
        M_addTask(request);
    }

    public override void M_onTimeOutHandler()
    {
        if (queue.Current is { } current && queue.Www is { } www)
        {
            current.M_onItemProgress(www.DownloadProgress);
        }
    }

    /// <summary>Drops the queue, the component and the period so a test starts from none.</summary>
    internal static void ResetForTests()
    {
        shared.queue.Reset();
        shared.update_active = false;
        shared.deltaTime = 0;
        shared.deltaTimeLeft = 0;
    }

    private void Next()
    {
        while (true)
        {
            update_active = false;
            queue.Current?.M_dispose();
            queue.Current = null;
            if (!queue.TryTake(out var request))
            {
                return;
            }

            queue.Current = request;
            RequestRunner.Guard(Owner, request.M_start);
            update_active = true;
            if (request.UrlCount > 0 && RequestRunner.Start(Owner, queue.Host, runner => Run(request, runner)))
            {
                return;
            }

            RequestRunner.Guard(Owner, () => request.M_loadFail(Owner + ": the request has no address or could not be started"));
        }
    }

    private IEnumerator Run(BaseLoadRequest request, Behaviour runner)
    {
        var transport = WebTransport.Of(runner.Host);
        do
        {
            RequestRunner.Guard(Owner, request.M_onProgress);
            bool goOn = true;
            string url = request.CurrentUrl;
            if (!RequestRunner.Guard(Owner, request.M_checkHasCache, false))
            {
                var sent = WebRequest.Get(url).Send(transport);
                queue.Www = sent;
                var wait = new RequestRunner.Outcome();
                yield return RequestRunner.Await(sent, transport.Time, whileReceiving: true, wait);

                if (!wait.TimedOut && sent.Result == WebResult.Success)
                {
                    RequestRunner.Guard(Owner, () => request.M_loadSuccess(sent));
                }
                else
                {
                    goOn = RequestRunner.Guard(Owner, () => request.M_loadFail(RequestRunner.FailureText(sent, wait.TimedOut)), false);
                }
            }

            if (!goOn)
            {
                break;
            }

            yield return null;
            queue.DropWww();
        }
        while (RequestRunner.Guard(Owner, request.M_hasNext, false));

        queue.DropWww();
        Next();
    }
}

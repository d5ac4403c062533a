/*
 * Checks LoadUtil's queue of download requests, each of which may hold several addresses, against
 * one scripted loopback server. Recording builds requests whose callbacks write every event to a
 * shared list, and the tests pump the bench and compare that list. Adding a request makes the
 * loader active; it works through the addresses in order and goes on to the next request after
 * completion or failure. The time limit runs on the bench's clock, as the stalled download shows.
 */
using Cobalt.Platform.Hosting;
using Cobalt.TestKit;
using Cobalt.Toolkit.Frames;
using Cobalt.Toolkit.Net;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Net;

public sealed class LoadUtilTests : ToolkitState
{
    private readonly NetBench _bench = new();
    private readonly LoopbackHttpServer _server;
    private readonly List<string> _heard = [];

    public LoadUtilTests()
    {
        LoadUtil.M_config(_bench.Runner);
        // The path picks the behaviour. A stalled reply announces 100 bytes, sends 10 and then
        // hangs, which leaves the download at one tenth; other paths are echoed as the body.
        _server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            if (request.Path.StartsWith("/missing", StringComparison.Ordinal))
            {
                await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(404, 0), token);
            }
            else if (request.Path.StartsWith("/stall", StringComparison.Ordinal))
            {
                await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 100) + "0123456789", token);
                await Task.Delay(Timeout.Infinite, token);
            }
            else
            {
                await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, request.Path.Length) + request.Path, token);
            }
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        _server.Dispose();
    }

    private LoadRequest Recording(string name, params string[] paths)
    {
        // Success lines end with the frame number after an @ sign, so tests can check the timing
        // or cut that part off to compare the text alone.
        var request = new LoadRequest(www => _heard.Add($"{name} ok {www.Text} @{_bench.Host.Clock.FrameCount}"), error => _heard.Add($"{name} fail"))
        {
            onstart = () => _heard.Add(name + " start"),
            oncomplete = () => _heard.Add(name + " complete"),
            onprogress = (total, index) => _heard.Add($"{name} progress {total} {index}"),
        };
        foreach (var path in paths)
        {
            request.M_addUrl(_server.Url(path));
        }

        return request;
    }

    [Fact]
    public void A_three_address_load_starts_once_reports_each_address_and_completes_once_with_frames_between()
    {
        LoadUtil.M_addTask(Recording("r", "/1", "/2", "/3"));
        // The loader asks for updates as soon as a request is queued and stops asking once the
        // queue is empty.
        Assert.True(LoadUtil.Instance.UpdateActive);
        _bench.PumpUntil(() => !LoadUtil.IsBusy);

        var lines = _heard.Select(l => l.Split(" @")[0]).ToList();
        // Progress gives the total and a zero-based index, and comes before the download of that
        // address; the three addresses therefore report 0, 1 and 2.
        Assert.Equal(
            ["r start", "r progress 3 0", "r ok /1", "r progress 3 1", "r ok /2", "r progress 3 2", "r ok /3", "r complete"],
            lines);
        var frames = _heard.Where(l => l.Contains(" ok ", StringComparison.Ordinal)).Select(l => long.Parse(l.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Strictly rising frame numbers mean that no two addresses finish in the same frame.
        Assert.True(frames[1] > frames[0] && frames[2] > frames[1]);
        Assert.False(LoadUtil.Instance.UpdateActive);
        Assert.Equal("LoadUtil", LoadUtil.Instance.FrameName);
    }

    [Fact]
    public void A_failed_address_stops_its_request_without_completion_and_the_next_request_runs()
    {
        // The failure at the second address ends the whole request: the third is not fetched and
        // the completion callback is not called.
        LoadUtil.M_addTask(Recording("bad", "/1", "/missing", "/3"));
        LoadUtil.M_addTask(Recording("next", "/n"));

        _bench.PumpUntil(() => _heard.Contains("next complete"));

        Assert.Equal(
            ["bad start", "bad progress 3 0", "bad ok /1", "bad progress 3 1", "bad fail", "next start", "next progress 1 0", "next ok /n", "next complete"],
            _heard.Select(l => l.Split(" @")[0]));
        // Asks the server itself, since the callback list could not show a download that was made
        // but never reported.
        Assert.DoesNotContain(_server.Requests, r => r.Path == "/3");
    }

    [Fact]
    public void Refused_and_stalled_downloads_fail_once_and_later_loads_run()
    {
        var failures = new List<string>();
        LoadUtil.M_load($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/x", _ => { }, failures.Add);
        LoadUtil.M_load(_server.Url("/stall"), _ => { }, failures.Add);
        LoadUtil.M_addTask(Recording("after", "/after"));
        // Once the stalled path is requested, the refused load ahead of it has already failed, so
        // exactly one failure is expected before the clock moves.
        _bench.PumpUntil(() => _server.Requests.Any(r => r.Path == "/stall"));
        _bench.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Single(failures);

        // Expires the stalled load at once. The request behind it can then complete, which shows
        // that the queue was released.
        _bench.Time.Advance(TimeSpan.FromSeconds(10));
        _bench.PumpUntil(() => _heard.Contains("after complete"));

        Assert.Equal(2, failures.Count);
        Assert.EndsWith("/stall: no reply within 10 s", failures[1]);
    }

    [Fact]
    public void A_registered_loader_reports_the_item_progress_at_each_period()
    {
        var progress = new List<float>();
        var request = Recording("p", "/stall");
        request.onprogress_item = progress.Add;
        LoadUtil.Instance.M_setInterval(100);
        FrameUtil.M_register(LoadUtil.Instance);
        // Registering only adds the loader to FrameUtil; this hook makes the update call in each
        // frame that lets the interval run.
        _bench.Host.AddFrameHook(FramePhase.Update, () => FrameUtil.M_update(_bench.Host));

        LoadUtil.M_addTask(request);
        // The stalled request never completes by itself, so the wait ends at the first progress
        // above zero.
        _bench.PumpUntil(() => progress.Any(p => p > 0f));

        // Ten of the announced 100 bytes have arrived, hence 0.1. No more follow, so no report may
        // exceed that.
        Assert.Equal(0.1f, progress[^1], 3);
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.1f));
    }
}

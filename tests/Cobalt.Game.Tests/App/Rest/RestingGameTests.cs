using System.Diagnostics;
using System.Text;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Windows;
using Cobalt.Game.Tests.App.States;
using Cobalt.LocalServer.Faults;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Sdk;
using Cobalt.TestKit;
using Korrin.Http;
using Korrin.State;

namespace Cobalt.Game.Tests.App.Rest;

/// <summary>
/// The whole game booted over the shipped windows and ticked as the desktop loop does: real time moves every tick,
/// and a frame runs only when the host needs one.
/// </summary>
public sealed class RestingGameTests : IAsyncLifetime
{
    private LoginScope _scope = null!;

    private HeadlessHost Host => _scope.Scope.Host;

    private static string? State => StateMgr.Instance?.CurrentState;

    public async Task InitializeAsync()
    {
        _scope = await LoginScope.StartAsync();
        new SceneObject("Boot", Host).AddComponent<Boot>();
    }

    public async Task DisposeAsync() => await _scope.DisposeAsync();

    [Fact]
    public void On_the_splash_the_game_runs_no_frame_until_the_two_second_timer_is_due()
    {
        Assert.InRange(Tick(10), 1, 3);
        Assert.Equal(GConst.StateKey.Launch, State);

        var ran = new List<double>();
        for (int i = 0; i < 300 && State == GConst.StateKey.Launch; i++)
        {
            if (RestTick(1) == 1)
            {
                ran.Add(Host.Clock.Time);
            }
        }

        Assert.Equal(GConst.StateKey.Login, State);
        double switchedAt = Assert.Single(ran);
        Assert.InRange(switchedAt, 2.0 - 1e-6, 2.0 + 1.5 * Host.Step);
    }

    [Fact]
    public void A_login_post_in_flight_keeps_frames_running_until_its_reply_is_handled_and_then_the_game_rests_again()
    {
        _scope.Server.Faults.Add(FaultMode.Delay, NetDeclare.LoginAPI, 1, TimeSpan.FromSeconds(1));
        var postReceived = _scope.Server.Faults.NextTaken();
        Tick(10);
        Assert.True(TickUntil(() => State == GConst.StateKey.Login, 300));
        // The looping logo would keep every frame running by itself; stilled, only the game's own work counts.
        _scope.Wnd<UILoginWnd>()!.Logo!.Enabled = false;

        Assert.True(RunNet(() => NetMgr.Instance!.SessionCount > 0 && postReceived.IsCompleted));

        // The post waits on the server; the bar glides and ends meanwhile, and the open post alone keeps frames going.
        Assert.Equal(60, Tick(60));
        Assert.Equal(1, NetMgr.Instance!.SessionCount);
        int idleTicks = 0;
        Assert.True(RunNet(() =>
        {
            idleTicks += NetMgr.Instance!.SessionCount > 0 && !Host.NeedsFrame ? 1 : 0;
            return DataMgr.Instance!.Me.PlayerId > 0 && NetMgr.Instance.SessionCount == 0;
        }));
        Assert.Equal(0, idleTicks);

        // The bar glides to 100 % for half a second, then nothing runs until the lobby is asked for a second after the reply.
        Assert.InRange(Tick(60), 30, 60);
        Assert.Equal(0, Tick(30));
        Assert.InRange(Tick(20), 1, 20);
    }

    [Fact]
    public void An_idle_download_manager_leaves_the_game_at_rest_and_a_running_download_wakes_it_on_its_ticks()
    {
        int buffLen = HttpFileSession.BuffLen;
        var release = new TaskCompletionSource();
        var body = Enumerable.Range(0, 800).Select(i => (byte)i).ToArray();
        using var server = new LoopbackHttpServer(async (_, stream, token) =>
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(LoopbackHttpServer.Head(200, body.Length)).Concat(body[..200]).ToArray(), token);
            await stream.FlushAsync(token);
            await release.Task.WaitAsync(token);
            await stream.WriteAsync(body.AsMemory(200), token);
            await stream.FlushAsync(token);
        });
        try
        {
            HttpFileSession.BuffLen = 200;
            Tick(10);
            Assert.Equal(0, RestTick(30));
            Assert.Equal(0, HttpMgr.Instance!.SessionCount);

            var reports = new List<(bool Error, bool End, float Progress)>();
            var target = _scope.Scope.Temp.Combine("downloads", "file.bin");
            HttpMgr.Instance.RegisteFileHttpDownload(server.Url("/file.bin"), target, (error, _, end, progress) => reports.Add((error, end, progress)));
            var woke = new List<double>();
            for (int i = 0; i < 50; i++)
            {
                if (Tick(1) == 1)
                {
                    woke.Add(Host.Clock.Time);
                }
            }

            // One frame per 50 ms tick of the download, none between them.
            Assert.InRange(woke.Count, 9, 10);
            Assert.All(woke.Zip(woke.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.05 - 1e-6, 0.06 + 1e-6));

            release.SetResult();
            Assert.True(RunRealTime(() => reports.Any(r => r.End)));
            Assert.Equal((false, true, 1f), reports[^1]);
            Assert.Equal(body, File.ReadAllBytes(target));
            Assert.Equal(0, HttpMgr.Instance.SessionCount);
            // What the finished transfer posted back runs in one frame; then the game rests.
            Assert.InRange(Tick(30), 0, 1);
            Assert.Equal(0, Tick(30));
            Assert.Equal(GConst.StateKey.Launch, State);
        }
        finally
        {
            HttpFileSession.BuffLen = buffLen;
        }
    }

    /// <summary>What the desktop loop does at each tick: move real time, then run a frame only when one is needed.</summary>
    private int Tick(int ticks)
    {
        int ran = 0;
        for (int i = 0; i < ticks; i++)
        {
            Host.AdvanceRealTime(Host.Step);
            ran += Host.RunFrameIfNeeded(Host.Step) ? 1 : 0;
        }

        return ran;
    }

    /// <summary>
    /// As <see cref="Tick"/>, leaving out the frames the ad stand-in's start-up timers ask for: the ads start with the
    /// game, and their work is due at its own times.
    /// </summary>
    private int RestTick(int ticks)
    {
        int ran = 0;
        var sdk = SdkScheduler.Of(Host);
        for (int i = 0; i < ticks; i++)
        {
            Host.AdvanceRealTime(Host.Step);
            // NOTE: real time runs ahead of the clock by the time waited since the last frame and this tick's step.
            bool sdkDue = sdk.IsDueWithin(Host.Clock.RealTimeSinceStartup - Host.Clock.UnscaledTime + 1e-6);
            ran += Host.RunFrameIfNeeded(Host.Step) && !sdkDue ? 1 : 0;
        }

        return ran;
    }

    private bool TickUntil(Func<bool> condition, int ticks)
    {
        for (int i = 0; i < ticks && !condition(); i++)
        {
            Tick(1);
        }

        return condition();
    }

    /// <summary>Ticks with the game clock stopped until a reply from another thread is handled; false after 20 s.</summary>
    private bool RunNet(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                return false;
            }

            Host.RunFrameIfNeeded(0f);
            Thread.Yield();
        }

        return true;
    }

    /// <summary>Ticks with the game clock following real time until the condition holds; false after 20 s.</summary>
    private bool RunRealTime(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!condition())
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now > 20)
            {
                return false;
            }

            float delta = (float)(now - last);
            last = now;
            Host.AdvanceRealTime(delta);
            Host.RunFrameIfNeeded(delta);
            Thread.Yield();
        }

        return true;
    }
}

using Cobalt.Client.Dialogs;
using Cobalt.Client.Time;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Meta.RandTask;
using Cobalt.Game.Tests.App.States;
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Hosting;
using Cobalt.Platform.Json;
using Cobalt.TestKit.Client;
using Korrin.Sys;
using Microsoft.Extensions.Time.Testing;

namespace Cobalt.Game.Tests.Meta.RandTask;

/// <summary>
/// The engine, the framework and the game's systems over the shipped windows and tables, a guest logged in to the
/// stand-in server on a loopback port whose clock is a fake one and whose draws are seeded. Frames are 10 ms.
/// </summary>
public sealed class RandTaskScope : IAsyncDisposable
{
    public const int Seed = 39;

    private RandTaskScope(ClientScope scope, LocalServerHost server, FakeTimeProvider clock)
    {
        Scope = scope;
        Server = server;
        ServerClock = clock;
    }

    public ClientScope Scope { get; }

    public LocalServerHost Server { get; }

    public FakeTimeProvider ServerClock { get; }

    public RandTaskSys Sys => SysMgr.Instance!.GetSys<RandTaskSys>()!;

    public UIRandTaskTurntablePopUp? Wnd => Sys.PopUp;

    public RandTaskData Data => DataMgr.Instance!.RandTaskData;

    public int PlayerId { get; private set; }

    /// <summary>The stage the guest plays next.</summary>
    public int StageId { get; private set; }

    /// <summary>The task type ids of the shipped wheel table, in table order, once each.</summary>
    public static List<int> ShippedTypes()
    {
        var path = Path.Combine(LoginScope.ShippedResources, "Cfgs", "TaskWheelCfg.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return [.. doc.RootElement.GetProperty("_entryList").EnumerateArray().Select(r => r.GetProperty("task_id").GetInt32()).Distinct()];
    }

    public static async Task<RandTaskScope> StartAsync()
    {
        var scope = new ClientScope(resourceRoot: LoginScope.ShippedResources, step: MetaScope.Step);
        MetaScope.PrepareGame();
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 30, 9, 0, 0, TimeSpan.Zero));
        var server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = scope.Temp.Combine("server.db"),
            ConfigFolder = Path.Combine(LoginScope.ShippedResources, "Cfgs"),
            Salt = LoginScope.Salt,
            Time = clock,
            RandomSeed = Seed,
            Log = new LoginScope.ServerLog(),
        });
        NetDeclare.Configure(server.BaseUrl.GetLeftPart(UriPartial.Authority), LoginScope.Salt);
        var rig = new RandTaskScope(scope, server, clock);
        MetaScope.StartEngine(scope.Host);
        scope.Host.RunFrames(1);
        rig.SyncClock();
        rig.Login();
        rig.Sys.OnStateChanged(GConst.StateKey.Login, GConst.StateKey.Lobby, null);
        return rig;
    }

    /// <summary>The lobby's "RandTask" button: the system's own event.</summary>
    public void OpenFromLobby() => GameEvents.Send(EventId.ShowRandTaskPopUp, null);

    /// <summary>Opens the window and waits for the fetch when one is sent.</summary>
    public UIRandTaskTurntablePopUp Open()
    {
        OpenFromLobby();
        WaitNet(() => Wnd != null || UICommon.Instance!.WaitingTags.Count == 0);
        RunFrames(2);
        Assert.True(Wnd != null, string.Join("\n", Scope.Log.Lines.Select(l => l.Text).TakeLast(6)));
        return Wnd;
    }

    /// <summary>Presses a button of the window by its object name, as its click would.</summary>
    public void Press(string button) => Wnd!.Action(button, null);

    public void RunSeconds(float seconds) => Scope.Host.RunSeconds(seconds);

    public void RunFrames(int frames) => Scope.Host.RunFrames(frames);

    /// <summary>Runs frames with the game clock stopped until the condition holds (a reply arrived); fails after 20 s.</summary>
    public void WaitNet(Func<bool> condition)
    {
        float step = Scope.Host.Step;
        Scope.Host.Step = 0f;
        try
        {
            Scope.PumpUntil(condition);
        }
        finally
        {
            Scope.Host.Step = step;
        }
    }

    /// <summary>Posts a request as the logged-in player and waits for its reply record.</summary>
    public TRsp Post<TRsp>(string path, NetReq req)
        where TRsp : NetRsp
    {
        string? reply = null;
        bool done = false;
        NetMgr.Instance!.SendNetPostReq(path, req, (error, text) =>
        {
            Assert.False(error, path + " failed in transport");
            reply = text;
            done = true;
        });
        WaitNet(() => done);
        Assert.True(JsonFacade.TryDeserialize<TRsp>(reply, out var rsp, out var problem), problem);
        return rsp!;
    }

    /// <summary>The server's task now, as its own fetch answers it.</summary>
    public RandInfo ServerTask() => Post<RandTaskRsp>(NetDeclare.GetCurRandTaskAPI, new RandTaskReq { player_id = PlayerId }).data!;

    /// <summary>
    /// Posts one won level full of play, then counts the rest of the running task's target on the server as its
    /// level reports count play (a task of 60 won levels would take 60 reports).
    /// </summary>
    public void PlayUntilFinished()
    {
        var level = Post<LvEndProto.LvEndRsp>(NetDeclare.LvWinAPI, new LvEndProto.LvEndReq
        {
            player_id = PlayerId,
            stage_id = StageId,
            star_level = 3,
            is_success = 1,
            bar_bomb_total = 2,
            hammer_props_total = 2,
            operate_data = [.. Enumerable.Range(0, 10).Select(_ => new LvEndProto.OneCrushData
            {
                color_data = [.. Enumerable.Range(1, 5).Select(c => new LvEndProto.CrushData { color_id = c, color_num = 3 })],
            })],
        });
        Assert.Equal(0, level.code);
        var task = ServerTask();
        if (task.status == (int)RandTaskStatusType.Processing)
        {
            var world = Server.Core.World;
            Server.Core.Database.RunAsync(tx =>
            {
                PlayerStore.Count(tx, PlayerId, world.Today, (PlayCounter)task.task_id, task.task_num);
                return 0;
            }).GetAwaiter().GetResult();
        }
    }

    /// <summary>The server's clock runs on while the game is away; the client's signing clock follows it.</summary>
    public void AdvanceServer(long seconds)
    {
        ServerClock.Advance(TimeSpan.FromSeconds(seconds));
        SyncClock();
    }

    private void SyncClock()
    {
        var info = TimeSyncMgr.Instance!.Info;
        var now = ServerClock.GetUtcNow();
        info.SvrTimeStamp = now.ToUnixTimeSeconds();
        info.SvrDateTime = now.UtcDateTime;
        info.StartupOffset = (float)TimeSyncMgr.RunningTime();
    }

    public List<T> Open<T>()
        where T : UIWndClass => MetaScope.Open<T>();

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        NetDeclare.Configure("https://unset.invalid", string.Empty);
        Scope.Dispose();
    }

    private void Login()
    {
        var login = Post<LoginRsp>(NetDeclare.LoginAPI, new LoginReq { device_id = Guid.NewGuid().ToString("N"), name = "Guest_39" });
        Assert.True(login.code == 0, login.message);
        NetMgr.Instance!.AccessToken = login.data.login_token;
        PlayerId = login.data.player_id;
        StageId = login.data.last_stage_id;
        DataMgr.Instance!.Me.PlayerId = PlayerId;
    }
}

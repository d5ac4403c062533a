using System.Security.Cryptography;
using Cobalt.Client.Time;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.LocalServer.Faults;
using Cobalt.LocalServer.Hosting;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Json;
using Cobalt.Platform.Web;
using Cobalt.TestKit.Client;
using Korrin.Http;
using Korrin.Schedule;
using Microsoft.Extensions.Time.Testing;

namespace Cobalt.Game.Tests.App.Net;

/// <summary>The game-server client and the time sync against the real stand-in server on a loopback port.</summary>
public sealed class LocalServerRoundTripTests : IAsyncLifetime
{
    private const string Salt = "Zq4eXh7pLw2nB9cT6vYk3mRd8sFj5aGu";
    private readonly FakeTimeProvider _clientClock = new();
    private ClientScope _scope = null!;
    private readonly States.LoginScope.ServerLog _serverLog = new();
    private LocalServerHost _server = null!;

    public async Task InitializeAsync()
    {
        _scope = new ClientScope();
        _server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = _scope.Temp.Combine("server.db"),
            ConfigFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Cfgs"),
            Salt = Salt,
            Log = _serverLog,
        });
        NetDeclare.Configure(_server.BaseUrl.GetLeftPart(UriPartial.Authority), Salt);
        NetMgr.Transport = new WebTransport(WebTransport.SharedHttpClient, _scope.Host.Dispatcher, _clientClock);
        TimeSyncMgr.TimeUrl = _server.TimeServiceUrl;
        _scope.Host.AddFrameHook(FramePhase.Update, () => ScheduleMgr.Instance!.Update());
        _ = ScheduleMgr.Instance;
        _ = HttpMgr.Instance;
    }

    public async Task DisposeAsync()
    {
        await _server.StopAsync();
        NetMgr.Transport = null;
        NetDeclare.Configure("https://unset.invalid", string.Empty);
        TimeSyncMgr.TimeUrl = string.Empty;
        _scope.Dispose();
    }

    [Fact]
    public void A_guest_syncs_the_time_logs_in_reports_a_level_and_gets_a_coin_award_without_a_secret_in_the_log()
    {
        bool? synced = null;
        TimeSyncMgr.Instance!.DoSyncSvrTime(ok => synced = ok, 5);
        _scope.PumpUntil(() => synced.HasValue);
        Assert.True(synced);
        Assert.InRange(TimeSyncMgr.Instance.GetCurSvrTimeStamp(), DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 5);

        var login = Post<LoginRsp>(NetDeclare.LoginAPI, new LoginReq { device_id = NewGuestId(), name = "Guest_123" });
        Assert.Equal(0, login.code);
        Assert.NotEmpty(login.data.login_token);
        Assert.NotEmpty(login.data.player_source_data!);
        NetMgr.Instance!.AccessToken = login.data.login_token;

        var level = Post<LvEndProto.LvEndRsp>(NetDeclare.LvWinAPI, new LvEndProto.LvEndReq
        {
            player_id = login.data.player_id,
            stage_id = login.data.last_stage_id,
            star_level = 3,
            is_success = 1,
            operate_data = [new LvEndProto.OneCrushData { color_data = [new LvEndProto.CrushData { color_id = 1, color_num = 6 }] }],
        });
        Assert.Equal(0, level.code);
        Assert.NotEmpty(level.player_source_data!);

        var tasks = Post<TaskRsp>(NetDeclare.TaskAPI, new TaskReq { player_id = login.data.player_id });
        Assert.Equal(0, tasks.code);

        var lines = string.Join("\n", _scope.Log.Lines.Select(l => l.Text).Concat(_serverLog.Lines));
        Assert.DoesNotContain(login.data.login_token, lines, StringComparison.Ordinal);
        Assert.DoesNotContain(Salt, lines, StringComparison.Ordinal);
    }

    [Fact]
    public void A_request_without_the_players_token_is_refused()
    {
        var reply = Post<TaskRsp>(NetDeclare.TaskAPI, new TaskReq { player_id = 1 });

        Assert.NotEqual(0, reply.code);
    }

    [Theory]
    [InlineData(FaultMode.ServerError)]
    [InlineData(FaultMode.DropMidBody)]
    [InlineData(FaultMode.Stall)]
    public async Task A_failing_server_gives_exactly_one_answer_with_the_error_flag(FaultMode mode)
    {
        _server.Faults.Add(mode, times: 1);
        var answers = new List<(bool Error, string? Reply)>();

        NetMgr.Instance!.SendNetPostReq(NetDeclare.LoginAPI, new LoginReq { device_id = NewGuestId() }, (e, r) => answers.Add((e, r)));
        if (mode == FaultMode.Stall)
        {
            await _server.Faults.NextTaken().WaitAsync(TimeSpan.FromSeconds(10));
            _clientClock.Advance(TimeSpan.FromSeconds(NetSession.TimeOutSeconds));
        }

        _scope.PumpUntil(() => answers.Count > 0);
        _scope.Host.RunFrames(5);

        Assert.Equal((true, (string?)null), Assert.Single(answers));
    }

    [Fact]
    public void A_reply_that_is_not_json_is_handed_on_once_for_the_caller_to_refuse()
    {
        _server.Faults.Add(FaultMode.NotJson, times: 1);
        var answers = new List<(bool Error, string? Reply)>();

        NetMgr.Instance!.SendNetPostReq(NetDeclare.LoginAPI, new LoginReq { device_id = NewGuestId() }, (e, r) => answers.Add((e, r)));
        _scope.PumpUntil(() => answers.Count > 0);
        _scope.Host.RunFrames(5);

        var (error, reply) = Assert.Single(answers);
        Assert.False(error);
        Assert.False(JsonFacade.TryDeserialize<LoginRsp>(reply, out _, out _));
    }

    private T Post<T>(string path, NetReq request)
        where T : NetRsp
    {
        string? reply = null;
        bool error = false;
        NetMgr.Instance!.SendNetPostReq(path, request, (e, r) => (error, reply) = (e, r ?? ""));
        _scope.PumpUntil(() => reply != null || error);
        Assert.False(error, path + " failed in transport");
        Assert.True(JsonFacade.TryDeserialize<T>(reply, out var record, out var problem), problem);
        return record;
    }

    private static string NewGuestId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}

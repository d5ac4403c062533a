using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.App.Net;

public sealed class NetMgrTests : IDisposable
{
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _status = 200;
    private string _reply = "{\"code\":0,\"message\":\"ok\"}";
    private readonly NetScope _scope;

    public NetMgrTests()
    {
        _scope = new NetScope(async (request, stream, token) =>
        {
            if (request.Path.Contains("stall", StringComparison.Ordinal))
            {
                await _release.Task.WaitAsync(token);
            }

            await LoopbackHttpServer.Answer(_status, _reply)(request, stream, token);
        });
    }

    public void Dispose()
    {
        _release.TrySetResult();
        _scope.Dispose();
    }

    public static TheoryData<NetReq?, string> Bodies => new()
    {
        { null, "{\"package\":\"com.cobalt.arcade\"}" },
        { new Empty(), "{\"timestamp\":1767000000,\"package\":\"com.cobalt.arcade\"}" },
        { new CashGuideReq { player_id = 7 }, "{\"timestamp\":1767000000,\"package\":\"com.cobalt.arcade\",\"player_id\":7}" },
        { new SignInReq { player_id = 7, is_special = 1 }, "{\"timestamp\":1767000000,\"package\":\"com.cobalt.arcade\",\"player_id\":7,\"is_special\":1}" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_body_puts_timestamp_and_package_before_the_record_and_the_signature_covers_body_salt_and_time(NetReq? request, string body)
    {
        Assert.Equal(body, _scope.Net.MakeBody(request, NetScope.ServerTime));

        Assert.Equal(NetMgr.Md5Hex(body + NetScope.Salt + "1767000000"), NetMgr.MakeSignToken(body, NetScope.ServerTime));
    }

    [Fact]
    public void The_digest_is_lower_case_md5_and_the_wire_stamp_wraps_at_32_bits_while_the_signature_keeps_it_whole()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", NetMgr.Md5Hex("abc"));

        long after2038 = (long)int.MaxValue + 10;
        var body = _scope.Net.MakeBody(new Empty(), after2038);
        Assert.StartsWith("{\"timestamp\":-2147483639,", body);
        Assert.Equal(NetMgr.Md5Hex(body + NetScope.Salt + "2147483657"), NetMgr.MakeSignToken(body, after2038));
    }

    [Fact]
    public void A_post_carries_the_json_type_and_signature_and_the_token_only_after_login()
    {
        Post(NetDeclare.LoginAPI, new LoginReq());
        var first = _scope.Server.WaitForRequest();

        _scope.Net.AccessToken = "secret-token";
        Post(NetDeclare.TaskAPI, new TaskReq { player_id = 3 });
        var second = _scope.Server.WaitForRequest();

        Assert.Equal("/dev/api/monster/account/login", first.Path);
        Assert.Equal("application/json;charset=utf-8", first.Header("Content-Type"));
        Assert.Equal(NetMgr.MakeSignToken(first.BodyText, NetScope.ServerTime), first.Header("x-token"));
        Assert.Null(first.Header("token"));
        Assert.Equal("secret-token", second.Header("token"));
    }

    [Fact]
    public void A_reply_reaches_its_caller_once_and_the_session_is_gone_one_poll_later()
    {
        Post(NetDeclare.TaskAPI, new TaskReq());

        _scope.PumpUntil(() => _scope.Answers.Count > 0);
        Assert.Equal((false, _reply), Assert.Single(_scope.Answers));

        _scope.Scope.Host.RunFrames(3);
        Assert.Single(_scope.Answers);
        Assert.Equal(0, _scope.Net.SessionCount);
    }

    [Fact]
    public void An_http_error_answers_true_and_nothing_even_with_a_json_body()
    {
        _status = 500;

        Post(NetDeclare.TaskAPI, new TaskReq());
        _scope.PumpUntil(() => _scope.Answers.Count > 0);

        Assert.Equal((true, (string?)null), Assert.Single(_scope.Answers));
        Assert.Contains(_scope.Scope.Log.Errors, e => e.StartsWith("NetSession Net Error:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_post_that_takes_ten_seconds_fails_once()
    {
        Post("/stall", new TaskReq());
        _scope.Server.WaitForRequest();

        _scope.Time.Advance(TimeSpan.FromSeconds(10));
        _scope.PumpUntil(() => _scope.Answers.Count > 0);

        Assert.Equal((true, (string?)null), Assert.Single(_scope.Answers));
    }

    [Fact]
    public void A_cancelled_post_never_calls_back_and_an_unknown_id_changes_nothing()
    {
        var id = Post("/stall", new TaskReq());
        _scope.Net.CancelNetPostReq(id + 100);
        Assert.Equal(1, _scope.Net.SessionCount);

        _scope.Net.CancelNetPostReq(id);
        _release.SetResult();
        _scope.Scope.Host.RunFrames(5);

        Assert.Equal(0, _scope.Net.SessionCount);
        Assert.Empty(_scope.Answers);
    }

    [Fact]
    public void Ids_count_from_zero_and_start_again_after_the_client_is_torn_down()
    {
        Assert.Equal(0u, Post(NetDeclare.TaskAPI, null));
        Assert.Equal(1u, Post(NetDeclare.TaskAPI, null));

        NetMgr.DestroyInstance();

        Assert.Equal(0u, Post(NetDeclare.TaskAPI, null));
    }

    [Fact]
    public void A_callback_that_posts_again_has_its_new_post_polled_in_the_same_pass()
    {
        // A refused post answers on its first poll, so the frame of each answer shows which pass polled it.
        NetDeclare.Configure("ftp://127.0.0.1", NetScope.Salt);
        var answers = new List<(string Post, long Frame)>();
        _scope.Net.SendNetPostReq(NetDeclare.TaskAPI, new TaskReq(), (_, _) =>
        {
            answers.Add(("first", Frame));
            _scope.Net.SendNetPostReq(NetDeclare.TaskRewardAPI, new TaskRewardReq(), (_, _) => answers.Add(("second", Frame)));
        });

        _scope.Scope.Host.RunFrames(2);

        Assert.Equal(["first", "second"], answers.Select(a => a.Post));
        Assert.Equal(answers[0].Frame, answers[1].Frame);
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://192.168.1.5:5080")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("notaurl")]
    [InlineData("file:///tmp")]
    public void With_a_refused_address_each_post_fails_once_on_its_first_poll_and_nothing_is_read_or_sent(string address)
    {
        NetDeclare.Configure(address, NetScope.Salt);

        Post(NetDeclare.LoginAPI, new LoginReq());
        _scope.Scope.Host.RunFrames(1);
        Assert.Equal((true, (string?)null), Assert.Single(_scope.Answers));

        _scope.Scope.Host.RunFrames(3);
        Assert.Single(_scope.Answers);
        Assert.Equal(0, _scope.Net.SessionCount);
        Assert.Empty(_scope.Server.Requests);
        Assert.Contains(_scope.Scope.Log.Errors, e => e.StartsWith("NetSession Net Error:no accepted game-server address", StringComparison.Ordinal));
        Assert.DoesNotContain(_scope.Scope.Log.Lines, l => l.Text.Contains("file:", StringComparison.OrdinalIgnoreCase) && l.Text.Contains("/monster/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_callback_is_logged_by_the_schedule_and_never_called_again()
    {
        int calls = 0;
        _scope.Net.SendNetPostReq(NetDeclare.TaskAPI, new TaskReq(), (_, _) =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });

        _scope.PumpUntil(() => calls > 0);
        _scope.Scope.Host.RunFrames(5);

        Assert.Equal(1, calls);
        Assert.Equal(0, _scope.Net.SessionCount);
        Assert.Contains(_scope.Scope.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void The_login_token_and_the_salt_never_reach_the_log()
    {
        _reply = "{\"code\":0,\"message\":\"\",\"data\":{\"player_id\":5,\"login_token\":\"tok-123456\"}}";
        Post(NetDeclare.LoginAPI, new LoginReq());
        _scope.PumpUntil(() => _scope.Answers.Count > 0);

        Assert.Contains("tok-123456", _scope.Answers[0].Reply);
        Assert.Contains(_scope.Scope.Log.Lines, l => l.Text.Contains("[Net RecvRsp]", StringComparison.Ordinal));
        Assert.DoesNotContain(_scope.Scope.Log.Lines, l => l.Text.Contains("tok-123456", StringComparison.Ordinal) || l.Text.Contains(NetScope.Salt, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://game.example.org", true, "")]
    [InlineData("http://127.0.0.1:5000", true, "")]
    [InlineData("http://localhost:5000", true, "")]
    [InlineData("http://[::1]:5000", true, "")]
    [InlineData("http://game.example.org", false, "http://game.example.org is plain http off this machine")]
    [InlineData("http://192.168.1.5:5000", false, "http://192.168.1.5:5000 is plain http off this machine")]
    [InlineData("http://player:hunter2@192.168.1.5", false, "http://192.168.1.5 is plain http")]
    [InlineData("ftp://127.0.0.1", false, "ftp://127.0.0.1 is not an http or https address")]
    [InlineData("notaurl", false, "\"notaurl\" is not an absolute address")]
    [InlineData("file:///tmp", false, "file:// is not an http or https address")]
    [InlineData("/tmp", false, "file:// is not an http or https address")]
    [InlineData("", false, "no address is set")]
    public void Only_https_or_loopback_http_may_carry_the_game_requests_and_a_refusal_says_why_in_one_line(string address, bool accepted, string reason)
    {
        int before = _scope.Scope.Log.Errors.Count();

        Assert.Equal(accepted, NetDeclare.Configure(address, NetScope.Salt));

        Assert.Equal(accepted ? address + "/dev/api" : "", NetDeclare.SERVER_URL);
        var said = _scope.Scope.Log.Errors.Skip(before).ToList();
        if (accepted)
        {
            Assert.Empty(said);
        }
        else
        {
            Assert.StartsWith("NetDeclare: the game-server address is refused (" + reason, Assert.Single(said), StringComparison.Ordinal);
            Assert.DoesNotContain("hunter2", said[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_refusal_goes_to_the_platform_log_which_runs_before_the_engine_log_is_configured()
    {
        using var platformLog = new CapturingLogSink();

        NetDeclare.Configure("ftp://127.0.0.1", NetScope.Salt);

        Assert.StartsWith("Error: NetDeclare: the game-server address is refused", Assert.Single(platformLog.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_plain_http_address_off_this_machine_is_refused_because_the_token_would_travel_in_the_clear()
    {
        NetDeclare.Configure("http://192.168.1.5:5080", NetScope.Salt);

        Assert.Contains("only https is accepted", Assert.Single(_scope.Scope.Log.Errors), StringComparison.Ordinal);
    }

    private long Frame => _scope.Scope.Host.Clock.FrameCount;

    private uint Post(string path, NetReq? request) => _scope.Net.SendNetPostReq(path, request, _scope.Record);

    private sealed class Empty : NetReq
    {
    }
}

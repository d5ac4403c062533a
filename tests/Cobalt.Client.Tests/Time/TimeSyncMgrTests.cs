/*
 * Checks the client's clock against a local HTTP server and a running time the tests set by hand.
 * A test puts a body in _reply, starts a request through SyncOnce or lets the schedule timer run,
 * and then reads the stamp, date or Info that Sync holds. The constructor points static members of
 * TimeSyncMgr at the test's server and clock, and Dispose puts them back, since they outlive the
 * instance. Two further tests cover the plain arithmetic of TimeHelper.
 */
using Cobalt.Client.Time;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit;
using Cobalt.TestKit.Client;
using Korrin.Http;
using Korrin.Schedule;

namespace Cobalt.Client.Tests.Time;

public sealed class TimeSyncMgrTests : IDisposable
{
    private const long Answer = 1_767_000_000;
    /// <summary>
    /// With a step of one second, 300 frames make up the five minutes between timer
    /// synchronisations.
    /// </summary>
    private readonly ClientScope _scope = new(writableResources: true, step: 1f);
    private string _reply = $"{{\"CurrentTime\":{Answer}}}";
    private readonly LoopbackHttpServer _server;
    private double _running = 100d;

    public TimeSyncMgrTests()
    {
        // The handler reads _reply anew for each request, so a test can change the answer while
        // the server is running.
        _server = new LoopbackHttpServer((request, stream, token) => LoopbackHttpServer.Answer(200, _reply)(request, stream, token));
        TimeSyncMgr.TimeUrl = _server.Url("/v1/now");
        TimeSyncMgr.RunningTime = () => _running;
        _scope.Host.AddFrameHook(FramePhase.Update, () => ScheduleMgr.Instance!.Update());
        _ = ScheduleMgr.Instance;
        _ = HttpMgr.Instance;
    }

    public void Dispose()
    {
        _scope.Dispose();
        _server.Dispose();
        TimeSyncMgr.TimeUrl = string.Empty;
        TimeSyncMgr.RunningTime = TimeSyncMgr.DefaultRunningTime;
    }

    private static TimeSyncMgr Sync => TimeSyncMgr.Instance!;

    /// <summary>
    /// A half goes to the even neighbour: 10.5 adds 10, while 11.5 adds 12. The date is not rounded
    /// and keeps the fraction to within a millisecond.
    /// </summary>
    [Theory]
    [InlineData(10.4, 10)]
    [InlineData(10.5, 10)]
    [InlineData(11.5, 12)]
    [InlineData(0, 0)]
    public void The_server_time_is_the_answer_plus_the_running_time_since_rounded_half_to_even(double later, long added)
    {
        Assert.True(SyncOnce());

        _running = 100d + later;

        Assert.Equal(Answer + added, Sync.GetCurSvrTimeStamp());
        Assert.Equal(TimeHelper.Epoch.AddSeconds(Answer).AddMilliseconds(later * 1000), Sync.GetCurSvrDateTime(), TimeSpan.FromMilliseconds(1));
    }

    /// <summary>
    /// The first synchronisation succeeds at running time 100, so the bad reply that follows has a
    /// stamp and a start offset it could spoil.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("error")]
    [InlineData("{}")]
    [InlineData("{\"CurrentTime\":0}")]
    [InlineData("{\"CurrentTime\":-5}")]
    [InlineData("{\"CurrentTime\":1000000000000000}")]
    [InlineData("{\"CurrentTime\":\"soon\"}")]
    [InlineData("<html>busy</html>")]
    public void A_failed_reply_reports_false_and_keeps_the_last_good_answer(string reply)
    {
        Assert.True(SyncOnce());
        _reply = reply;

        Assert.False(SyncOnce());

        Assert.Equal(Answer, Sync.Info.SvrTimeStamp);
        Assert.Equal(100f, Sync.Info.StartupOffset);
    }

    /// <summary>
    /// With no answer the base is zero: the stamp is the bare 100, and the date counts from
    /// DateTime.MinValue, not from the Unix epoch.
    /// </summary>
    [Fact]
    public void Before_any_answer_the_stamp_is_the_running_time()
    {
        Assert.Equal(100, Sync.GetCurSvrTimeStamp());
        Assert.Equal(DateTime.MinValue.AddSeconds(100), Sync.GetCurSvrDateTime());
    }

    /// <summary>
    /// SyncOnce hardly moves the timer, so 299 one-second frames leave only its own request on the
    /// server, and the 300th frame starts the second one.
    /// </summary>
    [Fact]
    public void The_timer_synchronises_every_five_minutes_and_tells_each_heartbeat_once_while_a_request_tells_none()
    {
        var beats = new List<long>();
        Sync.AddHearbeatCallBack(beats.Add);
        Assert.True(SyncOnce());
        Assert.Empty(beats);

        _reply = $"{{\"CurrentTime\":{Answer + 300}}}";
        _scope.Host.RunFrames(299);
        Assert.Single(_server.Requests);

        _scope.Host.RunFrames(1);

        // NOTE: waiting for the reply must not run the clock on to the next synchronisation.
        _scope.Host.Step = 0.001f;
        _scope.PumpUntil(() => beats.Count > 0);

        Assert.Equal([Answer + 300], beats);
        Assert.Equal(Answer + 300, Sync.Info.SvrTimeStamp);
    }

    [Fact]
    public void A_failed_timer_synchronisation_logs_and_keeps_the_values()
    {
        Assert.True(SyncOnce());
        _reply = "error";

        _scope.Host.RunFrames(300);
        _scope.PumpUntil(() => _scope.Log.Errors.Contains("TimeService Sync Failed!"));

        Assert.Equal(Answer, Sync.Info.SvrTimeStamp);
    }

    [Fact]
    public void Without_a_reachable_service_a_request_reports_false()
    {
        TimeSyncMgr.TimeUrl = $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/v1/now";

        Assert.False(SyncOnce());
    }

    /// <summary>
    /// For example, 90061 = 86400 + 3600 + 60 + 1, one of each unit.
    /// </summary>
    [Theory]
    [InlineData(90061UL, 1, 1, 1, 1)]
    [InlineData(0UL, 0, 0, 0, 0)]
    [InlineData(86399UL, 0, 23, 59, 59)]
    [InlineData(172800UL, 2, 0, 0, 0)]
    public void Left_time_splits_into_days_hours_minutes_and_seconds(ulong seconds, int days, int hours, int minutes, int secs)
    {
        TimeHelper.CalculateLeftTime(seconds, out var d, out var h, out var m, out var s);

        Assert.Equal((days, hours, minutes, secs), (d, h, m, s));
    }

    /// <summary>
    /// The quarter second shows that fractions survive both ways, and the local date shows that the
    /// way back allows for the date's kind.
    /// </summary>
    [Fact]
    public void Unix_stamps_and_dates_convert_both_ways()
    {
        var date = TimeHelper.UnixTimeStampToDateTime(Answer + 0.25);

        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(Answer + 0.25, TimeHelper.DateTimeToUnixTimeStamp(date), 3);
        Assert.Equal(Answer, TimeHelper.DateTimeToUnixTimeStamp(date.ToLocalTime().AddSeconds(-0.25)), 3);
        Assert.Equal(TimeHelper.Epoch.ToLocalTime().AddSeconds(60), TimeHelper.GetDateTimeBySecondTicks(60));
    }

    /// <summary>
    /// Starts one request, pumps frames until the callback has reported, and returns what it
    /// reported. The caller's step is put back afterwards, so its own frames last as long as
    /// before.
    /// </summary>
    private bool SyncOnce()
    {
        bool? result = null;
        // Short frames while the reply travels, so waiting does not move the five-minute timer on.
        float step = _scope.Host.Step;
        _scope.Host.Step = 0.0001f;
        Sync.DoSyncSvrTime(ok => result = ok, 5);
        _scope.PumpUntil(() => result.HasValue);
        _scope.Host.Step = step;
        return result!.Value;
    }
}

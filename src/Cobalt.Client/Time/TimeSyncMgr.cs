using System.Globalization;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Json;
using Korrin.Base;
using Korrin.Http;
using Korrin.Schedule;

namespace Cobalt.Client.Time;

/// <summary>
/// Keeps the game's clock tied to the time service: the last answer plus the monotonic running time since it
/// arrived, so moving the device clock moves nothing. Asked by the login and again every five minutes.
/// </summary>
public sealed class TimeSyncMgr : Singleton<TimeSyncMgr>, IScheduleHandler
{
    /// <summary>Milliseconds between two timer synchronisations.</summary>
    public const int SyncInterval = 300000;

    private const string ErrorReply = "error";

    private readonly List<TimeSyncHeartbeatCallBack> _heartbeats = [];
    private SvrTimeInfo _info = new();

    /// <summary>The time endpoint ("…/v1/now"); a deployment setting the start-up code fills.</summary>
    public static string TimeUrl { get; set; } = string.Empty;

    /// <summary>The app's running time in seconds; the host's real time since start by default.</summary>
    public static Func<double> RunningTime { get; set; } = DefaultRunningTime;

    /// <summary>The last good synchronisation.</summary>
    public SvrTimeInfo Info => _info;

    public static double DefaultRunningTime() => AppHost.Current?.Clock.RealTimeSinceStartup ?? 0d;

    public override bool Initialize()
    {
        _info = new SvrTimeInfo();
        ScheduleMgr.Instance?.AddTimer(SyncInterval, true, this);
        return true;
    }

    public override void Uninitialize()
    {
        ScheduleMgr.Instance?.RemoveTimer(this);
        _heartbeats.Clear();
    }

    /// <summary>Asks the time service once; the callback hears whether a good answer was stored. The count is unused.</summary>
    public void DoSyncSvrTime(Action<bool>? callback, int retryCount)
    {
        _ = retryCount;
        Request(body =>
        {
            bool stored = TryStore(body, out _);
            callback?.Invoke(stored);
        });
    }

    /// <summary>The server's Unix time now: the last answer plus the running time since, to the nearest second.</summary>
    public long GetCurSvrTimeStamp() => _info.SvrTimeStamp + (long)MathF.Round(Elapsed(), MidpointRounding.ToEven);

    /// <summary>The server's UTC date now, to the millisecond.</summary>
    public DateTime GetCurSvrDateTime()
    {
        var elapsed = Math.Round((double)Elapsed(), 3);
        return _info.SvrDateTime.AddMilliseconds(elapsed * 1000d);
    }

    public void AddHearbeatCallBack(TimeSyncHeartbeatCallBack callback) => _heartbeats.Add(callback);

    public void RemoveHearbeatCallBack(TimeSyncHeartbeatCallBack callback) => _heartbeats.Remove(callback);

    public void OnScheduleHandle(ScheduleType type, uint id) => RequestSvrTime();

    private void RequestSvrTime() => Request(OnSvrTimeBack);

    private void OnSvrTimeBack(string body)
    {
        if (string.IsNullOrEmpty(body) || body == ErrorReply)
        {
            QuorLog.LogE("TimeService Sync Failed!");
            return;
        }

        if (!TryStore(body, out var problem))
        {
            if (problem.Length > 0)
            {
                QuorLog.LogE("TimeService Sync Failed! " + problem);
            }

            return;
        }

        QuorLog.LogD("<color=yellow>Sync Svr Time Back:</color>" + _info.SvrTimeStamp.ToString(CultureInfo.InvariantCulture)
            + "<color=red>@@@</color>" + _info.SvrDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        foreach (var heartbeat in _heartbeats.ToArray())
        {
            heartbeat(_info.SvrTimeStamp);
        }
    }

    private static void Request(Action<string> onBody)
    {
        if (HttpMgr.Instance is not { } http)
        {
            onBody(ErrorReply);
            return;
        }

        http.AsyncGetText(TimeUrl, onBody);
    }

    /// <summary>Stores a good answer; a missing or zero time is a silent failure, an unreadable or impossible one a described failure.</summary>
    private bool TryStore(string body, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrEmpty(body) || body == ErrorReply)
        {
            return false;
        }

        if (!JsonFacade.TryDeserialize<TimeSycRsp>(body, out var reply, out var error))
        {
            problem = "unreadable reply: " + error;
            return false;
        }

        long seconds = reply.CurrentTime;
        if (seconds == 0)
        {
            return false;
        }

        // NOTE: the answer is outside input; a time no date can hold must not throw in the reply handler.
        if (seconds < 0 || seconds > TimeHelper.MaxUnixSeconds)
        {
            problem = "impossible time " + seconds.ToString(CultureInfo.InvariantCulture);
            return false;
        }

        _info = new SvrTimeInfo
        {
            SvrDateTime = TimeHelper.Epoch.AddSeconds(seconds),
            SvrTimeStamp = seconds,
            StartupOffset = (float)RunningTime(),
        };
        return true;
    }

    private float Elapsed() => (float)RunningTime() - _info.StartupOffset;
}

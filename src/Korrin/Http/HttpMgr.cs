using Korrin.Base;
using Korrin.Schedule;

namespace Korrin.Http;

/// <summary>
/// The library's HTTP service: file downloads driven by a 50 ms schedule timer (every report on the main thread in
/// that tick), text GET and JSON POST routines on this component, and a blocking GET. Main thread only.
/// </summary>
public sealed class HttpMgr : MonoSingleton<HttpMgr>, IScheduleHandler
{
    /// <summary>Most downloads in flight at once.</summary>
    public const int MaxParallelCnt = 10;

    /// <summary>Name of the download folder under the cache root.</summary>
    public const string TempFolderName = "HttpTemp";

    private readonly QuorArrayList<HttpFileSession> _httpSessions = new(3, 0);
    private uint _currentId = 1;
    private bool _ticking;

    /// <summary>The download folder: the cache root joined with "HttpTemp"; set when the component starts.</summary>
    public static string? TempDir { get; private set; }

    /// <summary>Number of registered sessions not yet removed.</summary>
    public int SessionCount => _httpSessions.Count;

    /// <summary>With no session the tick has nothing to do. Text requests run as routines, which the host sees itself.</summary>
    public bool IsScheduleIdle => _httpSessions.Count == 0;

    /// <summary>Adds the 50 ms tick.</summary>
    public override bool Initialize()
    {
        this.AddTimer(HttpFileSession.TickMilliseconds, true);
        return true;
    }

    /// <summary>Drops every session without a report (their transfers are cancelled), stops the text routines and removes the tick.</summary>
    public override void Uninitialize()
    {
        _currentId = 1;
        for (int i = 0; i < _httpSessions.Count; i++)
        {
            // NOTE: a dropped session's transfer is cancelled too, so nothing is written after shutdown.
            _httpSessions[i].Stop();
        }

        _httpSessions.Clear();
        StopAllRoutines();

        // NOTE: never creates the schedule during teardown.
        if (ScheduleMgr.IsValidate())
        {
            this.RemoveTimer();
        }
    }

    /// <summary>
    /// Registers a download of <paramref name="url"/> ("http://" put in front when it holds neither scheme) into
    /// <paramref name="filePath"/>; it begins on a later tick. Answers the session id, or 0 (logged) for an absent
    /// path or an empty url.
    /// </summary>
    public uint RegisteFileHttpDownload(string? url, string? filePath, HttpFileSessionDelegate? handler = null)
    {
        if (filePath == null || string.IsNullOrEmpty(url))
        {
            QuorLog.LogE("RegisteFileHttpDownload:Arg Error");
            return 0;
        }

        if (!url.Contains("http://", StringComparison.Ordinal) && !url.Contains("https://", StringComparison.Ordinal))
        {
            url = "http://" + url;
        }

        var session = new HttpFileSession(_currentId++, url, filePath, handler);
        _httpSessions.Add(session);
        return session.Id;
    }

    /// <summary>Cancels the session with <paramref name="sid"/> without any report and removes it.</summary>
    public void UnRegisteFileHttpDownload(uint sid)
    {
        for (int i = 0; i < _httpSessions.Count; i++)
        {
            var session = _httpSessions[i];
            if (session.Id == sid)
            {
                session.Stop();
                session.IsOver = true;
                break;
            }
        }

        // NOTE: inside a tick (a handler cancelling) the tick itself removes it, so its walk is not disturbed.
        if (!_ticking)
        {
            RemoveOverSessions();
        }
    }

    /// <summary>GETs <paramref name="url"/> and calls back its body, or "error" on a failure, an empty url or the 10 s time-out.</summary>
    public void AsyncGetText(string? url, Action<string>? callback)
    {
        if (string.IsNullOrEmpty(url))
        {
            callback?.Invoke(HttpHelper.ErrorText);
            return;
        }

        StartRoutine(HttpHelper.WWWRequest(url, callback));
    }

    /// <summary>POSTs <paramref name="postData"/> as JSON and calls back the body of a 200 reply, otherwise "error".</summary>
    public void AsyncGetTextByPostUrl(string? url, string? postData, Action<string>? callback)
    {
        if (string.IsNullOrEmpty(url))
        {
            callback?.Invoke(HttpHelper.ErrorText);
            return;
        }

        StartRoutine(HttpHelper.GetTextByPostUrl(url, postData ?? string.Empty, callback));
    }

    /// <summary>A blocking GET with a 10 s time-out: the trimmed body, the empty text on a failure, "error" for an empty url.</summary>
    public string SyncGetText(string? url) =>
        string.IsNullOrEmpty(url) ? HttpHelper.ErrorText : HttpHelper.SyncGetHttpResponse(url, 10);

    /// <summary>
    /// The tick: updates every begun session in registration order, counting it, and begins a waiting one while
    /// at most <see cref="MaxParallelCnt"/> sessions before it had begun before this tick, so every session
    /// registered together begins on the same tick. Then removes the over ones.
    /// </summary>
    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        _ticking = true;
        try
        {
            int running = 0;
            int count = _httpSessions.Count;
            for (int i = 0; i < count && i < _httpSessions.Count; i++)
            {
                var session = _httpSessions[i];
                if (session.IsBegined)
                {
                    session.Update();
                    running++;
                }

                if (running <= MaxParallelCnt && !session.IsBegined)
                {
                    session.Begin();
                }
            }
        }
        finally
        {
            _ticking = false;
            RemoveOverSessions();
        }
    }

    /// <summary>The registered session at <paramref name="index"/>, in registration order.</summary>
    internal HttpFileSession GetSession(int index) => _httpSessions[index];

    /// <summary>The download folder, made when missing.</summary>
    internal static string EnsureTempDir()
    {
        var folder = TempDir ??= FileUtil.CombinePath(FileUtil.GetCachePath() ?? string.Empty, TempFolderName);
        FileUtil.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Sets the download folder and empties what an earlier run left there.</summary>
    protected override void OnCreated()
    {
        TempDir = FileUtil.CombinePath(FileUtil.GetCachePath() ?? string.Empty, TempFolderName);
        if (FileUtil.IsDirectoryExist(TempDir))
        {
            FileUtil.ClearDirectory(TempDir);
        }
        else
        {
            FileUtil.CreateDirectory(TempDir);
        }
    }

    protected override void OnDestroyed()
    {
        if (TempDir != null && FileUtil.IsDirectoryExist(TempDir))
        {
            FileUtil.ClearDirectory(TempDir);
        }
    }

    private void RemoveOverSessions()
    {
        for (int i = _httpSessions.Count - 1; i >= 0; i--)
        {
            if (_httpSessions[i].IsOver)
            {
                _httpSessions.RemoveAt(i);
            }
        }
    }
}

using Cobalt.Platform.Web;
using Zelk.Base;
using Zelk.Files;
using Zelk.Schedule;

namespace Zelk.Http;

/// <summary>
/// The library's HTTP service: file downloads polled by a repeating 50 ms schedule timer (every report on the main
/// thread in that pass), text GET and JSON POST routines on this component, and a blocking GET. Requests go through
/// the host's web transport when it offers one. Main thread only.
/// </summary>
public sealed class HttpService : MonoSingleton<HttpService>, IScheduleHandler
{
    /// <summary>Most downloads in flight at once.</summary>
    public const int MaxParallelCnt = 10;

    /// <summary>Name of the download folder under the cache root; another engine library keeps its own beside it.</summary>
    public const string TempFolderName = "ZelkHttpTemp";

    private readonly ZelkArrayList<HttpFileSession> _httpSessions = new(3, 0);
    private uint _currentId = 1;
    private bool _inPass;

    /// <summary>The download folder: the cache root joined with <see cref="TempFolderName"/>.</summary>
    public static string? TempDir { get; private set; }

    /// <summary>Number of registered sessions not yet removed.</summary>
    public int SessionCount => _httpSessions.Count;

    /// <summary>With no session the pass has nothing to do.</summary>
    public bool IsScheduleIdle => _httpSessions.Count == 0;

    /// <summary>The transport of this host; the shared one when the host offers none.</summary>
    internal WebTransport Transport => WebTransport.Of(Host);

    /// <summary>Adds the repeating 50 ms pass.</summary>
    public override bool Initialize()
    {
        this.AddTimer(HttpFileSession.PassMilliseconds, true);
        return true;
    }

    /// <summary>Restarts ids at 1, stops and drops every session without a report, stops the text routines and removes the pass.</summary>
    public override void Uninitialize()
    {
        _currentId = 1;
        for (int i = 0; i < _httpSessions.Count; i++)
        {
            // NOTE: a dropped session's transfer is stopped too, so nothing is written after shutdown.
            _httpSessions[i].Stop();
        }

        _httpSessions.Clear();
        StopAllRoutines();
        this.RemoveTimer();
    }

    /// <summary>
    /// Registers a download of <paramref name="url"/> ("http://" put in front when it holds neither scheme) into
    /// <paramref name="filePath"/>; it begins on a later pass. Answers the session id, or 0 (logged) for an empty url
    /// or a missing path; an empty path fails when the session begins.
    /// </summary>
    public uint RegisteFileHttpDownload(string? url, string? filePath, HttpFileSessionDelegate? handler)
    {
        if (string.IsNullOrEmpty(url) || filePath == null)
        {
            ZelkLog.LogE("RegisteFileHttpDownload:Arg Error");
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

    /// <summary>Stops the session with <paramref name="sid"/> without any report and removes it.</summary>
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

        // NOTE: inside a pass (a handler cancelling) the pass itself removes it, so its walk is not disturbed.
        if (!_inPass)
        {
            Clean();
        }
    }

    /// <summary>
    /// The pass: updates every begun session in list order, counting it, and begins a waiting one while at most
    /// <see cref="MaxParallelCnt"/> sessions before it were running; sessions begun in this pass are not counted, so
    /// all registered together begin together. Then removes the over ones.
    /// </summary>
    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        if (_httpSessions.Count == 0)
        {
            return;
        }

        _inPass = true;
        try
        {
            var transport = Transport;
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
                else if (running <= MaxParallelCnt)
                {
                    session.Begin(transport);
                }
            }
        }
        finally
        {
            _inPass = false;
            Clean();
        }
    }

    /// <summary>Removes every over session, from the last to the first.</summary>
    public void Clean()
    {
        for (int i = _httpSessions.Count - 1; i >= 0; i--)
        {
            if (_httpSessions[i].IsOver)
            {
                _httpSessions.RemoveAt(i);
            }
        }
    }

    /// <summary>GETs <paramref name="url"/> and calls back its body, or "error" on a failure or an empty url.</summary>
    public void AsyncGetText(string? url, Action<string>? callback)
    {
        if (string.IsNullOrEmpty(url))
        {
            callback?.Invoke(HttpHelper.ErrorText);
            return;
        }

        StartRoutine(HttpHelper.WWWRequest(url, callback, Transport));
    }

    /// <summary>POSTs <paramref name="postData"/> as JSON and calls back the body of a 200 reply, otherwise "error".</summary>
    public void AsyncGetTextByPostUrl(string? url, string? postData, Action<string>? callback)
    {
        if (string.IsNullOrEmpty(url))
        {
            callback?.Invoke(HttpHelper.ErrorText);
            return;
        }

        if (callback == null)
        {
            ZelkLog.LogE("AsyncGetTextByPostUrl without a callback: " + url);
            return;
        }

        StartRoutine(HttpHelper.GetTextByPostUrl(url, postData ?? string.Empty, callback, Transport));
    }

    /// <summary>A blocking GET with a 10 s time-out: the trimmed body, the empty text on a failure, "error" for an empty url.</summary>
    public string SyncGetText(string? url) =>
        string.IsNullOrEmpty(url) ? HttpHelper.ErrorText : HttpHelper.SyncGetHttpResponse(url, 10, null, null, Transport);

    /// <summary>The registered session at <paramref name="index"/>, in registration order.</summary>
    internal HttpFileSession GetSession(int index) => _httpSessions[index];

    /// <summary>The download folder, made when missing.</summary>
    internal static string EnsureTempDir()
    {
        var folder = TempDir ??= FileUtil.CombinePath(FileUtil.GetCachePath() ?? string.Empty, TempFolderName)!;
        FileUtil.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Sets the download folder and empties what an earlier run left there.</summary>
    protected override void OnCreated()
    {
        // NOTE: done when the component is made rather than on its first frame, so a download begun in the same
        // frame never has its temporary file swept away.
        TempDir = FileUtil.CombinePath(FileUtil.GetCachePath() ?? string.Empty, TempFolderName)!;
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
}

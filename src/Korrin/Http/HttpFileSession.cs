using System.Globalization;
using System.Net;
using Cobalt.Platform.Web;
using Korrin.Base;

namespace Korrin.Http;

/// <summary>
/// One file download. A streaming request reads the body off the main thread one block of <see cref="BuffLen"/>
/// bytes at a time; each <see cref="Update"/> (the manager's 50 ms tick) writes the block that is waiting into
/// "HttpTemp/{id}.temp", reports progress and hands the buffer back for the next block, so one session moves at
/// most one block per tick. Once every announced byte is written the file replaces the target. A failure ends with
/// one failure report and no target written.
/// </summary>
public sealed class HttpFileSession
{
    /// <summary>Per-read time-out in milliseconds; the response wait limit is three times this.</summary>
    public static int TimeOut = 10000;

    /// <summary>Bytes written per tick at most: one block.</summary>
    public static int BuffLen = 409600;

    /// <summary>Milliseconds one tick adds to the response wait.</summary>
    internal const int TickMilliseconds = 50;

    private WebStreamRequest? _request;
    private WebBufferDownload? _download;
    private FileStream? _fileStream;
    private long _totalFileLength;
    private long _curDownloadLength;
    private bool _isOver;
    private bool _isError;
    private bool _refused;
    private long _waitedAsyn;
    private string _tempDownLoadFilePath = string.Empty;

    internal HttpFileSession(uint id, string url, string downloadFilePath, HttpFileSessionDelegate? handler)
    {
        Id = id;
        Url = url;
        DownloadFilePath = downloadFilePath;
        Handler = handler;
    }

    /// <summary>The id the manager gave the session.</summary>
    public uint Id { get; }

    /// <summary>The source address, with a scheme.</summary>
    public string Url { get; }

    /// <summary>The file the download replaces once complete.</summary>
    public string DownloadFilePath { get; }

    /// <summary>Progress and end report; cleared once the end is reported.</summary>
    public HttpFileSessionDelegate? Handler { get; private set; }

    /// <summary>The end was reported (or the session cancelled); the manager drops it.</summary>
    public bool IsOver { get; internal set; }

    /// <summary><see cref="Begin"/> has been called.</summary>
    public bool IsBegined { get; internal set; }

    /// <summary>The temporary file; empty before <see cref="Begin"/>.</summary>
    public string TempDownloadFilePath => _tempDownLoadFilePath;

    /// <summary>Sends the request without waiting; bad arguments end the session on the next update.</summary>
    public void Begin()
    {
        IsBegined = true;
        if (string.IsNullOrEmpty(Url))
        {
            QuorLog.LogE("HttpFileSession Url is Error");
            _isOver = _isError = true;
            return;
        }

        if (string.IsNullOrEmpty(DownloadFilePath))
        {
            QuorLog.LogE("HttpFileSession DownloadFilePath is Error");
            _isOver = _isError = true;
            return;
        }

        _tempDownLoadFilePath = FileUtil.CombinePath(HttpMgr.EnsureTempDir(), Id.ToString(CultureInfo.InvariantCulture) + ".temp");
        _isOver = _isError = _refused = false;
        IsOver = false;
        _waitedAsyn = 0;
        _download = new WebBufferDownload(new byte[Math.Max(1, BuffLen)]);
        _request = WebStreamRequest.Get(Url, _download);
        _request.ReadTimeout = TimeSpan.FromMilliseconds(TimeOut);
        if (Url.Contains("https://", StringComparison.Ordinal))
        {
            _request.HttpVersion = HttpVersion.Version10;
        }

        _request.Send(HttpHelper.CurrentTransport);
    }

    /// <summary>One tick: writes the waiting block and reports it, or ends a failed, finished or unanswered session. Main thread only.</summary>
    public void Update()
    {
        if (IsOver)
        {
            return;
        }

        if (_isError)
        {
            Stop();
            Finish(isError: true);
            return;
        }

        if (_isOver)
        {
            Finish(isError: false);
            return;
        }

        var request = _request!;
        if (_fileStream == null && request.HasResponse && request.ResponseCode == 200 && !_refused)
        {
            OpenTempFile(request.ContentLength);
        }

        if (_fileStream != null)
        {
            Receive(request);
            return;
        }

        if (request.IsDone && request.Result != WebResult.Success && !_refused)
        {
            // A transport failure or an HTTP error before the body.
            QuorLog.LogE(request.Error ?? "no reply");
            QuorLog.LogE("HttpFileSession Exception Or Error Finaly:" + Url);
            _isError = true;
            return;
        }

        if (request.HasResponse && !_refused)
        {
            // NOTE: a status other than 200 sets nothing; the session ends by the response wait limit.
            _refused = true;
            request.Abort();
        }

        _waitedAsyn += TickMilliseconds;
        if (_waitedAsyn >= 3L * TimeOut)
        {
            QuorLog.LogE("等待响应超时！");
            Stop();
            Finish(isError: true);
        }
    }

    /// <summary>Ends the transfer: aborts the request, closes and deletes the temporary file. No report.</summary>
    public void Stop()
    {
        _isOver = true;
        _request?.Abort();
        if (_fileStream != null)
        {
            _fileStream.Dispose();
            _fileStream = null;
            FileUtil.DeleteFile(_tempDownLoadFilePath);
        }

        _download = null;
    }

    private void OpenTempFile(long announced)
    {
        try
        {
            FileUtil.DeleteFile(_tempDownLoadFilePath);
            _fileStream = new FileStream(_tempDownLoadFilePath, FileMode.Create, FileAccess.Write, FileShare.None);
            _totalFileLength = announced;
            _curDownloadLength = 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            QuorLog.LogE("HttpFileSession Exception Or Error Finaly:" + Url + " " + ex.Message);
            _isError = true;
        }
    }

    private void Receive(WebStreamRequest request)
    {
        var download = _download!;
        if (download.HasBlock)
        {
            int n = download.BlockLength;
            try
            {
                _fileStream!.Write(download.Buffer, 0, n);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                QuorLog.LogE("HttpFileSession Read Exception :" + ex.Message);
                _isError = true;
                return;
            }

            _curDownloadLength += n;
            download.Release();
            Handler?.Invoke(false, Id, false, _totalFileLength > 0 ? (float)_curDownloadLength / _totalFileLength : 0f);

            // NOTE: a handler that cancelled the session from its progress report gets no end report.
            if (IsOver)
            {
                return;
            }

            if (_totalFileLength >= 0 && _curDownloadLength >= _totalFileLength)
            {
                Complete();
            }

            return;
        }

        if (!request.IsDone)
        {
            return;
        }

        if (request.Result != WebResult.Success)
        {
            QuorLog.LogE("HttpFileSession Read Exception :" + request.Error);
            _isError = true;
            return;
        }

        // End of the body. NOTE: without an announced length a body that ends cleanly is whole.
        QuorLog.LogD("FileHttpSession:Downloaded End");
        if (_totalFileLength < 0 || _curDownloadLength >= _totalFileLength)
        {
            Complete();
        }
        else
        {
            _isError = true;
        }
    }

    /// <summary>Every byte is in: the file replaces the target and the end is reported.</summary>
    private void Complete()
    {
        _isOver = true;
        _fileStream!.Dispose();
        _fileStream = null;
        _request?.Abort();
        bool placed = ReplaceTarget();
        FileUtil.DeleteFile(_tempDownLoadFilePath);
        Finish(isError: !placed);
    }

    private void Finish(bool isError)
    {
        // NOTE: marked over before the report, so a handler that throws is never called again.
        var handler = Handler;
        Handler = null;
        IsOver = true;
        _download = null;
        handler?.Invoke(isError, Id, true, isError ? 0f : 1f);
    }

    /// <summary>Puts the finished file in place of the target in one step; a failure is a failed download, never a success.</summary>
    private bool ReplaceTarget()
    {
        var target = Path.GetFullPath(DownloadFilePath);
        var staging = target + "." + Id.ToString(CultureInfo.InvariantCulture) + ".part";
        try
        {
            var folder = Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // NOTE: moved beside the target first (a rename on one volume, a copy across volumes), so the final
            // replace is always a rename inside the target's folder and never leaves half a file there.
            File.Move(_tempDownLoadFilePath, staging, overwrite: true);
            File.Move(staging, target, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (File.Exists(staging))
            {
                FileUtil.DeleteFile(staging);
            }

            QuorLog.LogE("HttpFileSession copy to " + DownloadFilePath + " failed: " + ex.Message);
            return false;
        }
    }
}

using Cobalt.Platform.Hosting;
using System.Globalization;
using System.Net;
using Cobalt.Platform.Web;
using Zelk.Base;
using Zelk.Files;

namespace Zelk.Http;

/// <summary>
/// One file download. A streaming request reads the body off the main thread one block of <see cref="BuffLen"/>
/// bytes at a time; each <see cref="Update"/> (the service's 50 ms pass) writes the block that waits into
/// "{id}.temp" of the service's temporary folder, reports progress and hands the buffer back. Once every byte is in,
/// the file replaces the target by a rename and the end is reported on the next pass. A failure ends with one
/// failure report and the target untouched.
/// </summary>
public sealed class HttpFileSession
{
    /// <summary>Per-read time-out in milliseconds; the response wait limit is three times this.</summary>
    public static int TimeOut = 10000;

    /// <summary>Bytes written per pass at most: one block.</summary>
    public static int BuffLen = 409600;

    /// <summary>Milliseconds one pass adds to the response wait.</summary>
    internal const int PassMilliseconds = 50;

    private WebStreamRequest? _request;
    private WebBufferDownload? _download;
    private FileStream? _fileStream;
    private long _totalFileLength;
    private long _curDownloadLength;
    private bool _isOver;
    private bool _isError;
    private bool _refused;
    private int _waitedAsyn;
    private string _tempDownLoadFilePath = string.Empty;

    internal HttpFileSession(uint id, string url, string downloadFilePath, HttpFileSessionDelegate? handler)
    {
        Id = id;
        Url = url;
        DownloadFilePath = downloadFilePath;
        Handler = handler;
    }

    /// <summary>The id the service gave the session.</summary>
    public uint Id { get; }

    /// <summary>The source address, with a scheme.</summary>
    public string Url { get; }

    /// <summary>The file the download replaces once complete.</summary>
    public string DownloadFilePath { get; }

    /// <summary>Progress and end report; dropped once the end is reported.</summary>
    public HttpFileSessionDelegate? Handler { get; private set; }

    /// <summary>The end was reported (or the session cancelled); the service drops it.</summary>
    public bool IsOver { get; internal set; }

    /// <summary><see cref="Begin"/> has been called.</summary>
    public bool IsBegined { get; internal set; }

    /// <summary>The temporary file; empty before <see cref="Begin"/>.</summary>
    public string TempDownloadFilePath => _tempDownLoadFilePath;

    /// <summary>Sends the request without waiting through <paramref name="transport"/> (the shared one when none); bad arguments end the session on the next pass.</summary>
    public void Begin(WebTransport? transport = null)
    {
        IsBegined = true;
        if (string.IsNullOrEmpty(Url))
        {
            ZelkLog.LogE("HttpFileSession Url is Error");
            _isOver = _isError = true;
            return;
        }

        if (string.IsNullOrEmpty(DownloadFilePath))
        {
            ZelkLog.LogE("HttpFileSession DownloadFilePath is Error");
            _isOver = _isError = true;
            return;
        }

        _tempDownLoadFilePath = FileUtil.CombinePath(HttpService.EnsureTempDir(), Id.ToString(CultureInfo.InvariantCulture) + ".temp")!;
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

        _request.Send(transport ?? WebTransport.Of(AppHost.Running));
    }

    /// <summary>One pass: reports a finished session, or writes the waiting block, or counts the wait for the reply. Main thread only.</summary>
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
            Stop();
            Finish(isError: false);
            return;
        }

        var request = _request!;
        if (_fileStream == null && request.HasResponse && request.ResponseCode == 200 && !_refused)
        {
            OpenTempFile(request.ContentLength);
            if (_isError)
            {
                return;
            }
        }

        if (_fileStream != null)
        {
            Receive(request);
            return;
        }

        if (request.IsDone && request.Result != WebResult.Success && !_refused)
        {
            // A transport failure or an HTTP error before the body.
            ZelkLog.LogE(request.IsHttpError ? "HttpFileSession--->Error:" + request.ResponseCode.ToString(CultureInfo.InvariantCulture) : request.Error ?? "no reply");
            ZelkLog.LogE("HttpFileSession Exception Or Error Finaly:" + Url);
            _isError = true;
            return;
        }

        if (request.HasResponse && !_refused)
        {
            // NOTE: a status other than 200 sets nothing; the session ends by the response wait limit.
            _refused = true;
            request.Abort();
        }

        _waitedAsyn += PassMilliseconds;
        if (_waitedAsyn >= 3 * TimeOut)
        {
            ZelkLog.LogE("等待响应超时！");
            _isOver = _isError = true;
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
            ZelkLog.LogE(ex.Message);
            ZelkLog.LogE("HttpFileSession Exception Or Error Finaly:" + Url);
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
                ZelkLog.LogE("HttpFileSession Read Exception :" + ex.Message);
                _isError = true;
                return;
            }

            _curDownloadLength += n;
            download.Release();
            Handler?.Invoke(false, Id, false, _totalFileLength > 0 ? (float)_curDownloadLength / _totalFileLength : 0f);

            // NOTE: a handler that cancelled the session from its progress report gets no end report.
            if (!IsOver && _totalFileLength >= 0 && _curDownloadLength >= _totalFileLength)
            {
                Land();
            }

            return;
        }

        if (!request.IsDone)
        {
            return;
        }

        if (request.Result != WebResult.Success)
        {
            ZelkLog.LogE("HttpFileSession Read Exception :" + request.Error);
            _isError = true;
            return;
        }

        // End of the body. NOTE: without an announced length a body that ends cleanly is whole.
        ZelkLog.LogD("FileHttpSession:Downloaded End");
        if (_totalFileLength < 0 || _curDownloadLength >= _totalFileLength)
        {
            Land();
        }
        else
        {
            _isError = true;
        }
    }

    /// <summary>Every byte is in: the file replaces the target; the end is reported on the next pass.</summary>
    private void Land()
    {
        _isOver = true;
        _fileStream!.Dispose();
        _fileStream = null;
        _request?.Abort();
        if (!ReplaceTarget())
        {
            _isError = true;
        }

        FileUtil.DeleteFile(_tempDownLoadFilePath);
    }

    private void Finish(bool isError)
    {
        // NOTE: marked over before the report, so a handler that throws is never called again.
        var handler = Handler;
        Handler = null;
        IsOver = true;
        handler?.Invoke(isError, Id, true, isError ? 0f : 1f);
    }

    /// <summary>Puts the finished file in place of the target by a rename; a failure leaves the target as it was.</summary>
    private bool ReplaceTarget()
    {
        string target;
        string staging = string.Empty;
        try
        {
            target = Path.GetFullPath(DownloadFilePath);
            staging = target + "." + Id.ToString(CultureInfo.InvariantCulture) + ".part";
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
            if (staging.Length > 0 && File.Exists(staging))
            {
                FileUtil.DeleteFile(staging);
            }

            ZelkLog.LogE("HttpFileSession copy to " + DownloadFilePath + " failed: " + ex.Message);
            return false;
        }
    }
}

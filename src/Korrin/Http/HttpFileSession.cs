using System.Globalization;
using System.Net;
using Korrin.Base;

namespace Korrin.Http;

/// <summary>
/// One file download. A worker streams the body into "HttpTemp/{id}.temp" and, once every announced byte is there,
/// replaces the target with it in one move; the main thread's <see cref="Update"/> (the manager's 50 ms tick) only
/// reads the worker's state and makes every report. A failure ends with one failure report and no target written.
/// </summary>
public sealed class HttpFileSession
{
    /// <summary>Per-read time-out in milliseconds; the response wait limit is three times this.</summary>
    public static int TimeOut = 10000;

    /// <summary>Bytes asked for per read.</summary>
    public static int BuffLen = 409600;

    /// <summary>Connection time-out in milliseconds of the shared download client.</summary>
    internal const int ConnectTimeOut = 10000;

    /// <summary>Milliseconds one tick adds to the response wait.</summary>
    internal const int TickMilliseconds = 50;

    private static readonly Lazy<HttpClient> SharedClient = new(CreateClient);

    // Written by the worker, read by the main thread; every access holds the gate.
    private readonly Lock _gate = new();
    private bool _hasResponse;
    private long _totalFileLength = -1;
    private long _curDownloadLength;
    private bool _isDownloaded;
    private bool _isError;
    private readonly List<string> _workerErrors = [];

    private CancellationTokenSource? _cancel;
    private bool _isOver;
    private long _waitedAsyn;
    private long _reportedLength;
    private string _tempDownLoadFilePath = string.Empty;

    internal HttpFileSession(uint id, string url, string downloadFilePath, HttpFileSessionDelegate? handler)
    {
        Id = id;
        Url = url;
        DownloadFilePath = downloadFilePath;
        Handler = handler;
    }

    /// <summary>The clock of the per-read time-out; tests set a manual one.</summary>
    internal static TimeProvider ReadClock { get; set; } = TimeProvider.System;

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
        _isOver = false;
        IsOver = false;
        _waitedAsyn = 0;
        _reportedLength = 0;
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;
        _ = Task.Run(() => TransferAsync(token), CancellationToken.None);
    }

    /// <summary>One tick: reports new progress, ends a failed, finished or unanswered session. Main thread only.</summary>
    public void Update()
    {
        if (IsOver)
        {
            return;
        }

        bool hasResponse, downloaded, error;
        long total, current;
        string[]? errors = null;
        lock (_gate)
        {
            if (_workerErrors.Count > 0)
            {
                errors = [.. _workerErrors];
                _workerErrors.Clear();
            }

            hasResponse = _hasResponse;
            downloaded = _isDownloaded;
            error = _isError;
            total = _totalFileLength;
            current = _curDownloadLength;
        }

        foreach (var line in errors ?? [])
        {
            QuorLog.LogE(line);
        }

        if (error)
        {
            Stop();
            Finish(isError: true);
            return;
        }

        if (_isOver)
        {
            Finish(isError: !downloaded);
            return;
        }

        if (hasResponse)
        {
            if (current != _reportedLength)
            {
                _reportedLength = current;
                Handler?.Invoke(false, Id, false, total > 0 ? (float)current / total : 0f);

                // NOTE: a handler that cancelled the session from its progress report gets no end report.
                if (IsOver)
                {
                    return;
                }
            }

            if (downloaded)
            {
                QuorLog.LogD("FileHttpSession:Downloaded End");
                _isOver = true;
                Finish(isError: false);
            }

            return;
        }

        _waitedAsyn += TickMilliseconds;
        if (_waitedAsyn >= 3L * TimeOut)
        {
            QuorLog.LogE("等待响应超时！");
            Stop();
            Finish(isError: true);
        }
    }

    /// <summary>Ends the transfer: cancels the worker, which closes and deletes the temporary file. No report.</summary>
    public void Stop()
    {
        _isOver = true;
        _cancel?.Cancel();
    }

    private void Finish(bool isError)
    {
        // NOTE: marked over before the report, so a handler that throws is never called again.
        var handler = Handler;
        Handler = null;
        IsOver = true;
        handler?.Invoke(isError, Id, true, isError ? 0f : 1f);
    }

    private async Task TransferAsync(CancellationToken token)
    {
        FileStream? file = null;
        bool moved = false;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, Url);
            if (Url.Contains("https://", StringComparison.Ordinal))
            {
                request.Version = HttpVersion.Version10;
            }

            using var response = await SharedClient.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status >= 400)
            {
                FailTransport(string.Create(CultureInfo.InvariantCulture, $"HTTP {status} {response.ReasonPhrase}"));
                return;
            }

            if (status != 200)
            {
                // NOTE: any other status leaves the session waiting until the response wait limit ends it.
                return;
            }

            var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (body.ConfigureAwait(false))
            {
                DeleteQuietly(_tempDownLoadFilePath);
                file = new FileStream(_tempDownLoadFilePath, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.Asynchronous);
                long total = response.Content.Headers.ContentLength ?? -1;
                lock (_gate)
                {
                    _totalFileLength = total;
                    _curDownloadLength = 0;
                    _hasResponse = true;
                }

                moved = await ReceiveAsync(body, file, total, token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception ex)
        {
            FailTransport(ex.Message);
        }
        finally
        {
            file?.Dispose();
            if (!moved)
            {
                DeleteQuietly(_tempDownLoadFilePath);
            }
        }
    }

    /// <summary>Reads the body into the file; true once the target holds it.</summary>
    private async Task<bool> ReceiveAsync(Stream body, FileStream file, long total, CancellationToken token)
    {
        var buffer = new byte[Math.Max(1, BuffLen)];
        long written = 0;
        while (true)
        {
            int read;
            try
            {
                using var readLimit = new CancellationTokenSource(TimeSpan.FromMilliseconds(TimeOut), ReadClock);
                using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, readLimit.Token);
                read = await body.ReadAsync(buffer, linked.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (!token.IsCancellationRequested)
            {
                Fail("HttpFileSession Read Exception :" + (ex is OperationCanceledException ? "no data within the read time-out" : ex.Message));
                return false;
            }

            if (read > 0)
            {
                await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                written += read;
                lock (_gate)
                {
                    _curDownloadLength = written;
                }
            }

            bool ended = read == 0;
            if (!ended && (total < 0 || written < total))
            {
                continue;
            }

            // NOTE: without an announced length a body that ends cleanly is whole; with one, a short body is a failure.
            if (total >= 0 && written < total)
            {
                Fail("HttpFileSession body ended after " + written.ToString(CultureInfo.InvariantCulture) + " of " + total.ToString(CultureInfo.InvariantCulture) + " bytes: " + Url);
                return false;
            }

            await file.FlushAsync(token).ConfigureAwait(false);
            file.Close();
            token.ThrowIfCancellationRequested();
            if (!ReplaceTarget())
            {
                return false;
            }

            lock (_gate)
            {
                _isDownloaded = true;
            }

            return true;
        }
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
            DeleteQuietly(staging);
            Fail("HttpFileSession copy to " + DownloadFilePath + " failed: " + ex.Message);
            return false;
        }
    }

    private void FailTransport(string description)
    {
        lock (_gate)
        {
            _workerErrors.Add(description);
        }

        Fail("HttpFileSession Exception Or Error Finaly:" + Url);
    }

    private void Fail(string logLine)
    {
        lock (_gate)
        {
            _workerErrors.Add(logLine);
            _isError = true;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (path.Length > 0)
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromMilliseconds(ConnectTimeOut),
            AllowAutoRedirect = true,
            AutomaticDecompression = DecompressionMethods.None,
            // NOTE: a pooled connection is renewed now and then so a changed DNS entry is picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

        // Reads carry their own time-out; the client's would cut long downloads short.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}

/*
 * Carries one package transfer, moved on by the caller: DoInit stores the address and folder,
 * Begin sends the request, and each run of Update performs one Step. A Step turns the reply's
 * length into a package reader, then feeds it one waiting block or, once the request is done,
 * judges the outcome. Success and failure both end with _isDone set and the request, buffer and
 * reader released, so a caller waits for GetIsDone and then asks GetIsError. The flags are not
 * reset, so an instance serves one transfer.
 */
using Cobalt.Platform.Hosting;
using System.Collections;
using System.Globalization;
using Cobalt.Platform.Web;
using Zelk.Base;

namespace Zelk.Ifs;

/// <summary>
/// The built-in package downloader: streams the package from a web or file:// address one buffer at a time and
/// unpacks each block as it arrives (<see cref="IFSPackageReader"/>), so a package never sits whole in memory.
/// </summary>
public sealed class IFSFileDownloader : IFSFileDownloaderInterface
{
    /// <summary>Bytes read per block.</summary>
    public const int DownloadBufferLength = 1048576;

    /// <summary>Longest time the whole transfer may take.</summary>
    public static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(100);

    private string _fileUrl = string.Empty;
    private string _dir = string.Empty;
    /// <summary>
    /// Set at the end of a transfer that failed as well as one that succeeded; _isError tells them
    /// apart.
    /// </summary>
    private bool _isDone;
    private float _progress;
    private bool _isError;
    private WebStreamRequest? _request;
    private WebBufferDownload? _handler;
    private IFSPackageReader? _reader;
    /// <summary>
    /// Length the reply announced, or -1 when it gave none; Consume holds the package header's own
    /// length against it.
    /// </summary>
    private long _totalLength;
    /// <summary>
    /// True once the reader exists, so a later length report cannot replace a reader that has
    /// already taken bytes.
    /// </summary>
    private bool _begined;

    /// <summary>What the request is sent through; the shared transport when none.</summary>
    public WebTransport? Transport { get; set; }

    public bool DoInit(string url, string dir)
    {
        _fileUrl = url ?? string.Empty;
        _dir = dir ?? string.Empty;
        return true;
    }

    public bool GetIsDone() => _isDone;

    public bool GetIsError() => _isError;

    public float GetProgress() => _progress;

    public bool DoDispose()
    {
        Dispose();
        return true;
    }

    public IEnumerator Begin()
    {
        if (string.IsNullOrEmpty(_fileUrl))
        {
            ZelkLog.LogE("Error FileUrl");
            yield break;
        }

        // The request is kept until Dispose, so this refuses a second Begin while a transfer is
        // under way.
        if (_request != null)
        {
            ZelkLog.LogE("Duplicate Begin Session");
            yield break;
        }

        ZelkLog.LogD("IFSFileDownloader Begin:" + _fileUrl);
        _progress = 0f;
        _handler = new WebBufferDownload(new byte[DownloadBufferLength]);
        _request = WebStreamRequest.Get(_fileUrl, _handler);
        _request.Timeout = TimeOut;
        _request.Send(Transport ?? WebTransport.Of(AppHost.Running));
        yield return null;
    }

    public IEnumerator Update()
    {
        Step();
        yield return null;
    }

    /// <summary>
    /// Takes the announced length: below the header's 20 bytes the package fails. An unannounced length (-1) begins
    /// too; the header's own length then bounds the body. Ignored once begun.
    /// </summary>
    public void ReceiveContentLength(long contentLength)
    {
        ZelkLog.LogD("IFSDownloader ReceiveContentLength:{0:D} ", contentLength);
        if (_begined)
        {
            return;
        }

        if (contentLength >= 0 && contentLength < IFSFile.HeaderLength)
        {
            ZelkLog.LogE("IFSDownloader Error ContentLength");
            _isError = true;
            Abort();
            return;
        }

        _begined = true;
        _reader?.Dispose();
        _reader = new IFSPackageReader(_dir);
        _totalLength = contentLength;
    }

    /// <summary>Aborts the transfer and drops the buffers; an entry being written is removed.</summary>
    public bool Abort()
    {
        _request?.Abort();
        Dispose();
        return true;
    }

    private void Step()
    {
        // Either Begin has not sent anything or the transfer was released; after a normal end
        // _isDone keeps this quiet.
        if (_request == null)
        {
            if (!_isDone)
            {
                ZelkLog.LogE("IFSFileDownloader Error Session");
            }
        }
        else
        {
            if (!_begined && !_isError && _request.HasResponse)
            {
                ReceiveContentLength(_request.ContentLength);
            }

            // A waiting block comes before the end check, so a last block still unread when the
            // request is done gets unpacked before Finish judges the package.
            if (!_isError && _handler is { HasBlock: true } && _reader != null)
            {
                Consume(_handler);
            }
            else if (!_isError && _request is { IsDone: true })
            {
                Finish(_request);
            }
        }

        // An error counts as an end too, so a caller polling only GetIsDone does not wait forever.
        // Further steps repeat this harmlessly on fields that are already null.
        if (_isError || _isDone)
        {
            _isDone = true;
            Abort();
        }
    }

    private void Consume(WebBufferDownload handler)
    {
        var reader = _reader!;
        if (!reader.Feed(handler.Buffer.AsSpan(0, handler.BlockLength)))
        {
            ZelkLog.LogE("IFSFileDownloader Package Error:" + reader.Error);
            _isError = true;
            return;
        }

        // The reader works directly on the handler's buffer, so the block is released only after
        // Feed has used it.
        handler.Release();
        long total = reader.Header?.TotalLength ?? _totalLength;
        // Compared only when both lengths are known: a reply of 5000 bytes whose header says 6000
        // fails here, without waiting for the body to end.
        if (_totalLength >= 0 && reader.Header != null && reader.Header.TotalLength != _totalLength)
        {
            ZelkLog.LogE("IFSFileDownloader Package Error: the package says " + reader.Header.TotalLength.ToString(CultureInfo.InvariantCulture)
                + " bytes, the reply " + _totalLength.ToString(CultureInfo.InvariantCulture));
            _isError = true;
            return;
        }

        // With 1048576 of 4194304 bytes consumed this gives 0.25; while neither the reply nor the
        // header has given a length, total is -1 and progress stays 0.
        _progress = total > 0 ? Math.Min(1f, (float)reader.Offset / total) : 0f;
    }

    private void Finish(WebStreamRequest request)
    {
        if (request.IsNetworkError || request.IsHttpError || request.Result != WebResult.Success)
        {
            ZelkLog.LogE("IFSFileDownloader Net Error:" + request.Error);
            _isError = true;
            return;
        }

        // A transfer that succeeded may still carry a package that stops short, so the reader
        // decides; without a reader there was nothing to unpack.
        if (_reader == null || !_reader.Finish())
        {
            ZelkLog.LogE("IFSFileDownloader Package Error:" + (_reader?.Error ?? "no body"));
            _isError = true;
            return;
        }

        _progress = 1f;
        _isDone = true;
    }

    /// <summary>
    /// Abort stops the request before calling this, because the reference is gone afterwards.
    /// </summary>
    private void Dispose()
    {
        _request = null;
        _handler = null;
        _reader?.Dispose();
        _reader = null;
    }
}

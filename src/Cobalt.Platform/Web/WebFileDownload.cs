using Cobalt.Platform.Storage;

namespace Cobalt.Platform.Web;

/// <summary>
/// Streams the body into a file off the main thread: into the target's temporary file first, which replaces the
/// target only once the body arrived whole, so a failed or aborted download keeps the old file.
/// </summary>
public sealed class WebFileDownload : WebDownloadHandler
{
    private const int ChunkSize = 64 * 1024;
    private readonly byte[] _chunk = new byte[ChunkSize];
    private FileStream? _file;

    public WebFileDownload(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        TempPath = AtomicFile.TempPathOf(Path);
    }

    /// <summary>The file the body replaces.</summary>
    public string Path { get; }

    /// <summary>Where the body is written until it is whole.</summary>
    public string TempPath { get; }

    protected internal override ValueTask BeginBodyAsync(long announced, CancellationToken token)
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _file = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.Asynchronous);
        return ValueTask.CompletedTask;
    }

    protected internal override Memory<byte> NextChunk() => _chunk;

    protected internal override ValueTask ReceiveChunkAsync(int count, CancellationToken token) =>
        _file!.WriteAsync(_chunk.AsMemory(0, count), token);

    protected internal override async ValueTask EndBodyAsync(bool whole)
    {
        var file = _file;
        _file = null;
        if (file == null)
        {
            return;
        }

        try
        {
            if (whole)
            {
                await file.FlushAsync().ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }
        }
        finally
        {
            await file.DisposeAsync().ConfigureAwait(false);
        }

        try
        {
            if (whole)
            {
                File.Move(TempPath, Path, overwrite: true);
            }
        }
        finally
        {
            // NOTE: after a failed move too, so a download that could not land leaves nothing behind.
            if (File.Exists(TempPath))
            {
                File.Delete(TempPath);
            }
        }
    }
}

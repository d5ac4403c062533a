namespace Cobalt.Platform.Web;

/// <summary>
/// Where a <see cref="WebStreamRequest"/> puts the body: first the announced length, then the body in chunks. The
/// worker thread calls the receiving side; what a handler shows the game changes only on the main thread.
/// </summary>
public abstract class WebDownloadHandler
{
    private int _attached;

    /// <summary>Length the reply announced, -1 when it announced none or before it arrived. Main thread.</summary>
    public long AnnouncedLength { get; private set; } = -1;

    /// <summary>Worker thread: the reply's headers arrived and the body follows; <paramref name="announced"/> is -1 when unknown.</summary>
    protected internal abstract ValueTask BeginBodyAsync(long announced, CancellationToken token);

    /// <summary>Worker thread: where the next chunk is read to; the exchange fills it as far as the body allows.</summary>
    protected internal abstract Memory<byte> NextChunk();

    /// <summary>
    /// Worker thread: the first <paramref name="count"/> bytes of the chunk hold body data; the next chunk is asked
    /// for once the returned task completes.
    /// </summary>
    protected internal abstract ValueTask ReceiveChunkAsync(int count, CancellationToken token);

    /// <summary>Worker thread: the body ended whole (<paramref name="whole"/>) or the exchange failed or was aborted.</summary>
    protected internal abstract ValueTask EndBodyAsync(bool whole);

    /// <summary>Main thread: the reply announced <paramref name="announced"/> bytes (-1 for none).</summary>
    protected internal virtual void OnLength(long announced) => AnnouncedLength = announced;

    /// <summary>A handler serves one request; a second one is refused.</summary>
    internal void Attach()
    {
        if (Interlocked.Exchange(ref _attached, 1) != 0)
        {
            throw new InvalidOperationException($"{GetType().Name} already serves a request");
        }
    }
}

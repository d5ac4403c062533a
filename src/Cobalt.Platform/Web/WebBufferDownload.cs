using Cobalt.Platform.Hosting;

namespace Cobalt.Platform.Web;

/// <summary>
/// Hands the body to the main thread one block at a time in the caller's buffer: the worker fills the buffer (to
/// its end, or to the end of the body), the block shows on the main thread as <see cref="HasBlock"/>, and nothing
/// more is read until <see cref="Release"/> gives the buffer back. The reader is thus paced by the consumer.
/// </summary>
public sealed class WebBufferDownload : WebDownloadHandler
{
    private readonly Lock _gate = new();
    private MainThreadDispatcher? _dispatcher;
    private TaskCompletionSource? _released;
    private bool _ended;

    /// <param name="buffer">The caller's buffer; every block is read into it from its start.</param>
    public WebBufferDownload(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (buffer.Length == 0)
        {
            throw new ArgumentException("the buffer needs room for at least one byte", nameof(buffer));
        }

        Buffer = buffer;
    }

    public byte[] Buffer { get; }

    /// <summary>Main thread: a block waits in <see cref="Buffer"/> and the reader waits for <see cref="Release"/>.</summary>
    public bool HasBlock { get; private set; }

    /// <summary>Main thread: bytes of the waiting block, from the start of <see cref="Buffer"/>; 0 without one.</summary>
    public int BlockLength { get; private set; }

    /// <summary>Main thread: called when a block arrives; the handler may read and release it at once.</summary>
    public Action<WebBufferDownload>? BlockArrived { get; set; }

    /// <summary>Main thread: the block was taken; the buffer goes back to the reader. Nothing without a block.</summary>
    public void Release()
    {
        if (!HasBlock)
        {
            return;
        }

        HasBlock = false;
        BlockLength = 0;
        TaskCompletionSource? released;
        lock (_gate)
        {
            released = _released;
            _released = null;
        }

        released?.TrySetResult();
    }

    internal void UseDispatcher(MainThreadDispatcher dispatcher) => _dispatcher = dispatcher;

    /// <summary>Main thread: the request is done; a block still on its way (after an abort) is dropped.</summary>
    internal void MarkEnded()
    {
        _ended = true;
        HasBlock = false;
        BlockLength = 0;
    }

    protected internal override ValueTask BeginBodyAsync(long announced, CancellationToken token) => ValueTask.CompletedTask;

    protected internal override Memory<byte> NextChunk() => Buffer;

    protected internal override async ValueTask ReceiveChunkAsync(int count, CancellationToken token)
    {
        var released = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate)
        {
            _released = released;
        }

        _dispatcher!.Post(() =>
        {
            if (_ended)
            {
                return;
            }

            HasBlock = true;
            BlockLength = count;
            BlockArrived?.Invoke(this);
        });
        await released.Task.WaitAsync(token).ConfigureAwait(false);
    }

    protected internal override ValueTask EndBodyAsync(bool whole)
    {
        lock (_gate)
        {
            _released = null;
        }

        return ValueTask.CompletedTask;
    }
}

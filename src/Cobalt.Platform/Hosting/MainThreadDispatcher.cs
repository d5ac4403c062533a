using System.Collections.Concurrent;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Hosting;

/// <summary>Queues work posted from any thread and runs it on the main thread at one fixed point of the frame, in posting order.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Number of posted actions not yet run.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Raised on the posting thread after each post, so a waiting frame loop wakes at once.</summary>
    public event Action? Posted;

    /// <summary>Queues an action; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
        Posted?.Invoke();
    }

    /// <summary>Runs the actions posted before this call began; ones posted while it runs wait for the next call.</summary>
    public void RunPending()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                FailureLog.Error("MainThreadDispatcher: posted action failed", ex);
            }
        }
    }
}

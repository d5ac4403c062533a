using System.Diagnostics.CodeAnalysis;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Web;

namespace Cobalt.Toolkit.Net;

/// <summary>What each request utility holds: its pending requests in order, the one running, its web request and the component routines run on.</summary>
internal sealed class RequestQueue<T>
    where T : class
{
    private readonly Queue<T> pending = new();

    /// <summary>The component the routines run on; the toolkit's routine channel when unset.</summary>
    public Behaviour? Host { get; set; }

    public T? Current { get; set; }

    public WebRequest? Www { get; set; }

    /// <summary>Queues the request and calls <paramref name="startNext"/> when none runs.</summary>
    public void Add(T request, Action startNext)
    {
        ArgumentNullException.ThrowIfNull(request);
        pending.Enqueue(request);
        if (Current is null)
        {
            startNext();
        }
    }

    public bool TryTake([NotNullWhen(true)] out T? next) => pending.TryDequeue(out next);

    public void DropWww()
    {
        Www?.Dispose();
        Www = null;
    }

    /// <summary>Aborts the web request and forgets everything, so a test starts from none.</summary>
    public void Reset()
    {
        DropWww();
        Current = null;
        pending.Clear();
        Host = null;
    }
}

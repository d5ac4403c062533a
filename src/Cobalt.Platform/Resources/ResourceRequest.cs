using Cobalt.Platform.Routines;

namespace Cobalt.Platform.Resources;

/// <summary>An asynchronous load; a routine can wait on it. It becomes done on the main thread only.</summary>
public sealed class ResourceRequest<T> : IAsyncHandle
    where T : class
{
    internal ResourceRequest(string path) => Path = path;

    /// <summary>The resource path asked for.</summary>
    public string Path { get; }

    /// <summary>True once the load ended, with or without an asset.</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 while the load runs, 1 once it is done.</summary>
    public float Progress { get; private set; }

    /// <summary>The asset once done; null while loading or when the load failed (the failure is logged).</summary>
    public T? Asset { get; private set; }

    internal void Complete(T? asset)
    {
        Asset = asset;
        Progress = 1f;
        IsDone = true;
    }
}

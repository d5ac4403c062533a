using Cobalt.Platform.Routines;

namespace Zelk.Res;

/// <summary>The handle of an asynchronous resource load; a routine can wait on it.</summary>
public sealed class ResObjRequest : IAsyncHandle
{
    /// <summary>False until the load ended, with or without a resource.</summary>
    public bool isDone;

    /// <summary>The last progress value reported.</summary>
    public float progress;

    /// <summary>The record once done; none when the load failed.</summary>
    public ResObj? resource;

    /// <inheritdoc />
    public bool IsDone => isDone;

    internal void Complete(ResObj? record)
    {
        isDone = true;
        resource = record;
    }
}

using Cobalt.Platform.Routines;

namespace Korrin.Res;

/// <summary>The handle of an asynchronous resource load; a routine can wait on it.</summary>
public sealed class ResObjRequest : IAsyncHandle
{
    /// <summary>False until the load ended, with or without content.</summary>
    public bool isDone;

    /// <summary>0 until a progress value is reported.</summary>
    public float progress;

    /// <summary>The record once done; test its <see cref="ResObj.Content"/> for none.</summary>
    public ResObj? resource;

    /// <inheritdoc />
    public bool IsDone => isDone;
}

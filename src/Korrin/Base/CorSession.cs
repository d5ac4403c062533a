using System.Collections;

namespace Korrin.Base;

/// <summary>One routine run by <see cref="CorMgr"/>, known by its id and optional tag.</summary>
public sealed class CorSession
{
    /// <summary>The session's id; never 0.</summary>
    public uint Id;

    /// <summary>A group name for stopping several sessions at once; may be absent.</summary>
    public string? Tag;

    /// <summary>The game's routine.</summary>
    public IEnumerator? CorFunc;

    /// <summary>True until the routine ends or the session is stopped.</summary>
    public bool IsRunning;

    /// <summary>The manager's finish step; cleared when finished.</summary>
    public Action<CorSession>? InnerFinishedHandler;

    /// <summary>The caller's end notification; cleared when finished.</summary>
    public Action<uint>? OutFinishedHander;
}

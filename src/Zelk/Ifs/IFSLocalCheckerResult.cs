namespace Zelk.Ifs;

/// <summary>What a local check found.</summary>
public sealed class IFSLocalCheckerResult
{
    public string CheckName = string.Empty;

    /// <summary>The local list was read.</summary>
    public bool IsSuccess;

    /// <summary>Every examined file matched its digest.</summary>
    public bool LocalIsFull;
}

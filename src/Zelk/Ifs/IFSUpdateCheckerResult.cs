namespace Zelk.Ifs;

/// <summary>What an update check found.</summary>
public sealed class IFSUpdateCheckerResult
{
    public string CheckName = string.Empty;

    /// <summary>Both lists were read.</summary>
    public bool IsSuccess;

    /// <summary>The differing files have a size above 0.</summary>
    public bool IsHaveUpdate;

    /// <summary>Bytes of the differing files.</summary>
    public int UpdateSize;
}

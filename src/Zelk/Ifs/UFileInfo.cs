namespace Zelk.Ifs;

/// <summary>One file of a file list: its path under the extract folder (and the server's file root), version tag, MD5 digest and size.</summary>
public sealed class UFileInfo
{
    /// <summary>Relative "/" path; checked by <see cref="IFSFileName.IsSafe"/> when a list is read.</summary>
    public string FileName = string.Empty;

    /// <summary>Version tag, carried and not interpreted.</summary>
    public string SvnVerNum = string.Empty;

    /// <summary>MD5 of the content as hexadecimal digits, compared without regard to case when a file is checked.</summary>
    public string MD5Num = string.Empty;

    /// <summary>Size in bytes.</summary>
    public int FileSize;
}

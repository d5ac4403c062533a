namespace Zelk.Ifs;

/// <summary>What an update session works from: its name, the first package, the local list's name and the server's addresses.</summary>
public sealed class IFSSession
{
    public string Name = "IFSSession";

    /// <summary>File name of the first package in the packaged assets.</summary>
    public string FirstZipName = string.Empty;

    /// <summary>File name of the local list, relative to the extract folder.</summary>
    public string FileListFileName = string.Empty;

    /// <summary>Download address of the first package.</summary>
    public string FirstZipURL = string.Empty;

    /// <summary>Address of the server's list.</summary>
    public string FileListFileUrl = string.Empty;

    /// <summary>Address prefix of the server's files, ending with "/"; a file's address is this followed by its name.</summary>
    public string NetFileRootUrl = string.Empty;

    public IFSSessionDelegate? SessionHandler;
}

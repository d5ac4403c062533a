namespace Cobalt.LocalServer.Storage;

/// <summary>
/// The server cannot create or write its database in <see cref="Folder"/>. The message names the folder and what
/// to do, so a program can show it as it stands and exit.
/// </summary>
public sealed class DataFolderException(string folder, Exception inner)
    : IOException($"The data folder {folder} cannot be written ({inner.Message}). Make it writable, or choose another data folder.", inner)
{
    public string Folder { get; } = folder;
}

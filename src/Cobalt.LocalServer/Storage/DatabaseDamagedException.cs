namespace Cobalt.LocalServer.Storage;

/// <summary>The database file exists but is not a readable SQLite database (damaged, or another kind of file).</summary>
public sealed class DatabaseDamagedException(string path, Exception inner)
    : IOException($"{path} is not a readable database ({inner.Message})", inner)
{
    public string DatabasePath { get; } = path;
}

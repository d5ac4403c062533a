using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Storage;

/// <summary>
/// The server's one SQLite file, in WAL mode. Every unit of work runs in one transaction on one connection, one
/// unit at a time: SQLite has a single writer anyway, and this keeps a request's reads and writes consistent.
/// </summary>
public sealed class GameDatabase : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SemaphoreSlim _gate = new(1, 1);

    private GameDatabase(SqliteConnection connection) => _connection = connection;

    /// <summary>Opens (creating when needed) and migrates the file at <paramref name="path"/>.</summary>
    public static GameDatabase Open(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        try
        {
            Execute(connection, "PRAGMA journal_mode=WAL;");
            // NOTE: NORMAL in WAL mode keeps every committed transaction across a killed process; only a power
            // failure may drop the last few, and never corrupts the file.
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            Execute(connection, "PRAGMA foreign_keys=ON;");
            Execute(connection, "PRAGMA busy_timeout=30000;");
            Schema.Migrate(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        return new GameDatabase(connection);
    }

    /// <summary>Runs <paramref name="work"/> in one immediate transaction: all of it is kept, or none.</summary>
    public async Task<T> RunAsync<T>(Func<SqliteTransaction, T> work, CancellationToken cancel = default)
    {
        await _gate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            return Run(work);
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>The synchronous form of <see cref="RunAsync{T}"/>, for tools that run without a web host.</summary>
    public T RunNow<T>(Func<SqliteTransaction, T> work)
    {
        _gate.Wait();
        try
        {
            return Run(work);
        }
        finally
        {
            _gate.Release();
        }
    }

    public void Dispose()
    {
        _connection.Dispose();
        _gate.Dispose();
    }

    private T Run<T>(Func<SqliteTransaction, T> work)
    {
        using var tx = _connection.BeginTransaction(deferred: false);
        var result = work(tx);
        tx.Commit();
        return result;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

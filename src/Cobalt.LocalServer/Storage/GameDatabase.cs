using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Storage;

/// <summary>
/// The server's one SQLite file, in WAL mode. Each unit of work takes a connection of its own from a small pool
/// and runs in one transaction: writes in an immediate one, reads in a deferred one that never waits on a writer.
/// </summary>
public sealed class GameDatabase : IDisposable
{
    /// <summary>How long a writer waits for another process's write lock before the request fails.</summary>
    public static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(30);

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly string _connectionString;
    private readonly ConcurrentBag<SqliteConnection> _idle = [];
    // NOTE: SQLite admits one writer at a time. Writers of this process queue here, in order and without the busy
    // handler's sleeps; a writer in another process on the same file is met by the busy timeout instead.
    private readonly SemaphoreSlim _writer = new(1, 1);
    private int _disposed;

    private GameDatabase(string connectionString) => _connectionString = connectionString;

    /// <summary>The file this database keeps.</summary>
    public string Path { get; private init; } = "";

    /// <summary>
    /// Opens (creating when needed) and migrates the file at <paramref name="path"/>. A file that is not a database
    /// throws <see cref="DatabaseDamagedException"/>; a folder or file that cannot be written throws
    /// <see cref="DataFolderException"/>.
    /// </summary>
    public static GameDatabase Open(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        string? dir = System.IO.Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dir ?? full, e);
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = (int)BusyTimeout.TotalSeconds,
        };
        var db = new GameDatabase(builder.ToString()) { Path = full };
        SqliteConnection? first = null;
        try
        {
            first = db.Connect();
            Schema.Migrate(first);
            db._idle.Add(first);
            return db;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt)
        {
            first?.Dispose();
            throw new DatabaseDamagedException(full, e);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 8 or 14 or 23)
        {
            // 8 read-only, 14 cannot open, 23 not authorised: the folder or the file refuses us.
            first?.Dispose();
            throw new DataFolderException(dir ?? full, e);
        }
        catch
        {
            first?.Dispose();
            throw;
        }
    }

    /// <summary>Runs <paramref name="work"/> in one immediate transaction: all of it is kept, or none.</summary>
    public async Task<T> RunAsync<T>(Func<SqliteTransaction, T> work, CancellationToken cancel = default)
    {
        await _writer.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            return Run(work, deferred: false);
        }
        finally
        {
            _writer.Release();
        }
    }

    /// <summary>Runs read-only <paramref name="work"/> in a deferred transaction that sees one committed state.</summary>
    public Task<T> ReadAsync<T>(Func<SqliteTransaction, T> work) => Task.FromResult(Run(work, deferred: true));

    /// <summary>The synchronous form of <see cref="RunAsync{T}"/>, for tools that run without a web host.</summary>
    public T RunNow<T>(Func<SqliteTransaction, T> work)
    {
        _writer.Wait();
        try
        {
            return Run(work, deferred: false);
        }
        finally
        {
            _writer.Release();
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        while (_idle.TryTake(out var connection))
        {
            Sql.Forget(connection);
            connection.Dispose();
        }

        _writer.Dispose();
    }

    private T Run<T>(Func<SqliteTransaction, T> work, bool deferred)
    {
        ObjectDisposedException.ThrowIf(_disposed != 0, this);
        var connection = _idle.TryTake(out var idle) ? idle : Connect();
        bool healthy = false;
        try
        {
            T result;
            using (var tx = connection.BeginTransaction(deferred))
            {
                result = work(tx);
                tx.Commit();
            }

            healthy = true;
            return result;
        }
        finally
        {
            if (healthy && _disposed == 0)
            {
                _idle.Add(connection);
            }
            else
            {
                Sql.Forget(connection);
                connection.Dispose();
            }
        }
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        try
        {
            Execute(connection, "PRAGMA journal_mode=WAL;");
            // NOTE: NORMAL in WAL mode keeps every committed transaction across a killed process; only a power
            // failure may drop the last few, and never corrupts the file.
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            Execute(connection, "PRAGMA foreign_keys=ON;");
            Execute(connection, $"PRAGMA busy_timeout={(int)BusyTimeout.TotalMilliseconds};");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

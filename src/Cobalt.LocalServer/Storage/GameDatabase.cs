using System.Collections.Concurrent;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Cobalt.LocalServer.Storage;

/// <summary>
/// The server's one SQLite file, in WAL mode. Reads take a connection of their own from a small pool and run in a
/// deferred transaction that never waits on a writer. Writes go to one writer that commits the units waiting
/// together in one immediate transaction, each unit inside a savepoint of its own: a unit is kept whole or not at
/// all, and its caller hears of it only once the transaction holding it is committed.
/// </summary>
public sealed class GameDatabase : IDisposable
{
    /// <summary>How long a writer waits for another process's write lock before the request fails.</summary>
    public static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(30);

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // The most units one commit holds, so a long queue still answers its first callers soon.
    private const int MaxBatch = 64;

    private const int CheckpointEveryMs = 200;

    private readonly string _connectionString;
    private readonly ConcurrentBag<SqliteConnection> _idle = [];
    // NOTE: SQLite admits one writer at a time. This process's writes queue here, in order and without the busy
    // handler's sleeps, and share commits; a writer in another process on the same file meets the busy timeout.
    private readonly Channel<WriteUnit> _writes = Channel.CreateUnbounded<WriteUnit>(new UnboundedChannelOptions { SingleReader = true });
    private Thread? _writer;
    private Task _checkpoint = Task.CompletedTask;
    private long _lastCheckpoint = Environment.TickCount64;
    private int _disposed;

    private readonly ILogger _log;

    private GameDatabase(string connectionString, ILogger log)
    {
        _connectionString = connectionString;
        _log = log;
    }

    /// <summary>The file this database keeps.</summary>
    public string Path { get; private init; } = "";

    /// <summary>
    /// Opens (creating when needed) and migrates the file at <paramref name="path"/>. A file that is not a database
    /// throws <see cref="DatabaseDamagedException"/>; a folder or file that cannot be written throws
    /// <see cref="DataFolderException"/>.
    /// </summary>
    public static GameDatabase Open(string path, ILogger? log = null)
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
        var db = new GameDatabase(builder.ToString(), log ?? NullLogger.Instance) { Path = full };
        SqliteConnection? first = null;
        try
        {
            first = db.Connect();
            Schema.Migrate(first);
            db._idle.Add(first);
            db._writer = new Thread(db.WriteLoop) { IsBackground = true, Name = "game-database-writer" };
            db._writer.Start();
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

    /// <summary>Runs <paramref name="work"/> as one unit of an immediate transaction: all of it is kept, or none.</summary>
    public Task<T> RunAsync<T>(Func<SqliteTransaction, T> work, CancellationToken cancel = default)
    {
        ObjectDisposedException.ThrowIf(_disposed != 0, this);
        var unit = new WriteUnit<T>(work, cancel);
        if (!_writes.Writer.TryWrite(unit))
        {
            throw new ObjectDisposedException(nameof(GameDatabase));
        }

        return unit.Task;
    }

    /// <summary>Runs read-only <paramref name="work"/> in a deferred transaction that sees one committed state.</summary>
    public Task<T> ReadAsync<T>(Func<SqliteTransaction, T> work)
    {
        ObjectDisposedException.ThrowIf(_disposed != 0, this);
        var connection = _idle.TryTake(out var idle) ? idle : Connect();
        bool healthy = false;
        try
        {
            T result;
            using (var tx = connection.BeginTransaction(deferred: true))
            {
                result = work(tx);
                tx.Commit();
            }

            healthy = true;
            return Task.FromResult(result);
        }
        finally
        {
            Return(connection, healthy);
        }
    }

    /// <summary>The synchronous form of <see cref="RunAsync{T}"/>, for tools that run without a web host.</summary>
    public T RunNow<T>(Func<SqliteTransaction, T> work) => RunAsync(work).GetAwaiter().GetResult();

    /// <summary>Finishes the writes already asked for, then closes every connection.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        _writes.Writer.TryComplete();
        if (_writer is not null && _writer != Thread.CurrentThread)
        {
            _writer.Join();
        }

        _checkpoint.Wait();

        while (_idle.TryTake(out var connection))
        {
            Sql.Forget(connection);
            connection.Dispose();
        }
    }

    private void WriteLoop()
    {
        var batch = new List<WriteUnit>(MaxBatch);
        var reader = _writes.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out var unit))
            {
                if (!unit.Cancelled())
                {
                    batch.Add(unit);
                }
            }

            if (batch.Count > 0)
            {
                Commit(batch);
            }
        }
    }

    // One transaction for the batch, a savepoint for each unit; callers hear only after the commit.
    private void Commit(List<WriteUnit> batch)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = _idle.TryTake(out var idle) ? idle : Connect();
            using (var tx = connection.BeginTransaction(deferred: false))
            {
                foreach (var unit in batch)
                {
                    // PERF: the savepoint statements stay prepared like any other.
                    Sql.Exec(tx, "SAVEPOINT unit");
                    try
                    {
                        unit.Run(tx);
                        Sql.Exec(tx, "RELEASE unit");
                    }
                    catch (Exception e)
                    {
                        Sql.Exec(tx, "ROLLBACK TO unit");
                        Sql.Exec(tx, "RELEASE unit");
                        unit.Failed(e);
                    }
                }

                tx.Commit();
            }

            foreach (var unit in batch)
            {
                unit.Answer();
            }

            Return(connection, healthy: true);
            CheckpointNowAndThen();
        }
        catch (Exception e)
        {
            // The transaction itself failed (the file, the lock or the disk): nothing of the batch is kept.
            foreach (var unit in batch)
            {
                unit.Abort(e);
            }

            if (connection is not null)
            {
                Return(connection, healthy: false);
            }
        }
    }

    // NOTE: copying the log into the file ends in a sync of the file; done inline (SQLite's default) it stalls the
    // writer and every caller waiting on it. A passive checkpoint beside the writer never takes its lock.
    private void CheckpointNowAndThen()
    {
        long now = Environment.TickCount64;
        if (now - _lastCheckpoint < CheckpointEveryMs || !_checkpoint.IsCompleted || _disposed != 0)
        {
            return;
        }

        _lastCheckpoint = now;
        _checkpoint = Task.Run(() =>
        {
            var connection = _idle.TryTake(out var idle) ? idle : Connect();
            bool healthy = false;
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                command.ExecuteNonQuery();
                healthy = true;
            }
            catch (SqliteException e)
            {
                // A checkpoint that could not run is tried again later; the log only grows meanwhile.
                _log.LogWarning(e, "[server] a checkpoint of {Path} failed: {Message}", Path, e.Message);
            }
            finally
            {
                Return(connection, healthy);
            }
        });
    }

    private void Return(SqliteConnection connection, bool healthy)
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
            Execute(connection, "PRAGMA wal_autocheckpoint=0;");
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

    private abstract class WriteUnit
    {
        public abstract bool Cancelled();

        public abstract void Run(SqliteTransaction tx);

        public abstract void Failed(Exception e);

        public abstract void Answer();

        public abstract void Abort(Exception e);
    }

    private sealed class WriteUnit<T>(Func<SqliteTransaction, T> work, CancellationToken cancel) : WriteUnit
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T _result = default!;
        private Exception? _error;

        public Task<T> Task => _done.Task;

        public override bool Cancelled() => cancel.IsCancellationRequested && _done.TrySetCanceled(cancel);

        public override void Run(SqliteTransaction tx) => _result = work(tx);

        public override void Failed(Exception e) => _error = e;

        public override void Answer()
        {
            if (_error is null)
            {
                _done.TrySetResult(_result);
            }
            else
            {
                _done.TrySetException(_error);
            }
        }

        public override void Abort(Exception e) => _done.TrySetException(e);
    }
}

/*
 * Runs SQL inside a caller's transaction and returns plain values. Each query method takes a lease
 * from Make, which finds or builds the command and has Bind fill in this call's values. Later
 * calls on the same connection share the cached commands without locking, so one connection serves
 * one caller at a time. Forget must run before the connection closes.
 */
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Storage;

/// <summary>
/// Parameterised commands inside a transaction; values never become SQL text. Each connection keeps its commands
/// prepared, one per SQL text, so a request pays for parsing its statements only once per connection.
/// </summary>
internal static class Sql
{
    /// <summary>
    /// Weak keys let an unreachable connection be collected even though its cached commands refer
    /// back to it.
    /// </summary>
    private static readonly ConditionalWeakTable<SqliteConnection, Dictionary<string, SqliteCommand>> Prepared = [];

    public static int Exec(SqliteTransaction tx, string sql, params (string Name, object? Value)[] args)
    {
        using var lease = Make(tx, sql, args);
        return lease.Command.ExecuteNonQuery();
    }

    public static long Long(SqliteTransaction tx, string sql, long fallback, params (string Name, object? Value)[] args)
    {
        using var lease = Make(tx, sql, args);
        object? value = lease.Command.ExecuteScalar();
        // No row gives null and an SQL NULL gives DBNull, as MAX over an empty table does; both
        // become the fallback.
        return value is null or DBNull ? fallback : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string? Text(SqliteTransaction tx, string sql, params (string Name, object? Value)[] args)
    {
        using var lease = Make(tx, sql, args);
        return lease.Command.ExecuteScalar() as string;
    }

    public static List<T> Rows<T>(SqliteTransaction tx, string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] args)
    {
        using var lease = Make(tx, sql, args);
        using var reader = lease.Command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            // The reader is still open here, so map must not run the same SQL on this connection:
            // it would get this very command.
            rows.Add(map(reader));
        }

        return rows;
    }

    /// <summary>Drops the prepared commands of a connection about to close.</summary>
    public static void Forget(SqliteConnection connection)
    {
        if (Prepared.TryGetValue(connection, out var commands))
        {
            foreach (var command in commands.Values)
            {
                command.Dispose();
            }

            Prepared.Remove(connection);
        }
    }

    private static Lease Make(SqliteTransaction tx, string sql, (string Name, object? Value)[] args)
    {
        var connection = tx.Connection!;
        var commands = Prepared.GetValue(connection, _ => new Dictionary<string, SqliteCommand>(StringComparer.Ordinal));
        if (!commands.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, _) in args)
            {
                command.Parameters.Add(new SqliteParameter(name, null));
            }

            command.Transaction = tx;
            // PRAGMA text is often built for one use; only plain statements are worth keeping.
            if (sql.StartsWith("PRAGMA", StringComparison.OrdinalIgnoreCase))
            {
                Bind(command, args);
                return new Lease(command, true);
            }

            command.Prepare();
            commands[sql] = command;
        }

        // A cached command still holds the transaction of its last use, so it moves to the current
        // one before running.
        command.Transaction = tx;
        Bind(command, args);
        return new Lease(command, false);
    }

    private static void Bind(SqliteCommand command, (string Name, object? Value)[] args)
    {
        foreach (var (name, value) in args)
        {
            // A cached command has the parameters of earlier calls; a new name is added, while one
            // left out keeps its last value.
            if (!command.Parameters.Contains(name))
            {
                command.Parameters.Add(new SqliteParameter(name, null));
            }

            command.Parameters[name].Value = value ?? DBNull.Value;
        }
    }

    private readonly record struct Lease(SqliteCommand Command, bool Owned) : IDisposable
    {
        public void Dispose()
        {
            if (Owned)
            {
                Command.Dispose();
            }
        }
    }
}

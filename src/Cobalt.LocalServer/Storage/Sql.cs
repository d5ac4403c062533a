using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Storage;

/// <summary>Parameterised commands inside a transaction; values never become SQL text.</summary>
internal static class Sql
{
    public static int Exec(SqliteTransaction tx, string sql, params (string Name, object? Value)[] args)
    {
        using var command = Make(tx, sql, args);
        return command.ExecuteNonQuery();
    }

    public static long Long(SqliteTransaction tx, string sql, long fallback, params (string Name, object? Value)[] args)
    {
        using var command = Make(tx, sql, args);
        object? value = command.ExecuteScalar();
        return value is null or DBNull ? fallback : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string? Text(SqliteTransaction tx, string sql, params (string Name, object? Value)[] args)
    {
        using var command = Make(tx, sql, args);
        return command.ExecuteScalar() as string;
    }

    public static List<T> Rows<T>(SqliteTransaction tx, string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] args)
    {
        using var command = Make(tx, sql, args);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(map(reader));
        }

        return rows;
    }

    private static SqliteCommand Make(SqliteTransaction tx, string sql, (string Name, object? Value)[] args)
    {
        var command = tx.Connection!.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        foreach (var (name, value) in args)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }
}

using Cobalt.LocalServer.Protocol;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;

namespace Cobalt.Benchmarks.Server;

/// <summary>
/// The floor under the server's level report: read the body, parse the same JSON into the same record, and commit
/// one transaction of as many row writes, on one prepared upsert and one connection behind an in-order gate. What
/// a report costs past this is the server's rules and checks.
/// </summary>
internal sealed class FloorStore : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly int _rows;

    private FloorStore(SqliteConnection connection, int rows)
    {
        _connection = connection;
        _rows = rows;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO rows(id, value) VALUES($id, $v) ON CONFLICT(id) DO UPDATE SET value=value+$v";
        _upsert.Parameters.Add(new SqliteParameter("$id", 0));
        _upsert.Parameters.Add(new SqliteParameter("$v", 0));
        _upsert.Prepare();
    }

    public static FloorStore Open(string path, int rows)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; CREATE TABLE IF NOT EXISTS rows(id INTEGER PRIMARY KEY, value INTEGER NOT NULL);";
            setup.ExecuteNonQuery();
        }

        return new FloorStore(connection, rows);
    }

    public async Task Handle(HttpContext context)
    {
        using var buffer = new MemoryStream();
        await context.Request.Body.CopyToAsync(buffer, context.RequestAborted);
        var report = System.Text.Json.JsonSerializer.Deserialize<LvEndReq>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), Wire.Options)!;
        await _gate.WaitAsync(context.RequestAborted);
        try
        {
            using var tx = _connection.BeginTransaction(deferred: false);
            _upsert.Transaction = tx;
            for (int i = 0; i < _rows; i++)
            {
                _upsert.Parameters[0].Value = i;
                _upsert.Parameters[1].Value = report.star_level;
                _upsert.ExecuteNonQuery();
            }

            tx.Commit();
        }
        finally
        {
            _gate.Release();
        }

        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync("{}", context.RequestAborted);
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
        _gate.Dispose();
    }
}

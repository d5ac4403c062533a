/*
 * Turns one JSON table file into typed rows for GameTables, or into null when the table can't be
 * used. Load parses the whole file, deserializes each row and checks that the keys are unique
 * before it builds the CfgTable, so a table is taken complete or not at all. For the failures it
 * catches, callers have to handle null rather than an exception.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Cobalt.LocalServer.Config;

/// <summary>Reads one table file in the client's format: an object whose "_entryList" holds the rows.</summary>
internal static class CfgFile
{
    /// <summary>
    /// Lets a number column hold text, so "12" is read into an int as 12.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>The rows of the table, or null (with one log line) when the file is missing or unreadable.</summary>
    public static CfgTable<TRow>? Load<TRow>(string folder, string typeName, Func<TRow, object?> key, ILogger log, string without = "its endpoints refuse")
    {
        string path = Path.Combine(folder, typeName + ".json");
        if (!File.Exists(path))
        {
            log.LogWarning("[server] table {Table} missing at {Path}; {Without}", typeName, path, without);
            return null;
        }

        try
        {
            using var stream = File.OpenRead(path);
            using var doc = JsonDocument.Parse(stream);
            var rows = new List<TRow>();
            // An object without an _entryList array passes as a table of no rows, not as null; a
            // root of another kind, such as an array, is refused below.
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("_entryList", out var list)
                && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in list.EnumerateArray())
                {
                    rows.Add(item.Deserialize<TRow>(Options) ?? throw new JsonException("a row is null"));
                }
            }
            else if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the table is not a JSON object");
            }

            // The set compares boxed keys by value. One null key passes, a second counts as a
            // duplicate and refuses the table.
            var seen = new HashSet<object?>();
            foreach (var row in rows)
            {
                if (!seen.Add(key(row)))
                {
                    throw new JsonException($"key {key(row)} appears twice");
                }
            }

            return new CfgTable<TRow>(rows);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.LogWarning("[server] table {Table} unreadable at {Path} ({Reason}); {Without}", typeName, path, e.Message, without);
            return null;
        }
    }
}

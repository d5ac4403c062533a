using System.Data;
using Cobalt.Platform.Logging;

namespace Cobalt.Game.CardGame.Util;

/// <summary>Reads a plain comma-separated file (no quoting) into a table of text columns.</summary>
public static class CSVUtils
{
    /// <summary>
    /// The header line names the columns (lower-cased); each further line is a row of its first fields, one per
    /// column. False, with an error line, when the file cannot be read or a line has fewer fields than the header;
    /// the table then keeps the rows read before. The file is closed either way.
    /// </summary>
    public static bool ReadCSV(string path, out DataTable table)
    {
        table = new DataTable();
        try
        {
            using var reader = new StreamReader(path);
            var header = reader.ReadLine();
            if (header == null)
            {
                return true;
            }

            foreach (var name in header.Split(','))
            {
                table.Columns.Add(name.ToLowerInvariant(), typeof(string));
            }

            int columns = table.Columns.Count;
            while (reader.ReadLine() is { } line)
            {
                var parts = line.Split(',');
                if (parts.Length < columns)
                {
                    throw new InvalidDataException($"line {table.Rows.Count + 2} has {parts.Length} fields for {columns} columns");
                }

                var row = table.NewRow();
                for (int i = 0; i < columns; i++)
                {
                    row[i] = parts[i];
                }

                table.Rows.Add(row);
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or DataException or ArgumentException or NotSupportedException)
        {
            Log.Error("csv exception:" + ex.Message);
            return false;
        }
    }
}

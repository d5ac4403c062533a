/*
 * Checks how ReadCSV turns a comma-separated file into a DataTable of text columns. Each test
 * reads a path in its own temporary directory, then compares the table and, where it matters, the
 * captured log. A failed read returns false, logs one error line and still hands back a table,
 * which may hold the rows read so far.
 */
using System.Data;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.CardGame.Util;

public sealed class CSVUtilsTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly CapturingLogSink _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void The_header_names_lower_cased_text_columns_and_fields_past_them_are_ignored()
    {
        // "extra" has no column and is dropped, "Bo,," gives an empty score rather than a null,
        // and the line break at the end adds no row.
        var path = Write("Name,Score\nAda,12,extra\nBo,,\n");

        Assert.True(CSVUtils.ReadCSV(path, out var table));

        Assert.Equal(["name", "score"], table.Columns.Cast<DataColumn>().Select(c => c.ColumnName));
        Assert.All(table.Columns.Cast<DataColumn>(), c => Assert.Equal(typeof(string), c.DataType));
        Assert.Equal([["Ada", "12"], ["Bo", ""]], table.Rows.Cast<DataRow>().Select(r => r.ItemArray.Cast<string>().ToArray()));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_short_line_fails_the_read_with_one_error_line_keeps_the_rows_before_it_and_closes_the_file()
    {
        // "2,gem" has two fields for three columns, so reading stops there: row 1 stays, row 2 is
        // not added and the good row 3 is not reached.
        var path = Write("id,name,price\n1,coin,5\n2,gem\n3,star,9\n");

        Assert.False(CSVUtils.ReadCSV(path, out var table));

        Assert.Equal(["1"], table.Rows.Cast<DataRow>().Select(r => (string)r["id"]));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("Error: csv exception:", line, StringComparison.Ordinal);
        // Closed: the file can be replaced at once.
        File.Delete(path);
    }

    [Fact]
    public void A_missing_file_fails_with_an_empty_table_and_an_error_line()
    {
        Assert.False(CSVUtils.ReadCSV(_temp.Combine("none.csv"), out var table));

        Assert.NotNull(table);
        Assert.Empty(table.Columns);
        Assert.StartsWith("Error: csv exception:", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Quotes have no special meaning: the line splits into "x, then y", then z, and z is dropped
    /// because the header names only two columns.
    /// </summary>
    [Fact]
    public void A_comma_always_separates()
    {
        var path = Write("a,b\n\"x,y\",z\n");

        Assert.True(CSVUtils.ReadCSV(path, out var table));

        Assert.Equal(["\"x", "y\""], table.Rows[0].ItemArray.Cast<string>());
    }

    private string Write(string text)
    {
        var path = _temp.Combine("table.csv");
        AtomicFile.WriteAllText(path, text);
        return path;
    }
}

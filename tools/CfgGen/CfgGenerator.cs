/*
 * Reads the content sheets, checks them strictly and renders the JSON text of each output in
 * memory before anything is written. Reflection drives the tables: the public fields of a row type
 * decide the header, the cell types and the key, so a changed field needs a changed sheet.
 * WriteAll is the entry that touches the disk; it calls Generate, which sends each table through
 * ReadTable and WriteTable and the localisation sheet through ReadTexts. Bad content surfaces as a
 * FormatException that names its sheet.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Cobalt.Game.App.Cfg;
using Cobalt.Platform.Json;
using Korrin.Cfg;

namespace Cobalt.Tools.CfgGen;

/// <summary>
/// Turns the content sheets into the game's built-in files: "content/&lt;Table&gt;.csv" into
/// "assets/Resources/Cfgs/&lt;Table&gt;.json" in the override format, and "content/Localize.csv" (an id column and one
/// column per language key) into "assets/Resources/Localize/text_&lt;key&gt;.json".
/// </summary>
public static class CfgGenerator
{
    /// <summary>Separator of the items of a list cell.</summary>
    public const char ListSeparator = ';';

    /// <summary>Folder of the written tables, relative to the repository root.</summary>
    public const string CfgsFolder = "assets/Resources/Cfgs";

    /// <summary>Folder of the written text files, relative to the repository root.</summary>
    public const string LocalizeFolder = "assets/Resources/Localize";

    /// <summary>Every table type of the game, in name order.</summary>
    public static IReadOnlyList<Type> TableTypes { get; } = typeof(CfgMgr).Assembly.GetTypes()
        .Where(t => t.Namespace == typeof(CfgMgr).Namespace && !t.IsAbstract && typeof(EERowDataCollection).IsAssignableFrom(t))
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray();

    /// <summary>Every output file (path relative to the repository root, with "/") and its text, from the sheets in <paramref name="contentFolder"/>.</summary>
    public static SortedDictionary<string, string> Generate(string contentFolder)
    {
        // Ordinal order keeps the sequence of files the same on every machine.
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in TableTypes)
        {
            // Each table type needs a sheet of its own name; a missing one throws here and stops
            // the whole run.
            var sheet = Path.Combine(contentFolder, type.Name + ".csv");
            var table = ReadTable(type, File.ReadAllText(sheet, Encoding.UTF8), type.Name + ".csv");
            files[$"{CfgsFolder}/{type.Name}.json"] = WriteTable(table);
        }

        foreach (var (key, text) in ReadTexts(File.ReadAllText(Path.Combine(contentFolder, "Localize.csv"), Encoding.UTF8), "Localize.csv"))
        {
            files[$"{LocalizeFolder}/text_{key}.json"] = text;
        }

        return files;
    }

    /// <summary>A table of <paramref name="type"/> filled from one sheet; a header, cell or key that does not fit throws naming the line.</summary>
    public static EERowDataCollection ReadTable(Type type, string csv, string source)
    {
        var table = (EERowDataCollection)Activator.CreateInstance(type)!;
        // The row type is the first generic argument of the direct base class, so a table type
        // must derive straight from the closed generic collection.
        var rowType = type.BaseType!.GetGenericArguments()[0];
        var fields = rowType.GetFields(BindingFlags.Instance | BindingFlags.Public);
        // Exactly one public field must carry the key attribute; none or several make Single
        // throw.
        var key = fields.Single(f => f.IsDefined(typeof(EEKeyFieldAttribute)));
        table.ExcelFileName = type.Name + ".csv";
        table.ExcelSheetName = type.Name;
        table.KeyFieldName = key.Name;

        var records = CsvReader.Read(csv, source);
        if (records.Count == 0)
        {
            throw new FormatException($"{source}: no header");
        }

        var header = records[0].Cells;
        var expected = fields.Select(f => f.Name).ToArray();
        // Names must match in order and case, because cells are later assigned to fields purely by
        // position. A swapped pair of columns would otherwise fill the wrong fields.
        if (!header.SequenceEqual(expected))
        {
            throw new FormatException($"{source}:{records[0].Line}: the header must be {string.Join(",", expected)}");
        }

        foreach (var (line, cells) in records.Skip(1))
        {
            // Checked before parsing, so the loop below can index cells and fields together.
            if (cells.Length != fields.Length)
            {
                throw new FormatException($"{source}:{line}: {cells.Length} cells where the header has {fields.Length}");
            }

            var row = (EERowData)Activator.CreateInstance(rowType)!;
            for (int c = 0; c < fields.Length; c++)
            {
                fields[c].SetValue(row, Parse(fields[c].FieldType, cells[c], $"{source}:{line}: {fields[c].Name}"));
            }

            table.AddEntry(row);
        }

        // Mapping runs once all rows are in. Its InvalidDataException is rethrown as the
        // FormatException used for the other content errors, with the sheet's name in front.
        try
        {
            table.DoMapEntry();
        }
        catch (InvalidDataException ex)
        {
            throw new FormatException($"{source}: {ex.Message}", ex);
        }

        return table;
    }

    /// <summary>The override-format JSON of a table, one row per line so that changes review well.</summary>
    public static string WriteTable(EERowDataCollection table)
    {
        // The row type is known only at run time, so the entries are fetched by property name and
        // walked untyped.
        var rows = (System.Collections.IEnumerable)table.GetType().GetProperty("Entries")!.GetValue(table)!;
        var text = new StringBuilder();
        text.Append("{\"ExcelFileName\":").Append(JsonFacade.Serialize(table.ExcelFileName))
            .Append(",\"ExcelSheetName\":").Append(JsonFacade.Serialize(table.ExcelSheetName))
            .Append(",\"KeyFieldName\":").Append(JsonFacade.Serialize(table.KeyFieldName))
            .Append(",\"_entryList\":[");
        bool first = true;
        foreach (var row in rows)
        {
            text.Append(first ? "\n" : ",\n").Append(JsonFacade.Serialize(row));
            first = false;
        }

        // With no rows the list closes on the same line as "[]"; otherwise the bracket goes on a
        // line of its own.
        text.Append(first ? "]}\n" : "\n]}\n");
        return text.ToString();
    }

    /// <summary>One text file per language column of the sheet: (language key, file text).</summary>
    public static IEnumerable<(string Key, string Text)> ReadTexts(string csv, string source)
    {
        // As an iterator, this runs nothing until the result is enumerated, so a bad sheet throws
        // in the caller's loop and not at the call. The whole sheet is checked before the first
        // language is yielded.
        var records = CsvReader.Read(csv, source);
        if (records.Count == 0 || records[0].Cells.Length < 2 || records[0].Cells[0] != "Id")
        {
            throw new FormatException($"{source}: the header must be Id followed by language keys");
        }

        var header = records[0].Cells;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (line, cells) in records.Skip(1))
        {
            if (cells.Length != header.Length)
            {
                throw new FormatException($"{source}:{line}: {cells.Length} cells where the header has {header.Length}");
            }

            // Ids are compared ordinally, so "Ok" and "ok" count as two different ids.
            if (cells[0].Length == 0 || !seen.Add(cells[0]))
            {
                throw new FormatException($"{source}:{line}: the id \"{cells[0]}\" is empty or repeated");
            }

            for (int c = 1; c < cells.Length; c++)
            {
                // Every language must have a text for every id; there is no fallback to another
                // column.
                if (cells[c].Length == 0)
                {
                    throw new FormatException($"{source}:{line}: no {header[c]} text for {cells[0]}");
                }
            }
        }

        // Column 0 is the id, so languages start at 1. Each pass walks all rows again and builds
        // one complete file, with the ids in sheet order.
        for (int c = 1; c < header.Length; c++)
        {
            var text = new StringBuilder();
            text.Append("{\"SectionName\":").Append(JsonFacade.Serialize("text_" + header[c]))
                .Append(",\"LanguageKey\":").Append(JsonFacade.Serialize(header[c]))
                .Append(",\"_entryList\":[");
            bool first = true;
            foreach (var (_, cells) in records.Skip(1))
            {
                text.Append(first ? "\n" : ",\n")
                    .Append("{\"Id\":").Append(JsonFacade.Serialize(cells[0]))
                    .Append(",\"Value\":").Append(JsonFacade.Serialize(cells[c])).Append('}');
                first = false;
            }

            text.Append("\n]}\n");
            yield return (header[c], text.ToString());
        }
    }

    /// <summary>Writes every generated file and the built-in deal table under <paramref name="repoRoot"/>; answers how many changed.</summary>
    public static int WriteAll(string repoRoot)
    {
        int changed = 0;
        // All content is generated before the first write, so a faulty sheet leaves the files on
        // disk as they were.
        var files = Generate(Path.Combine(repoRoot, "content"));
        files[DealTableRecipe.TablePath] = DealTableRecipe.Generate();
        foreach (var (relative, text) in files)
        {
            var path = Path.Combine(repoRoot, relative);
            // Identical text is left alone, which keeps the file's timestamp and the count honest.
            // The comparison is exact, so a difference in line endings alone counts as a change.
            if (File.Exists(path) && File.ReadAllText(path, Encoding.UTF8) == text)
            {
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Cobalt.Platform.Storage.AtomicFile.WriteAllText(path, text);
            changed++;
        }

        return changed;
    }

    /// <summary>
    /// Turns one cell into the value of its field. "where" holds the sheet, line and field name and
    /// only serves the error messages.
    /// </summary>
    private static object Parse(Type type, string cell, string where)
    {
        // Text is taken as it stands, with spaces kept and an empty cell giving an empty string.
        if (type == typeof(string))
        {
            return cell;
        }

        // An empty cell means 0 here, but only for a single number, not for an item inside a list.
        if (type == typeof(int))
        {
            return ParseInt(cell.Length == 0 ? "0" : cell, where);
        }

        // An empty cell is an empty list, not a list of one empty item. "1; 2;3" gives 1, 2, 3
        // because items are trimmed. "a;;b" keeps its empty middle item as text, while "1;;3"
        // fails as numbers.
        var items = cell.Length == 0 ? [] : cell.Split(ListSeparator).Select(s => s.Trim()).ToArray();
        if (type == typeof(string[]))
        {
            return items;
        }

        if (type == typeof(int[]))
        {
            return items.Select(s => ParseInt(s, where)).ToArray();
        }

        // A row field of a new type needs its own branch above, or generation stops here.
        throw new NotSupportedException($"{where}: no reader for {type.Name}");
    }

    /// <summary>
    /// Accepts digits with an optional leading sign and nothing else: "-5" passes, while " 5",
    /// "1,000" and 2147483648, one above the largest int, throw.
    /// </summary>
    private static int ParseInt(string text, string where) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{where}: \"{text}\" is not a 32-bit integer");
}

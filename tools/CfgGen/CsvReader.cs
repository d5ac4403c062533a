/*
 * Parses sheet text in one forward scan. Read steps over a leading byte order mark, then at each
 * record start either hands the line to SkipLine or gathers cells until a line break outside
 * quotes or the end of the text. SkipLine moves the index and line counter that Read owns, and
 * Finish empties the one cell buffer, so each cell starts clean.
 */
using System.Text;

namespace Cobalt.Tools.CfgGen;

/// <summary>
/// Reads the content sheets: comma-separated, double quotes around a cell that holds commas, quotes or line breaks
/// (a quote inside doubled), unquoted cells trimmed, blank lines and lines starting with "#" skipped.
/// </summary>
public static class CsvReader
{
    /// <summary>The records of <paramref name="text"/>, each with the 1-based line it starts on.</summary>
    public static List<(int Line, string[] Cells)> Read(string text, string source)
    {
        var records = new List<(int, string[])>();
        int i = 0;
        int line = 1;
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            i = 1;
        }

        while (i < text.Length)
        {
            // Quoted cells can span lines and advance the counter, so the first line is saved here
            // for the result and the error text.
            int start = line;
            if (text[i] == '#' || text[i] == '\n' || text[i] == '\r')
            {
                SkipLine(text, ref i, ref line);
                continue;
            }

            var cells = new List<string>();
            var cell = new StringBuilder();
            bool quoted = false;
            bool wasQuoted = false;
            while (true)
            {
                // The end of the text also ends the last record, so "a," gives two cells, the
                // second empty; inside quotes it is an error instead.
                if (i >= text.Length)
                {
                    if (quoted)
                    {
                        throw new FormatException($"{source}:{start}: a quoted cell is not closed");
                    }

                    cells.Add(Finish(cell, wasQuoted));
                    break;
                }

                char c = text[i++];
                if (quoted)
                {
                    if (c == '"')
                    {
                        if (i < text.Length && text[i] == '"')
                        {
                            cell.Append('"');
                            i++;
                        }
                        else
                        {
                            quoted = false;
                        }
                    }
                    else
                    {
                        if (c == '\n')
                        {
                            line++;
                        }

                        cell.Append(c);
                    }
                }
                else if (c == '"' && cell.ToString().Trim().Length == 0)
                {
                    // Only blanks came before this quote, so they are dropped and the cell opens;
                    // in 5" the quote follows text and stays a plain character.
                    cell.Clear();
                    quoted = true;
                    wasQuoted = true;
                }
                else if (c == ',')
                {
                    cells.Add(Finish(cell, wasQuoted));
                    wasQuoted = false;
                }
                else if (c == '\r' || c == '\n')
                {
                    // CR LF is taken as one break, or the line count would rise twice.
                    if (c == '\r' && i < text.Length && text[i] == '\n')
                    {
                        i++;
                    }

                    line++;
                    cells.Add(Finish(cell, wasQuoted));
                    break;
                }
                else
                {
                    cell.Append(c);
                }
            }

            records.Add((start, cells.ToArray()));
        }

        return records;
    }

    private static string Finish(StringBuilder cell, bool wasQuoted)
    {
        var value = wasQuoted ? cell.ToString() : cell.ToString().Trim();
        cell.Clear();
        return value;
    }

    private static void SkipLine(string text, ref int i, ref int line)
    {
        while (i < text.Length && text[i] != '\n')
        {
            i++;
        }

        // Steps past the line feed; at the end of the text the index lands one beyond the length,
        // which the caller's range tests allow for.
        i++;
        line++;
    }
}

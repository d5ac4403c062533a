/*
 * Turns a randomly picked seed into a damaged input. Mutate copies the seed into a byte list and
 * applies its edits in place, each through EditText when the seed looks like text and the draw
 * says so, otherwise through EditBytes. EditText asks Tokens for the spans it can hit and swaps
 * one with Replace. The passed Random is the only source of chance, so adding, dropping or
 * reordering a draw, or changing the length of a table, changes the inputs a given random seed
 * yields.
 */
using System.Buffers.Binary;
using System.Text;

namespace Cobalt.Fuzz.Fuzzing;

/// <summary>
/// Makes damaged inputs from good ones: byte edits for every file, and for text files edits that keep the JSON shape
/// but put in the values parsers trip on (huge and non-finite numbers, lone surrogate escapes, bad UTF-8, wrong kinds,
/// deep nesting). The same random source always gives the same input.
/// </summary>
public static class Mutator
{
    /// <summary>
    /// Put in as raw text by EditText. 2147483648 is one past the int range, 3.4028236e38 just past
    /// float and 1e309 past double; NaN, 01, 1. and .5 are not valid JSON numbers.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "0", "-0", "1", "-1", "0.5", "2.0", "1e309", "-1e309", "1e39", "-1e39", "3.4028236e38", "1e-400", "2147483647",
        "2147483648", "-2147483649", "4294967296", "9223372036854775807", "9223372036854775808", "-9223372036854775809",
        "1e18", "1e300", "65536", "16384", "16385", "4097", "100000000", "NaN", "Infinity", "01", "1.", ".5", "1e", "-",
    ];

    /// <summary>
    /// Each entry is well-formed JSON, so a swap upsets the expected kind or range and not the
    /// syntax.
    /// </summary>
    private static readonly string[] Values =
    [
        "null", "true", "false", "{}", "[]", "\"\"", "\"x\"", "[0]", "[0,0,0,0]", "[1,-1,1,1]", "[0,0,2147483648,4]",
        "[null]", "{\"\":null}", "\"\\uD800\"", "\"\\uDC00x\"", "\"\\u0000\"", "\"#ZZZZZZ\"", "\"#FFFFFFFF\"", "\"a/b\"",
        "\"..\"", "\"Loop\"", "\"7\"", "\"-1\"", "[[0,1],[1,2]]", "[[0,\"x\"]]", "\"\\\\\"",
    ];

    private const string Punctuation = "{}[]\",:-0e.\\";

    private static readonly byte[][] BadUtf8 =
    [
        [0xEE], [0xED, 0xA0, 0x80], [0xC0, 0x80], [0xFF], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0x80],
    ];

    /// <summary>Largest input made: past it memory grows with the input alone, which says nothing about a parser.</summary>
    public const int MaxInput = 1 << 20;

    /// <summary>A damaged copy of one of the seeds: one to four edits, sometimes spliced with a second seed.</summary>
    public static byte[] Mutate(IReadOnlyList<byte[]> seeds, Random random)
    {
        // The list must not be empty: the draw would give 0 and the index would fail.
        var input = seeds[random.Next(seeds.Count)];
        // A copy, because the seed arrays are used again by later cases.
        var data = new List<byte>(input);
        // The inner draw picks the bound, so small damage is likelier: one or two edits have a
        // chance of 3/8 each, three or four 1/8 each.
        int edits = 1 + random.Next(random.Next(2) == 0 ? 2 : 4);
        // Judged once, from the undamaged seed; a text seed still gets a byte edit about one time
        // in three.
        bool text = LooksLikeText(input);
        for (int i = 0; i < edits; i++)
        {
            if (text && random.Next(3) != 0)
            {
                EditText(data, random);
            }
            else
            {
                EditBytes(data, seeds, random);
            }

            if (data.Count > MaxInput)
            {
                data.RemoveRange(MaxInput, data.Count - MaxInput);
            }
        }

        return [.. data];
    }

    private static bool LooksLikeText(byte[] data)
    {
        int printable = 0;
        // Nine in ten of the first 256 bytes must be printable: 231 of 256 pass, 230 do not. An
        // empty input counts as binary.
        int n = Math.Min(data.Length, 256);
        for (int i = 0; i < n; i++)
        {
            printable += data[i] is >= 0x20 and < 0x7F or (byte)'\n' or (byte)'\r' or (byte)'\t' ? 1 : 0;
        }

        return n > 0 && printable * 10 >= n * 9;
    }

    private static void EditBytes(List<byte> data, IReadOnlyList<byte[]> seeds, Random random)
    {
        // Zero is a valid insert position for an empty list. Cases whose guard fails fall to the
        // default, so an empty input can still grow.
        int at = data.Count == 0 ? 0 : random.Next(data.Count);
        switch (random.Next(10))
        {
            case 0 when data.Count > 0:
                data[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[at] = (byte)random.Next(256);
                break;
            case 2:
                var bytes = new byte[1 + random.Next(8)];
                random.NextBytes(bytes);
                data.InsertRange(at, bytes);
                break;
            case 3 when data.Count > 1:
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(Math.Max(1, data.Count / 8))));
                break;
            case 4 when data.Count > 1:
                int length = Math.Min(data.Count - at, 1 + random.Next(64));
                data.InsertRange(random.Next(data.Count), data.GetRange(at, length));
                break;
            case 5 when data.Count >= 4:
                // A length, count or size field: put in a boundary value, either byte order.
                at = Math.Min(at, data.Count - 4);
                uint value = random.Next(6) switch
                {
                    0 => 0,
                    1 => 0xFFFFFFFF,
                    2 => 0x7FFFFFFF,
                    3 => 0x80000000,
                    4 => (uint)random.Next(1, 70000),
                    _ => 0x00010000u << random.Next(16),
                };
                Span<byte> field = stackalloc byte[4];
                if (random.Next(2) == 0)
                {
                    BinaryPrimitives.WriteUInt32BigEndian(field, value);
                }
                else
                {
                    BinaryPrimitives.WriteUInt32LittleEndian(field, value);
                }

                int width = random.Next(2) == 0 ? 2 : 4;
                for (int i = 0; i < width; i++)
                {
                    // With width 4 the offset is zero. With width 2 each byte draws separately
                    // between index i and i + 2, so the two bytes may come from different halves:
                    // 00 01 00 00 can give 00 01 or 00 00. The draw is made for both widths.
                    data[at + i] = field[i + (4 - width) * (random.Next(2))];
                }

                break;
            case 6 when data.Count > 2:
                // Cut short, like a half-written file.
                int keep = 1 + random.Next(data.Count - 1);
                data.RemoveRange(keep, data.Count - keep);
                break;
            case 7:
                var other = seeds[random.Next(seeds.Count)];
                if (other.Length > 0)
                {
                    int from = random.Next(other.Length);
                    data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + random.Next(256))).ToArray());
                }

                break;
            case 8 when data.Count > 0:
                data[at] = random.Next(4) switch
                {
                    0 => 0x00,
                    1 => 0xFF,
                    2 => 0x7F,
                    _ => 0x80,
                };
                break;
            default:
                data.InsertRange(at, BadUtf8[random.Next(BadUtf8.Length)]);
                break;
        }
    }

    private static void EditText(List<byte> data, Random random)
    {
        // Latin-1 maps each byte to one character and back, so bytes outside the edited span
        // survive and those from BadUtf8 are written out unchanged.
        var text = Encoding.Latin1.GetString([.. data]);
        var tokens = Tokens(text);
        string edited = text;
        switch (random.Next(7))
        {
            // When the text has no token of the wanted kind, the guard fails and the default makes
            // a character edit instead.
            case 0 when tokens.Numbers.Count > 0:
                edited = Replace(text, tokens.Numbers[random.Next(tokens.Numbers.Count)], Numbers[random.Next(Numbers.Length)]);
                break;
            case 1 when tokens.Values.Count > 0:
                edited = Replace(text, tokens.Values[random.Next(tokens.Values.Count)], Values[random.Next(Values.Length)]);
                break;
            // Strings holds property names as well, so this edit can also damage a key.
            case 2 when tokens.Strings.Count > 0:
                var (start, length) = tokens.Strings[random.Next(tokens.Strings.Count)];
                string inner = random.Next(3) switch
                {
                    0 => "\"\\uD800\"",
                    1 => "\"" + new string('a', 1 + random.Next(70000)) + "\"",
                    _ => "\"" + Encoding.Latin1.GetString(BadUtf8[random.Next(BadUtf8.Length)]) + "\"",
                };
                edited = Replace(text, (start, length), inner);
                break;
            case 3 when tokens.Values.Count > 0:
                // Deep nesting where a value was.
                int depth = random.Next(2) == 0 ? 30 + random.Next(40) : 1 + random.Next(200);
                // The depth is 30 to 69 in half the draws and 1 to 200 in the rest; the brackets
                // balance, so the inserted part stays well-formed.
                edited = Replace(text, tokens.Values[random.Next(tokens.Values.Count)], new string('[', depth) + new string(']', depth));
                break;
            case 4 when tokens.Values.Count > 1:
                // One value copied over another: kinds land where they do not belong.
                var source = tokens.Values[random.Next(tokens.Values.Count)];
                edited = Replace(text, tokens.Values[random.Next(tokens.Values.Count)], text.Substring(source.Start, source.Length));
                break;
            case 5 when tokens.Values.Count > 0:
                var copied = tokens.Values[random.Next(tokens.Values.Count)];
                int repeat = 1 + random.Next(random.Next(2) == 0 ? 4 : 300);
                var many = string.Join(",", Enumerable.Repeat(text.Substring(copied.Start, copied.Length), repeat));
                // For the value 7 and a repeat of 3 this gives [7,7,7], an array in its place, or
                // bare 7,7,7, which adds siblings.
                edited = Replace(text, copied, random.Next(2) == 0 ? "[" + many + "]" : many);
                break;
            default:
                if (text.Length > 0)
                {
                    int at = random.Next(text.Length);
                    edited = random.Next(2) == 0
                        ? text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(8)))
                        : text.Insert(at, Punctuation[random.Next(Punctuation.Length)].ToString());
                }

                break;
        }

        // Mutate holds this same list, so it is refilled rather than replaced.
        data.Clear();
        data.AddRange(Encoding.Latin1.GetBytes(edited));
    }

    private static string Replace(string text, (int Start, int Length) span, string with) =>
        string.Concat(text.AsSpan(0, span.Start), with, text.AsSpan(span.Start + span.Length));

    /// <summary>Spans of number tokens, string tokens and whole values (any token, or a bracketed group), found loosely.</summary>
    private static (List<(int Start, int Length)> Numbers, List<(int Start, int Length)> Strings, List<(int Start, int Length)> Values) Tokens(string text)
    {
        var numbers = new List<(int, int)>();
        var strings = new List<(int, int)>();
        var values = new List<(int, int)>();
        // Start positions of groups not yet closed. A closer pairs with the latest opener of
        // either kind, so [1} is a value too; an unclosed group gives none.
        var open = new Stack<int>();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"')
            {
                int start = i++;
                while (i < text.Length && text[i] != '"')
                {
                    // An escape skips the character after it, so an escaped quote does not end the
                    // string. This can carry the index past the end, hence the clamp below, which
                    // ends an unclosed string at the last character.
                    i += text[i] == '\\' ? 2 : 1;
                }

                int length = Math.Min(i, text.Length - 1) - start + 1;
                strings.Add((start, length));
                // A string directly followed by a colon is a property name and stays out of the
                // values, so it is not swapped for a value on its own.
                if (i + 1 >= text.Length || text[Math.Min(i + 1, text.Length - 1)] != ':')
                {
                    values.Add((start, length));
                }
            }
            else if (c is '-' or (>= '0' and <= '9'))
            {
                int start = i;
                while (i + 1 < text.Length && text[i + 1] is '-' or '+' or '.' or 'e' or 'E' or (>= '0' and <= '9'))
                {
                    i++;
                }

                numbers.Add((start, i - start + 1));
                values.Add((start, i - start + 1));
            }
            else if (c is '[' or '{')
            {
                open.Push(i);
            }
            else if (c is ']' or '}' && open.Count > 0)
            {
                int start = open.Pop();
                values.Add((start, i - start + 1));
            }
            else if (c is 't' or 'f' or 'n' && i + 4 <= text.Length && text.AsSpan(i, 4) is "true" or "null")
            {
                values.Add((i, 4));
            }
        }

        // For {"a":[1,2]} the numbers are 1 and 2, the one string is "a", and the values are 1, 2,
        // [1,2] and the whole object, groups following what they enclose.
        return (numbers, strings, values);
    }
}

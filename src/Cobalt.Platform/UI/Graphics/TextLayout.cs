using Cobalt.Platform.Backend;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>
/// Breaks colour runs into lines: at line breaks, and with wrapping on at spaces (or between wide characters, or
/// inside a word longer than the line) so that no line is wider than the limit. Measures through the backend.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Lays <paramref name="runs"/> out at <paramref name="pixelSize"/>; <paramref name="maxWidth"/> applies only with
    /// <paramref name="wrap"/>. Bold text is measured in the bold face, which is wider.
    /// </summary>
    public static List<TextLine> Build(IReadOnlyList<TextRun> runs, ITextMeasurer measurer, FontAsset? font, float pixelSize, float maxWidth, bool wrap, bool bold = false)
    {
        var builder = new Builder(measurer, font, bold, pixelSize, wrap ? maxWidth : float.PositiveInfinity);

        // A word whose colour changes inside it is placed as one, in parts.
        var word = new List<(string Text, TextRun Run)>();
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var text = run.Text;
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    builder.Break();
                    i++;
                    continue;
                }

                int end = TokenEnd(text, i);
                word.Add((text[i..end], run));
                bool continues = end == text.Length && IsWordChar(text[end - 1])
                    && r + 1 < runs.Count && runs[r + 1].Text.Length > 0 && IsWordChar(runs[r + 1].Text[0]);
                if (!continues)
                {
                    builder.Place(word);
                    word.Clear();
                }

                i = end;
            }
        }

        if (word.Count > 0)
        {
            builder.Place(word);
        }

        return builder.Finish();
    }

    private static bool IsWordChar(char c) => c != ' ' && c != '\n' && !IsWide(c);

    /// <summary>End of the word at <paramref name="start"/> with the spaces after it; a wide character is a word alone.</summary>
    private static int TokenEnd(string text, int start)
    {
        int i = start;
        if (IsWide(text[i]))
        {
            i += UnitLength(text, i);
        }
        else
        {
            while (i < text.Length && text[i] != ' ' && text[i] != '\n' && !IsWide(text[i]))
            {
                i++;
            }
        }

        while (i < text.Length && text[i] == ' ')
        {
            i++;
        }

        return i;
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    /// <summary>2 at a surrogate pair, so a character outside the basic plane is never cut in half; else 1.</summary>
    private static int UnitLength(string text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? 2 : 1;

    private sealed class Builder(ITextMeasurer measurer, FontAsset? font, bool bold, float pixelSize, float maxWidth)
    {
        private readonly List<TextLine> _lines = [new TextLine()];
        private float _x;

        private TextLine Line => _lines[^1];

        public void Break()
        {
            _lines.Add(new TextLine());
            _x = 0f;
        }

        public void Place(List<(string Text, TextRun Run)> parts)
        {
            // Only the last part can end in spaces.
            float full = 0f;
            int length = 0;
            foreach (var part in parts)
            {
                full += Measure(part.Text);
                length += part.Text.Length;
            }

            var last = parts[^1].Text;
            float trimmed = full - Measure(last) + Measure(last.TrimEnd(' '));
            if (_x > 0f && _x + trimmed > maxWidth + 0.001f)
            {
                Break();
            }

            if (trimmed > maxWidth + 0.001f && length > 1)
            {
                // A word longer than a whole line breaks between characters.
                foreach (var (token, run) in parts)
                {
                    for (int i = 0; i < token.Length;)
                    {
                        var unit = token.Substring(i, UnitLength(token, i));
                        bool space = unit == " ";
                        float width = Measure(unit);
                        if (_x > 0f && !space && _x + width > maxWidth + 0.001f)
                        {
                            Break();
                        }

                        Append(unit, run, width, space ? 0f : width);
                        i += unit.Length;
                    }
                }

                return;
            }

            foreach (var (token, run) in parts)
            {
                float width = Measure(token);
                Append(token, run, width, token.Length == token.TrimEnd(' ').Length ? width : Measure(token.TrimEnd(' ')));
            }
        }

        public List<TextLine> Finish() => _lines;

        private void Append(string text, TextRun run, float full, float trimmed)
        {
            var line = Line;
            if (line.Pieces.Count > 0 && line.Pieces[^1].Color == run.Color)
            {
                var last = line.Pieces[^1];
                line.Pieces[^1] = last with { Text = last.Text + text, Width = last.Width + full };
            }
            else
            {
                line.Pieces.Add(new TextPiece(text, run.Color, _x, full));
            }

            if (trimmed > 0f)
            {
                line.Width = _x + trimmed;
            }

            _x += full;
        }

        private float Measure(string text) => text.Length == 0 ? 0f : measurer.MeasureWidth(font, pixelSize, text, bold);
    }
}

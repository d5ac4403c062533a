using System.Text.RegularExpressions;

namespace Cobalt.ArtKit;

/// <summary>
/// The SVG sources under art/: whole pictures and parameterised templates whose "{{name}}" holes the kit fills.
/// A hole left unfilled is an error naming the file, so a typo never renders as a silent black shape.
/// </summary>
public sealed partial class ArtSources(string artFolder)
{
    private readonly Dictionary<string, string> _cache = new(StringComparer.Ordinal);

    public string Folder { get; } = Path.GetFullPath(artFolder);

    /// <summary>The source at a path under art/ ("star/cell.svg") with its holes filled.</summary>
    public string Fill(string source, IReadOnlyDictionary<string, string>? values = null)
    {
        var text = Read(source);
        return Hole().Replace(text, m =>
        {
            var key = m.Groups[1].Value;
            if (values is null || !values.TryGetValue(key, out var value))
            {
                throw new InvalidDataException($"art/{source}: nothing fills {{{{{key}}}}}");
            }

            return value;
        });
    }

    /// <summary>The inside of a source's root element, filled: a fragment to nest in another picture.</summary>
    public string Inner(string source, IReadOnlyDictionary<string, string>? values = null)
    {
        var text = Fill(source, values);
        int open = text.IndexOf("<svg", StringComparison.Ordinal);
        int start = text.IndexOf('>', open) + 1;
        int end = text.LastIndexOf("</svg>", StringComparison.Ordinal);
        if (open < 0 || start <= 0 || end < start)
        {
            throw new InvalidDataException($"art/{source}: not an SVG document");
        }

        return text[start..end].Trim();
    }

    /// <summary>Every source file, relative to art/, in ordinal order.</summary>
    public IEnumerable<string> AllFiles() =>
        Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Folder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    private string Read(string source)
    {
        if (!_cache.TryGetValue(source, out var text))
        {
            var path = Path.Combine(Folder, source);
            if (!File.Exists(path))
            {
                throw new FileNotFoundException($"art/{source} is missing", path);
            }

            text = File.ReadAllText(path).ReplaceLineEndings("\n");
            _cache[source] = text;
        }

        return text;
    }

    [GeneratedRegex(@"\{\{([A-Za-z0-9_]+)\}\}")]
    private static partial Regex Hole();
}

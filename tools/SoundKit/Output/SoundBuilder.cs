using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Cobalt.SoundKit.Sounds;

namespace Cobalt.SoundKit.Output;

/// <summary>Makes every sound of the catalogue in memory, with the list that names them.</summary>
public static class SoundBuilder
{
    /// <summary>The list under art/: every sound by path, and the fingerprint of the code that made them.</summary>
    public const string ListName = "SOUNDS.md";

    public static (IReadOnlyList<(string RelativePath, byte[] Bytes)> Files, string List) Build(string toolFolder)
    {
        var made = new (string, byte[])[SoundCatalogue.All.Count];
        Parallel.For(0, made.Length, i =>
        {
            var sound = SoundCatalogue.All[i];
            made[i] = (sound.Path + ".wav", WavWriter.Encode(sound.Make(), SoundCatalogue.Rate));
        });

        var list = new StringBuilder();
        list.Append("# Sound kit\n\n");
        list.Append("Written by `dotnet run --project tools/SoundKit`; do not edit by hand. Mono 16-bit PCM WAV at ");
        list.Append(CultureInfo.InvariantCulture, $"{SoundCatalogue.Rate} Hz under `assets/Resources`, loaded by path without extension.\n\n");
        list.Append(CultureInfo.InvariantCulture, $"sources {Stamp(toolFolder)}\n\n");
        for (int i = 0; i < made.Length; i++)
        {
            double seconds = (made[i].Item2.Length - 44) / 2.0 / SoundCatalogue.Rate;
            list.Append(CultureInfo.InvariantCulture, $"- `{made[i].Item1}` ({seconds:0.00} s): {SoundCatalogue.All[i].Note}\n");
        }

        return (made, list.ToString());
    }

    /// <summary>Paths named by an earlier list.</summary>
    public static IEnumerable<string> Listed(string list) =>
        list.Split('\n').Where(l => l.StartsWith("- `", StringComparison.Ordinal)).Select(l => l[3..l.IndexOf('`', 3)]);

    private static string Stamp(string toolFolder)
    {
        var files = Directory.EnumerateFiles(toolFolder, "*.cs*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(toolFolder, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(file + "\n" + File.ReadAllText(Path.Combine(toolFolder, file)).ReplaceLineEndings("\n")));
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}

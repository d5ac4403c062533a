using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Cobalt.ArtKit.Kit;
using Cobalt.ArtKit.Packing;
using Cobalt.ArtKit.Rendering;

namespace Cobalt.ArtKit.Output;

/// <summary>Renders the kit's outputs into files in memory: PNGs, atlas and sprite sidecars, and the manifest.</summary>
public static class KitBuilder
{
    /// <summary>Name of the manifest under art/: every resource of the kit, for the engineers who use them.</summary>
    public const string ManifestName = "MANIFEST.md";

    /// <summary>Name of the plain list of written files under art/, which the tool reads to remove files it no longer makes.</summary>
    public const string FileListName = "OUTPUT.txt";

    private static readonly JsonWriterOptions JsonOptions = new() { Indented = true };

    public static (IReadOnlyList<KitFile> Files, string Manifest, string FileList) Build(IReadOnlyList<KitOutput> outputs, string stamp)
    {
        CheckUnique(outputs);
        var rendered = new ConcurrentDictionary<int, KitFile[]>();
        Parallel.For(0, outputs.Count, i => rendered[i] = Render(outputs[i]));
        var files = Enumerable.Range(0, outputs.Count).SelectMany(i => rendered[i]).ToList();
        var list = $"# sources {stamp}\n" + string.Join("\n", files.Select(f => f.RelativePath)) + "\n";
        return (files, Manifest(outputs, files), list);
    }

    private static void CheckUnique(IReadOnlyList<KitOutput> outputs)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var output in outputs)
        {
            if (!seen.Add(output.Path))
            {
                throw new InvalidDataException($"two outputs share the path {output.Path}");
            }

            if (output is AtlasOutput atlas)
            {
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (var sprite in atlas.Sprites.Where(s => !names.Add(s.Name)))
                {
                    throw new InvalidDataException($"{atlas.Path}: two sprites are named {sprite.Name}");
                }
            }
        }
    }

    private static KitFile[] Render(KitOutput output) => output switch
    {
        SpriteOutput single => RenderSingle(single),
        AtlasOutput atlas => RenderAtlas(atlas),
        DataOutput data => [new KitFile(data.Path + data.Extension, Encoding.UTF8.GetBytes(data.Text))],
        _ => throw new ArgumentOutOfRangeException(nameof(output)),
    };

    private static KitFile[] RenderSingle(SpriteOutput output)
    {
        var sprite = output.Sprite;
        var image = SvgRasterizer.Render(sprite.Svg, sprite.Width, sprite.Height, output.Path);
        var files = new List<KitFile> { new(output.Path + ".png", image.EncodePng()) };
        if (sprite.Border is not null || sprite.Pivot is not null)
        {
            files.Add(new KitFile(output.Path + ".sprite.json", Json(writer =>
            {
                writer.WriteStartObject();
                WriteCut(writer, sprite);
                writer.WriteEndObject();
            })));
        }

        return [.. files];
    }

    private static KitFile[] RenderAtlas(AtlasOutput output)
    {
        var images = output.Sprites.Select(s => SvgRasterizer.Render(s.Svg, s.Width, s.Height, $"{output.Path}#{s.Name}")).ToList();
        var (places, width, height) = AtlasPacker.Pack(images.Select(i => (i.Width, i.Height)).ToList(), output.Path);
        var page = new RgbaImage(width, height);
        for (int i = 0; i < images.Count; i++)
        {
            page.Blit(images[i], places[i].X, places[i].Y, AtlasPacker.Padding);
        }

        var sidecar = Json(writer =>
        {
            writer.WriteStartObject();
            writer.WriteStartArray("sprites");
            for (int i = 0; i < images.Count; i++)
            {
                var sprite = output.Sprites[i];
                writer.WriteStartObject();
                writer.WriteString("name", sprite.Name);
                writer.WriteStartArray("rect");
                writer.WriteNumberValue(places[i].X);
                writer.WriteNumberValue(places[i].Y);
                writer.WriteNumberValue(sprite.Width);
                writer.WriteNumberValue(sprite.Height);
                writer.WriteEndArray();
                WriteCut(writer, sprite);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        });
        return [new KitFile(output.Path + ".png", page.EncodePng()), new KitFile(output.Path + ".atlas.json", sidecar)];
    }

    private static void WriteCut(Utf8JsonWriter writer, SpriteRecipe sprite)
    {
        if (sprite.Pivot is { } pivot)
        {
            writer.WriteStartArray("pivot");
            foreach (var v in pivot)
            {
                writer.WriteNumberValue(Math.Round(v, 4));
            }

            writer.WriteEndArray();
        }

        if (sprite.Border is { } border)
        {
            writer.WriteStartArray("border");
            foreach (var v in border)
            {
                writer.WriteNumberValue(v);
            }

            writer.WriteEndArray();
        }
    }

    private static byte[] Json(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, JsonOptions))
        {
            write(writer);
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    private static string Manifest(IReadOnlyList<KitOutput> outputs, IReadOnlyList<KitFile> files)
    {
        var text = new StringBuilder();
        text.Append("# Art kit manifest\n\n");
        text.Append("Written by `dotnet run --project tools/ArtKit`; do not edit by hand. Every picture of the kit by its\n");
        text.Append("resource path (under `assets/Resources`, loaded without extension). Atlas sprites are taken from the\n");
        text.Append("atlas by name (a template's `{ \"asset\": \"<atlas path>\", \"type\": \"Sprite\", \"sprite\": \"<name>\" }`);\n");
        text.Append("single sprites by their own path. Sizes are pixels at the 720 × 1280 reference; a border is the\n");
        text.Append("nine-slice margin (left, bottom, right, top).\n");
        text.Append("Sounds are listed in `SOUNDS.md`; the look is described in `STYLE.md`.\n");
        text.Append("\n## Which pictures the game's named objects use\n\n| Object | Pictures |\n|---|---|\n");
        foreach (var (game, pictures) in Catalogue.Uses)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {game} | {pictures} |\n");
        }

        long bytes = files.Sum(f => (long)f.Bytes.Length);
        text.Append(CultureInfo.InvariantCulture, $"\n{files.Count} files, {bytes / 1024} KiB in all.\n");
        foreach (var section in outputs.GroupBy(o => o.Section))
        {
            text.Append(CultureInfo.InvariantCulture, $"\n## {section.Key}\n\n");
            foreach (var output in section)
            {
                switch (output)
                {
                    case AtlasOutput atlas:
                        text.Append(CultureInfo.InvariantCulture, $"- atlas `{atlas.Path}` ({atlas.Sprites.Count} sprites):\n");
                        foreach (var sprite in atlas.Sprites)
                        {
                            text.Append(CultureInfo.InvariantCulture, $"  - `{sprite.Name}` {Describe(sprite)}\n");
                        }

                        break;
                    case SpriteOutput single:
                        text.Append(CultureInfo.InvariantCulture, $"- sprite `{single.Path}` {Describe(single.Sprite)}\n");
                        break;
                    case DataOutput data:
                        text.Append(CultureInfo.InvariantCulture, $"- data `{data.Path}` ({data.Extension}): {data.Note}\n");
                        break;
                }
            }
        }

        return text.ToString();
    }

    private static string Describe(SpriteRecipe sprite)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{sprite.Width}×{sprite.Height}");
        if (sprite.Border is { } b)
        {
            text.Append(CultureInfo.InvariantCulture, $", border {b[0]},{b[1]},{b[2]},{b[3]}");
        }

        if (sprite.Pivot is { } p)
        {
            text.Append(CultureInfo.InvariantCulture, $", pivot {Svg.F(p[0])},{Svg.F(p[1])}");
        }

        if (sprite.Note.Length > 0)
        {
            text.Append(" — ").Append(sprite.Note);
        }

        return text.ToString();
    }
}

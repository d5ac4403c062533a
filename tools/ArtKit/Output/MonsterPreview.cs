/*
 * Composes every ".skeleton.json" file of the kit in memory and saves the result as one PNG,
 * reading nothing from disk. Each skeleton gets a cell of 320 × 420 pixels, six to a row. Its
 * parts are first resolved to canvas positions through their parents, then drawn in their own
 * order, each picture and its pivot looked up by sprite name in the same file list.
 */
using System.Text.Json;
using SkiaSharp;

namespace Cobalt.ArtKit.Output;

/// <summary>For the artist: each skeleton's setup pose put together from its part pictures, side by side.</summary>
public static class MonsterPreview
{
    public static void Write(IReadOnlyList<KitFile> files, string pngPath)
    {
        var byPath = files.ToDictionary(f => f.RelativePath, StringComparer.Ordinal);
        var skeletons = files.Where(f => f.RelativePath.EndsWith(".skeleton.json", StringComparison.Ordinal)).ToList();
        const int perRow = 6;
        // Rounds up, so 7 skeletons give (7 + 5) / 6 = 2 rows; with none, one blank cell keeps the
        // surface from having zero size.
        int rows = Math.Max(1, (skeletons.Count + perRow - 1) / perRow);
        using var surface = SKSurface.Create(new SKImageInfo(Math.Min(Math.Max(1, skeletons.Count), perRow) * 320, rows * 420));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x28, 0x1E, 0x46));
        for (int m = 0; m < skeletons.Count; m++)
        {
            using var json = JsonDocument.Parse(skeletons[m].Bytes);
            var origins = new Dictionary<string, SKPoint>();
            var draws = new List<(int Order, string Sprite, SKPoint At)>();
            foreach (var part in json.RootElement.GetProperty("parts").EnumerateArray())
            {
                var position = part.GetProperty("position").EnumerateArray().Select(e => (float)e.GetDouble()).ToArray();
                // One unit is 100 pixels and y is flipped, as the canvas grows downwards. Skeleton
                // 7 with position (0.5, 1) lands at x = 160 + 320 + 50 = 530, y = 390 + 420 - 100
                // = 710.
                var origin = new SKPoint(160 + m % perRow * 320 + position[0] * 100, 390 + m / perRow * 420 - position[1] * 100);
                if (part.TryGetProperty("parent", out var parent))
                {
                    // A parent must be listed before its children, or this lookup throws.
                    var p = origins[parent.GetString()!];
                    origin = new SKPoint(p.X + position[0] * 100, p.Y - position[1] * 100);
                }

                // Recorded even for parts that are not drawn, since children may hang from them.
                origins[part.GetProperty("name").GetString()!] = origin;
                if (part.GetProperty("color").GetString()!.EndsWith("FF", StringComparison.Ordinal))
                {
                    draws.Add((part.GetProperty("order").GetInt32(), part.GetProperty("sprite").GetString()!, origin));
                }
            }

            foreach (var (_, sprite, at) in draws.OrderBy(d => d.Order))
            {
                using var bitmap = SKBitmap.Decode(byPath[sprite + ".png"].Bytes);
                using var cut = JsonDocument.Parse(byPath[sprite + ".sprite.json"].Bytes);
                var pivot = cut.RootElement.GetProperty("pivot").EnumerateArray().Select(e => (float)e.GetDouble()).ToArray();
                using var image = SKImage.FromBitmap(bitmap);
                // The pivot counts from the bottom, hence 1 - pivot: a picture 200 pixels tall
                // with pivot y 0.25 starts 150 above its origin.
                canvas.DrawImage(image, at.X - pivot[0] * bitmap.Width, at.Y - (1 - pivot[1]) * bitmap.Height, new SKSamplingOptions(SKFilterMode.Linear));
            }
        }

        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(pngPath);
        png.SaveTo(stream);
    }
}

/*
 * Draws the kit's rendered pictures, taken from the files in memory, onto one PNG, eight to a row.
 * The first loop collects items, each a bitmap, a source rectangle and a name: one per sprite
 * where a PNG has an atlas sidecar, otherwise one for the whole picture. The grid is sized from
 * the items that pass the filter, then the second loop draws them in the order collected.
 */
using System.Text.Json;
using SkiaSharp;

namespace Cobalt.ArtKit.Output;

/// <summary>A quick look at the rendered kit without a window: every sprite on a grid over the night colour, with its name.</summary>
public static class ContactSheet
{
    /// <summary>
    /// The filter is a case-sensitive substring, matched against "path/sprite" for atlas sprites
    /// and the path without ".png" for single pictures.
    /// </summary>
    public static void Write(IReadOnlyList<KitFile> files, string fontFile, string pngPath, string filter, float zoom = 1)
    {
        var byPath = files.ToDictionary(f => f.RelativePath, StringComparer.Ordinal);
        var items = new List<(string Name, SKBitmap Bitmap, SKRectI Rect)>();
        foreach (var file in files.Where(f => f.IsPng))
        {
            var bitmap = SKBitmap.Decode(file.Bytes);
            var stem = file.RelativePath[..^4];
            if (byPath.TryGetValue(stem + ".atlas.json", out var atlas))
            {
                using var json = JsonDocument.Parse(atlas.Bytes);
                foreach (var sprite in json.RootElement.GetProperty("sprites").EnumerateArray())
                {
                    var r = sprite.GetProperty("rect").EnumerateArray().Select(e => e.GetInt32()).ToArray();
                    var name = sprite.GetProperty("name").GetString()!;
                    if ((stem + "/" + name).Contains(filter, StringComparison.Ordinal))
                    {
                        // The sidecar holds x, y, width, height, but SKRectI takes edges:
                        // 10,20,30,40 becomes 10,20,40,60. All sprites of an atlas share its
                        // bitmap, so it must outlive this loop.
                        items.Add((name, bitmap, new SKRectI(r[0], r[1], r[0] + r[2], r[1] + r[3])));
                    }
                }
            }
            else if (stem.Contains(filter, StringComparison.Ordinal))
            {
                items.Add((stem, bitmap, new SKRectI(0, 0, bitmap.Width, bitmap.Height)));
            }
        }

        int cell = (int)(176 * zoom), label = 18, columns = 8;
        // Rounds up: 9 items give 16 / 8 = 2 rows. With no items, Math.Max below still leaves a
        // drawable height.
        int rows = (items.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * cell, Math.Max(1, rows) * (cell + label)));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x28, 0x1E, 0x46));
        using var typeface = SKTypeface.FromFile(fontFile);
        using var font = new SKFont(typeface, 11);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(255, 255, 255, 40), Style = SKPaintStyle.Stroke };
        for (int i = 0; i < items.Count; i++)
        {
            var (name, bitmap, rect) = items[i];
            int x = i % columns * cell, y = i / columns * (cell + label);
            // Shrinks to leave 4 pixels each side, but never enlarges past zoom: at zoom 1, a
            // 336-pixel width scales by 168 / 336 = 0.5.
            float scale = Math.Min(zoom, Math.Min((cell - 8f) / rect.Width, (cell - 8f) / rect.Height));
            float w = rect.Width * scale, h = rect.Height * scale;
            var target = SKRect.Create(x + (cell - w) / 2, y + (cell - h) / 2, w, h);
            canvas.DrawRect(target, frame);
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, rect, target, new SKSamplingOptions(SKFilterMode.Linear));
            // Keeps the end of a long name, where paths differ most.
            var shown = name.Length > 28 ? "…" + name[^27..] : name;
            canvas.DrawText(shown, x + 4, y + cell + 12, SKTextAlign.Left, font, ink);
        }

        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(pngPath);
        png.SaveTo(stream);
    }
}

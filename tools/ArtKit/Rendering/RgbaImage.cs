/*
 * Holds one picture as a plain byte buffer that callers may also fill directly, as the SVG
 * rasterizer does before it asks for the colour bleed. Bleeding and blitting change the buffer in
 * place, while the PNG methods pin it and hand its address to Skia. Alpha is kept straight
 * throughout, because premultiplied pixels would lose the colour stored under alpha 0.
 */
using SkiaSharp;

namespace Cobalt.ArtKit.Rendering;

/// <summary>Straight-alpha RGBA8 pixels, top row first.</summary>
public sealed class RgbaImage(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>
    /// Pixel (x, y) starts at byte (y * Width + x) * 4, in the order red, green, blue, alpha. A new
    /// image is all zero, so fully transparent.
    /// </summary>
    public byte[] Pixels { get; } = new byte[width * height * 4];

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours (alpha stays 0), so filtering at an edge
    /// blends towards the picture's own colour instead of black.
    /// </summary>
    public void BleedIntoTransparent(int passes)
    {
        // Marks the pixels whose colour may be spread: at first those with any alpha, later also
        // the ones filled by earlier passes.
        var known = new bool[Width * Height];
        for (int i = 0; i < known.Length; i++)
        {
            known[i] = Pixels[i * 4 + 3] > 0;
        }

        for (int pass = 0; pass < passes; pass++)
        {
            // New pixels are marked in a copy, so a pass reads only colours known before it began
            // and grows the edge by one pixel. Marking them in place would smear colour right and
            // down along the scan within a single pass.
            var next = (bool[])known.Clone();
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    if (known[i])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[ny * Width + nx])
                            {
                                continue;
                            }

                            int j = (ny * Width + nx) * 4;
                            r += Pixels[j];
                            g += Pixels[j + 1];
                            b += Pixels[j + 2];
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        // A plain average of the known neighbours, rounded down: reds of 200 and
                        // 101 give 150. The fourth byte is not touched, so the pixel stays
                        // invisible.
                        Pixels[i * 4] = (byte)(r / n);
                        Pixels[i * 4 + 1] = (byte)(g / n);
                        Pixels[i * 4 + 2] = (byte)(b / n);
                        next[i] = true;
                    }
                }
            }

            known = next;
        }
    }

    /// <summary>Copies another image in at (x, y) and repeats its outer rows and columns <paramref name="extrude"/> pixels outwards.</summary>
    public void Blit(RgbaImage source, int x, int y, int extrude)
    {
        // Runs past the source on both sides and clamps back to its nearest edge pixel. A source
        // 10 wide at x = 50 with extrude 2 fills columns 48 to 61, where 48 and 49 repeat its
        // first column. Pixels are overwritten, not blended, and what falls outside this image is
        // skipped.
        for (int sy = -extrude; sy < source.Height + extrude; sy++)
        {
            int ty = y + sy;
            if (ty < 0 || ty >= Height)
            {
                continue;
            }

            int cy = Math.Clamp(sy, 0, source.Height - 1);
            for (int sx = -extrude; sx < source.Width + extrude; sx++)
            {
                int tx = x + sx;
                if (tx < 0 || tx >= Width)
                {
                    continue;
                }

                int cx = Math.Clamp(sx, 0, source.Width - 1);
                Buffer.BlockCopy(source.Pixels, (cy * source.Width + cx) * 4, Pixels, (ty * Width + tx) * 4, 4);
            }
        }
    }

    /// <summary>Encodes as an 8-bit RGBA PNG.</summary>
    public byte[] EncodePng()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            // Skia reads through a raw address, so the array must stay pinned until the encoding
            // is done.
            fixed (byte* pixels = Pixels)
            {
                using var pixmap = new SKPixmap(info, (nint)pixels, Width * 4);
                var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
                using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed");
                return data.ToArray();
            }
        }
    }

    /// <summary>Decodes a PNG into straight-alpha RGBA.</summary>
    public static RgbaImage DecodePng(byte[] png)
    {
        using var stream = new SKMemoryStream(png);
        using var codec = SKCodec.Create(stream) ?? throw new InvalidDataException("not a PNG");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var image = new RgbaImage(info.Width, info.Height);
        unsafe
        {
            fixed (byte* pixels = image.Pixels)
            {
                // Any result but full success throws, so a partly decoded picture is never
                // returned.
                if (codec.GetPixels(info, (nint)pixels) != SKCodecResult.Success)
                {
                    throw new InvalidDataException("the PNG's pixels could not be read");
                }
            }
        }

        return image;
    }
}

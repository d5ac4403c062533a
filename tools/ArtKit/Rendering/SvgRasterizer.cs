using SkiaSharp;
using Svg.Skia;

namespace Cobalt.ArtKit.Rendering;

/// <summary>Draws an SVG document into straight-alpha RGBA pixels of an exact size, on the CPU only.</summary>
public static class SvgRasterizer
{
    /// <summary>Renders the document's view box stretched to width × height; throws when the document does not parse.</summary>
    public static RgbaImage Render(string svg, int width, int height, string name)
    {
        using var document = new SKSvg();
        var picture = document.FromSvg(svg) ?? throw new InvalidDataException($"{name}: the SVG does not parse");
        var box = picture.CullRect;
        if (box.Width <= 0 || box.Height <= 0)
        {
            throw new InvalidDataException($"{name}: the SVG has no size");
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no raster surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / box.Width, height / box.Height);
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var image = new RgbaImage(width, height);
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* pixels = image.Pixels)
            {
                if (!surface.ReadPixels(straight, (nint)pixels, width * 4, 0, 0))
                {
                    throw new InvalidOperationException($"{name}: reading the pixels back failed");
                }
            }
        }

        image.BleedIntoTransparent(2);
        return image;
    }
}

using Color = Cobalt.Platform.Drawing.Color;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib;

/// <summary>The pixels of one drawn frame, read back from the window, addressed in platform coordinates.</summary>
public sealed unsafe class FrameCapture
{
    private readonly byte[] _rgba;

    internal FrameCapture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour at pixel (<paramref name="x"/>, <paramref name="y"/>), origin bottom-left, Y up.</summary>
    public Color At(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        int at = ((Height - 1 - y) * Width + x) * 4;
        return Color.FromBytes(_rgba[at], _rgba[at + 1], _rgba[at + 2], _rgba[at + 3]);
    }

    /// <summary>Writes the frame as a PNG file; false when it could not be written.</summary>
    public bool SavePng(string path)
    {
        fixed (byte* data = _rgba)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return ExportImage(image, path);
        }
    }

    /// <summary>Reads what has been drawn so far this frame (the batch is flushed first).</summary>
    internal static FrameCapture ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }

            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new FrameCapture(image.Width, image.Height, rgba);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}

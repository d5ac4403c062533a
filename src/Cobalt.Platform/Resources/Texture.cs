using System.Diagnostics.CodeAnalysis;
using StbImageSharp;
using StbImageWriteSharp;

namespace Cobalt.Platform.Resources;

/// <summary>
/// An image held in memory as RGBA8 pixels, row-major with the top row first. The backend uploads it when it is
/// first drawn and frees its copy when <see cref="Released"/> is raised.
/// </summary>
public sealed class Texture : IDisposable
{
    // Release may come from any thread (an unloading worker, the web-image cache); the backend listens on the main one.
    private readonly ReleaseOnce<Texture> _release = new();

    /// <summary>Makes a texture over existing pixels; <paramref name="pixels"/> must hold width × height × 4 bytes.</summary>
    public Texture(string name, int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.LongLength != (long)width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA needs {(long)width * height * 4} bytes, got {pixels.LongLength}.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>File name without folder and extension, or the name it was made with.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA8 pixels, top row first; empty once the texture is released.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsReleased => _release.IsReleased;

    /// <summary>
    /// Raised once, on the thread that disposes the texture, so the backend can free its copy; a listener added after
    /// the release hears it at once.
    /// </summary>
    public event Action<Texture>? Released
    {
        add => _release.Add(this, value);
        remove => _release.Remove(value);
    }

    /// <summary>Largest width or height accepted, in pixels; the backend could not upload a larger texture anyway.</summary>
    public const int MaxSize = 16384;

    /// <summary>
    /// Most pixels a decoded image may have (4096 × 4096, the largest picture the game draws): the decoder needs
    /// four bytes for each, so a damaged header claiming more is refused before anything is allocated.
    /// </summary>
    public const long MaxPixels = 4096L * 4096L;

    /// <summary>
    /// Decodes PNG or JPEG bytes; throws <see cref="InvalidDataException"/> with the reason when they are not a
    /// readable image, are larger than <see cref="MaxSize"/> on a side or than <see cref="MaxPixels"/> in all, or
    /// (a PNG) declare more pixels than their compressed data could hold.
    /// </summary>
    public static Texture Decode(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (JpegHeader.IsJpeg(data) && !JpegHeader.SegmentsFit(data))
        {
            throw new InvalidDataException("the JPEG file is cut short or damaged");
        }

        if (PngHeader.IsPng(data) && PngHeader.FindProblem(data) is { } problem)
        {
            throw new InvalidDataException(problem);
        }

        ImageResult image;
        try
        {
            // NOTE: the header is read first so a damaged size cannot make the decoder allocate gigabytes.
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false))
                ?? throw new InvalidDataException("not a readable PNG or JPEG image");
            if (info.Width > MaxSize || info.Height > MaxSize)
            {
                throw new InvalidDataException($"the image is {info.Width}x{info.Height}, larger than {MaxSize} pixels on a side");
            }

            if ((long)info.Width * info.Height > MaxPixels)
            {
                throw new InvalidDataException($"the image is {info.Width}x{info.Height}, more than the {MaxPixels} pixels a texture may have");
            }

            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        // NOTE: out-of-memory is prevented by the budgets above; should one still happen it is not dressed up as a bad file.
        catch (Exception ex) when (ex is not (InvalidDataException or OutOfMemoryException))
        {
            throw new InvalidDataException($"not a readable PNG or JPEG image ({ex.Message})", ex);
        }

        if (image?.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            throw new InvalidDataException("not a readable PNG or JPEG image");
        }

        return new Texture(name, image.Width, image.Height, image.Data);
    }

    /// <summary>Decodes PNG or JPEG bytes; false (and no texture) when they are not a readable image. Logs nothing.</summary>
    public static bool TryDecode(byte[] data, string name, [NotNullWhen(true)] out Texture? texture)
    {
        try
        {
            texture = Decode(data, name);
            return true;
        }
        catch (InvalidDataException)
        {
            texture = null;
            return false;
        }
    }

    /// <summary>The pixels as a PNG file (RGBA, top row first); throws <see cref="ObjectDisposedException"/> once released.</summary>
    public byte[] EncodeToPng()
    {
        var pixels = Pixels;
        ObjectDisposedException.ThrowIf(IsReleased || pixels.Length == 0, this);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <summary>Drops the pixels and raises <see cref="Released"/>; later calls do nothing.</summary>
    public void Dispose() => _release.Release(this, () => Pixels = []);
}

using System.Collections.Concurrent;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of platform textures: uploaded the first time one is drawn, freed on the render thread after the
/// texture is released (which may happen on any thread).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Texture> _released = new();

    public int Count => _uploaded.Count;

    /// <summary>The GPU texture id for <paramref name="texture"/>, uploading it now if needed; 0 when it cannot be drawn.</summary>
    public uint Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture, out var gpu))
        {
            return gpu.Id;
        }

        if (texture.IsReleased || _failed.Contains(texture))
        {
            return 0;
        }

        gpu = Upload(texture);
        if (gpu.Id == 0)
        {
            Log.Warning($"Texture \"{texture.Name}\" ({texture.Width}x{texture.Height}) could not be uploaded; it is not drawn.");
            _failed.Add(texture);
            return 0;
        }

        _uploaded[texture] = gpu;
        texture.Released += _released.Enqueue;
        return gpu.Id;
    }

    /// <summary>Frees the GPU copies of textures released since the last call; run between frames.</summary>
    public void FreeReleased()
    {
        while (_released.TryDequeue(out var texture))
        {
            if (_uploaded.Remove(texture, out var gpu))
            {
                UnloadTexture(gpu);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (texture, gpu) in _uploaded)
        {
            texture.Released -= _released.Enqueue;
            UnloadTexture(gpu);
        }

        _uploaded.Clear();
    }

    private static Texture2D Upload(Texture texture)
    {
        var pixels = texture.Pixels;
        if (pixels.Length != texture.Width * texture.Height * 4)
        {
            return default;
        }

        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = LoadTextureFromImage(image);
            if (gpu.Id != 0)
            {
                SetTextureFilter(gpu, TextureFilter.Bilinear);
                SetTextureWrap(gpu, TextureWrap.Clamp);
            }

            return gpu;
        }
    }
}

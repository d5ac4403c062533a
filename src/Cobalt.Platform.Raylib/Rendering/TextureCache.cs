using System.Collections.Concurrent;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of platform textures, made the first time one is drawn: small ones packed onto shared atlas pages,
/// large ones (and any drawn with UVs beyond its edges, which must clamp to them) as textures of their own.
/// Copies are freed on the render thread after the texture is released (which may happen on any thread).
/// </summary>
internal sealed unsafe class TextureCache(AtlasPages pages) : IDisposable
{
    private readonly Dictionary<Texture, TextureEntry> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Texture> _released = new();

    // Copied since the last free pass, and so perhaps released before they were listened to.
    private readonly List<Texture> _fresh = [];

    /// <summary>Platform textures with a GPU copy, packed or not.</summary>
    public int Count => _uploaded.Count;

    /// <summary>
    /// Where <paramref name="texture"/> is drawn from, copying it to the GPU now if needed; <paramref name="uvInside"/>
    /// says every UV it is drawn with lies within 0-1. Not drawable when it cannot be uploaded or was released.
    /// </summary>
    public TextureRegion Get(Texture texture, bool uvInside)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Slot is { } slot && (uvInside || !UploadOwn(texture, entry)))
            {
                return slot.Region;
            }

            return entry.Own;
        }

        if (texture.IsReleased || _failed.Contains(texture))
        {
            return default;
        }

        entry = new TextureEntry();
        AtlasSlot packed = default;
        bool placed = uvInside && pages.TryPlace(texture.Pixels, texture.Width, texture.Height, out packed);
        if (placed)
        {
            entry.Slot = packed;
        }
        else if (!UploadOwn(texture, entry))
        {
            _failed.Add(texture);
            return default;
        }

        _uploaded[texture] = entry;
        texture.Released += _released.Enqueue;

        // NOTE: a release on another thread since the check above may have raised the event before we listened;
        // the next free pass looks again, once the releasing thread's writes are surely seen.
        _fresh.Add(texture);
        return placed ? packed.Region : entry.Own;
    }

    /// <summary>Frees the GPU copies of textures released since the last call; run between frames.</summary>
    public void FreeReleased()
    {
        foreach (var texture in _fresh)
        {
            if (texture.IsReleased)
            {
                // A second queuing, when the event came after all, finds the copy gone and does nothing.
                _released.Enqueue(texture);
            }
        }

        _fresh.Clear();
        while (_released.TryDequeue(out var texture))
        {
            if (_uploaded.Remove(texture, out var entry))
            {
                Free(entry);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (texture, entry) in _uploaded)
        {
            texture.Released -= _released.Enqueue;
            Free(entry);
        }

        _uploaded.Clear();
        _fresh.Clear();
    }

    private void Free(TextureEntry entry)
    {
        if (entry.Slot is { } slot)
        {
            pages.Free(slot);
        }

        if (entry.Own.IsDrawable)
        {
            Rlgl.UnloadTexture(entry.Own.Id);
        }
    }

    /// <summary>Gives the entry a texture of its own unless it has one; false (logged once) when it cannot be uploaded.</summary>
    private bool UploadOwn(Texture texture, TextureEntry entry)
    {
        if (entry.Own.IsDrawable || entry.OwnFailed)
        {
            return entry.Own.IsDrawable;
        }

        uint id = Upload(texture);
        if (id == 0)
        {
            entry.OwnFailed = true;
            Log.Warning($"Texture \"{texture.Name}\" ({texture.Width}x{texture.Height}) could not be uploaded; it is not drawn.");
            return false;
        }

        entry.Own = TextureRegion.Whole(id);
        return true;
    }

    private static uint Upload(Texture texture)
    {
        var pixels = texture.Pixels;
        if (pixels.Length != texture.Width * texture.Height * 4)
        {
            return 0;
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

            return gpu.Id;
        }
    }
}

using System.Buffers;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>
/// One square GPU texture shared by many small pictures, each surrounded by copies of its edge pixels so
/// filtering never reaches a neighbour, and holding a white block so untextured quads draw from it too.
/// Pictures placed wait in small buffers of their own; <see cref="Flush"/> sends them together, so a frame that adds
/// many glyphs still uploads the page once. PERF: no copy of the whole page stays in memory.
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    /// <summary>Edge pixels copied outwards around each picture: bilinear filtering reads at most one beyond.</summary>
    public const int Extrude = 2;

    private const int WhiteBlock = 4;

    private readonly ShelfPacker _packer;
    private readonly List<(int X, int Y, int Width, int Height, uint[] Pixels)> _pending = [];

    private AtlasPage(uint id, int size)
    {
        Id = id;
        Size = size;
        _packer = new ShelfPacker(size, size);
        ReserveWhite();
    }

    /// <summary>The GPU texture id.</summary>
    public uint Id { get; }

    public int Size { get; }

    /// <summary>Uploads made so far.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Pictures on the page.</summary>
    public int Count => _packer.Count - 1;

    /// <summary>A point inside the white block; every UV maps to it.</summary>
    public TextureRegion White => new(Id, WhiteBlock / 2f / Size, WhiteBlock / 2f / Size, 0f, 0f);

    /// <summary>A new empty page <paramref name="size"/> pixels square, or null when the GPU will not make one.</summary>
    public static AtlasPage? Create(int size)
    {
        uint id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            return null;
        }

        var texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new AtlasPage(id, size);
    }

    /// <summary>Copies <paramref name="width"/> × <paramref name="height"/> RGBA pixels (top row first) onto the page; false when there is no room.</summary>
    public bool TryPlace(ReadOnlySpan<byte> rgba, int width, int height, out AtlasSlot slot)
    {
        slot = default;
        int w = width + 2 * Extrude, h = height + 2 * Extrude;
        if (!_packer.TryAllocate(w, h, out int x, out int y))
        {
            return false;
        }

        uint[] padded = ArrayPool<uint>.Shared.Rent(w * h);
        ExtrudeInto(MemoryMarshal.Cast<byte, uint>(rgba), width, height, padded.AsSpan(0, w * h));
        _pending.Add((x, y, w, h, padded));

        float scale = 1f / Size;
        var region = new TextureRegion(Id, (x + Extrude) * scale, (y + Extrude) * scale, width * scale, height * scale);
        slot = new AtlasSlot(this, x, y, w, h, region);
        return true;
    }

    /// <summary>Gives a picture's rectangle back; an emptied page starts over.</summary>
    public void Free(in AtlasSlot slot)
    {
        _packer.Free(slot.X, slot.Y, slot.Width);
        if (_packer.Count == 1)
        {
            _packer.Reset();
            ReserveWhite();
        }
    }

    /// <summary>Uploads the pictures placed since the last flush, if any.</summary>
    public void Flush()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // The batch may still hold quads drawn from whatever those rectangles held before.
        Rlgl.DrawRenderBatchActive();
        foreach (var (x, y, width, height, pixels) in _pending)
        {
            fixed (uint* data = pixels)
            {
                Rlgl.UpdateTexture(Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, data);
            }

            ArrayPool<uint>.Shared.Return(pixels);
        }

        _pending.Clear();
        UploadCount++;
    }

    public void Dispose()
    {
        foreach (var (_, _, _, _, pixels) in _pending)
        {
            ArrayPool<uint>.Shared.Return(pixels);
        }

        _pending.Clear();
        Rlgl.UnloadTexture(Id);
    }

    /// <summary>Writes <paramref name="source"/> into the middle of <paramref name="target"/>, its edge pixels repeated <see cref="Extrude"/> times outwards.</summary>
    internal static void ExtrudeInto(ReadOnlySpan<uint> source, int width, int height, Span<uint> target)
    {
        int w = width + 2 * Extrude;
        for (int row = 0; row < height + 2 * Extrude; row++)
        {
            var from = source.Slice(Math.Clamp(row - Extrude, 0, height - 1) * width, width);
            var to = target.Slice(row * w, w);
            to[..Extrude].Fill(from[0]);
            from.CopyTo(to[Extrude..]);
            to[(Extrude + width)..].Fill(from[^1]);
        }
    }

    private void ReserveWhite()
    {
        // First on an empty page, so always the top-left corner.
        _packer.TryAllocate(WhiteBlock, WhiteBlock, out int x, out int y);
        uint[] white = ArrayPool<uint>.Shared.Rent(WhiteBlock * WhiteBlock);
        white.AsSpan(0, WhiteBlock * WhiteBlock).Fill(uint.MaxValue);
        _pending.Add((x, y, WhiteBlock, WhiteBlock, white));
    }
}

using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>
/// The shared atlas pages small pictures and glyphs are packed into, so that quads drawn from different pictures
/// still share a texture and the library's batch does not break between them. Pages are made as they are needed.
/// </summary>
internal sealed class AtlasPages(int pageSize = AtlasPages.DefaultPageSize, int maxPages = AtlasPages.DefaultMaxPages) : IDisposable
{
    // PERF: a page costs its whole size in memory however little it holds (4 MB at 1024², 16 MB at 2048²), so
    // pages are small and more of them may be made: the same room in all as eight of 2048².
    public const int DefaultPageSize = 1024;

    public const int DefaultMaxPages = 32;

    /// <summary>Largest width or height packed; larger pictures keep a texture of their own.</summary>
    public const int MaxPacked = 512;

    private readonly List<AtlasPage> _pages = [];
    private bool _reportedFull;
    private bool _reportedFailed;

    public int PageCount => _pages.Count;

    /// <summary>Packs <paramref name="width"/> × <paramref name="height"/> RGBA pixels onto a page; false when too large or no page has room.</summary>
    public bool TryPlace(ReadOnlySpan<byte> rgba, int width, int height, out AtlasSlot slot)
    {
        slot = default;
        if (width <= 0 || height <= 0 || width > MaxPacked || height > MaxPacked || rgba.Length != width * height * 4)
        {
            return false;
        }

        foreach (var page in _pages)
        {
            if (page.TryPlace(rgba, width, height, out slot))
            {
                return true;
            }
        }

        if (_pages.Count >= maxPages)
        {
            if (!_reportedFull)
            {
                _reportedFull = true;
                Log.Warning($"All {maxPages} atlas pages are full; further pictures get textures of their own.");
            }

            return false;
        }

        var added = AddPage();
        return added is not null && added.TryPlace(rgba, width, height, out slot);
    }

    public void Free(in AtlasSlot slot) => slot.Page.Free(slot);

    /// <summary>Uploads what each page was given since the last flush: at most one upload per page.</summary>
    public void Flush()
    {
        foreach (var page in _pages)
        {
            page.Flush();
        }
    }

    /// <summary>Uploads made over all pages so far.</summary>
    public int UploadCount
    {
        get
        {
            int count = 0;
            foreach (var page in _pages)
            {
                count += page.UploadCount;
            }

            return count;
        }
    }

    /// <summary>
    /// A white point on the page with id <paramref name="boundId"/>, else on the first page, so an untextured quad
    /// keeps to the texture already bound; an invalid region when no page can be made.
    /// </summary>
    public TextureRegion WhiteFor(uint boundId)
    {
        foreach (var page in _pages)
        {
            if (page.Id == boundId)
            {
                return page.White;
            }
        }

        var first = _pages.Count > 0 ? _pages[0] : AddPage();
        return first?.White ?? default;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        _pages.Clear();
    }

    private AtlasPage? AddPage()
    {
        var page = AtlasPage.Create(pageSize);
        if (page is null)
        {
            if (!_reportedFailed)
            {
                _reportedFailed = true;
                Log.Warning($"An atlas page of {pageSize}x{pageSize} could not be made; pictures get textures of their own.");
            }

            return null;
        }

        _pages.Add(page);
        return page;
    }
}

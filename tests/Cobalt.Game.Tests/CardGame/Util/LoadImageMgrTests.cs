using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Resources;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.CardGame.Util;

/// <summary>Remote pictures from memory, the disk cache or a download from a loopback server.</summary>
public sealed class LoadImageMgrTests
{
    /// <summary>
    /// Four pixels of four bytes each make the 16 bytes of this 2 × 2 picture.
    /// </summary>
    private static readonly byte[] Png = new Texture("dot", 2, 2, [.. Enumerable.Repeat((byte)200, 16)]).EncodeToPng();

    [Fact]
    public void A_second_request_is_answered_from_memory_and_after_a_restart_from_disk_without_a_download()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, Png, "Content-Type: image/png"));
        using var rig = new CardScope();
        string url = server.Url("/IconImg/3.png");
        LoadImageMgr.instance = new LoadImageMgr();
        var first = Load(rig, url);
        Assert.Single(server.Requests);
        // The same object comes back, not an equal copy, which shows that the answer came from
        // memory.
        Assert.Same(first, Load(rig, url));
        Assert.Single(server.Requests);
        string file = Path.Combine(LoadImageMgr.GetImageCacheDir(rig.Host), LoadImageMgr.Md5String(url) + ".png");
        Assert.True(File.Exists(file));
        var written = File.GetLastWriteTimeUtc(file);

        LoadImageMgr.instance = new LoadImageMgr();
        var again = Load(rig, url);
        Assert.Equal((2, 2), (again.Width, again.Height));
        Assert.Single(server.Requests);
        // The unchanged write time shows that a hit on disk does not write the file again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void A_failed_download_calls_nothing_and_leaves_no_entry()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(404, "missing"));
        using var rig = new CardScope();
        string url = server.Url("/IconImg/99.png");
        var mgr = LoadImageMgr.instance = new LoadImageMgr();
        int calls = 0;
        var routine = rig.Utils.StartRoutine(mgr.LoadImage(rig.Host, url, _ => calls++));
        // Waits for the routine itself, because a failed download does not run the callback and
        // waiting for that would not end well.
        rig.PumpUntil(() => routine is null || routine.IsDone);

        Assert.Equal((0, 0), (calls, mgr.MemoryCount));
        Assert.False(File.Exists(Path.Combine(LoadImageMgr.GetImageCacheDir(rig.Host), LoadImageMgr.Md5String(url) + ".png")));
    }

    /// <summary>
    /// "03" is refused although it would parse as 3, and the escaped "../" path must not reach
    /// another folder. The last row is a well-formed id with no picture behind it.
    /// </summary>
    [Theory]
    [InlineData("/store/IconImg/3.png", true)]
    [InlineData("/store/OtherImg/13.png", true)]
    [InlineData("/store/IconImg/03.png", false)]
    [InlineData("/store/IconImg/..%2F..%2FCfgs%2Fx.png", false)]
    [InlineData("/store/Cfgs/3.png", false)]
    [InlineData("/store/IconImg/99.png", false)]
    public async Task The_stand_in_s_picture_store_answers_games_by_integer_id_only(string path, bool found)
    {
        await using var coin = await CoinStandIn.StartAsync();
        using var client = new HttpClient { BaseAddress = coin.Server.BaseUrl };
        using var reply = await client.GetAsync(path);

        Assert.Equal(found, reply.IsSuccessStatusCode);
        if (found)
        {
            Assert.True(Texture.TryDecode(await reply.Content.ReadAsByteArrayAsync(), path, out _));
        }
    }

    [Fact]
    public void The_cache_name_is_the_lower_case_md5_of_the_address() =>
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", LoadImageMgr.Md5String("abc"));

    /// <summary>
    /// For addresses that are expected to load: it waits for the callback, which a failed download
    /// does not run.
    /// </summary>
    private static Texture Load(CardScope rig, string url)
    {
        Texture? got = null;
        rig.Utils.StartRoutine(LoadImageMgr.instance.LoadImage(rig.Host, url, t => got = t));
        rig.PumpUntil(() => got is not null);
        return got!;
    }
}

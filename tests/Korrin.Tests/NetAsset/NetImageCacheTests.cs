/*
 * Checks how the web-image cache keeps its two halves in step: the index of records, and one
 * picture file per address. Each test works through a fresh NetAssetScope, whose settable clock
 * decides the age of a picture. Several tests change the files or the index directly, behind the
 * cache's back, and then look at what the next lookup or add does about it.
 */
using Cobalt.Platform.Storage;
using Korrin.Base;
using Korrin.NetAsset;

namespace Korrin.Tests.NetAsset;

public sealed class NetImageCacheTests : IDisposable
{
    /// <summary>
    /// Mixed case in the path matters: upper-casing or lower-casing this address gives a different
    /// string, which must still lead to the same entry.
    /// </summary>
    private const string Url = "http://pics.example/Avatar.PNG";
    private readonly NetAssetScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Builds the expected name from the lower-cased address without calling KeyOf, so a change to
    /// the key rule shows up here instead of moving both sides of the comparison.
    /// </summary>
    private static string FileNameOf(string url) => FileUtil.GetMd5(url.ToLowerInvariant()) + ".bytes";

    private string[] PictureFiles() => Directory.GetFiles(_scope.Folder, "*.bytes").Where(f => !f.EndsWith(NetAssetMgr.IndexFileName, StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Addresses_differing_only_in_letter_case_share_one_entry_and_one_file()
    {
        _scope.Cache.AddCachedNetImage(Url, 1, 1, NetAssetScope.Png);
        _scope.Cache.AddCachedNetImage(Url.ToUpperInvariant(), 1, 1, NetAssetScope.Png);

        var texture = _scope.Cache.GetCachedNetImage(Url.ToLowerInvariant(), 1);
        Assert.NotNull(texture);
        Assert.Equal((1, 1), (texture.Width, texture.Height));
        Assert.Equal(1, _scope.Index.GetCachedNetAssetCnt());
        var file = Assert.Single(PictureFiles());
        Assert.Equal(FileNameOf(Url), Path.GetFileName(file));
        Assert.Equal(NetAssetScope.Png, File.ReadAllBytes(file));
    }

    /// <summary>
    /// A hit needs an age strictly below the valid days: 1.5 days against 1.5 is a miss, and so is
    /// 0 against 0. A picture dated half a day ahead of the clock has age -0.5, which is below 0,
    /// so it hits.
    /// </summary>
    [Theory]
    [InlineData(1.5, 2f, true)]
    [InlineData(1.5, 1.5f, false)]
    [InlineData(0.0, 0f, false)]
    [InlineData(-0.5, 0f, true)]
    public void A_picture_older_than_the_valid_days_is_a_miss_that_keeps_its_file(double ageDays, float validDays, bool hit)
    {
        _scope.Cache.AddCachedNetImage(Url, 1, 1, NetAssetScope.Png);
        _scope.Now = _scope.Now.AddDays(ageDays);

        Assert.Equal(hit, _scope.Cache.GetCachedNetImage(Url, validDays) != null);
        Assert.Equal(1, _scope.Index.GetCachedNetAssetCnt());
        Assert.True(File.Exists(_scope.PicturePath(Url)));
    }

    [Fact]
    public void Adding_a_picture_again_refreshes_its_time_and_file_but_keeps_its_first_size()
    {
        // Three bytes that are no picture are accepted, because adding stores them without
        // decoding. The second address then takes the last place in the index, so finding the
        // first one at the end later proves that the refresh moved it.
        _scope.Cache.AddCachedNetImage(Url, 10, 20, [1, 2, 3]);
        _scope.Cache.AddCachedNetImage("http://pics.example/later.png", 5, 5, NetAssetScope.Png);
        _scope.Now = _scope.Now.AddHours(1);

        _scope.Cache.AddCachedNetImage(Url, 30, 40, NetAssetScope.Png);

        var record = _scope.Index.Records[^1];
        Assert.Equal(NetAssetMgr.KeyOf(Url), record.Key);
        Assert.Equal((10, 20, _scope.Now), (record.ImageWidth, record.ImageHeight, record.LastModifyTime));
        Assert.Equal(NetAssetScope.Png, File.ReadAllBytes(_scope.PicturePath(Url)));
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("")]
    public void A_picture_that_does_not_decode_is_a_miss_and_its_record_and_file_are_dropped(string stored)
    {
        _scope.Cache.AddCachedNetImage(Url, 1, 1, NetAssetScope.Png);
        // Overwrites the stored file while the record stays, so the lookup finds an entry and
        // fails only at decoding.
        AtomicFile.WriteAllText(_scope.PicturePath(Url), stored);

        Assert.Null(_scope.Cache.GetCachedNetImage(Url, 1));
        // The decode failure is logged, but below error level, and the log line is looked for
        // further down.
        Assert.Empty(_scope.Log.Errors);

        Assert.Null(_scope.Index.GetCachedNetAssetInfo(NetAssetMgr.KeyOf(Url)));
        Assert.False(File.Exists(_scope.PicturePath(Url)));
        Assert.Contains(_scope.Log.Lines, l => l.Text.Contains("does not decode", StringComparison.Ordinal));
    }

    [Fact]
    public void Adding_no_bytes_is_refused_with_one_log_line()
    {
        // An empty byte array and a null address are refused separately, one error each, which
        // makes the two errors counted below. Neither marks the index as needing a save.
        _scope.Cache.AddCachedNetImage(Url, 1, 1, []);
        _scope.Cache.AddCachedNetImage(null, 1, 1, NetAssetScope.Png);

        Assert.Equal(0, _scope.Index.GetCachedNetAssetCnt());
        Assert.Equal(2, _scope.Log.Errors.Count());
        Assert.False(_scope.Cache.IsNeedSaveInfoSet);
    }

    [Fact]
    public void A_lookup_whose_file_is_gone_is_a_miss()
    {
        _scope.Cache.AddCachedNetImage(Url, 1, 1, NetAssetScope.Png);
        File.Delete(_scope.PicturePath(Url));

        Assert.Null(_scope.Cache.GetCachedNetImage(Url, 1));
        Assert.Null(_scope.Cache.GetCachedNetImage("http://never.added/x.png", 1));
    }

    [Fact]
    public void The_ten_thousand_and_first_picture_drops_the_oldest_record_and_its_file()
    {
        // Times run backwards: entry 0 gets the newest and the last one added gets start plus one
        // second. The index must therefore sort by time, not by order of arrival, to have the last
        // one at position 0. Starting a day back keeps all of them older than the picture added at
        // the end.
        var start = _scope.Now.AddDays(-1);
        for (int i = 0; i < NetAssetMgr.MaxCachedCount; i++)
        {
            string key = NetAssetMgr.KeyOf("http://old/" + i);
            _scope.Index.AddNetAssetInfo(key, new NetAssetInfo { Key = key, AssetType = NetAssetType.Image, LastModifyTime = start.AddSeconds(NetAssetMgr.MaxCachedCount - i) });
        }

        string oldest = NetAssetMgr.KeyOf("http://old/" + (NetAssetMgr.MaxCachedCount - 1));
        Assert.Equal(oldest, _scope.Index.Records[0].Key);
        // The seeded records have no files, so the oldest gets a real one to show that eviction
        // deletes it along with the record.
        var oldestFile = Path.Combine(_scope.Folder, oldest + ".bytes");
        AtomicFile.WriteAllBytes(oldestFile, NetAssetScope.Png);

        _scope.Cache.AddCachedNetImage(Url, 1, 1, NetAssetScope.Png);

        Assert.Equal(NetAssetMgr.MaxCachedCount, _scope.Index.GetCachedNetAssetCnt());
        Assert.Null(_scope.Index.GetCachedNetAssetInfo(oldest));
        Assert.False(File.Exists(oldestFile));
        Assert.Equal(NetAssetMgr.KeyOf(Url), _scope.Index.Records[^1].Key);
        // Compares each record with its neighbour: the index must still run from oldest to newest
        // after the eviction.
        Assert.True(_scope.Index.Records.Zip(_scope.Index.Records.Skip(1)).All(p => p.First.LastModifyTime <= p.Second.LastModifyTime));
    }
}

using Cobalt.Platform.Storage;
using Korrin.Base;
using Korrin.NetAsset;

namespace Korrin.Tests.NetAsset;

public sealed class NetAssetIndexTests : IDisposable
{
    private const string KeyA = "0123456789ABCDEF0123456789ABCDEF";
    private const string KeyB = "FEDCBA9876543210FEDCBA9876543210";
    private const long TicksA = 0x08DE5A0B12345678;
    private const long TicksB = 0x08DE5A0B12345679;
    private readonly NetAssetScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>A picture record of 100 × 50 and a record of another kind, a tick later; 100 bytes in all.</summary>
    private static byte[] Fixture(int length = 100, short version = 10000, short count = 2)
    {
        byte[] header = [(byte)length, (byte)(length >> 8), (byte)(length >> 16), (byte)(length >> 24), (byte)version, (byte)(version >> 8), (byte)count, (byte)(count >> 8)];
        byte[] keyA = [0x20, 0x00, .. "0123456789ABCDEF0123456789ABCDEF"u8];
        byte[] restA = [0x01, 0x00, 0x64, 0x00, 0x32, 0x00, 0x78, 0x56, 0x34, 0x12, 0x0B, 0x5A, 0xDE, 0x08];
        byte[] keyB = [0x20, 0x00, .. "FEDCBA9876543210FEDCBA9876543210"u8];
        byte[] restB = [0x05, 0x00, 0x79, 0x56, 0x34, 0x12, 0x0B, 0x5A, 0xDE, 0x08];
        return [.. header, .. keyA, .. restA, .. keyB, .. restB];
    }

    private static NetAssetInfoSet FixtureSet()
    {
        var set = new NetAssetInfoSet();
        set.AddNetAssetInfo(KeyB, new NetAssetInfo { Key = KeyB, AssetType = NetAssetType.NotImage, LastModifyTime = new DateTime(TicksB) });
        set.AddNetAssetInfo(KeyA, new NetAssetInfo { Key = KeyA, AssetType = NetAssetType.Image, ImageWidth = 100, ImageHeight = 50, LastModifyTime = new DateTime(TicksA) });
        return set;
    }

    [Fact]
    public void The_index_is_written_byte_for_byte_as_the_hand_built_fixture()
    {
        var set = FixtureSet();
        var buffer = new byte[set.GetByteCount() + 3];
        int offset = 3;

        set.Write(buffer, ref offset);

        Assert.Equal(103, offset);
        Assert.Equal(Fixture(), buffer[3..]);
    }

    [Fact]
    public void The_hand_built_fixture_reads_back_oldest_first_with_every_field()
    {
        var set = new NetAssetInfoSet();
        int offset = 0;

        Assert.True(set.Read(Fixture(), ref offset, out _));

        Assert.Equal(100, offset);
        Assert.Equal([KeyA, KeyB], set.Records.Select(r => r.Key));
        var a = set.GetCachedNetAssetInfo(KeyA)!;
        Assert.Equal((NetAssetType.Image, 100, 50, TicksA), (a.AssetType, a.ImageWidth, a.ImageHeight, a.LastModifyTime.Ticks));
        var b = set.GetCachedNetAssetInfo(KeyB)!;
        Assert.Equal((NetAssetType.NotImage, 0, 0, TicksB), (b.AssetType, b.ImageWidth, b.ImageHeight, b.LastModifyTime.Ticks));
    }

    [Fact]
    public void A_key_listed_twice_keeps_its_first_record()
    {
        var twice = Fixture(count: 2);
        "0123456789ABCDEF0123456789ABCDEF"u8.CopyTo(twice.AsSpan(8 + 48 + 2));
        var set = new NetAssetInfoSet();
        int offset = 0;

        Assert.True(set.Read(twice, ref offset, out _));

        Assert.Equal(NetAssetType.Image, Assert.Single(set.Records).AssetType);
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty file", [] },
        { "three bytes", [1, 2, 3] },
        { "length field past the end", Fixture(length: 101) },
        { "length field inside the header", Fixture(length: 5) },
        { "foreign version", Fixture(version: 9999) },
        { "more records than bytes", Fixture(count: 3) },
        { "truncated record", Fixture(length: 96)[..96] },
        { "records past the length field", Fixture(length: 60) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_index_starts_an_empty_cache_with_one_log_line_and_is_replaced_at_shutdown(string damage, byte[] data)
    {
        Directory.CreateDirectory(_scope.Folder);
        AtomicFile.WriteAllBytes(_scope.IndexPath, data);

        Assert.Equal(0, _scope.Index.GetCachedNetAssetCnt());
        Assert.Single(_scope.Log.Lines, l => l.Text.Contains("index", StringComparison.Ordinal));
        Assert.Empty(_scope.Log.Errors);
        Assert.True(_scope.Cache.IsNeedSaveInfoSet, damage);

        _scope.Restart();
        Assert.Equal([8, 0, 0, 0, 0x10, 0x27, 0, 0], File.ReadAllBytes(_scope.IndexPath));
    }

    [Fact]
    public void Pictures_survive_a_restart_through_the_saved_index()
    {
        _scope.Cache.AddCachedNetImage("http://pics/a.png", 64, 32, NetAssetScope.Png);
        _scope.Now = _scope.Now.AddMinutes(1);
        _scope.Cache.AddCachedNetImage("http://pics/b.png", 16, 8, NetAssetScope.Png);
        _scope.Restart();

        Assert.Equal(48 * 2 + 8, new FileInfo(_scope.IndexPath).Length);
        var records = _scope.Index.Records;
        Assert.Equal([(64, 32), (16, 8)], records.Select(r => (r.ImageWidth, r.ImageHeight)));
        Assert.Equal(_scope.Now, records[1].LastModifyTime);
        Assert.NotNull(_scope.Cache.GetCachedNetImage("http://pics/a.png", 1));
        Assert.False(_scope.Cache.IsNeedSaveInfoSet);
    }

    [Fact]
    public void A_changed_index_is_saved_by_the_two_minute_timer_and_only_then()
    {
        _scope.Cache.AddCachedNetImage("http://pics/a.png", 1, 1, NetAssetScope.Png);
        _scope.RunMinutes(1);
        Assert.False(File.Exists(_scope.IndexPath));

        _scope.RunMinutes(1);
        Assert.True(File.Exists(_scope.IndexPath));
        Assert.False(_scope.Cache.IsNeedSaveInfoSet);
        Assert.Empty(Directory.GetFiles(_scope.Folder, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void An_index_that_cannot_be_read_just_now_is_kept_answers_misses_and_is_read_at_a_later_tick()
    {
        _scope.Cache.AddCachedNetImage("http://pics/a.png", 64, 32, NetAssetScope.Png);
        _scope.Restart();
        var saved = File.ReadAllBytes(_scope.IndexPath);
        FileUtil.AttemptFault = (operation, path) =>
        {
            if (operation == EFileOperation.ReadFile && path == _scope.IndexPath)
            {
                throw new IOException("locked");
            }
        };

        Assert.True(_scope.Cache.IsIndexUnread);
        Assert.Null(_scope.Cache.GetCachedNetImage("http://pics/a.png", 1));
        _scope.Cache.AddCachedNetImage("http://pics/b.png", 1, 1, NetAssetScope.Png);
        _scope.RunMinutes(2);
        _scope.Restart();
        Assert.Equal(saved, File.ReadAllBytes(_scope.IndexPath));

        Assert.True(_scope.Cache.IsIndexUnread);
        FileUtil.AttemptFault = null;
        _scope.RunMinutes(2);

        Assert.False(_scope.Cache.IsIndexUnread);
        Assert.NotNull(_scope.Cache.GetCachedNetImage("http://pics/a.png", 1));
        Assert.Null(_scope.Cache.GetCachedNetImage("http://pics/b.png", 1));
    }

    [Fact]
    public void A_smaller_index_replaces_the_whole_file()
    {
        _scope.Cache.AddCachedNetImage("http://pics/a.png", 1, 1, NetAssetScope.Png);
        _scope.Cache.AddCachedNetImage("http://pics/b.png", 1, 1, NetAssetScope.Png);
        _scope.Restart();
        AtomicFile.WriteAllBytes(_scope.PicturePath("http://pics/b.png"), [1, 2, 3]);

        Assert.Null(_scope.Cache.GetCachedNetImage("http://pics/b.png", 1));
        _scope.Restart();

        Assert.Equal(48 + 8, new FileInfo(_scope.IndexPath).Length);
    }
}

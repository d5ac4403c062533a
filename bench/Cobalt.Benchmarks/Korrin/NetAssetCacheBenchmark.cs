using BenchmarkDotNet.Attributes;
using Korrin.Base;
using Korrin.NetAsset;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>
/// The web-image cache full at 10,000 pictures: look-ups (a hit reads and decodes one small PNG; a miss and an
/// expired record stop at the index) and additions (each new picture evicts the oldest and writes one file).
/// </summary>
[MemoryDiagnoser]
public class NetAssetCacheBenchmark
{
    private const string HitUrl = "http://pics.example/hit.png";

    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    private BenchFolders _folders = null!;
    private NetAssetMgr _cache = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folders = new BenchFolders();
        _cache = NetAssetMgr.Instance!;
        var index = _cache.InfoSet!;
        var start = DateTime.UnixEpoch.AddYears(50);
        for (int i = 0; i < NetAssetMgr.MaxCachedCount - 1; i++)
        {
            string key = FileUtil.GetMd5("http://pics.example/" + i);
            index.AddNetAssetInfo(key, new NetAssetInfo { Key = key, AssetType = NetAssetType.Image, LastModifyTime = start.AddSeconds(i) });
        }

        _cache.AddCachedNetImage(HitUrl, 1, 1, Png);
    }

    [GlobalCleanup]
    public void Cleanup() => _folders.Dispose();

    [Benchmark]
    public bool GetCachedNetImage_hit() => _cache.GetCachedNetImage(HitUrl, 30f) != null;

    [Benchmark]
    public bool GetCachedNetImage_miss() => _cache.GetCachedNetImage("http://pics.example/unknown.png", 30f) != null;

    [Benchmark]
    public bool GetCachedNetImage_expired() => _cache.GetCachedNetImage("http://pics.example/17", 30f) != null;

    [Benchmark]
    public void AddCachedNetImage_new_evicting_the_oldest() => _cache.AddCachedNetImage("http://pics.example/new/" + _next++, 1, 1, Png);

    [Benchmark]
    public void AddCachedNetImage_refresh() => _cache.AddCachedNetImage(HitUrl, 1, 1, Png);
}

/*
 * Exercises pools that load one source asset, fill themselves with clones of it and hand those out
 * until they run dry. A pool goes through InitPool, which loads the source and reports success,
 * then FillPool, then Acquire and Release, and finally Destroy, which also gives up its hold on
 * the source. The dictionary wraps the same cycle behind a name, creating and filling a pool when
 * that name is first asked for. Failures show up as null or false plus a line in the scope's log,
 * so the tests check both.
 */
using Cobalt.Client.Assets;
using Cobalt.Platform.Audio;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Assets;

public sealed class AssetPoolTests : IDisposable
{
    private readonly ClientScope _scope = new();

    /// <summary>
    /// Reading Instance brings the asset service up before a pool needs it; the value itself is not
    /// wanted.
    /// </summary>
    public AssetPoolTests() => _ = AssetMgr.Instance;

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_pool_of_five_hands_out_five_distinct_clones_and_then_none()
    {
        var pool = new AssetPool();
        // No capacity is passed, so the five clones below come from the default.
        Assert.True(pool.InitPool("Items/Coin", AssetType.Instantiate));
        pool.FillPool();

        var clones = Enumerable.Range(0, 5).Select(_ => pool.Acquire()).ToList();

        Assert.All(clones, c => Assert.Equal("Coin", Assert.IsType<SceneObject>(c).Name));
        Assert.Equal(5, clones.Distinct().Count());
        // The sixth request gets null and a logged error; an empty pool does not clone on demand.
        Assert.Null(pool.Acquire());
        Assert.Contains("AssetPool Acquire Not Enough!", _scope.Log.Errors);
    }

    [Fact]
    public void Releasing_into_a_full_pool_destroys_the_object_it_cannot_keep()
    {
        var pool = new AssetPool();
        pool.InitPool("Items/Coin", AssetType.Instantiate, capacity: 2);
        pool.FillPool();
        var extra = new SceneObject("Extra");

        pool.Release(extra);

        Assert.True(extra.IsDestroyed);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Destroying_a_pool_destroys_its_clones_and_its_source_instance()
    {
        var pool = new AssetPool();
        pool.InitPool("Items/Coin", AssetType.Instantiate, capacity: 2);
        pool.FillPool();
        var kept = (SceneObject)pool.Acquire()!;
        // Counted after the Acquire, so the handed-out clone is part of the baseline. With
        // capacity 2 that leaves one clone in the buffer.
        int before = _scope.LiveObjectCount();

        pool.Destroy();

        // Source instance and the one buffered clone, three objects each.
        Assert.Equal(before - 6, _scope.LiveObjectCount());
        Assert.False(kept.IsDestroyed);
        Assert.Null(pool.Acquire());
        Assert.Equal(0, AssetMgr.Instance!.GetHolder()!.UsingCount);
    }

    [Fact]
    public void Clip_and_sprite_pools_hold_copies_of_the_source()
    {
        var clips = new AssetPool();
        var sprites = new AssetPool();
        Assert.True(clips.InitPool("Audio/tone", AssetType.Audio, 1));
        Assert.True(sprites.InitPool("Sprites/btn", AssetType.Sprite, 1));
        clips.FillPool();
        sprites.FillPool();

        var clip = Assert.IsType<AudioClip>(clips.Acquire());
        var sprite = Assert.IsType<Sprite>(sprites.Acquire());

        Assert.True(clip.SampleFrames > 0);
        Assert.Equal("btn", sprite.Name);
    }

    [Theory]
    [InlineData("", AssetType.Instantiate, "AssetPool InitPool Error Arg")]
    [InlineData("Items/Coin", AssetType.SAtlas, "AssetPool InitPool Error Nil OriAsset")]
    [InlineData("Items/Nothing", AssetType.Instantiate, "AssetPool InitPool Error Nil OriAsset")]
    public void A_pool_that_cannot_load_its_source_is_refused(string name, int type, string error)
    {
        var pool = new AssetPool();

        Assert.False(pool.InitPool(name, type));
        // Filling after a refused InitPool must be harmless and leave nothing to acquire.
        pool.FillPool();
        Assert.Null(pool.Acquire());
        Assert.Contains(error, _scope.Log.Errors);
    }

    [Fact]
    public void The_pool_dictionary_makes_a_filled_pool_per_name_on_first_use()
    {
        var pools = new AssetPoolDictionary();
        pools.Init(capacity: 2);

        var first = pools.Acquire("Items/Coin", AssetType.Instantiate);
        var second = pools.Acquire("Items/Coin", AssetType.Instantiate);
        // Capacity 2 is used up by the first two calls. Once first is released it is the only
        // buffered clone, so the next Acquire must return that very object.
        Assert.Null(pools.Acquire("Items/Coin", AssetType.Instantiate));
        pools.Release("Items/Coin", first);
        Assert.Same(first, pools.Acquire("Items/Coin", AssetType.Instantiate));
        Assert.Null(pools.Acquire("Items/Nothing", AssetType.Instantiate));
        pools.Release("Nope", second);
        Assert.Null(pools.Acquire("", AssetType.Instantiate));

        Assert.Contains("AssetPoolDictionary Release Error Not Exist Pool Key:Nope", _scope.Log.Errors);
        Assert.Contains("AssetPoolDictionary Acquire Error Arg", _scope.Log.Errors);
        pools.UnInit();
        Assert.Equal(0, AssetMgr.Instance!.GetHolder()!.UsingCount);
    }
}

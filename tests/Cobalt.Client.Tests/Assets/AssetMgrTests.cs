/*
 * Covers the synchronous side of AssetMgr: loading, giving back, caching and tear-down. A load
 * hands out a parked object if there is one and makes a new one otherwise; Unload then parks a
 * Trust asset under the AssetCache object or destroys a Manual one. Tests follow an object through
 * the holder's UsingCount and GetCacheCount, and compare references to tell reuse from a new
 * instance. Expected positions, part counts and names belong to the loaded resources, such as
 * Items/Coin.
 */
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Tests.Support;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Sprites;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Assets;

public sealed class AssetMgrTests : IDisposable
{
    private readonly ClientScope _scope = new();
    /// <summary>
    /// Read after the scope has been created, as field initializers run in textual order.
    /// </summary>
    private readonly AssetMgr _assets = AssetMgr.Instance!;

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_service_object_holds_the_cache_and_lives_across_scenes()
    {
        var service = _scope.Host.Scenes.Find("AssetService");

        Assert.NotNull(service);
        Assert.Equal("AssetCache", Assert.Single(service.Children).Name);
        Assert.NotNull(service.GetComponent<AssetLoader>());
        _scope.Host.Scenes.LoadScene("Other");
        // One frame lets the scene change run its course before survival is checked.
        _scope.Host.RunFrames(1);
        Assert.True(service.IsAlive());
    }

    [Fact]
    public void A_trusted_asset_given_back_and_loaded_again_is_the_same_object_at_its_first_placement_and_inactive()
    {
        var first = _assets.LoadInstantiateAsset("Items/Coin")!;
        var record = first.Resource!;
        // Noted after the first load: taking the object back from the cache must not count as
        // another request for the resource.
        int requests = record.RefCnt;
        var elsewhere = new SceneObject("Elsewhere");
        // Parent, active state, position and scale are all changed here, so that each value
        // restored later is known to come from the reload and not from being left alone.
        first.RootTf!.Owner.SetParent(elsewhere, keepWorldValues: false);
        first.RootGo!.SetActive(true);
        first.RootTf.LocalPosition = new Vector3(50, 60, 70);
        first.RootTf.LocalScale = Vector3.One;

        _assets.Unload(first);
        Assert.False(first.RootGo.ActiveSelf);
        Assert.Equal("AssetCache", first.RootGo.Parent!.Name);
        var second = _assets.LoadInstantiateAsset("Items/Coin")!;

        Assert.Same(first, second);
        Assert.Same(record, second.Resource);
        Assert.Equal(requests, record.RefCnt);
        Assert.False(second.RootGo!.ActiveSelf);
        // The placement from the first load, not the (50, 60, 70) and scale of one set above.
        Assert.Equal(new Vector3(3, 4, 5), second.RootTf!.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), second.RootTf.LocalScale);
        Assert.Equal(second.OrignalRotate, second.RootTf.LocalRotation);
        Assert.Equal(30f, second.RootTf.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_manual_asset_given_back_is_destroyed_and_its_object_reused_by_the_next_asset_of_its_type()
    {
        var manual = _assets.LoadInstantiateAsset("Items/Coin", LifeType.Manual)!;
        var instance = manual.RootGo!;

        _assets.Unload(manual);

        Assert.True(instance.IsDestroyed);
        Assert.Null(manual.RootGo);
        Assert.Null(manual.Resource);
        Assert.Equal(0, _assets.GetHolder()!.GetCacheCount("Items/Coin"));
        var next = _assets.LoadInstantiateAsset("Models/Robot")!;
        // The wrapper outlives its instance. After a Manual asset is given back, the same C#
        // object may stand for another resource, here Models/Robot, so a reference must not be
        // used once it has been unloaded.
        Assert.Same(manual, next);
        Assert.Equal("Models/Robot", next.BaseData.Name);
        Assert.Equal("Robot", next.RootGo!.Name);
    }

    [Fact]
    public void Two_objects_in_use_at_once_are_two_instances_of_one_resource_record()
    {
        var first = _assets.LoadInstantiateAsset("Items/Coin")!;
        var second = _assets.LoadInstantiateAsset("Items/Coin")!;

        Assert.NotSame(first, second);
        Assert.NotSame(first.RootGo, second.RootGo);
        // Instances are separate, but the loaded resource behind them is shared.
        Assert.Same(first.Resource, second.Resource);
        Assert.Equal(2, _assets.GetHolder()!.UsingCount);
    }

    [Fact]
    public void The_cache_hands_out_the_object_parked_last_and_ignores_letter_case()
    {
        var first = _assets.LoadInstantiateAsset("Items/Coin")!;
        var second = _assets.LoadInstantiateAsset("Items/Coin")!;
        // Parked in the order first, second, and handed out in reverse: the cache works as a
        // stack.
        _assets.Unload(first);
        _assets.Unload(second);

        Assert.Equal(2, _assets.GetHolder()!.GetCacheCount("ITEMS/coin"));
        Assert.Same(second, _assets.LoadInstantiateAsset("items/COIN"));
        Assert.Same(first, _assets.LoadInstantiateAsset("Items/Coin"));
    }

    [Fact]
    public void A_cached_object_asked_for_as_another_type_is_refused_and_goes_back_to_the_cache()
    {
        var coin = _assets.LoadInstantiateAsset("Items/Coin")!;
        _assets.Unload(coin);

        // The name finds the parked coin, but its type does not fit. Nothing is returned, and the
        // coin must go back to the cache, or it would be lost to later callers.
        Assert.Null(_assets.LoadSpriteAsset("Items/Coin"));

        Assert.Contains("AssetService.LoadAsset : type mismatch - Items/Coin, type - 3;6", _scope.Log.Errors);
        Assert.Equal(1, _assets.GetHolder()!.GetCacheCount("Items/Coin"));
        Assert.Equal(0, _assets.GetHolder()!.UsingCount);
        Assert.Same(coin, _assets.LoadInstantiateAsset("Items/Coin"));
    }

    [Fact]
    public void Giving_an_object_back_twice_is_logged_and_changes_nothing()
    {
        var coin = _assets.LoadInstantiateAsset("Items/Coin")!;
        _assets.Unload(coin);
        // By now the coin is no longer in use, so the second call finds nothing to give back.
        // Parking it twice would let two callers receive the same object.
        _assets.Unload(coin);

        Assert.Contains("AssetHolder.Unload : can't find asset - Items/Coin", _scope.Log.Errors);
        Assert.Equal(1, _assets.GetHolder()!.GetCacheCount("Items/Coin"));
        Assert.False(coin.RootGo!.IsDestroyed);
    }

    /// <summary>
    /// Each row pairs a way to fail with the error that names its cause. The general message from
    /// LoadAsset is checked separately, as it follows in all four cases.
    /// </summary>
    [Theory]
    [InlineData("missing", "AssetHolder.Load : failed to load resource - Items/Nothing")]
    [InlineData("clip from sprite", "AssetProcessor.ProcessCreate : resource is not audioclip - Sprites/btn")]
    [InlineData("atlas from clip", "AssetProcessor.ProcessCreate : resource is not SpriteAtlas - Audio/tone")]
    [InlineData("empty name", "AssetHolder.Load : invalid parameter")]
    public void A_failed_load_answers_none_logs_why_and_keeps_nothing(string kind, string error)
    {
        // The declared type is needed because the arms return different asset classes. The empty
        // name case falls to the last arm.
        BaseAsset? asset = kind switch
        {
            "missing" => _assets.LoadInstantiateAsset("Items/Nothing"),
            "clip from sprite" => _assets.LoadAudioAsset("Sprites/btn"),
            "atlas from clip" => _assets.LoadSpriteAtlasAsset("Audio/tone"),
            _ => _assets.LoadModelAsset(""),
        };

        Assert.Null(asset);
        Assert.Contains(error, _scope.Log.Errors);
        Assert.Contains(_scope.Log.Errors, e => e.StartsWith("AssetService.LoadAsset : failed to load asset - ", StringComparison.Ordinal));
        Assert.Equal(0, _assets.GetHolder()!.UsingCount);
    }

    [Fact]
    public void Resource_assets_carry_their_sprite_atlas_and_clip()
    {
        var sprite = _assets.LoadSpriteAsset("Sprites/btn")!;
        var atlas = _assets.LoadSpriteAtlasAsset("Atlas/Ui")!;
        var audio = _assets.LoadAudioAsset("Audio/tone")!;
        // The same path as for the audio asset, loaded as another type: both share one resource
        // content, and a primitive has no scene object.
        var primitive = _assets.LoadPrimitiveAsset("Audio/tone")!;

        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.SpriteObj!.Pivot);
        Assert.Contains(_scope.Log.Lines, l => l.Text == "SpriteAsset Load From AB Is Texture2D Type");
        Assert.Equal("dot", atlas.GetSpriteByName("dot")!.Name);
        Assert.Null(atlas.GetSpriteByName("nope"));
        Assert.True(audio.Clip!.SampleFrames > 0);
        Assert.Same(audio.Clip, primitive.Resource!.Content);
        Assert.Null(primitive.RootGo);

        _assets.Unload(atlas);
        // Giving the atlas back only parks it; this call empties the cache and with it the atlas
        // reference. Lookups by name then return null and do not throw.
        _assets.UnloadAllUnusedAssets();
        Assert.Null(atlas.AtlasObj);
        Assert.Null(atlas.GetSpriteByName("dot"));
    }

    [Fact]
    public void A_model_finds_every_drawable_and_its_animation_players_inactive_ones_included()
    {
        var model = _assets.LoadModelAsset("Models/Robot")!;

        Assert.Equal(2, model.Render.Length);
        // The clip player sits on the root and the animator on the Body child, so the search has
        // to cover both levels.
        Assert.Same(model.RootGo!.GetComponent<ClipPlayer>(), model.AnimationCpt);
        Assert.Same(model.RootGo.FindChild("Body")!.GetComponent<StateAnimator>(), model.AnimatorCtrl);
    }

    [Fact]
    public void The_part_list_of_each_instance_binds_that_instance_s_parts_by_index()
    {
        var first = _assets.LoadInstantiateAsset("Items/Coin")!;
        var second = _assets.LoadInstantiateAsset("Items/Coin")!;
        var link = first.RootPLink!;

        // Two parts give the valid indexes 0 and 1. Entry 0 is bound to a component and entry 1 to
        // an object, whose transform can be read as well. Indexes -1 and 2 lie just outside and
        // return null.
        Assert.Equal(2, link.GetCacheCnt());
        Assert.Same(first.RootGo!.FindChild("Face")!.GetComponent<SpriteRenderer>(), link.GetCacheComponent(0));
        Assert.Same(first.RootGo.FindChild("Edge"), link.GetCacheGameObject(1));
        Assert.Same(first.RootGo.FindChild("Edge")!.Transform, link.GetCacheTransform(1));
        Assert.Null(link.GetCacheComponent(-1));
        Assert.Null(link.GetCacheComponent(2));
        Assert.Null(link.GetCacheTransform(2));
        // Each instance has to bind its own children; a shared list would let one coin change the
        // face of another.
        Assert.NotSame(link.GetCacheComponent(0), second.RootPLink!.GetCacheComponent(0));
        Assert.Same(link, first.RootTf.ExtGetRootPrefabLink());
        // The extension method accepts a null transform and answers null, so callers need no check
        // of their own.
        Assert.Null(((Transform?)null).ExtGetRootPrefabLink());
    }

    [Fact]
    public void A_window_reopened_from_the_cache_keeps_its_first_life_class_and_is_destroyed_once()
    {
        var panel = (RecordingPanel)_assets.LoadFormAsset<RecordingPanel>(LifeType.Trust)!;
        Assert.Equal("RecordingPanel", panel.BaseData.Name);
        Assert.NotNull(panel.RootPLink!.GetCacheComponent(0) as UiButton);
        _assets.Unload(panel);

        // Asked for as Manual, but the parked window keeps the Trust life it was first loaded
        // with.
        var again = _assets.LoadFormAsset<RecordingPanel>(LifeType.Manual);

        Assert.Same(panel, again);
        // The creation hook ran for the reload as well, so it is called once per opening, while
        // destruction is counted only when the instance really goes.
        Assert.Equal(2, panel.Created);
        Assert.Equal(LifeType.Trust, panel.BaseData.Life);
        // Still Trust, so giving it back parks the window. Only the clearing of unused assets
        // below destroys it.
        _assets.Unload(panel);
        Assert.Equal(1, _assets.GetHolder()!.GetCacheCount("RecordingPanel"));
        _assets.UnloadAllUnusedAssets();
        Assert.Equal(1, panel.Destroyed);
        Assert.Null(panel.RootGo);
        Assert.Equal(0, _assets.GetHolder()!.GetCacheCount("RecordingPanel"));
    }

    [Fact]
    public void Tearing_the_manager_down_destroys_parked_instances_and_later_give_backs_destroy_directly()
    {
        var parked = (RecordingPanel)_assets.LoadFormAsset<RecordingPanel>(LifeType.Trust)!;
        var parkedInstance = parked.RootGo!;
        _assets.Unload(parked);
        // One asset is parked and one stays in use, because tear-down treats the two differently.
        var inUse = _assets.LoadInstantiateAsset("Items/Coin")!;
        var inUseInstance = inUse.RootGo!;
        var service = _scope.Host.Scenes.Find("AssetService")!;

        AssetMgr.DestroyInstance();

        Assert.True(parkedInstance.IsDestroyed);
        Assert.Equal(1, parked.Destroyed);
        Assert.True(service.IsDestroyed);
        Assert.False(inUseInstance.IsDestroyed);
        // The test still holds the old manager. With its cache gone there is nowhere to park the
        // object, so giving it back destroys the instance and lets go of the resource.
        _assets.Unload(inUse);
        Assert.True(inUseInstance.IsDestroyed);
        Assert.Null(inUse.Resource);
    }

    [Fact]
    public void Class_cache_refuses_none_and_codes_outside_the_resource_types()
    {
        var cache = new ResourceAssetClassCache();

        Assert.False(cache.AddClass(null));
        // The window type lies outside the range of types this cache keeps, so the object is
        // refused just like null.
        Assert.False(cache.AddClass(new BaseAsset { BaseData = new AssetData { Type = AssetType.UIWnd } }));
        Assert.Null(cache.GetClass(-1));
        Assert.Null(AssetClassFactory.GetFactory(AssetType.UIWnd));
        // In contrast to the window type above, particles do have a factory, but asking it for an
        // object logs an error and returns null.
        Assert.Null(AssetClassFactory.GetFactory(AssetType.Particle)!.CreateObject());
        Assert.Contains("ResourceClassCache.ReleaseClass : invalid parameter", _scope.Log.Errors);
        Assert.Contains("ResourceClassCache.GetClass : invalid parameter - -1", _scope.Log.Errors);
        Assert.Contains("AssetProcessor.CreateAssetClass : invalid type - 0", _scope.Log.Errors);
    }
}

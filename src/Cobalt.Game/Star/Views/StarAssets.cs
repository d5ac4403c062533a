using Cobalt.Client.Assets;
using Cobalt.Game.App;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;

namespace Cobalt.Game.Star.Views;

/// <summary>Loading and giving back the Star screen's scene objects through the asset manager.</summary>
public static class StarAssets
{
    /// <summary>Loads an object; on failure hands <paramref name="errorPrefix"/> and the path to the error log and answers none.</summary>
    public static BaseAsset? Load(string path, string errorPrefix, int life = LifeType.Manual)
    {
        var asset = AssetMgr.Instance?.LoadInstantiateAsset(path, life);
        if (asset?.RootGo == null)
        {
            GLog.LogE(errorPrefix + path);
            return null;
        }

        return asset;
    }

    /// <summary>Puts a loaded object under a parent at a local or world position, unrotated, at unit scale.</summary>
    public static void Place(BaseAsset asset, Transform? parent, System.Numerics.Vector3 position, bool local)
    {
        var go = asset.RootGo!;
        go.SetParent(parent?.Owner, false);
        var tf = go.Transform;
        tf.LocalRotation = System.Numerics.Quaternion.Identity;
        tf.LocalScale = System.Numerics.Vector3.One;
        if (local)
        {
            tf.LocalPosition = position;
        }
        else
        {
            tf.Position = position;
        }
    }

    public static void Unload(BaseAsset? asset)
    {
        if (asset == null)
        {
            return;
        }

        // A tween of a given-back object must never write it again (it may be parked and reused).
        if (asset.RootGo is { IsDestroyed: false } go)
        {
            go.Transform.KillTweens();
            go.KillTweens();
        }

        AssetMgr.Instance?.Unload(asset);
    }
}

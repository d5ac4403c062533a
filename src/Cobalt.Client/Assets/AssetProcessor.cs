/*
 * Turns a loaded resource into a usable typed asset and takes it apart again, branching on the
 * type code in BaseData. CreateAssetClass makes the empty object; once its Resource is set,
 * ProcessCreate fills it, through Instantiate for the types that need a scene object.
 * ProcessRestore undoes placement changes so that a kept object can go through ProcessCreate
 * again, and ProcessDestroy drops the parts and the instance. The class keeps no state of its own:
 * every result lives in the fields of the asset passed in. Failures are logged and reported as
 * null or false, so callers must check the result.
 */
using Cobalt.Platform.Animation;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Audio;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Cobalt.Platform.UI.Layout;
using Korrin.Base;

namespace Cobalt.Client.Assets;

/// <summary>Prepares typed assets for their type: makes the instance, finds its parts, takes them apart again.</summary>
public static class AssetProcessor
{
    /// <summary>A new typed object for a resource-backed code; none (logged) for codes without a class.</summary>
    public static BaseAsset? CreateAssetClass(int type)
    {
        // UIWnd and UIView codes end in the default branch: their objects are of caller-chosen
        // classes, which AssetMgr makes with new T() and hands over through the Factory of the
        // request.
        switch (type)
        {
            case AssetType.Model:
                return new ModelAsset();
            // Both codes share the plain class, so only BaseData.Type tells them apart later:
            // ProcessCreate makes an instance for Instantiate and none for Primitive.
            case AssetType.Instantiate:
            case AssetType.Primitive:
                return new BaseAsset();
            case AssetType.Audio:
                return new AudioAsset();
            case AssetType.Sprite:
                return new SpriteAsset();
            case AssetType.SAtlas:
                return new SpriteAtlasAsset();
            case AssetType.Ossa:
                return new OssaAsset();
            default:
                QuorLog.LogE("AssetProcessor.CreateAssetClass : invalid type - {0}", type);
                return null;
        }
    }

    /// <summary>Makes the instance unless a parked one is kept, deactivates it and records its local placement.</summary>
    public static bool Instantiate(BaseAsset asset)
    {
        // A parked object keeps its instance; one destroyed behind the cache's back is made again.
        if (!asset.RootGo.IsAlive() && asset.Resource?.Content is ObjectTemplate template)
        {
            // Reached only without a living instance. When the content is not an ObjectTemplate,
            // RootGo stays dead or null and the check below turns that into a failure.
            asset.RootGo = template.Instantiate();
        }

        var root = asset.RootGo;
        if (!root.IsAlive())
        {
            // Drops a reference to a destroyed object, so that later code sees null instead of a
            // dead instance.
            asset.RootGo = null;
            QuorLog.LogE("AssetProcessor.Instantiate : failed to instantiate - {0}", asset.BaseData.Name);
            return false;
        }

        // Applies to kept instances as well as new ones, so each successful pass hands over an
        // inactive root that somebody else has to activate.
        root.ExtSetActive(false);
        var placement = root.Transform;
        asset.RootTf = placement;
        // The placement is recorded on every pass, also for a kept instance. ProcessRestore
        // therefore has to run before the object is reused: an instance moved from x = 0 to x = 3
        // and not put back would have 3 recorded as its original position.
        asset.OrignalPosition = placement.LocalPosition;
        asset.OrignalRotate = placement.LocalRotation;
        asset.OrignalScale = placement.LocalScale;
        asset.RootPLink = root.GetComponent<PrefabLink>();
        return true;
    }

    /// <summary>Deactivates and destroys the instance and forgets it.</summary>
    public static void DestroyInstance(BaseAsset asset)
    {
        // Only a living instance is destroyed, but the three fields are cleared in either case, so
        // a repeated call finds nothing left to do.
        if (asset.RootGo.IsAlive())
        {
            asset.RootGo.ExtSetActive(false);
            asset.RootGo.ExtDestroy();
        }

        asset.RootGo = null;
        asset.RootTf = null;
        asset.RootPLink = null;
    }

    /// <summary>Readies a new or parked object for its type; false (logged) when its resource does not fit.</summary>
    public static bool ProcessCreate(BaseAsset? asset)
    {
        // One pattern covers a null asset, a missing resource record and a record without content.
        // It also applies to a parked object: a living instance is not enough, the resource must
        // still be there.
        if (asset?.Resource?.Content is not { } content)
        {
            QuorLog.LogE("AssetProcessor.ProcessCreate : invalid parameter");
            return false;
        }

        string name = asset.BaseData.Name;
        // The type code and the object's class are set separately, so the branches for specialised
        // classes test the class first. A mismatch returns before Instantiate, leaving no new
        // instance behind.
        switch (asset.BaseData.Type)
        {
            case AssetType.Model:
                if (asset is not ModelAsset model)
                {
                    return Fail("AssetProcessor.ProcessCreate : type is not model - {0}", name);
                }

                if (!Instantiate(model))
                {
                    return false;
                }

                // The searches include inactive objects because Instantiate has just deactivated
                // the root. They run again for a reused object, replacing the earlier results.
                model.Render = [.. model.RootGo!.GetComponentsInChildren<IWorldDrawable>(includeInactive: true)];
                model.AnimationCpt = model.RootGo.GetComponentInChildren<ClipPlayer>(includeInactive: true);
                model.AnimatorCtrl = model.RootGo.GetComponentInChildren<StateAnimator>(includeInactive: true);
                return true;

            case AssetType.Instantiate:
                return Instantiate(asset);

            case AssetType.Audio:
                if (asset is not AudioAsset audio)
                {
                    return Fail("AssetProcessor.ProcessCreate : type is not audioclip - {0}", name);
                }

                audio.Clip = content as AudioClip;
                return audio.Clip != null || Fail("AssetProcessor.ProcessCreate : resource is not audioclip - {0}", name);

            case AssetType.Sprite:
                if (asset is not SpriteAsset sprite)
                {
                    return Fail("AssetProcessor.ProcessCreate : type is not SpriteAsset - {0}", name);
                }

                sprite.SpriteObj = content as Sprite;
                if (sprite.SpriteObj == null)
                {
                    QuorLog.LogD("SpriteAsset Load From AB Is Texture2D Type");
                    // Content may be a bare texture instead of a sprite; it is then wrapped in a
                    // new Sprite. Any other content leaves null, which fails below.
                    sprite.SpriteObj = content is Texture texture ? Sprite.FromTexture(texture) : null;
                }

                return sprite.SpriteObj != null || Fail("AssetProcessor.ProcessCreate : resource is not Sprite - {0}", name);

            case AssetType.SAtlas:
                if (asset is not SpriteAtlasAsset atlas)
                {
                    return Fail("AssetProcessor.ProcessCreate : type is not SpriteAtlasAsset - {0}", name);
                }

                atlas.AtlasObj = content as SpriteAtlas;
                return atlas.AtlasObj != null || Fail("AssetProcessor.ProcessCreate : resource is not SpriteAtlas - {0}", name);

            case AssetType.Ossa:
                if (asset is not OssaAsset ossa)
                {
                    return Fail("AssetProcessor.ProcessCreate : type is not OssaAsset - {0}", name);
                }

                if (!Instantiate(ossa))
                {
                    return false;
                }

                ossa.Sa = ossa.RootGo!.GetComponent<SkeletonAnimation>();
                // Sg is the same component as Sa, set only when the root is laid out by a UiRect;
                // for any other transform it stays null.
                ossa.Sg = ossa.RootTf is UiRect ? ossa.Sa : null;
                return true;

            case AssetType.UIView:
                if (asset is not UIViewAsset view)
                {
                    return Fail("AssetProcessor.ProcessCreate : type is not uiasset - {0}", name);
                }

                if (!Instantiate(view))
                {
                    return false;
                }

                // The hook runs after Instantiate, so it can rely on RootGo and RootTf being set,
                // with the root still inactive. It runs on every pass, including reuse of a parked
                // object.
                view.OnViewAssetCreate();
                return true;

            case AssetType.UIWnd:
                if (asset is not UIWndAsset form)
                {
                    return Fail("AssetProcessor.ProcessCreate : type is not object - {0}", name);
                }

                if (!Instantiate(form))
                {
                    return false;
                }

                form.OnFormAssetCreate();
                return true;

            default:
                // A primitive asset is just its resource record.
                return true;
        }
    }

    /// <summary>Puts the instance back at the local placement it had when first made.</summary>
    public static void ProcessRestore(BaseAsset? asset)
    {
        if (asset == null)
        {
            QuorLog.LogE("AssetProcessor.ProcessRestore : invalid parameter");
            return;
        }

        // Assets without an instance, such as audio or sprites, have no RootTf and skip this step.
        if (asset.RootTf.IsAlive())
        {
            asset.RootTf.LocalPosition = asset.OrignalPosition;
            asset.RootTf.LocalRotation = asset.OrignalRotate;
            asset.RootTf.LocalScale = asset.OrignalScale;
        }

        // The component references are dropped while the object is unused; ProcessCreate looks
        // them up again on the kept instance.
        if (asset.BaseData.Type == AssetType.Ossa && asset is OssaAsset ossa)
        {
            ossa.Sg = null;
            ossa.Sa = null;
        }
    }

    /// <summary>Takes the object apart for its type before it is destroyed; false (logged) when its class does not fit.</summary>
    public static bool ProcessDestroy(BaseAsset? asset)
    {
        if (asset == null)
        {
            QuorLog.LogE("AssetProcessor.ProcessDestroy : invalid parameter");
            return false;
        }

        string name = asset.BaseData.Name;
        switch (asset.BaseData.Type)
        {
            case AssetType.Model:
                if (asset is not ModelAsset model)
                {
                    return Fail("AssetProcessor.ProcessDestroy : type is not model - {0}", name);
                }

                model.AnimationCpt = null;
                model.AnimatorCtrl = null;
                DestroyInstance(model);
                return true;

            case AssetType.Instantiate:
                DestroyInstance(asset);
                return true;

            case AssetType.Audio:
                if (asset is not AudioAsset audio)
                {
                    return Fail("AssetProcessor.ProcessDestroy : type is not audio - {0}", name);
                }

                // Only the reference is dropped. The clip is the resource's own content, not a
                // copy, so it must not be disposed here; the same goes for atlases.
                audio.Clip = null;
                return true;

            case AssetType.Sprite:
                if (asset is not SpriteAsset sprite)
                {
                    return Fail("AssetProcessor.ProcessDestroy : type is not SpriteAsset - {0}", name);
                }

                sprite.SpriteObj = null;
                return true;

            case AssetType.SAtlas:
                if (asset is not SpriteAtlasAsset atlas)
                {
                    return Fail("AssetProcessor.ProcessDestroy : type is not SpriteAtlasAsset - {0}", name);
                }

                atlas.AtlasObj = null;
                return true;

            case AssetType.Ossa:
                if (asset is not OssaAsset ossa)
                {
                    return Fail("AssetProcessor.ProcessDestroy : type is not OssaAsset - {0}", name);
                }

                ossa.Sg = null;
                ossa.Sa = null;
                DestroyInstance(ossa);
                return true;

            case AssetType.UIView:
                if (asset is not UIViewAsset view)
                {
                    return Fail("AssetProcessor.ProcessDestroy : type is not ui - {0}", name);
                }

                // The hook comes before DestroyInstance so that it can still reach the instance;
                // afterwards RootGo and RootTf are null.
                view.OnViewAssetDestroy();
                DestroyInstance(view);
                return true;

            case AssetType.UIWnd:
                if (asset is not UIWndAsset form)
                {
                    return Fail("AssetProcessor.ProcessDestroy : type is not object - {0}", name);
                }

                form.OnFormAssetDestroy();
                DestroyInstance(form);
                return true;

            default:
                // Nothing was instantiated for a primitive asset, so there is nothing to take
                // apart.
                return true;
        }
    }

    /// <summary>Cloning assets is not offered; always none.</summary>
    public static BaseAsset? ProcessClone(BaseAsset? asset) => null;

    /// <summary>
    /// Returns false every time, so that a branch can log and fail in one expression: in "x != null
    /// || Fail(...)" the message is written only when x is null.
    /// </summary>
    private static bool Fail(string format, string name)
    {
        QuorLog.LogE(format, name);
        return false;
    }
}

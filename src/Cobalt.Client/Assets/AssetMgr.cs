using Cobalt.Platform.Scenes;
using Korrin.Base;
using Korrin.Res;

namespace Cobalt.Client.Assets;

/// <summary>
/// The front of the typed asset layer: loads assets by type code and life class through the holder, queues
/// asynchronous loads on the loader, and takes assets back. Whoever loads an asset gives it back once with
/// <see cref="Unload"/>.
/// </summary>
public sealed class AssetMgr : Singleton<AssetMgr>
{
    private Transform? _root;
    private AssetHolder? _holder;
    private AssetLoader? _loader;

    /// <summary>The loader while it runs.</summary>
    internal AssetLoader? Loader => _loader;

    /// <summary>Makes "AssetService" (kept across scenes) with the holder's cache below it and the loader on it.</summary>
    public override bool Initialize()
    {
        ClientTypes.Register();
        var service = new SceneObject("AssetService");
        ExtObject.ExtDontDestroyOnLoad(service);
        _root = service.Transform;
        _holder = new AssetHolder();
        _holder.Create(_root);
        _loader = service.AddComponent<AssetLoader>();
        _loader.Initialize(_holder);
        return true;
    }

    /// <summary>Stops the loader, destroys the holder with every parked instance and the "AssetService" object.</summary>
    public override void Uninitialize()
    {
        Destroy();
        _holder?.Destroy();
        _holder = null;
        _root?.Owner.ExtDestroy();
        _root = null;
    }

    /// <summary>Stops and drops the loader; pending loads are dropped without callbacks.</summary>
    public void Destroy()
    {
        if (_loader != null)
        {
            _loader.Uninitialize();
            _loader.ExtDestroy();
            _loader = null;
        }
    }

    public ModelAsset? LoadModelAsset(string name, int life = LifeType.Trust) => LoadAsset(AssetType.Model, name, life) as ModelAsset;

    public BaseAsset? LoadInstantiateAsset(string name, int life = LifeType.Trust) => LoadAsset(AssetType.Instantiate, name, life);

    public BaseAsset? LoadPrimitiveAsset(string name, int life = LifeType.Trust) => LoadAsset(AssetType.Primitive, name, life);

    public AudioAsset? LoadAudioAsset(string name, int life = LifeType.Trust) => LoadAsset(AssetType.Audio, name, life) as AudioAsset;

    public SpriteAsset? LoadSpriteAsset(string name, int life = LifeType.Trust) => LoadAsset(AssetType.Sprite, name, life) as SpriteAsset;

    public SpriteAtlasAsset? LoadSpriteAtlasAsset(string name) => LoadAsset(AssetType.SAtlas, name, LifeType.Trust) as SpriteAtlasAsset;

    public OssaAsset? LoadOssaAsset(string name, int life = LifeType.Trust) => LoadAsset(AssetType.Ossa, name, life) as OssaAsset;

    /// <summary>
    /// The window class T with its instance: a parked T (with the state it kept) when there is one, else a new T.
    /// NOTE: a parked T keeps the life class it was first loaded with, whatever <paramref name="life"/> asks now.
    /// </summary>
    public UIWndAsset? LoadFormAsset<T>(int life) where T : UIWndAsset, new()
    {
        var instance = new T();
        var data = new AssetData
        {
            Type = AssetType.UIWnd,
            Name = typeof(T).Name,
            Filename = instance.GetPath(),
            Life = life,
            Priority = 0,
            Factory = AssetClassFactory.GetUIFormAssetClassFactory(instance),
            Count = 1,
        };
        return LoadClassAsset(data) as UIWndAsset;
    }

    /// <summary>The sub-view class T with its instance, always of life class <see cref="LifeType.Trust"/>.</summary>
    public UIViewAsset? LoadViewAsset<T>() where T : UIViewAsset, new()
    {
        var instance = new T();
        var data = new AssetData
        {
            Type = AssetType.UIView,
            Name = typeof(T).Name,
            Filename = instance.GetPath(),
            Life = LifeType.Trust,
            Priority = 0,
            Factory = AssetClassFactory.GetUIViewAssetClassFactory(instance),
            Count = 1,
        };
        return LoadClassAsset(data) as UIViewAsset;
    }

    /// <summary>Queues an asynchronous load; the callback then takes the asset with a synchronous load of the same type and name.</summary>
    public void LoadAsyn(int type, string name, IAssetLoadCallback? callback, int life = LifeType.Trust, int count = 1) =>
        AddAsyncLoad(callback, type, name, life, count);

    /// <summary>Forgets the queued loads of a callback, those of one name or all of them.</summary>
    public void CancelAsyn(IAssetLoadCallback? callback, string? name = null) => _loader?.CancelTask(callback, name);

    /// <summary>Gives an asset back: parked or destroyed by its life class; always destroyed while the manager is torn down.</summary>
    public void Unload(BaseAsset? asset)
    {
        if (asset == null)
        {
            return;
        }

        if (_holder != null)
        {
            _holder.Unload(asset, SingletonState == StateUninitializing);
            return;
        }

        AssetHolder.DestroyAsset(asset);
    }

    /// <summary>Destroys every parked instance, then releases the resource manager's unused records.</summary>
    public void UnloadAllUnusedAssets()
    {
        _holder?.ClearCache();
        ResMgr.Instance?.UnloadUnusedAssets();
    }

    public AssetHolder? GetHolder() => _holder;

    private BaseAsset? LoadAsset(int type, string name, int life)
    {
        var data = new AssetData
        {
            Type = type,
            Name = name,
            Filename = name,
            Life = life,
            Priority = 1,
            Factory = AssetClassFactory.GetFactory(type),
            Count = 1,
        };
        var asset = _holder?.Load(data, false);
        if (asset == null)
        {
            QuorLog.LogE("AssetService.LoadAsset : failed to load asset - {0}", name);
            return null;
        }

        if (asset.BaseData.Type != type)
        {
            QuorLog.LogE("AssetService.LoadAsset : type mismatch - {0}, type - {1};{2}", name, asset.BaseData.Type, type);
            Unload(asset);
            return null;
        }

        return asset;
    }

    private BaseAsset? LoadClassAsset(AssetData data)
    {
        var asset = _holder?.Load(data, false);
        if (asset == null)
        {
            QuorLog.LogE("AssetService.LoadAsset : failed to load asset - {0}", data.Name);
        }

        return asset;
    }

    private void AddAsyncLoad(IAssetLoadCallback? callback, int type, string name, int life, int count)
    {
        if (count < 1 || string.IsNullOrEmpty(name))
        {
            QuorLog.LogE("AssetService.AddAsyncLoad : invalid parameter");
            return;
        }

        _loader?.AddTask(new AssetData
        {
            Callback = callback,
            Type = type,
            Name = name,
            Filename = name,
            Life = life,
            Priority = LoadPriority.ImmediateShow,
            Factory = AssetClassFactory.GetFactory(type),
            Count = count,
        });
    }
}

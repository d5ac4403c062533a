using System.Numerics;
using Cobalt.Platform.Scenes;
using Korrin.Res;

namespace Cobalt.Client.Assets;

/// <summary>An asset handed out by <see cref="AssetMgr"/>; the caller gives it back with <see cref="AssetMgr.Unload"/> exactly once.</summary>
public class BaseAsset
{
    /// <summary>
    /// The request the object was made with. NOTE: it is not rewritten when the object is handed out again from the
    /// cache, so a cached object keeps its first name, life class and factory.
    /// </summary>
    public AssetData BaseData;

    /// <summary>The resource record it was made from.</summary>
    public ResObj? Resource;

    /// <summary>The instance, for types with a scene instance.</summary>
    public SceneObject? RootGo;

    public Transform? RootTf;

    /// <summary>The part list on the instance's root, or none.</summary>
    public PrefabLink? RootPLink;

    /// <summary>Local position right after the instance was made.</summary>
    public Vector3 OrignalPosition;

    public Quaternion OrignalRotate;

    public Vector3 OrignalScale;

    public SceneObject? Go => RootGo;

    public Transform? Tf => RootTf;
}

namespace Cobalt.Client.Assets;

/// <summary>The asset side of a window's logic class.</summary>
public abstract class UIWndAsset : BaseAsset
{
    /// <summary>Called after the window's instance is made, and again each time it is handed out from the cache.</summary>
    public virtual void OnFormAssetCreate()
    {
    }

    /// <summary>Called before the instance is destroyed.</summary>
    public virtual void OnFormAssetDestroy()
    {
    }

    /// <summary>Resource path of the window template.</summary>
    public abstract string GetPath();
}

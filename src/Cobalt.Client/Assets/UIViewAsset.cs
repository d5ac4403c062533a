namespace Cobalt.Client.Assets;

/// <summary>The asset side of a sub-view's logic class.</summary>
public abstract class UIViewAsset : BaseAsset
{
    public virtual void OnViewAssetCreate()
    {
    }

    public virtual void OnViewAssetDestroy()
    {
    }

    /// <summary>Resource path of the sub-view template.</summary>
    public abstract string GetPath();
}

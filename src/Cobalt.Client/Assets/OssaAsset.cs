using Cobalt.Platform.Animation.Skeletons;

namespace Cobalt.Client.Assets;

/// <summary>An instantiated skeletal figure.</summary>
public class OssaAsset : BaseAsset
{
    /// <summary>
    /// The figure when it stands on a UI rectangle. NOTE: the platform has one skeleton component for the world and
    /// the UI, so this is the same component as <see cref="Sa"/>, set only on UI roots.
    /// </summary>
    public SkeletonAnimation? Sg;

    /// <summary>The skeleton component on the instance root.</summary>
    public SkeletonAnimation? Sa;
}

namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>What a skeleton clip track drives on a part; numbers are stored in skeleton files.</summary>
public enum SkeletonChannel
{
    /// <summary>Position along the parent's X, in world units.</summary>
    X = 0,
    Y = 1,

    /// <summary>Degrees, counter-clockwise.</summary>
    Rotation = 2,
    ScaleX = 3,
    ScaleY = 4,

    /// <summary>The part's opacity, 0 to 1, times its setup colour's.</summary>
    Alpha = 5,
}

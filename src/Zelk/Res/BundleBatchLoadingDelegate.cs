namespace Zelk.Res;

/// <summary>The overall progress of a batch of bundle openings.</summary>
public delegate void BundleBatchLoadingDelegate(float progress);

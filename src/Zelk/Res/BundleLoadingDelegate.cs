namespace Zelk.Res;

/// <summary>The progress of one bundle's opening; 1 when it has arrived.</summary>
public delegate void BundleLoadingDelegate(BundlePackInfo packInfo, float progress);

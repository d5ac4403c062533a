namespace Zelk.Res;

/// <summary>A bundle is available: newly opened or already open.</summary>
public delegate void BundleLoadedDelegate(BundleRef bundleRef);

namespace Zelk.Res;

/// <summary>A bundle failed to open; <paramref name="error"/> may be empty.</summary>
public delegate void BundleLoadFailedDelegate(BundlePackInfo packInfo, string error);

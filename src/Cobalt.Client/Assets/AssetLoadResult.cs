namespace Cobalt.Client.Assets;

/// <summary>How an asynchronous load ended.</summary>
public enum AssetLoadResult
{
    Success = 0,
    BundleFail = 1,
    ResourceFail = 2,
}

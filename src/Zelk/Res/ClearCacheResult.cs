namespace Zelk.Res;

/// <summary>The outcome of clearing every cache.</summary>
public enum ClearCacheResult
{
    Suc = 1,
    FailClearEngineCache = 2,
    FailClearResCache = 3,
    FailClearAllCache = 4,
}

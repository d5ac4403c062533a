namespace Korrin.Base;

/// <summary>The platform families whose cache root differs.</summary>
internal enum CachePlatform
{
    /// <summary>Linux and macOS desktops: the platform layer's cache root.</summary>
    Desktop = 0,
    Windows = 1,
    Android = 2,
    Ios = 3,
}

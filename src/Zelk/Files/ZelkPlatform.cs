namespace Zelk.Files;

/// <summary>The platform families whose cache root and packaged-asset paths differ.</summary>
internal enum ZelkPlatform
{
    Linux = 0,
    Windows = 1,
    MacOS = 2,
    Android = 3,
    Ios = 4,
    Other = 5,
}

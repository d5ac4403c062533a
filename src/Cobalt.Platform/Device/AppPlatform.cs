namespace Cobalt.Platform.Device;

/// <summary>The system the program runs on; the phone platforms are named so callers can ask, but never answered here.</summary>
public enum AppPlatform
{
    Unknown = 0,
    Linux = 1,
    Windows = 2,
    MacOS = 3,
    Android = 4,
    IPhone = 5,
}

namespace Cobalt.Platform.Device;

/// <summary>The state of the location service; numbered as the game's checks expect.</summary>
public enum LocationStatus
{
    Stopped = 0,
    Initializing = 1,
    Running = 2,
    Failed = 3,
}

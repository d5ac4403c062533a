namespace Cobalt.Platform.Device;

/// <summary>Answers how the device reaches the internet; asked on the main thread, must answer at once.</summary>
public interface IReachabilityProbe
{
    NetworkReachability Check();
}

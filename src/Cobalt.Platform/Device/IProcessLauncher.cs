using System.Diagnostics;

namespace Cobalt.Platform.Device;

/// <summary>Starts an external program; injectable so tests never launch anything.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program without waiting for it; false (logged by the launcher) when it could not start.</summary>
    bool Start(ProcessStartInfo info);
}

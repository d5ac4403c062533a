using System.Diagnostics;
using Cobalt.Platform.Device;

namespace Cobalt.Platform.Tests.Device;

/// <summary>Records what would have been started and starts nothing.</summary>
public sealed class RecordingLauncher(bool succeeds = true) : IProcessLauncher
{
    public List<ProcessStartInfo> Started { get; } = [];

    public bool Start(ProcessStartInfo info)
    {
        Started.Add(info);
        return succeeds;
    }
}

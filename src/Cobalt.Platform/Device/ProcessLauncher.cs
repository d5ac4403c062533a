/*
 * Turns starting an external program into a yes-or-no answer: the listed start failures are logged
 * and become false, while other exceptions, including the null check's, reach the caller.
 */
using System.ComponentModel;
using System.Diagnostics;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Device;

/// <summary>Starts real processes; never waits for them.</summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public bool Start(ProcessStartInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        try
        {
            // Disposing releases only this handle; the started program keeps running.
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"ProcessLauncher : cannot start {info.FileName}: {ex.Message}");
            return false;
        }
    }
}

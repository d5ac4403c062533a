/*
 * Test handler that logs schedule callbacks and then runs an optional action.
 */
using Zelk.Schedule;

namespace Zelk.Tests.Schedule;

/// <summary>Records each delivery with the frame it came in.</summary>
public sealed class RecordingHandler(Func<long> frame) : IScheduleHandler
{
    public List<(long Frame, ScheduleType Type, uint Id)> Calls { get; } = [];

    public Action? OnCall { get; set; }

    public bool Idle { get; set; }

    public bool IsScheduleIdle => Idle;

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        // Recorded before OnCall, so a delivery whose action throws is still counted.
        Calls.Add((frame(), type, id));
        OnCall?.Invoke();
    }
}

namespace Zelk.Schedule;

/// <summary>An owner of schedule entries; one handler may own several timers and tells them apart by id.</summary>
public interface IScheduleHandler
{
    /// <summary>An entry of this handler is due.</summary>
    void OnScheduleHandle(ScheduleType type, uint id);

    /// <summary>True while a call would do nothing, so a resting game need not run frames for this handler. A handler that cannot tell is never idle.</summary>
    bool IsScheduleIdle => false;
}

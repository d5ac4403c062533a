namespace Korrin.Schedule;

/// <summary>An owner of schedule entries; one handler may own many timers and frame counters and tells them apart by id.</summary>
public interface IScheduleHandler
{
    /// <summary>An entry is due: <paramref name="id"/> is the timer's or frame counter's id, 0 for a per-frame update.</summary>
    void OnScheduleHandle(ScheduleType type, uint id);

    /// <summary>
    /// True while a call would do nothing (no transfer open, nothing fading): a resting game need not wake for this
    /// handler's per-frame update or timers, and a repeating timer does not make up the periods it missed meanwhile.
    /// A handler that cannot tell is never idle.
    /// </summary>
    bool IsScheduleIdle => false;
}

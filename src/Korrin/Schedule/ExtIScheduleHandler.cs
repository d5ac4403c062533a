namespace Korrin.Schedule;

/// <summary>The schedule's operations called on the handler itself; each forwards to <see cref="ScheduleMgr"/>, creating it if needed.</summary>
public static class ExtIScheduleHandler
{
    /// <summary>Adds this handler to the per-frame updates once, at the front when <paramref name="isFirst"/>.</summary>
    public static void AddUpdate(this IScheduleHandler handler, bool isFirst) => ScheduleMgr.Instance!.AddUpdate(handler, isFirst);

    /// <summary>Takes this handler out of the per-frame updates.</summary>
    public static void RemoveUpdate(this IScheduleHandler handler) => ScheduleMgr.Instance!.RemoveUpdate(handler);

    /// <summary>Adds a timer in milliseconds and answers its id (0 when refused).</summary>
    public static uint AddTimer(this IScheduleHandler handler, int interval, bool repeat) => ScheduleMgr.Instance!.AddTimer(interval, repeat, handler);

    /// <summary>Removes the timer with <paramref name="id"/>, whichever handler owns it.</summary>
    public static void RemoveTimer(this IScheduleHandler handler, uint id) => ScheduleMgr.Instance!.RemoveTimer(id);

    /// <summary>Removes every timer of this handler.</summary>
    public static void RemoveTimer(this IScheduleHandler handler) => ScheduleMgr.Instance!.RemoveTimer(handler);

    /// <summary>Adds a frame counter and answers its id (0 when refused).</summary>
    public static uint AddFrame(this IScheduleHandler handler, int count, bool repeat) => ScheduleMgr.Instance!.AddFrame(count, repeat, handler);

    /// <summary>Removes the frame counter with <paramref name="id"/>.</summary>
    public static void RemoveFrame(this IScheduleHandler handler, uint id) => ScheduleMgr.Instance!.RemoveFrame(id);
}

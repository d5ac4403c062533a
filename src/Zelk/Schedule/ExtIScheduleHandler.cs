namespace Zelk.Schedule;

/// <summary>The schedule's timer calls made on the handler itself.</summary>
public static class ExtIScheduleHandler
{
    /// <summary>Adds a timer of <paramref name="interval"/> ms and answers its id (0 when refused); makes the service and its drive on first use.</summary>
    public static uint AddTimer(this IScheduleHandler handler, int interval, bool repeat) =>
        ScheduleService.GetInstance()?.AddTimer(interval, repeat, handler) ?? 0;

    /// <summary>Removes every timer of this handler; makes nothing when the service is gone.</summary>
    public static void RemoveTimer(this IScheduleHandler handler)
    {
        if (ScheduleService.IsLive)
        {
            ScheduleService.GetInstance()!.RemoveTimer(handler);
        }
    }
}

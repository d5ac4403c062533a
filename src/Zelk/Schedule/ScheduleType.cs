namespace Zelk.Schedule;

/// <summary>The kind of schedule entry that is due.</summary>
public enum ScheduleType
{
    Timer = 0,
    Frame = 1,
    Updator = 2,
}

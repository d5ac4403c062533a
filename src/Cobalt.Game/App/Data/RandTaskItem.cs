namespace Cobalt.Game.App.Data;

/// <summary>The turntable's current task with its localised description.</summary>
public sealed class RandTaskItem
{
    public int Id = -1;

    public string Des = string.Empty;

    public int CurProgress;

    public int TotalProgress;

    public RandTaskStatusType RandTaskStatusType = RandTaskStatusType.None;

    public int AwardType;

    public float AwardCnt;

    /// <summary>Seconds left on the task's countdown.</summary>
    public long TaskCountdownTime;

    public int StarNum;
}

namespace Cobalt.Game.App.Data;

/// <summary>One daily task or achievement as the task window shows it.</summary>
public sealed class RunningTaskInfo
{
    /// <summary>In progress.</summary>
    public const int StateRunning = 0;

    /// <summary>Can be claimed.</summary>
    public const int StateClaimable = 1;

    /// <summary>Already claimed.</summary>
    public const int StateClaimed = 2;

    public int id;

    public int state;

    public int curCount;

    public int targetCount;

    public string icon = string.Empty;

    /// <summary>The description, already localised and filled with the target.</summary>
    public string descKey = string.Empty;

    public RunningAwardInfo[] awardInfos = [];
}

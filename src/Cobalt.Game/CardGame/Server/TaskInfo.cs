namespace Cobalt.Game.CardGame.Server;

/// <summary>One daily task of the coin server's "dailyTask" array; a missing member keeps its default.</summary>
public sealed class TaskInfo
{
    public int curCount;

    /// <summary>The game id the task is for.</summary>
    public int destination;

    public int finishCount;

    public bool received;

    /// <summary>The reward in coins, as text.</summary>
    public string reward = "";

    public int rewardType;

    public int state;

    public int taskId;

    public string title = "";

    public int type;
}

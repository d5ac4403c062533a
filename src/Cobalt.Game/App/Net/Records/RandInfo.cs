namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class RandInfo
{
    public int status;

    public int countdown;

    public int task_countdown;

    public int complete_num;

    public int task_id;

    public int task_num;

    public int task_progress;

    public int star_award;

    public int star_level;

    public int star_award_type;
}

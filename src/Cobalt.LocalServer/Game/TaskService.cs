/*
 * Serves daily tasks and achievements, whose progress is read from the play counters and whose
 * claims are stored in task_claims and achievements. Need comes first in the public methods, since
 * later lookups count on its tables. TaskInfo and Achievement build the entries that List sends,
 * and the claim methods judge by those same entries. A claim then pays the award and records it in
 * the caller's transaction.
 */
using System.Globalization;
using Cobalt.LocalServer.Config;
using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>
/// Daily tasks count today's play (task id N counts <see cref="PlayCounter"/> N) and are claimed once per server
/// day; achievements count lifetime play (achievement id N counts counter N) and climb their levels one claim at a
/// time. A fully claimed achievement leaves the list.
/// </summary>
public sealed class TaskService(GameWorld world)
{
    public TaskRsp List(SqliteTransaction tx, long player)
    {
        var tasks = Need();
        // The end of the server day, which is when today's claims and counts stop applying: day 2
        // ends at 3 * 86400 = 259200.
        var reply = new TaskRsp { data = { end_timestamp = (world.Today + 1) * 86400 } };
        foreach (var row in tasks.Rows)
        {
            reply.data.task_list.task_list.Add(TaskInfo(tx, player, row));
        }

        // The table has a row per level, so ids repeat; Distinct keeps each achievement to one
        // entry.
        foreach (int id in world.Tables.Achievement!.Rows.Select(r => r.AchievementId).Distinct())
        {
            if (Achievement(tx, player, id, out _) is { } info)
            {
                reply.data.achievement_list.achievement_list.Add(info);
            }
        }

        return reply;
    }

    public TaskRewardRsp ClaimTask(SqliteTransaction tx, long player, TaskRewardReq req)
    {
        Need();
        var row = world.Tables.TaskById(req.task_id) ?? throw new Refusal(ReplyCode.NotFound, "no such task");
        var info = TaskInfo(tx, player, row);
        if (info.status != 0)
        {
            throw new Refusal(ReplyCode.AlreadyDone, "this task was claimed today");
        }

        if (info.task_num < info.num)
        {
            throw new Refusal(ReplyCode.NotReady, "this task is not done yet");
        }

        // The entry's award was read without a random source. It is read again with one, and this
        // single result is both paid and sent, so the reply shows what was given.
        info.award = AwardText.Read(world.Tables.AwardById(row.RewardId)?.PropList, world.Random);
        PlayerStore.Add(tx, player, info.award);
        // This row is what makes TaskInfo report status 1 for the rest of the day; a new day finds
        // no row, so the task opens again.
        Sql.Exec(tx, "INSERT INTO task_claims(player_id, day, task_id) VALUES($p,$d,$t)", ("$p", player), ("$d", world.Today), ("$t", row.TaskId));
        info.status = 1;
        return new TaskRewardRsp { data = info, player_source_data = PlayerStore.Props(tx, player) };
    }

    public AchievemntRewardRsp ClaimAchievement(SqliteTransaction tx, long player, AchievementRewardReq req)
    {
        Need();
        // Checked first because Achievement also returns null for an unknown id, which would then
        // be answered as fully claimed.
        if (!world.Tables.Achievement!.Rows.Any(r => r.AchievementId == req.achievement_id))
        {
            throw new Refusal(ReplyCode.NotFound, "no such achievement");
        }

        // The client names only the achievement, so the level claimed is the lowest unclaimed one.
        // A non-null result means row is set too.
        var last = Achievement(tx, player, req.achievement_id, out var row)
            ?? throw new Refusal(ReplyCode.AlreadyDone, "every level of this achievement is claimed");
        if (last.achievement_total < last.num)
        {
            throw new Refusal(ReplyCode.NotReady, "this achievement level is not reached yet");
        }

        last.award = AwardText.Read(world.Tables.AwardById(row!.RewardId)?.PropList, world.Random);
        PlayerStore.Add(tx, player, last.award);
        // Stores the level just paid, which moves the next Achievement call one level up; it must
        // run before next is read.
        Sql.Exec(tx, "INSERT INTO achievements(player_id, achievement_id, claimed_level) VALUES($p,$a,$l) ON CONFLICT(player_id, achievement_id) DO UPDATE SET claimed_level=$l",
            ("$p", player), ("$a", req.achievement_id), ("$l", last.achievement_level));
        // NOTE: after the top level no next level is sent: the client keeps the row as claimed until its refetch
        // drops it. Sending the claimed level again would show it as claimable once more.
        var next = Achievement(tx, player, req.achievement_id, out _);
        // Read after the award is added, so both places in the reply carry the new counts.
        var props = PlayerStore.Props(tx, player);
        return new AchievemntRewardRsp
        {
            data = new AchievemntRewardData { last_achievement = last, next_achievement = next, player_source_data = props },
            player_source_data = props,
        };
    }

    /// <summary>
    /// Refusing up front lets the callers use Achievement with a null-forgiving mark.
    /// </summary>
    private CfgTable<TaskCfgEntry> Need()
    {
        var tasks = GameWorld.Need(world.Tables.Task, "TaskCfg");
        GameWorld.Need(world.Tables.Achievement, "AchievementCfg");
        GameWorld.Need(world.Tables.Award, "AwardCfg");
        return tasks;
    }

    /// <summary>
    /// The task id doubles as the counter kind, read for today only, so progress starts from 0 each
    /// day.
    /// </summary>
    private NetTaskInfo TaskInfo(SqliteTransaction tx, long player, TaskCfgEntry row)
    {
        long day = world.Today;
        bool claimed = Sql.Long(tx, "SELECT COUNT(*) FROM task_claims WHERE player_id=$p AND day=$d AND task_id=$t", 0,
            ("$p", player), ("$d", day), ("$t", row.TaskId)) > 0;
        return new NetTaskInfo
        {
            task_id = row.TaskId,
            task_num = Clamp(PlayerStore.Counter(tx, player, day, row.TaskId)),
            task_date = DateTimeOffset.FromUnixTimeSeconds(day * 86400).UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            num = row.TaskTargetCount,
            status = claimed ? 1 : 0,
            award = AwardText.Read(world.Tables.AwardById(row.RewardId)?.PropList, null),
        };
    }

    // The achievement's next unclaimed level, or null when every level is claimed.
    private AchievementInfo? Achievement(SqliteTransaction tx, long player, int id, out AchievementCfgEntry? row)
    {
        // No row reads as 0, so a new player is on level 1.
        long claimed = Sql.Long(tx, "SELECT claimed_level FROM achievements WHERE player_id=$p AND achievement_id=$a", 0, ("$p", player), ("$a", id));
        int level = (int)claimed + 1;
        // The key joins id and level: achievement 3 with two levels claimed looks up 30003. Levels
        // must follow without a gap, as a missing one reads as the end of the achievement.
        row = world.Tables.AchievementByKey((id * 10000) + level);
        if (row is null)
        {
            return null;
        }

        return new AchievementInfo
        {
            achievement_id = id,
            achievement_level = level,
            achievement_total = Clamp(PlayerStore.Counter(tx, player, 0, id)),
            num = row.TaskTargetCount,
            award = AwardText.Read(world.Tables.AwardById(row.RewardId)?.PropList, null),
        };
    }

    /// <summary>
    /// Counters are 64-bit and the reply fields 32-bit, so a larger count is sent as int.MaxValue
    /// instead of wrapping negative.
    /// </summary>
    private static int Clamp(long value) => (int)Math.Min(int.MaxValue, value);
}

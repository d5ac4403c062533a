/*
 * Runs a player's random task as a small state machine kept in one rand_task row. Get, Spin and
 * Award first call Load, which reads the row and moves it on by the clock and the play counters;
 * Spin and Award then check the status, change a copy, Save it and answer through Info. The status
 * goes from None to Processing on a spin, to Finish or TimeOut in Load, to CanGet on the award,
 * and back to None after the cooldown. Observe has to run after the play counters change.
 */
using Cobalt.LocalServer.Config;
using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>
/// The turntable's random task, drawn on the server from the wheel table: rows whose cash band (cash_low to
/// cash_up cents, cash_up 0 for no top) holds the player's cash, weighted by star_weight. Task type N counts
/// <see cref="PlayCounter"/> N from the spin on; the award is star_award cents of cash.
/// </summary>
public sealed class RandTaskService(GameWorld world)
{
    /// <summary>The statuses as the client reads them.</summary>
    public enum Status
    {
        /// <summary>
        /// These numbers are stored in rand_task and sent in replies, so renumbering them would
        /// change the meaning of saved rows.
        /// </summary>
        Processing = 0,
        Cleared = 1,
        /// <summary>
        /// Does not block Spin and uses up none of the daily limit, as only Award raises
        /// CompleteNum.
        /// </summary>
        TimeOut = 2,
        None = 3,
        Finish = 4,
        /// <summary>
        /// Set by Award once the cash is paid: Spin is refused until Load finds CooldownUntil
        /// reached and returns the status to None.
        /// </summary>
        CanGet = 5,
    }

    /// <summary>
    /// Can write although it only reports, because Load saves a status that the clock or play has
    /// moved on.
    /// </summary>
    public RandTaskRsp Get(SqliteTransaction tx, long player)
    {
        GameWorld.Need(world.Tables.TaskWheel, "TaskWheelCfg");
        return new RandTaskRsp { data = Info(tx, player, Load(tx, player)) };
    }

    public RandTaskRsp Spin(SqliteTransaction tx, long player)
    {
        var rows = GameWorld.Need(world.Tables.TaskWheel, "TaskWheelCfg").Rows;
        var state = Load(tx, player);
        if (state.Status is Status.Processing or Status.Finish or Status.CanGet)
        {
            throw new Refusal(ReplyCode.NotReady, "the current task is not over yet");
        }

        if (state.CompleteNum >= world.Tables.GlobalInt("RandTaskDailyMax", 5))
        {
            throw new Refusal(ReplyCode.DailyLimit, "no more random tasks today");
        }

        var row = Draw(rows, PlayerStore.Prop(tx, player, PropIds.Cash)) ?? throw new Refusal(ReplyCode.ConfigMissing, "TaskWheelCfg has no rows");
        long now = world.Now;
        // CounterBase holds the lifetime counter at the spin, so progress runs on past midnight:
        // with a base of 40 and a task_num of 3 the task is done at 43. CooldownUntil, Day and
        // CompleteNum carry over.
        state = state with
        {
            Status = Status.Processing,
            TaskType = row.task_id,
            TaskNum = row.task_num,
            StarLevel = row.star_level,
            StarAward = row.star_award,
            CounterBase = PlayerStore.Counter(tx, player, 0, row.task_id),
            EndsAt = now + world.Tables.GlobalInt("RandTaskTime", 1800),
        };
        Save(tx, player, state);
        return new RandTaskRsp { data = Info(tx, player, state) };
    }

    public RandTaskRsp Award(SqliteTransaction tx, long player)
    {
        GameWorld.Need(world.Tables.TaskWheel, "TaskWheelCfg");
        var state = Load(tx, player);
        if (state.Status != Status.Finish)
        {
            throw new Refusal(ReplyCode.NotReady, "no finished task to collect");
        }

        PlayerStore.Add(tx, player, [new PlayerSourceInfo(PropIds.Cash, state.StarAward)]);
        // Load has already reset CompleteNum on a new day, so a task spun yesterday and collected
        // today counts towards today's limit.
        state = state with
        {
            Status = Status.CanGet,
            CompleteNum = state.CompleteNum + 1,
            CooldownUntil = world.Now + world.Tables.GlobalInt("RandTaskCoolDown", 600),
        };
        Save(tx, player, state);
        return new RandTaskRsp { data = Info(tx, player, state), player_source_data = PlayerStore.Props(tx, player) };
    }

    private TaskWheelCfgEntry? Draw(IReadOnlyList<TaskWheelCfgEntry> rows, int cash)
    {
        // Both ends of a band are inside it, so cash equal to one row's cash_up and another's
        // cash_low fits both.
        var fits = rows.Where(r => r.star_weight > 0 && cash >= r.cash_low && (r.cash_up <= 0 || cash <= r.cash_up)).ToList();
        if (fits.Count == 0)
        {
            fits = [.. rows.Where(r => r.star_weight > 0)];
        }

        if (fits.Count == 0)
        {
            // No row has a positive weight to draw by, so each row gets an equal chance; null
            // comes back only for an empty table.
            return rows.Count > 0 ? rows[world.Random.Next(rows.Count)] : null;
        }

        // Weights 2, 3 and 5 give a pick from 0 to 9. A pick of 4 becomes 2 after the first row
        // and -1 after the second, which wins; picks 2 to 4 all land there. Summing as long keeps
        // large weights from overflowing.
        long pick = world.Random.NextInt64(fits.Sum(r => (long)r.star_weight));
        foreach (var row in fits)
        {
            pick -= row.star_weight;
            if (pick < 0)
            {
                return row;
            }
        }

        return fits[^1];
    }

    private RandInfo Info(SqliteTransaction tx, long player, TaskState s)
    {
        long now = world.Now;
        return new RandInfo
        {
            status = (int)s.Status,
            countdown = (int)Math.Max(0, s.CooldownUntil - now),
            task_countdown = s.Status == Status.Processing ? (int)Math.Max(0, s.EndsAt - now) : 0,
            complete_num = s.CompleteNum,
            task_id = s.TaskType,
            task_num = s.TaskNum,
            task_progress = (int)Math.Min(s.TaskNum, Progress(tx, player, s)),
            star_award = s.StarAward,
            star_level = s.StarLevel,
            star_award_type = PropIds.Cash,
        };
    }

    /// <summary>
    /// The lifetime counter keeps growing after a task is over, so the other statuses report 0.
    /// </summary>
    private static long Progress(SqliteTransaction tx, long player, TaskState s) =>
        s.Status is Status.Processing or Status.Finish ? Math.Max(0, PlayerStore.Counter(tx, player, 0, s.TaskType) - s.CounterBase) : 0;

    // The stored task, moved on by the clock: done, timed out, cooled down, or a new day's count.
    private TaskState Load(SqliteTransaction tx, long player)
    {
        long now = world.Now;
        var rows = Sql.Rows(tx, "SELECT status, task_type, task_num, star_level, star_award, counter_base, ends_at, cooldown_until, day, complete_num FROM rand_task WHERE player_id=$p",
            r => new TaskState((Status)r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt64(5), r.GetInt64(6), r.GetInt64(7), r.GetInt64(8), r.GetInt32(9)),
            ("$p", player));
        // A player without a row starts at None in memory only; the first row is written by Spin.
        var s = rows.Count > 0 ? rows[0] : new TaskState(Status.None, 0, 0, 0, 0, 0, 0, 0, world.Today, 0);
        if (s.Day != world.Today)
        {
            s = s with { Day = world.Today, CompleteNum = 0 };
        }

        // Taken after the day reset, so a new day alone writes nothing: the reset is repeated on
        // each load until something else saves the row.
        var before = s;
        // The deadline is tested before the progress, so a target reached in time but first loaded
        // at or after EndsAt becomes TimeOut. Finish has no deadline and waits for Award.
        if (s.Status == Status.Processing && now >= s.EndsAt)
        {
            s = s with { Status = Status.TimeOut };
        }
        else if (s.Status == Status.Processing && Progress(tx, player, s) >= s.TaskNum)
        {
            s = s with { Status = Status.Finish };
        }
        else if (s.Status == Status.CanGet && now >= s.CooldownUntil)
        {
            s = s with { Status = Status.None };
        }

        if (rows.Count > 0 && s != before)
        {
            Save(tx, player, s);
        }

        return s;
    }

    /// <summary>Moves a running task on after play was counted, so one finished in time stays finished.</summary>
    public void Observe(SqliteTransaction tx, long player)
    {
        // Without the table this does nothing instead of refusing, so counting play does not
        // depend on it. Load's result is dropped because its save is what matters here.
        if (world.Tables.TaskWheel is not null)
        {
            Load(tx, player);
        }
    }

    private static void Save(SqliteTransaction tx, long player, TaskState s) =>
        Sql.Exec(tx, """
            INSERT OR REPLACE INTO rand_task(player_id, status, task_type, task_num, star_level, star_award, counter_base, ends_at, cooldown_until, day, complete_num)
            VALUES($p,$s,$t,$n,$l,$a,$b,$e,$c,$d,$k)
            """,
            ("$p", player), ("$s", (int)s.Status), ("$t", s.TaskType), ("$n", s.TaskNum), ("$l", s.StarLevel), ("$a", s.StarAward),
            ("$b", s.CounterBase), ("$e", s.EndsAt), ("$c", s.CooldownUntil), ("$d", s.Day), ("$k", s.CompleteNum));

    /// <summary>
    /// Load fills these by position, so their order must match its SELECT; its check for changes
    /// relies on the record comparing by value.
    /// </summary>
    private sealed record TaskState(Status Status, int TaskType, int TaskNum, int StarLevel, int StarAward, long CounterBase, long EndsAt,
        long CooldownUntil, long Day, int CompleteNum);
}

/*
 * Checks a finished stage's report and turns it into stored progress. Check runs first and needs
 * no transaction; Complete relies on it for non-null entries and non-negative counts. Complete
 * then tallies cells per colour and updates the play counters, win or lose. Only a win stores
 * stars and score, may open the next stage, and gathers awards in one gains list, which Magic
 * extends before it is paid out in a single call. The reply is built last, from the stored props.
 */
using Cobalt.LocalServer.Config;
using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>
/// The level-complete report: stars only grow, the next stage opens, first and repeat awards, star points, score,
/// colour magic and the play counters, all in the caller's one transaction. Every count the report claims is first
/// held against what the level's tables can give (<see cref="LevelBounds"/>); the endpoint answers a resent report
/// with its first reply (<see cref="Replays"/>).
/// </summary>
public sealed class LevelService(GameWorld world)
{
    /// <summary>How long a report is remembered: longer than the client's resends and the signature's time window.</summary>
    public static readonly TimeSpan ReplayWindow = Replays.Window;

    private const int ScorePerCell = 10;
    private const int ScorePerStar = 100;
    /// <summary>
    /// Caps the stars that are stored and scored. NextToPlay looks for stages below a literal 3, so
    /// the two numbers must stay equal.
    /// </summary>
    private const int MaxStars = 3;

    /// <summary>Applies one report that passed <see cref="Check"/>.</summary>
    public NetRsp Complete(SqliteTransaction tx, long player, LvEndReq req)
    {
        var levels = GameWorld.Need(world.Tables.Level, "LevelCfg");
        var level = world.Tables.LevelById(req.stage_id) ?? throw new Refusal(ReplyCode.NotFound, "no such stage");
        // One query fetches the open stage, the old stars and the total score. Old stars of -1
        // mean no stage row, which differs from a win stored with 0 stars.
        var (next, old, total) = Sql.Rows(tx, """
            SELECT next_stage_id,
                COALESCE((SELECT stars FROM stages WHERE player_id=$p AND stage_id=$s), -1),
                COALESCE((SELECT num FROM props WHERE player_id=$p AND prop_id=$t), 0)
            FROM players WHERE id=$p
            """, r => (r.GetInt32(0), r.GetInt64(1), r.GetInt64(2)), ("$p", player), ("$s", req.stage_id), ("$t", PropIds.TotalScore)).FirstOrDefault((0, -1L, 0L));
        int nextIndex = world.Tables.LevelIndex(next);
        int index = world.Tables.LevelIndex(req.stage_id);
        // A negative nextIndex means the open stage has no table row, as can happen once the last
        // stage is won; then no stage is held back.
        if (nextIndex >= 0 && index > nextIndex)
        {
            throw new Refusal(ReplyCode.NotReady, "this stage is not open yet");
        }

        long day = world.Today;
        long cells = 0;
        // Slot 0 stays unused so that colour ids 1 to 5 index directly.
        var byColor = new long[ColorService.ColorCount + 1];
        foreach (var crush in req.operate_data ?? [])
        {
            foreach (var c in crush.color_data ?? [])
            {
                // Cells of every colour id count towards the score, but only ids 1 to 5 feed the
                // colour tallies.
                cells += c.color_num;
                if (c.color_id is >= 1 and <= ColorService.ColorCount)
                {
                    byColor[c.color_id] += c.color_num;
                }
            }
        }

        bool won = req.is_success != 0;
        int stars = Math.Min(MaxStars, req.star_level);
        // For example, 40 cells and a star_level of 5 give 40 * 10 + 3 * 100 = 700. The sum is
        // done in 64 bits and capped before the cast, so a huge report cannot overflow it.
        int score = checked((int)Math.Min(int.MaxValue, (cells * ScorePerCell) + ((long)stars * ScorePerStar)));
        var counts = new List<(PlayCounter, long)>
        {
            (PlayCounter.LevelsPlayed, 1),
            (PlayCounter.Crushes, req.operate_data?.Count ?? 0),
            (PlayCounter.CellsCrushed, cells),
            (PlayCounter.BombsMade, (long)req.bar_bomb_total + req.spherical_bomb_total + req.cross_bomb_total),
            (PlayCounter.PropsUsed, (long)req.reset_props_total + req.hammer_props_total + req.color_props_total),
            (PlayCounter.LevelsWon, won ? 1 : 0),
            (PlayCounter.StarsWon, won ? stars : 0),
            (PlayCounter.ScoreWon, won ? score : 0),
        };
        for (int color = 1; color <= ColorService.ColorCount; color++)
        {
            counts.Add((PlayCounter.Color1Crushed + color - 1, byColor[color]));
        }

        PlayerStore.Count(tx, player, day, counts);
        // After a loss this stays the stage just played; a win replaces it below.
        var data = new LvEndRspData { last_unfull_stage_id = req.stage_id };
        if (won)
        {
            // Uses the stars read before the upsert below. A loss writes no stage row, so the
            // first win after several losses still earns the first award.
            bool first = old < 0;
            Sql.Exec(tx, "INSERT INTO stages(player_id, stage_id, stars) VALUES($p,$s,$n) ON CONFLICT(player_id, stage_id) DO UPDATE SET stars=MAX(stars,$n)",
                ("$p", player), ("$s", req.stage_id), ("$n", stars));

            var reward = AwardText.Read(first ? level.FirstAward : level.RepeatAward, world.Random);
            // A copy, so that the magic awards added later do not show up in stage_reward. Star
            // points take the uncapped star_level: a level of 5 stores 3 stars but pays 5 points.
            var gains = new List<PlayerSourceInfo>(reward)
            {
                new(PropIds.StarPoints, req.star_level),
                // NOTE: the 32-bit total stops at its top instead of refusing every later win; ranks sum 64-bit days.
                new(PropIds.TotalScore, (int)Math.Min(score, int.MaxValue - total)),
            };
            Sql.Exec(tx, "INSERT INTO scores(player_id, day, score) VALUES($p,$d,$s) ON CONFLICT(player_id, day) DO UPDATE SET score=score+$s",
                ("$p", player), ("$d", day), ("$s", score));

            // Only a win on the currently open stage moves progress; replaying an earlier one
            // leaves it alone. After the last row, the last id plus one is stored, for which
            // NextToPlay then searches the table.
            if (index == nextIndex)
            {
                next = index + 1 < levels.Rows.Count ? levels.Rows[index + 1].Id : levels.Rows[^1].Id + 1;
                Sql.Exec(tx, "UPDATE players SET next_stage_id=$n WHERE id=$p", ("$n", next), ("$p", player));
            }

            data.status = first ? 1 : 2;
            data.score = score;
            data.stage_reward = reward;
            // Must come before PlayerStore.Add, because Magic appends its level rewards to gains.
            data.color_magic = Magic(tx, player, byColor, gains);
            data.last_unfull_stage_id = NextToPlay(tx, player, next, req.stage_id);
            PlayerStore.Add(tx, player, gains);
        }

        new RandTaskService(world).Observe(tx, player);
        // Read after the gains are stored, so the returned props and the cash figures include
        // them.
        var props = PlayerStore.Props(tx, player);
        int cash = props.FirstOrDefault(p => p.prop_id == PropIds.Cash)?.prop_num ?? 0;
        data.cash_total = cash;
        data.cash_progress = PlayerStore.CashProgress(world, cash);
        return new LvEndRsp { data = data, player_source_data = props };
    }

    /// <summary>
    /// Refuses, before any transaction, a report whose counts no play of its level could reach: negative counts,
    /// empty entries, more than the board in one crush, more hits, bombs, prop uses or star levels than the level's
    /// cells allow. The score is the server's own, from the counted cells, so it stays within the level too.
    /// </summary>
    public void Check(LvEndReq req)
    {
        GameWorld.Need(world.Tables.Level, "LevelCfg");
        var bounds = world.Tables.BoundsOf(req.stage_id) ?? throw new Refusal(ReplyCode.NotFound, "no such stage");
        var crushes = req.operate_data ?? [];
        long hits = 0;
        foreach (var crush in crushes)
        {
            // Null entries must be refused here, since the loops below and in Complete read their
            // fields without a check.
            if (crush is null || (crush.color_data ?? []).Any(c => c is null))
            {
                throw new Refusal(ReplyCode.BadRequest, "a crush entry is empty");
            }

            // Summed as long, so many large int counts cannot wrap round and slip under the limit.
            long inCrush = 0;
            foreach (var c in crush.color_data ?? [])
            {
                if (c.color_num < 0)
                {
                    throw new Refusal(ReplyCode.BadRequest, "a crush count is negative");
                }

                inCrush += c.color_num;
            }

            if (inCrush > LevelBounds.CellsPerCrush)
            {
                throw new Refusal(ReplyCode.BadRequest, "a crush hits more cells than the board holds");
            }

            hits += inCrush;
        }

        long n = crushes.Count;
        int[] counts = [req.star_level, req.bar_bomb_total, req.spherical_bomb_total, req.cross_bomb_total,
            req.reset_props_total, req.hammer_props_total, req.color_props_total];
        if (counts.Any(v => v < 0))
        {
            throw new Refusal(ReplyCode.BadRequest, "a count is negative");
        }

        long most = bounds.HitsWith(n);
        // The number of crushes is bounded as well as the hits, because crushes of zero cells
        // would add nothing to hits yet still raise the crush counter and the bomb limit.
        if (n > most || hits > most)
        {
            throw new Refusal(ReplyCode.BadRequest, "more hits than the level's cells can take");
        }

        // The cast makes the whole sum 64-bit; three large int counts could otherwise wrap to a
        // negative number and pass.
        if ((long)req.bar_bomb_total + req.spherical_bomb_total + req.cross_bomb_total > n)
        {
            throw new Refusal(ReplyCode.BadRequest, "more bombs than crushes");
        }

        // Each kind of prop is held against the limit on its own, not their sum.
        if (req.reset_props_total > most || req.hammer_props_total > most || req.color_props_total > most)
        {
            throw new Refusal(ReplyCode.BadRequest, "more prop uses than the level's cells allow");
        }

        if (req.star_level > bounds.StarLevelsWith(n))
        {
            throw new Refusal(ReplyCode.BadRequest, "more star levels than the level's cells hold");
        }
    }

    // The next stage when it is a table row, else (all passed) the first stage short of three stars.
    private int NextToPlay(SqliteTransaction tx, long player, int next, int played)
    {
        if (world.Tables.LevelById(next) is not null)
        {
            return next;
        }

        var stars = Sql.Rows(tx, "SELECT stage_id, stars FROM stages WHERE player_id=$p", r => (Id: r.GetInt32(0), Stars: r.GetInt32(1)), ("$p", player))
            .ToDictionary(s => s.Id, s => s.Stars);
        foreach (var row in world.Tables.Level!.Rows)
        {
            // A stage with no stored row reads as 0 stars, so one never won is also picked. Table
            // order decides which comes first.
            if (stars.GetValueOrDefault(row.Id) < 3)
            {
                return row.Id;
            }
        }

        // Every stage has full stars, so the client is sent back to the one just played.
        return played;
    }

    // Crushed cells feed each colour's magic experience; a level reached pays its row's rewards into gains.
    private List<MagicData> Magic(SqliteTransaction tx, long player, long[] byColor, List<PlayerSourceInfo> gains)
    {
        var result = new List<MagicData>();
        // Without a magic table the win still counts; it just brings no colour progress.
        if (world.Tables.Magic is null)
        {
            return result;
        }

        for (int color = 1; color <= ColorService.ColorCount; color++)
        {
            if (byColor[color] <= 0)
            {
                continue;
            }

            var state = Sql.Rows(tx, "SELECT magic_level, magic_exp FROM colors WHERE player_id=$p AND color=$c",
                r => (Level: r.GetInt32(0), Exp: r.GetInt64(1)), ("$p", player), ("$c", color));
            // A colour without a row starts at level 1 with no experience.
            int level = state.Count > 0 ? state[0].Level : 1;
            long exp = (state.Count > 0 ? state[0].Exp : 0) + byColor[color];
            // The reply's exp is what this report added, not the stored total.
            var magic = new MagicData { color = color, start_level = level, exp = (int)Math.Min(int.MaxValue, byColor[color]) };
            // Each pass pays the current row's Exp and grants the reward of the row reached. With
            // 250 experience and rows costing 100 and 120, two levels are gained and 30 is left. A
            // cost of zero or less, or no next row, stops the climb.
            while (world.Tables.MagicRow(color, level) is { Exp: > 0 } row && world.Tables.MagicRow(color, level + 1) is { } up && exp >= row.Exp)
            {
                exp -= row.Exp;
                level++;
                var award = AwardText.Read(up.UpOut, world.Random);
                magic.reward.AddRange(award);
                gains.AddRange(award);
            }

            bool top = world.Tables.MagicRow(color, level + 1) is null;
            int need = world.Tables.MagicRow(color, level)?.Exp ?? 0;
            // Nothing is left to buy at the top level, so surplus experience is dropped.
            if (top)
            {
                exp = 0;
            }

            magic.end_level = level;
            // A percentage of the way to the next level: 30 of 150 shows 20. The top level, or a
            // row without a positive cost, shows 100 and avoids dividing by zero.
            magic.exp_progress = top || need <= 0 ? 100 : (int)Math.Min(100, exp * 100 / need);
            // The attack level of 1 applies only when the row is new; on conflict just the magic
            // columns change, so bought upgrades are kept.
            Sql.Exec(tx, "INSERT INTO colors(player_id, color, level, magic_level, magic_exp) VALUES($p,$c,1,$l,$e) ON CONFLICT(player_id, color) DO UPDATE SET magic_level=$l, magic_exp=$e",
                ("$p", player), ("$c", color), ("$l", level), ("$e", exp));
            result.Add(magic);
        }

        return result;
    }
}

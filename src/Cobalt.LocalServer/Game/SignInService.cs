using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>
/// The seven-day strip: one claim per server day, each claim moving one day along; after the last day the strip
/// starts again. A day's award is its sign-in row's award list; sign-in type 1 marks a special day.
/// </summary>
public sealed class SignInService(GameWorld world)
{
    public SignInDayListRsp Days(SqliteTransaction tx, long player)
    {
        var (rows, claims, claimedToday) = State(tx, player);
        var reply = new SignInDayListRsp { state = claimedToday ? 0 : 1 };
        int done = DoneInStrip(claims, claimedToday, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            int status = i < done ? 2 : i == done && !claimedToday ? 1 : 0;
            reply.data.Add(new SignInInfo
            {
                day = rows[i].Day,
                status = status,
                reward = rows[i].RewardId,
                award = AwardText.Read(world.Tables.AwardById(rows[i].RewardId)?.PropList, null),
                special = rows[i].RewardType == 1 ? 1 : 0,
            });
        }

        return reply;
    }

    /// <summary>Claims today's day. <c>is_special</c> 1 on a special day doubles it (the client's video offer).</summary>
    public SignInRsp Claim(SqliteTransaction tx, long player, SignInReq req)
    {
        var (rows, claims, claimedToday) = State(tx, player);
        if (claimedToday)
        {
            throw new Refusal(ReplyCode.AlreadyDone, "already signed in today");
        }

        var row = rows[DoneInStrip(claims, false, rows.Count)];
        var award = AwardText.Read(world.Tables.AwardById(row.RewardId)?.PropList, world.Random);
        int multiple = req.is_special == 1 && row.RewardType == 1 ? 2 : 1;
        PlayerStore.Add(tx, player, award.Select(a => new PlayerSourceInfo(a.prop_id, checked(a.prop_num * multiple))));
        Sql.Exec(tx, "INSERT INTO sign_in(player_id, claims, last_day) VALUES($p,1,$d) ON CONFLICT(player_id) DO UPDATE SET claims=claims+1, last_day=$d",
            ("$p", player), ("$d", world.Today));
        PlayerStore.Count(tx, player, world.Today, PlayCounter.SignIns, 1);
        return new SignInRsp
        {
            data = new SignInDataRsp { multiple = multiple, award = award },
            player_source_data = PlayerStore.Props(tx, player),
        };
    }

    // Days of the current strip already claimed; a strip just completed today still shows all claimed.
    private static int DoneInStrip(long claims, bool claimedToday, int length)
    {
        long inStrip = claims % length;
        return claimedToday && inStrip == 0 && claims > 0 ? length : (int)inStrip;
    }

    private (IReadOnlyList<Config.SignInCfgEntry> Rows, long Claims, bool ClaimedToday) State(SqliteTransaction tx, long player)
    {
        var rows = GameWorld.Need(world.Tables.SignIn, "SignInCfg").Rows;
        GameWorld.Need(world.Tables.Award, "AwardCfg");
        if (rows.Count == 0)
        {
            throw new Refusal(ReplyCode.ConfigMissing, "SignInCfg has no days");
        }

        var state = Sql.Rows(tx, "SELECT claims, last_day FROM sign_in WHERE player_id=$p", r => (Claims: r.GetInt64(0), Day: r.GetInt64(1)), ("$p", player));
        return state.Count == 0 ? (rows, 0, false) : (rows, state[0].Claims, state[0].Day == world.Today);
    }
}

using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>A player's resource list and play counters, read and changed inside the caller's transaction.</summary>
public static class PlayerStore
{
    /// <summary>The player's whole resource list, by prop id: what replies send as <c>player_source_data</c>.</summary>
    public static List<PlayerSourceInfo> Props(SqliteTransaction tx, long player) =>
        Sql.Rows(tx, "SELECT prop_id, num FROM props WHERE player_id=$p ORDER BY prop_id",
            r => new PlayerSourceInfo(r.GetInt32(0), r.GetInt32(1)), ("$p", player));

    public static int Prop(SqliteTransaction tx, long player, int prop) =>
        (int)Sql.Long(tx, "SELECT num FROM props WHERE player_id=$p AND prop_id=$i", 0, ("$p", player), ("$i", prop));

    /// <summary>
    /// Adds every delta (a negative one spends). Refuses with <c>NotEnoughProps</c> when any count would fall below
    /// zero, and with <c>BadRequest</c> when it would pass the 32-bit range; the caller's transaction then rolls back.
    /// </summary>
    public static void Add(SqliteTransaction tx, long player, IEnumerable<PlayerSourceInfo> deltas)
    {
        foreach (var delta in deltas)
        {
            if (delta.prop_num == 0)
            {
                continue;
            }

            long now = Prop(tx, player, delta.prop_id);
            long next = now + delta.prop_num;
            if (next < 0)
            {
                throw new Refusal(ReplyCode.NotEnoughProps, $"not enough of prop {delta.prop_id}");
            }

            if (next > int.MaxValue)
            {
                throw new Refusal(ReplyCode.BadRequest, $"prop {delta.prop_id} would overflow");
            }

            Set(tx, player, delta.prop_id, (int)next);
        }
    }

    public static void Set(SqliteTransaction tx, long player, int prop, int num) =>
        Sql.Exec(tx, "INSERT INTO props(player_id, prop_id, num) VALUES($p,$i,$n) ON CONFLICT(player_id, prop_id) DO UPDATE SET num=$n",
            ("$p", player), ("$i", prop), ("$n", num));

    /// <summary>Adds to a counter for the day and for the player's lifetime (day 0).</summary>
    public static void Count(SqliteTransaction tx, long player, long day, PlayCounter kind, long by)
    {
        if (by == 0)
        {
            return;
        }

        foreach (long d in new[] { day, 0L })
        {
            Sql.Exec(tx, "INSERT INTO counters(player_id, day, kind, value) VALUES($p,$d,$k,$v) ON CONFLICT(player_id, day, kind) DO UPDATE SET value=value+$v",
                ("$p", player), ("$d", d), ("$k", (int)kind), ("$v", by));
        }
    }

    /// <summary>A counter's value for one day, or for the lifetime when <paramref name="day"/> is 0.</summary>
    public static long Counter(SqliteTransaction tx, long player, long day, int kind) =>
        Sql.Long(tx, "SELECT value FROM counters WHERE player_id=$p AND day=$d AND kind=$k", 0, ("$p", player), ("$d", day), ("$k", kind));

    /// <summary>The first exchange option's share of the player's cash, as a whole percent (0 to 100).</summary>
    public static int CashProgress(GameWorld world, int cashCents)
    {
        int first = world.Tables.Exchange?.Rows.FirstOrDefault()?.ExchangeValue ?? 0;
        return first <= 0 ? 0 : (int)Math.Clamp(cashCents / (long)first, 0, 100);
    }
}

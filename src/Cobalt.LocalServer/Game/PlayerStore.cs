using System.Globalization;
using System.Text;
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
    /// Adds every delta (a negative one spends) in one statement. Refuses with <c>NotEnoughProps</c> when any count
    /// would fall below zero, and with <c>BadRequest</c> when it would pass the 32-bit range; the caller's unit of
    /// work then rolls back.
    /// </summary>
    public static void Add(SqliteTransaction tx, long player, IEnumerable<PlayerSourceInfo> deltas)
    {
        var moves = deltas.Where(d => d.prop_num != 0).ToList();
        if (moves.Count == 0)
        {
            return;
        }

        var args = new (string, object?)[1 + (2 * moves.Count)];
        args[0] = ("$p", player);
        var values = new StringBuilder();
        for (int i = 0; i < moves.Count; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            values.Append(i == 0 ? "" : ",").Append("($p,$i").Append(n).Append(",$n").Append(n).Append(')');
            args[1 + (2 * i)] = ("$i" + n, moves[i].prop_id);
            args[2 + (2 * i)] = ("$n" + n, moves[i].prop_num);
        }

        Sql.Exec(tx, "INSERT INTO props(player_id, prop_id, num) VALUES" + values
            + " ON CONFLICT(player_id, prop_id) DO UPDATE SET num=num+excluded.num", args);
        // One look at the player's few rows finds any count the deltas took out of range.
        var wrong = Sql.Rows(tx, "SELECT prop_id, num FROM props WHERE player_id=$p AND (num<0 OR num>2147483647) LIMIT 1",
            r => (Prop: r.GetInt32(0), Num: r.GetInt64(1)), ("$p", player));
        if (wrong is [var (prop, num)])
        {
            throw num < 0
                ? new Refusal(ReplyCode.NotEnoughProps, $"not enough of prop {prop}")
                : new Refusal(ReplyCode.BadRequest, $"prop {prop} would overflow");
        }
    }

    public static void Set(SqliteTransaction tx, long player, int prop, int num) =>
        Sql.Exec(tx, "INSERT INTO props(player_id, prop_id, num) VALUES($p,$i,$n) ON CONFLICT(player_id, prop_id) DO UPDATE SET num=$n",
            ("$p", player), ("$i", prop), ("$n", num));

    /// <summary>Adds to a counter for the day and for the player's lifetime (day 0).</summary>
    public static void Count(SqliteTransaction tx, long player, long day, PlayCounter kind, long by) =>
        Count(tx, player, day, [(kind, by)]);

    /// <summary>Adds to several counters, each for the day and for the lifetime, in one statement.</summary>
    public static void Count(SqliteTransaction tx, long player, long day, IEnumerable<(PlayCounter Kind, long By)> counts)
    {
        var moves = counts.Where(c => c.By != 0).ToList();
        if (moves.Count == 0)
        {
            return;
        }

        var args = new (string, object?)[2 + (2 * moves.Count)];
        args[0] = ("$p", player);
        args[1] = ("$d", day);
        var values = new StringBuilder();
        for (int i = 0; i < moves.Count; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            values.Append(i == 0 ? "" : ",").Append("($p,$d,$k").Append(n).Append(",$v").Append(n).Append("),($p,0,$k").Append(n).Append(",$v").Append(n).Append(')');
            args[2 + (2 * i)] = ("$k" + n, (int)moves[i].Kind);
            args[3 + (2 * i)] = ("$v" + n, moves[i].By);
        }

        Sql.Exec(tx, "INSERT INTO counters(player_id, day, kind, value) VALUES" + values
            + " ON CONFLICT(player_id, day, kind) DO UPDATE SET value=value+excluded.value", args);
    }

    /// <summary>A counter's value for one day, or for the lifetime when <paramref name="day"/> is 0.</summary>
    public static long Counter(SqliteTransaction tx, long player, long day, int kind) =>
        Sql.Long(tx, "SELECT value FROM counters WHERE player_id=$p AND day=$d AND kind=$k", 0, ("$p", player), ("$d", day), ("$k", kind));

    /// <summary>The first exchange option in cents (the table counts whole dollars); 0 without a table.</summary>
    public static int FirstCashOutCents(GameWorld world)
    {
        int dollars = world.Tables.Exchange?.Rows.FirstOrDefault()?.ExchangeValue ?? 0;
        return (int)Math.Clamp(dollars * 100L, 0, int.MaxValue);
    }
}

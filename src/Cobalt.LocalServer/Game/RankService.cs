/*
 * Builds a leaderboard reply by summing each player's scores over a range of days, ordering all
 * players in one query, then walking the result once to find the caller's rank and fill the list.
 */
using System.Globalization;
using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>The three leaderboards from the score the won levels brought: today, this week (from Monday), and ever.</summary>
public sealed class RankService(GameWorld world)
{
    /// <summary>Rows a board lists.</summary>
    public const int BoardSize = 50;

    public enum Board
    {
        Total = 1,
        Weekly = 2,
        Daily = 3,
    }

    public RankRsp Rank(SqliteTransaction tx, long player, Board board)
    {
        // A day number counted from 1970-01-01. For Friday, day 8, the weekly start is 8 - (11 %
        // 7) = 4, Monday 1970-01-05.
        long today = world.Today;
        // 1970-01-01 was a Thursday: adding 3 makes weeks start on Monday.
        long from = board switch
        {
            Board.Daily => today,
            Board.Weekly => today - ((today + 3) % 7),
            _ => 1,
        };
        // The day limits sit in the join, not in a WHERE, so players with no score in the range
        // stay in with 0 and still get a rank. Equal totals go to the lower id.
        var scores = Sql.Rows(tx, """
            SELECT p.id, p.show_id, p.name, p.avatar, COALESCE(SUM(s.score), 0) AS total
            FROM players p LEFT JOIN scores s ON s.player_id = p.id AND s.day >= $from AND s.day <= $to
            GROUP BY p.id ORDER BY total DESC, p.id ASC
            """,
            r => (Id: r.GetInt64(0), Show: r.GetString(1), Name: r.GetString(2), Avatar: r.GetString(3), Score: r.GetInt64(4)),
            ("$from", from), ("$to", today));
        var reply = new RankRsp { data = { date_time = DateTimeOffset.FromUnixTimeSeconds(today * 86400).UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) } };
        // Runs past BoardSize because the caller may rank below the listed rows.
        for (int i = 0; i < scores.Count; i++)
        {
            var s = scores[i];
            if (s.Id == player)
            {
                reply.data.player_rank = i + 1;
                reply.data.player_score = (int)Math.Min(int.MaxValue, s.Score);
            }

            if (i < BoardSize && s.Score > 0)
            {
                reply.data.rank_arr.Add(new RankPlayerInfo { show_id = s.Show, name = s.Name, avatar = s.Avatar, score = (int)Math.Min(int.MaxValue, s.Score), daily_rank = i + 1 });
            }
        }

        return reply;
    }
}

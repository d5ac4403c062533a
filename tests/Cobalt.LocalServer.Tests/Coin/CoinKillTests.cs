/*
 * Kills the coin writer process again and again while it commits games, reusing one database file,
 * and checks that file with Check. KillRun drives the runs; Check reopens the database, compares
 * the tables with each other in one transaction and returns the number of ended games, the figure
 * to hold against the writer's "ack N" lines.
 */
using Cobalt.LocalServer.Storage;
using Cobalt.TestKit;

namespace Cobalt.LocalServer.Tests.Coin;

public sealed class CoinKillTests
{
    private const int Kills = 60;

    [Fact]
    public void Killing_the_writer_during_end_game_reports_leaves_every_acknowledged_payout_and_a_consistent_file()
    {
        using var folder = new TempDirectory();
        string db = folder.Combine("coin-kill.db");
        // Each run's clock starts a hundred days after the last one's, so the server days only move forward.
        KillRun.Repeat(Kills, 43, "Cobalt.LocalServer.CoinWriter.dll",
            run => ["--db", db, "--cfgs", ServerScope.FixtureCfgs, "--day", (run * 100).ToString(System.Globalization.CultureInfo.InvariantCulture)],
            () => Check(db));
    }

    // Every report paid, counted and kept its reply together; every begun game of the power's day spent one power.
    private static long Check(string path)
    {
        using var db = GameDatabase.Open(path);
        return db.RunNow(tx =>
        {
            Assert.Equal("ok", Sql.Text(tx, "PRAGMA integrity_check"));
            long account = Sql.Long(tx, "SELECT id FROM coin_accounts", -1);
            long ended = Sql.Long(tx, "SELECT COUNT(*) FROM coin_games WHERE account_id=$a AND ended_at IS NOT NULL AND reply IS NOT NULL", 0, ("$a", account));
            // Counts rows where just one of the two columns is set; an end time without its reply,
            // or the reverse, would mean half a report was committed.
            Assert.Equal(0L, Sql.Long(tx, "SELECT COUNT(*) FROM coin_games WHERE (ended_at IS NULL) <> (reply IS NULL)", 0));
            // A won game pays 20 coins, so 3 ended games must leave 60.
            Assert.Equal(ended * 20, Sql.Long(tx, "SELECT coin FROM coin_accounts WHERE id=$a", 0, ("$a", account)));
            Assert.Equal(ended, Sql.Long(tx, "SELECT COALESCE(SUM(count), 0) FROM coin_tasks WHERE account_id=$a AND task_id=1", 0, ("$a", account)));
            long power = Sql.Long(tx, "SELECT power FROM coin_accounts WHERE id=$a", 0, ("$a", account));
            // Dividing by 86400 turns seconds into a day number, comparable with power_day.
            long begunToday = Sql.Long(tx, "SELECT COUNT(*) FROM coin_games g JOIN coin_accounts a ON a.id=g.account_id WHERE g.begun_at/86400 = a.power_day", 0);
            // A day starts with 15 power and a begun game takes one: 12 left means 3 begun, ended
            // or not.
            Assert.Equal(15 - power, begunToday);
            // Each run logs the same machine in again, yet a single token row may remain.
            Assert.Equal(1L, Sql.Long(tx, "SELECT COUNT(*) FROM coin_tokens", 0));
            return ended;
        });
    }
}

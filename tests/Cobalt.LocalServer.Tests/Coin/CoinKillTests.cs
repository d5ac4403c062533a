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
        var random = new Random(43);
        long lastAck = 0;
        for (int run = 0; run < Kills; run++)
        {
            int acksBeforeKill = random.Next(1, 25);
            using var child = ChildProgram.Start("Cobalt.LocalServer.CoinWriter.dll", "--db", db, "--cfgs", ServerScope.FixtureCfgs,
                "--day", (run * 100).ToString(System.Globalization.CultureInfo.InvariantCulture));
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            int seen = 0;
            string? line;
            while (seen < acksBeforeKill && (line = child.StandardOutput.ReadLine()) is not null)
            {
                Assert.StartsWith("ack ", line, StringComparison.Ordinal);
                long ack = long.Parse(line[4..], System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(ack > lastAck, $"run {run}: ack {ack} after {lastAck}");
                lastAck = ack;
                seen++;
            }

            Assert.Equal(acksBeforeKill, seen);
            child.Kill();
            foreach (string rest in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (rest.StartsWith("ack ", StringComparison.Ordinal) && long.TryParse(rest[4..], System.Globalization.CultureInfo.InvariantCulture, out long ack))
                {
                    lastAck = Math.Max(lastAck, ack);
                }
            }

            child.WaitForExit();
            long paid = Check(db);
            Assert.InRange(paid, lastAck, lastAck + 1);
            lastAck = paid;
        }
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
            Assert.Equal(0L, Sql.Long(tx, "SELECT COUNT(*) FROM coin_games WHERE (ended_at IS NULL) <> (reply IS NULL)", 0));
            Assert.Equal(ended * 20, Sql.Long(tx, "SELECT coin FROM coin_accounts WHERE id=$a", 0, ("$a", account)));
            Assert.Equal(ended, Sql.Long(tx, "SELECT COALESCE(SUM(count), 0) FROM coin_tasks WHERE account_id=$a AND task_id=1", 0, ("$a", account)));
            long power = Sql.Long(tx, "SELECT power FROM coin_accounts WHERE id=$a", 0, ("$a", account));
            long begunToday = Sql.Long(tx, "SELECT COUNT(*) FROM coin_games g JOIN coin_accounts a ON a.id=g.account_id WHERE g.begun_at/86400 = a.power_day", 0);
            Assert.Equal(15 - power, begunToday);
            Assert.Equal(1L, Sql.Long(tx, "SELECT COUNT(*) FROM coin_tokens", 0));
            return ended;
        });
    }
}

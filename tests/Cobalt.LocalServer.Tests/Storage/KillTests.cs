using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Storage;
using Cobalt.TestKit;

namespace Cobalt.LocalServer.Tests.Storage;

public sealed class KillTests
{
    private const int Kills = 100;

    [Fact]
    public void Killing_the_writer_mid_stream_a_hundred_times_leaves_every_acknowledged_award_and_a_consistent_file()
    {
        using var folder = new TempDirectory();
        string db = folder.Combine("kill.db");
        var random = new Random(13);
        long lastAck = 0;
        for (int run = 0; run < Kills; run++)
        {
            int acksBeforeKill = random.Next(1, 25);
            using var child = ChildProgram.Start("Cobalt.LocalServer.AwardWriter.dll", "--db", db, "--cfgs", ServerScope.FixtureCfgs);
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
            // Acknowledgements printed before the kill but not read yet: each names a committed report too.
            foreach (string rest in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (rest.StartsWith("ack ", StringComparison.Ordinal) && long.TryParse(rest[4..], System.Globalization.CultureInfo.InvariantCulture, out long ack))
                {
                    lastAck = Math.Max(lastAck, ack);
                }
            }

            child.WaitForExit();
            long won = Check(db);
            Assert.InRange(won, lastAck, lastAck + 1);
            lastAck = won;
        }
    }

    // Every applied report moved coins, score and counters together; the acknowledged ones are all there.
    private static long Check(string path)
    {
        using var db = GameDatabase.Open(path);
        return db.RunNow(tx =>
        {
            Assert.Equal("ok", Sql.Text(tx, "PRAGMA integrity_check"));
            long player = Sql.Long(tx, "SELECT id FROM players", -1);
            long won = PlayerStore.Counter(tx, player, 0, (int)PlayCounter.LevelsWon);
            long played = PlayerStore.Counter(tx, player, 0, (int)PlayCounter.LevelsPlayed);
            long coins = PlayerStore.Prop(tx, player, PropIds.Coin);
            // The fixture's colour 1 pays 8 coins on reaching magic level 2.
            long magicPaid = Sql.Long(tx, "SELECT magic_level FROM colors WHERE player_id=$p AND color=1", 1, ("$p", player)) >= 2 ? 8 : 0;
            long score = PlayerStore.Prop(tx, player, PropIds.TotalScore);
            Assert.Equal(won, played);
            Assert.Equal(won == 0 ? 500 : 500 + 100 + (10 * (won - 1)) + magicPaid, coins);
            Assert.Equal(score, Sql.Long(tx, "SELECT COALESCE(SUM(score), 0) FROM scores WHERE player_id=$p", 0, ("$p", player)));
            Assert.Equal(won * 3, PlayerStore.Prop(tx, player, PropIds.StarPoints));
            Assert.Equal(won * (30 + 300), score);
            return won;
        });
    }
}

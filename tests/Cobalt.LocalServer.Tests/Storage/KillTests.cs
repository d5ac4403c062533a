/*
 * Runs a separate writer process that is killed again and again on one database file, and checks
 * that file each time. KillRun.Repeat drives the rounds and calls Check, which opens the database,
 * compares coins, score, stars and counters with the number of levels won, and returns that
 * number. The file carries over between rounds, so the totals keep growing.
 */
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
        KillRun.Repeat(Kills, 13, "Cobalt.LocalServer.AwardWriter.dll", _ => ["--db", db, "--cfgs", ServerScope.FixtureCfgs], () => Check(db));
    }

    // Every applied report moved coins, score and counters together; the acknowledged ones are all there.
    private static long Check(string path)
    {
        using var db = GameDatabase.Open(path);
        return db.RunNow(tx =>
        {
            Assert.Equal("ok", Sql.Text(tx, "PRAGMA integrity_check"));
            // Expects the writer to use a single player; the query does not choose between
            // several.
            long player = Sql.Long(tx, "SELECT id FROM players", -1);
            long won = PlayerStore.Counter(tx, player, 0, (int)PlayCounter.LevelsWon);
            long played = PlayerStore.Counter(tx, player, 0, (int)PlayCounter.LevelsPlayed);
            long coins = PlayerStore.Prop(tx, player, PropIds.Coin);
            // The fixture's colour 1 pays 8 coins on reaching magic level 2.
            long magicPaid = Sql.Long(tx, "SELECT magic_level FROM colors WHERE player_id=$p AND color=1", 1, ("$p", player)) >= 2 ? 8 : 0;
            long score = PlayerStore.Prop(tx, player, PropIds.TotalScore);
            Assert.Equal(won, played);
            // The first win pays 100 and later ones 10 each. Three wins with magic level 2 reached
            // give 500 + 100 + 20 + 8 = 628.
            Assert.Equal(won == 0 ? 500 : 500 + 100 + (10 * (won - 1)) + magicPaid, coins);
            Assert.Equal(score, Sql.Long(tx, "SELECT COALESCE(SUM(score), 0) FROM scores WHERE player_id=$p", 0, ("$p", player)));
            Assert.Equal(won * 3, PlayerStore.Prop(tx, player, PropIds.StarPoints));
            // Each win adds 330 to the score, so three wins make 990. A report saved by halves
            // would break one of these equations.
            Assert.Equal(won * (30 + 300), score);
            return won;
        });
    }
}

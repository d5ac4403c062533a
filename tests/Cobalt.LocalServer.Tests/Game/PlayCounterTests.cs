/*
 * Makes one play per theory case against a fresh server, then checks that the play's counter moved
 * by the expected amount both for the current day and under day 0, which holds the lifetime total.
 * Each helper posts its request, asserts code 0 and returns the amount it should have counted.
 * Counter then reads the database file over its own connection, so the check rests on what was
 * stored and not on what the reply says.
 */
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Protocol;
using Microsoft.Data.Sqlite;
using static Cobalt.LocalServer.Tests.Game.LevelTests;

namespace Cobalt.LocalServer.Tests.Game;

/// <summary>What each play moves among the counters that tasks, achievements and the turntable count.</summary>
public sealed class PlayCounterTests
{
    public static TheoryData<string> Plays => new() { "cells", "upgrade", "win", "loss" };

    [Theory]
    [MemberData(nameof(Plays))]
    public async Task A_play_moves_its_counter_by_what_it_did_for_the_day_and_the_lifetime(string play)
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();

        var (counter, by) = play switch
        {
            "cells" => (PlayCounter.CellsCrushed, await Cells(player, 17)),
            "upgrade" => (PlayCounter.ColorUpgrades, await Upgrade(player)),
            "win" => (PlayCounter.ScoreWon, await Score(player, win: true)),
            _ => (PlayCounter.ScoreWon, await Score(player, win: false)),
        };

        // Whole days since the Unix epoch by integer division: second 86399 is still day 0, second
        // 86400 is day 1.
        long today = server.Clock.GetUtcNow().ToUnixTimeSeconds() / 86400;
        Assert.Equal(by, Counter(server, player.Id, today, counter));
        Assert.Equal(by, Counter(server, player.Id, 0, counter));
    }

    private static async Task<long> Cells(ServerScope.Player player, int cells)
    {
        // The 17 cells are split over two colours, 9 and 8, so the counter is right only if it
        // adds up both entries.
        var reply = await player.Post("/monster/stage/international/complete", Report(10001, 0, false, (1, 9), (3, cells - 9)));
        Assert.Equal(0, (int)reply["code"]!);
        return cells;
    }

    private static async Task<long> Upgrade(ServerScope.Player player)
    {
        Assert.Equal(0, (int)(await player.Post("/monster/stage/upgrade_color", new UserAttReq { color = 2 }))["code"]!);
        return 1;
    }

    // A win counts the score the server gave it; a loss scores nothing.
    private static async Task<long> Score(ServerScope.Player player, bool win)
    {
        var reply = await player.Post("/monster/stage/international/complete", Report(10001, 2, win, (1, 3), (2, 4)));
        Assert.Equal(0, (int)reply["code"]!);
        int score = win ? (int)reply["data"]!["score"]! : 0;
        // Cells 3 + 4 = 7 give 70, and 2 * 100 brings the score to 270. A loss passes here without
        // a check and is expected to count 0.
        Assert.True(!win || score == (7 * 10) + (2 * 100));
        return score;
    }

    private static long Counter(ServerScope server, int player, long day, PlayCounter kind)
    {
        // Without pooling, disposing the connection closes the file at once, so no idle handle
        // outlives the read.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = server.Options.DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // SUM over no rows is NULL, which COALESCE turns into 0. A play that wrote no row
        // therefore reads as 0 and the cast to long holds.
        command.CommandText = "SELECT COALESCE(SUM(value), 0) FROM counters WHERE player_id=$p AND day=$d AND kind=$k";
        command.Parameters.AddWithValue("$p", player);
        command.Parameters.AddWithValue("$d", day);
        command.Parameters.AddWithValue("$k", (int)kind);
        return (long)command.ExecuteScalar()!;
    }
}

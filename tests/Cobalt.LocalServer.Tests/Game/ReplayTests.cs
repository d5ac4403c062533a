/*
 * Sends one signed request, repeats exactly the same bytes, and checks that the replies match and
 * the player's stored state no longer changes. The theory crosses each entry of Paths with each
 * place a repeat can arrive: it logs in, prepares the player, sends once, takes a snapshot with
 * State, then sends one repeat and fifty concurrent ones. Servers share nothing but the database
 * file, so a repeat recognised after a restart or at a second server must be recognised from what
 * the file holds. A separate fact covers the race in which no first reply exists yet.
 */
using System.Net;
using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Cobalt.TestKit;

namespace Cobalt.LocalServer.Tests.Game;

/// <summary>
/// Every request that pays or spends is applied once however often its signed bytes arrive: again, fifty at once,
/// after a restart, or at a second server on the same file. Each repeat is answered with the first reply, byte for byte.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Where the repeats go. AfterRestart stops the first server before another opens the file;
    /// SecondServer keeps the first running, so two servers hold the file open together.
    /// </summary>
    public enum Where
    {
        SameServer = 1,
        AfterRestart = 2,
        SecondServer = 3,
    }

    /// <summary>
    /// Keyed by the name shown in the test case. Record is a factory because the test writes the
    /// player's id into the request, so each case needs an object of its own. Prepare brings the
    /// player to a state in which the request succeeds, and does nothing where a new player already
    /// qualifies.
    /// </summary>
    private static readonly Dictionary<string, (string Path, Func<PlayerReq> Record, Func<ServerScope.Player, Task> Prepare)> Paths = new()
    {
        ["video coins"] = ("/monster/reward/rv_reward", () => new PlayerReq(), _ => Task.CompletedTask),
        ["a spend"] = ("/monster/stage/stage_consume", () => new SyncConsumeReq { props = [new PlayerSourceInfo(1, 5)] }, _ => Task.CompletedTask),
        ["a colour upgrade"] = ("/monster/stage/upgrade_color", () => new UserAttReq { color = 2 }, _ => Task.CompletedTask),
        ["a sign-in"] = ("/monster/reward/sign_reward", () => new SignInReq(), _ => Task.CompletedTask),
        ["the cash guide gift"] = ("/monster/account/cash_guide_status", () => new PlayerReq(), _ => Task.CompletedTask),
        ["a level report"] = ("/monster/stage/international/complete", () => LevelTests.Report(10001, 3, true, (1, 3)), _ => Task.CompletedTask),
        ["a chest"] = ("/monster/stage/box", () => new PlayerReq(), p => p.Post("/monster/stage/international/complete", LevelTests.Report(10001, 9, true, (1, 1)))),
        ["a daily task"] = ("/monster/reward/task", () => new TaskRewardReq { task_id = 1 }, async p =>
        {
            // The two reports differ in their cells, 1 and then 2, so their bodies differ even
            // within the same second. Identical bytes would be taken for a repeat and count as one
            // play.
            await p.Post("/monster/stage/international/complete", LevelTests.Report(10001, 1, true, (1, 1)));
            await p.Post("/monster/stage/international/complete", LevelTests.Report(10001, 1, true, (1, 2)));
        }),
        ["a random task spin"] = ("/monster/reward/rand_task", () => new PlayerReq(), _ => Task.CompletedTask),
    };

    public static TheoryData<string, Where> Cases()
    {
        // Nine requests times three places make 27 cases. A new entry in Paths or a new Where
        // value is picked up without a change here.
        var data = new TheoryData<string, Where>();
        foreach (string name in Paths.Keys)
        {
            foreach (var where in Enum.GetValues<Where>())
            {
                data.Add(name, where);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_same_signed_bytes_are_applied_once_and_answered_with_the_first_reply(string name, Where where)
    {
        var (path, record, prepare) = Paths[name];
        using var folder = new TempDirectory();
        string db = folder.Combine("server.db");
        var first = ServerScope.StartOn(db);
        ServerScope? second = null;
        try
        {
            var player = await first.Login();
            await prepare(player);
            var request = record();
            request.player_id = player.Id;
            // Body and signature are made once and reused for every send below. Building them
            // again could bring in a new timestamp, and the request would no longer be a repeat.
            string body = ServerScope.Body(request, first.Clock.GetUtcNow().ToUnixTimeSeconds());
            string signature = RequestSignature.Make(body, ServerScope.Salt, first.Clock.GetUtcNow().ToUnixTimeSeconds());

            var (status, reply) = await first.Send(path, body, player.Token, signature);
            Assert.Equal(HttpStatusCode.OK, status);
            // The first send has to succeed; otherwise the comparisons below would only show that
            // a refusal is repeated.
            Assert.StartsWith("{\"code\":0,", reply, StringComparison.Ordinal);
            // The snapshot is taken after the first send, so it already holds that request's
            // effect, and any later difference comes from a repeat.
            string applied = await State(first, player.Id);

            var repeat = first;
            if (where == Where.AfterRestart)
            {
                await first.DisposeAsync();
                // Cleared so that the finally block does not dispose this server a second time and
                // the senders below choose the new one.
                first = null!;
                second = repeat = ServerScope.StartOn(db);
            }
            else if (where == Where.SecondServer)
            {
                second = repeat = ServerScope.StartOn(db);
            }

            Assert.Equal(reply, (await repeat.Send(path, body, player.Token, signature)).Text);
            // With a second server, even numbers go to it and odd ones to the first, 25 each.
            // After a restart all fifty go to the new server. The query is lazy: the sends start
            // when Task.WhenAll enumerates it, so they overlap.
            var senders = Enumerable.Range(0, 50).Select(i => (i % 2 == 0 || first is null ? repeat : first).Send(path, body, player.Token, signature));
            foreach (var (_, text) in await Task.WhenAll(senders))
            {
                Assert.Equal(reply, text);
            }

            // Read through the server that took the repeats, which after a restart is the only one
            // still running.
            Assert.Equal(applied, await State(repeat, player.Id));
        }
        finally
        {
            if (first is not null)
            {
                await first.DisposeAsync();
            }

            if (second is not null)
            {
                await second.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task Fifty_identical_first_sends_at_two_servers_on_one_file_are_applied_once()
    {
        using var folder = new TempDirectory();
        string db = folder.Combine("server.db");
        await using var a = ServerScope.StartOn(db);
        await using var b = ServerScope.StartOn(db);
        var player = await a.Login();
        string body = ServerScope.Body(new SyncConsumeReq { player_id = player.Id, props = [new PlayerSourceInfo(1, 7)] }, a.Clock.GetUtcNow().ToUnixTimeSeconds());
        // No send has been answered beforehand, so the two servers, with 25 sends each, compete to
        // be the one that applies the request.
        var replies = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => (i % 2 == 0 ? a : b).SendSigned("/monster/stage/stage_consume", body, player.Token)));
        Assert.Single(replies.Select(r => r.Text).Distinct());
        // A new player's 500 of prop 1 must drop to 493; a spend applied twice would leave 486.
        // Logging in at the other server shows that it sees the same result.
        Assert.Equal(500 - 7, ServerScope.Player.Count((await b.Login(player.GuestId)).LoginReply["data"]!.AsObject(), 1));
    }

    // What a request can change for a player, as text: resources, counters, stages, colours and daily records.
    private static Task<string> State(ServerScope server, long player) => server.Core.Database.ReadAsync(tx => string.Join("\n",
        new[]
        {
            "SELECT prop_id || '=' || num FROM props WHERE player_id=$p ORDER BY prop_id",
            "SELECT day || ':' || kind || '=' || value FROM counters WHERE player_id=$p ORDER BY day, kind",
            "SELECT stage_id || '=' || stars FROM stages WHERE player_id=$p ORDER BY stage_id",
            "SELECT color || '=' || level || '/' || magic_level || '/' || magic_exp FROM colors WHERE player_id=$p ORDER BY color",
            "SELECT day || ':' || task_id FROM task_claims WHERE player_id=$p ORDER BY day, task_id",
            "SELECT claims || '@' || last_day FROM sign_in WHERE player_id=$p",
            "SELECT status || '/' || task_type || '/' || complete_num FROM rand_task WHERE player_id=$p",
        }.SelectMany(sql => Sql.Rows(tx, sql, r => r.GetString(0), ("$p", player)))));
}

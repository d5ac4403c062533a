/*
 * Checks the gate each game request passes: time stamp, signature, body, token and player id. Each
 * test starts its own server through ServerScope, whose Post stamps and signs a request correctly
 * unless told otherwise, so a test overrides just the part it wants refused. Reply codes tell
 * which check answered, and coin balances show whether a refused request changed anything. The
 * last test reads the server's log instead, to see what it gives away.
 */
using Cobalt.LocalServer.Protocol;

namespace Cobalt.LocalServer.Tests.Protocol;

public sealed class RequestChecksTests
{
    [Fact]
    public void Signature_is_the_hex_md5_of_body_salt_and_time_stamp()
    {
        // With an empty body and salt, only the decimal digits of the time stamp are left to hash.
        Assert.Equal("c4ca4238a0b923820dcc509a6f75849b", RequestSignature.Make("", "", 1)); // md5("1")
        Assert.Equal(
            Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData("{}salt1700000000"u8.ToArray())),
            RequestSignature.Make("{}", "salt", 1700000000));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-299, true)]
    [InlineData(299, true)]
    [InlineData(-301, false)]
    [InlineData(301, false)]
    public async Task Time_stamp_must_lie_within_five_minutes_of_the_server_clock(int offset, bool accepted)
    {
        await using var server = ServerScope.Start();
        // The clock is manual and stands still, so 299 and 301 seconds fall exactly one second
        // either side of the 300-second limit, with no drift from slow runs. Post signs with this
        // same stamp, so the signature matches and only the age can cause a refusal.
        long stamp = server.Clock.GetUtcNow().ToUnixTimeSeconds() + offset;
        var reply = await server.Post("/monster/account/login", new LoginReq { device_id = ServerScope.NewGuestId() }, timestamp: stamp);
        Assert.Equal(accepted ? 0 : (int)ReplyCode.StaleTimestamp, (int)reply["code"]!);
    }

    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef")]
    [InlineData("")]
    [InlineData("short")]
    public async Task Wrong_or_missing_signature_is_refused(string signature)
    {
        await using var server = ServerScope.Start();
        var reply = await server.Post("/monster/account/login", new LoginReq { device_id = ServerScope.NewGuestId() }, signature: signature);
        Assert.Equal((int)ReplyCode.BadSignature, (int)reply["code"]!);
    }

    [Fact]
    public async Task Signature_binds_the_body_so_a_changed_body_is_refused()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        long stamp = server.Clock.GetUtcNow().ToUnixTimeSeconds();
        string signed = ServerScope.Body(new PlayerReq { player_id = player.Id }, stamp);
        // A space after the number leaves the JSON value unchanged, so this proves the signature
        // covers the exact bytes and not the parsed content. The replacement relies on Body
        // writing no space after the colon; if nothing matched, the body would stay correctly
        // signed and the test would fail.
        string changed = signed.Replace("\"player_id\":" + player.Id, "\"player_id\":" + player.Id + " ");
        var reply = await server.Post("/monster/reward/rv_reward", null, player.Token, stamp, RequestSignature.Make(signed, ServerScope.Salt, stamp), changed);
        Assert.Equal((int)ReplyCode.BadSignature, (int)reply["code"]!);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"package\":\"x\"}")]
    public async Task Malformed_or_unstamped_body_is_refused(string body)
    {
        await using var server = ServerScope.Start();
        // Post signs the raw text at the current clock, so the signature is right and the body
        // itself must be what is refused.
        var reply = await server.Post("/monster/account/login", null, rawBody: body);
        Assert.NotEqual(0, (int)reply["code"]!);
    }

    [Fact]
    public async Task Every_endpoint_past_login_needs_a_valid_token()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        // Paths listed by hand: a new endpoint that needs a token is covered only once it is added
        // here.
        string[] paths = ["/monster/account/cash_guide_status", "/monster/reward/sign_reward_list", "/monster/rank/total_rank",
            "/monster/reward/achievement_task_list", "/monster/stage/box_list", "/monster/stage/international/complete",
            "/monster/stage/stage_consume", "/monster/reward/rv_reward", "/monster/reward/get_rand_task", "/monster/account/delete"];
        foreach (string path in paths)
        {
            var none = await server.Post(path, new PlayerReq { player_id = player.Id });
            Assert.Equal((int)ReplyCode.NotLoggedIn, (int)none["code"]!);
            // One extra character on a live token shows that the whole token is compared, not just
            // its beginning.
            var forged = await server.Post(path, new PlayerReq { player_id = player.Id }, token: player.Token + "x");
            Assert.Equal((int)ReplyCode.NotLoggedIn, (int)forged["code"]!);
        }
    }

    [Fact]
    public async Task Token_acts_only_for_its_own_player()
    {
        await using var server = ServerScope.Start();
        var alice = await server.Login();
        var bob = await server.Login();
        // The token and the signature are both valid; only the player id in the body belongs to
        // someone else.
        var reply = await server.Post("/monster/reward/rv_reward", new PlayerReq { player_id = bob.Id }, alice.Token);
        Assert.Equal((int)ReplyCode.WrongPlayer, (int)reply["code"]!);
        var mine = await alice.Post("/monster/reward/rv_reward");
        Assert.Equal(0, (int)mine["code"]!);
        // A new player starts with 500 of prop 1 and one reward adds 25.
        Assert.Equal(500 + 25, ServerScope.Player.Count(mine, 1));
        // Logging in again is how the test reads the other player's balance: still 500, so the
        // refused request paid nobody. A login reply keeps its resource list under "data", unlike
        // the reward reply.
        var bobAgain = await server.Login(bob.GuestId);
        Assert.Equal(500, ServerScope.Player.Count(bobAgain.LoginReply["data"]!.AsObject(), 1));
    }

    [Fact]
    public async Task A_new_login_ends_the_old_token_and_tokens_expire()
    {
        await using var server = ServerScope.Start();
        string guest = ServerScope.NewGuestId();
        var first = await server.Login(guest);
        var second = await server.Login(guest);
        Assert.Equal(first.Id, second.Id);
        Assert.NotEqual(first.Token, second.Token);
        // The first token is far from expiry here, so the second login alone must have ended it.
        Assert.Equal((int)ReplyCode.NotLoggedIn, (int)(await first.Post("/monster/reward/rv_reward"))["code"]!);
        Assert.Equal(0, (int)(await second.Post("/monster/reward/rv_reward"))["code"]!);
        // The second token worked just before this jump, so its refusal afterwards comes from age.
        server.Advance(TimeSpan.FromDays(31));
        Assert.Equal((int)ReplyCode.NotLoggedIn, (int)(await second.Post("/monster/stage/box_list"))["code"]!);
    }

    [Fact]
    public async Task Log_has_one_line_per_request_and_never_a_token_salt_or_signature()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        await player.Post("/monster/reward/rv_reward");
        await server.Post("/monster/reward/rv_reward", new PlayerReq { player_id = player.Id }, "bogus-token-value");
        var lines = server.LogLines.Lines.Where(l => l.Contains("/monster/", StringComparison.Ordinal)).ToList();
        // Three requests were made: the login, the accepted reward and the one with the bogus
        // token. The path filter above keeps other server messages out of the count.
        Assert.Equal(3, lines.Count);
        Assert.Contains(lines, l => l.Contains("/monster/reward/rv_reward player=" + player.Id + " code=0", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("code=" + (int)ReplyCode.NotLoggedIn, StringComparison.Ordinal));
        // All lines are searched here, not just the request lines, since a secret could also slip
        // into a start-up or error message.
        foreach (string line in server.LogLines.Lines)
        {
            Assert.DoesNotContain(player.Token, line, StringComparison.Ordinal);
            Assert.DoesNotContain("bogus-token-value", line, StringComparison.Ordinal);
            Assert.DoesNotContain(ServerScope.Salt, line, StringComparison.Ordinal);
            // Signatures are 32 lowercase hex digits, so the pattern catches any of them without
            // the test knowing their values.
            Assert.DoesNotMatch("[0-9a-f]{32}", line);
        }
    }
}

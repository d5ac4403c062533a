/*
 * Checks the coin server's rules by sending form-style requests through CoinClient and comparing
 * the replies, and in places the stored rows, with fixed numbers. Each test starts its own server,
 * so accounts, games and the clock are not shared between tests. Login comes first, because the
 * returned rid and token identify the guest later. BeginGame then yields a hash code, and EndGame
 * reports that same game and may pay coins. Moving the server clock by a day is how the tests
 * reach refilled power and fresh tasks.
 */
using Cobalt.LocalServer.Storage;

namespace Cobalt.LocalServer.Tests.Coin;

/// <summary>The stand-in coin server's operations and their refusals, over its database.</summary>
public sealed class CoinRulesTests
{
    /// <summary>
    /// Presence is what the login test checks, through ContainsKey, so a member that is sent with a
    /// null value still passes. Dropping a member from the reply fails with that member's name as
    /// the message.
    /// </summary>
    private static readonly string[] LoginMembers =
    [
        "coin", "isGm", "identityCode", "currentPower", "maxPower", "coinBaseAccount", "exchangeCoinLimit", "rid", "exchangeCoinPer",
        "token", "dailyTask", "gameExtendConfigList", "mainAppName", "mainAppUrl", "isCheck", "extendGameId", "dailyTaskRefreshTime",
    ];

    /// <summary>
    /// The second login for machine-a must return the same rid and a different token, while
    /// machine-b gets a rid of its own. The database is read at the end, once both machines have
    /// rows in it.
    /// </summary>
    [Fact]
    public async Task A_guest_keeps_its_account_per_machine_and_each_login_replaces_the_token_which_is_kept_only_hashed()
    {
        await using var server = ServerScope.Start();
        var coin = new CoinClient(server);
        var first = await coin.Login("machine-a");
        var again = await coin.Login("machine-a");
        var other = await coin.Login("machine-b");

        Assert.All(LoginMembers, m => Assert.True(first.Login.ContainsKey(m), m));
        Assert.Equal(first.Rid, again.Rid);
        Assert.NotEqual(first.Rid, other.Rid);
        Assert.NotEqual(first.Token, again.Token);
        Assert.Equal(43, first.Token.Length);
        // The first token stopped working when the second login replaced it, and it gets 1005
        // here, not the 1006 that a made-up token gets in the last test. The same query with the
        // newer token then succeeds, so the refusal comes from the token and not from the other
        // fields.
        Assert.Equal(1005, CoinClient.Code(await first.Send("QueryDailyTask", $"rid={first.Rid}&token={first.Token}&gameEnum=7")));
        await again.Ok("QueryDailyTask", $"rid={again.Rid}&token={again.Token}&gameEnum=7");
        Assert.Equal(15, (int)first.Login["currentPower"]!);
        Assert.Equal(15, (int)first.Login["maxPower"]!);
        // Integer division drops the time of day, adding 1 moves to the next UTC day, and the
        // factor turns days into milliseconds. At 2026-01-01 00:00 UTC this gives 2026-01-02 00:00
        // UTC, so exactly at midnight the refresh is a full day ahead.
        Assert.Equal(86_400_000L * (server.Clock.GetUtcNow().ToUnixTimeSeconds() / 86400 + 1), (long)first.Login["dailyTaskRefreshTime"]!);
        // Both hash columns are joined into one text, so the two checks below search them together
        // for the raw token and the raw machine code.
        string dump = await server.Core.Database.ReadAsync(tx => string.Join("|",
            Sql.Rows(tx, "SELECT token_hash FROM coin_tokens", r => r.GetString(0)).Concat(Sql.Rows(tx, "SELECT machine_hash FROM coin_accounts", r => r.GetString(0)))));
        Assert.DoesNotContain(again.Token, dump, StringComparison.Ordinal);
        Assert.DoesNotContain("machine-a", dump, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null means that no setting was given, and the limit is then 100. Zero is a real setting and
    /// must not fall back to 100, and -5 is raised to 0 instead of reaching the client as a
    /// negative limit.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public async Task The_withdrawal_limit_is_the_catalogues_unless_the_setting_names_another(int? setting, int limit)
    {
        await using var server = ServerScope.WithExchangeLimit(setting);
        var guest = await new CoinClient(server).Login();
        Assert.Equal(limit, (int)guest.Login["exchangeCoinLimit"]!);
    }

    /// <summary>
    /// Both rows carry the credentials of their own login type, yet loginType 2 and loginType 4 get
    /// the same code, 1007.
    /// </summary>
    [Theory]
    [InlineData("machineCode=m&loginType=2&rawResult=x&gameUnionId=1")]
    [InlineData("machineCode=m&loginType=4&accessToken=1&mailAccount=a@b.c&password=x")]
    public async Task Logins_other_than_the_guest_are_refused(string fields)
    {
        await using var server = ServerScope.Start();
        Assert.Equal(1007, CoinClient.Code(await new CoinClient(server).Send("Login", fields)));
    }

    [Fact]
    public async Task Each_begun_game_spends_one_power_until_none_is_left_and_the_server_midnight_refills_it()
    {
        await using var server = ServerScope.Start();
        var guest = await new CoinClient(server).Login();
        // The expected power is the value after spending, so 14 down to 0 makes fifteen games,
        // matching the 15 power given at login. The coin value stays at 10 throughout.
        for (int power = 14; power >= 0; power--)
        {
            var begun = await guest.Ok("BeginGame", $"rid={guest.Rid}&gameUnionId=1");
            Assert.Equal(("True", 10, power), ((string)begun["isAllow"]!, (int)begun["coin"]!, (int)begun["currentPower"]!));
            Assert.Equal(32, ((string)begun["hashCode"]!).Length);
        }

        // The sixteenth attempt goes through the same Ok call as the successful ones, so the
        // refusal has to be read from isAllow. A client that looked at the reply code alone would
        // miss it.
        var refused = await guest.Ok("BeginGame", $"rid={guest.Rid}&gameUnionId=1");
        Assert.Equal("False", (string)refused["isAllow"]!);

        // A day later the power is back at 15 and this game spends one at once, hence 14.
        server.Advance(TimeSpan.FromDays(1));
        Assert.Equal(14, (int)(await guest.Ok("BeginGame", $"rid={guest.Rid}&gameUnionId=1"))["currentPower"]!);
    }

    /// <summary>
    /// Both games are begun before either is reported, so the first report already shows 15 - 2 =
    /// 13 power. The stake is 10 and a zero result pays 20, while result 1 pays 0 and leaves the
    /// balance at 20.
    /// </summary>
    [Fact]
    public async Task A_report_pays_twice_the_stake_for_a_zero_result_once_and_a_repeat_gets_the_first_reply()
    {
        await using var server = ServerScope.Start();
        var guest = await new CoinClient(server).Login();
        string won = await guest.Begin();
        string lost = await guest.Begin();

        var paid = await guest.End(won);
        var repeat = await guest.End(won);
        var nothing = await guest.End(lost, "1");

        var content = paid["content"]!.AsObject();
        Assert.Equal((20, 20, 0, 13), ((int)content["winCoin"]!, (int)content["coin"]!, (int)content["selfExtendCoin"]!, (int)content["currentPower"]!));
        // The whole reply is compared as text, so the repeat must give back the first answer and
        // not one rebuilt from the current state. The stored balance of 20 below shows that it did
        // not pay again.
        Assert.Equal(paid.ToJsonString(), repeat.ToJsonString());
        Assert.Equal((0, 20), ((int)nothing["content"]!["winCoin"]!, (int)nothing["content"]!["coin"]!));
        Assert.Equal(20L, await server.Core.Database.ReadAsync(tx => Sql.Long(tx, "SELECT coin FROM coin_accounts", 0)));
        Assert.Equal(1L, await server.Core.Database.ReadAsync(tx => Sql.Long(tx, "SELECT COUNT(*) FROM coin_games WHERE result_type='0'", -1)));
        Assert.Equal(1L, await server.Core.Database.ReadAsync(tx => Sql.Long(tx, "SELECT COUNT(*) FROM coin_games WHERE result_type='1'", -1)));
        // Three tasks are listed, and this reply was made by the first report, which moved one of
        // them. The other two must still be at 0.
        Assert.Equal(2, content["dailyTask"]!.AsArray().Count(t => (int)t!["curCount"]! == 0));
    }

    /// <summary>
    /// Two guests each hold a begun game, so a report can mix one guest's rid, hash code or token
    /// with the other's. Each row changes one thing about an otherwise payable report.
    /// </summary>
    [Theory]
    [InlineData("another guest's game")]
    [InlineData("an unknown game")]
    [InlineData("another account's rid")]
    [InlineData("no token")]
    [InlineData("a result type that is not a number")]
    [InlineData("a negative score")]
    public async Task A_report_that_is_not_the_senders_own_valid_game_is_refused_and_pays_nothing(string fault)
    {
        await using var server = ServerScope.Start();
        var coin = new CoinClient(server);
        var guest = await coin.Login("machine-a");
        var other = await coin.Login("machine-b");
        string mine = await guest.Begin();
        string theirs = await other.Begin();
        // The "no token" case is sent through coin, the client that is not logged in, instead of
        // through guest. "0x" begins with the paying digit 0, so a parser that stopped at the
        // first bad character would wrongly pay it. The last arm handles the negative score.
        var reply = fault switch
        {
            "another guest's game" => await guest.End(theirs),
            "an unknown game" => await guest.End("00000000000000000000000000000000"),
            "another account's rid" => await guest.Send("EndGame", $"rid={other.Rid}&score=0&resultType=0&hashCode={mine}"),
            "no token" => await coin.Send("EndGame", $"rid={guest.Rid}&score=0&resultType=0&hashCode={mine}"),
            "a result type that is not a number" => await guest.End(mine, "0x"),
            _ => await guest.Send("EndGame", $"rid={guest.Rid}&score=-1&resultType=0&hashCode={mine}"),
        };

        // Any code but 1001 will do here, as the faults need not share one refusal code. The sum
        // runs over both accounts, so a payment to the wrong guest would show too.
        Assert.NotEqual(1001, CoinClient.Code(reply));
        Assert.Equal(0L, await server.Core.Database.ReadAsync(tx => Sql.Long(tx, "SELECT SUM(coin) FROM coin_accounts", 0)));
        // A refused report must not use up the game: the valid report of the same hash code still
        // pays 20.
        Assert.Equal(20, (int)(await guest.End(mine))["content"]!["winCoin"]!);
    }

    /// <summary>
    /// The claim is tried before the task is done, when it is done, and once more afterwards. The
    /// first and the last try both get 1007.
    /// </summary>
    [Fact]
    public async Task This_games_task_counts_reports_is_claimed_once_when_done_and_a_new_day_brings_fresh_tasks()
    {
        await using var server = ServerScope.Start();
        var guest = await new CoinClient(server).Login();
        string claim = $"rid={guest.Rid}&token={guest.Token}&gameEnum=7&taskId=1";
        Assert.Equal(1007, CoinClient.Code(await guest.Send("ReceiveTaskReward", claim)));

        for (int i = 0; i < 3; i++)
        {
            await guest.End(await guest.Begin());
        }

        var tasks = (await guest.Ok("QueryDailyTask", $"rid={guest.Rid}&token={guest.Token}&gameEnum=7"))["dailyTask"]!.AsArray();
        var own = tasks.Single(t => (int)t!["taskId"]! == 1)!;
        // Three reports bring the count to the goal of 3. This task points at game 7, the game
        // making the request, while the other two point at 2 and 3.
        Assert.Equal((3, 3, 7, 1), ((int)own["curCount"]!, (int)own["finishCount"]!, (int)own["destination"]!, (int)own["state"]!));
        Assert.Equal([2, 3], tasks.Where(t => (int)t!["taskId"]! != 1).Select(t => (int)t!["destination"]!));

        var reward = await guest.Ok("ReceiveTaskReward", claim);
        // The balance is three zero-result games at 20 each, making 60, plus the reward of 50,
        // giving 110. The reward itself is sent as a string and the coin value as a number.
        Assert.Equal(("50", 110), ((string)reward["reward"]!, (int)reward["coin"]!));
        Assert.Equal(1007, CoinClient.Code(await guest.Send("ReceiveTaskReward", claim)));
        Assert.Equal(1007, CoinClient.Code(await guest.Send("ReceiveTaskReward", $"rid={guest.Rid}&token={guest.Token}&gameEnum=7&taskId=2")));

        // The token from before the day change still works. The new day must clear the received
        // flag as well as the count, or a claimed task could not be earned again.
        server.Advance(TimeSpan.FromDays(1));
        var fresh = (await guest.Ok("RefreshDailyTask", $"rid={guest.Rid}&token={guest.Token}&gameEnum=7"))["dailyTask"]!.AsArray();
        Assert.All(fresh, t => Assert.Equal((0, false), ((int)t!["curCount"]!, (bool)t["received"]!)));
    }

    [Fact]
    public async Task Jumps_and_touches_are_recorded_and_the_marquee_lists_its_messages()
    {
        await using var server = ServerScope.Start();
        var guest = await new CoinClient(server).Login();
        await guest.Ok("JumpForTask", $"rid={guest.Rid}&token={guest.Token}&destination=2&jumpTaskGameEnum=7&taskId=2");
        await guest.Ok("TouchCrossPromotion", $"rid={guest.Rid}&curGameEnum=7&promotionGameEnum=1");
        var marquee = await guest.Ok("HorseRaceLampQuery", $"rid={guest.Rid}");

        Assert.NotEmpty(marquee["content"]!.AsArray());
        // Kind and detail are joined in SQL and ordered by id, so the list proves both the stored
        // wording and that the jump was recorded before the touch.
        Assert.Equal(["jump:task=2 destination=2", "touch:promotion=1"],
            await server.Core.Database.ReadAsync(tx => Sql.Rows(tx, "SELECT kind || ':' || detail FROM coin_events ORDER BY id", r => r.GetString(0))));
        // Code 1006 covers both a current game other than 7 and a token that was never issued.
        Assert.Equal(1006, CoinClient.Code(await guest.Send("TouchCrossPromotion", $"rid={guest.Rid}&curGameEnum=8&promotionGameEnum=1")));
        Assert.Equal(1006, CoinClient.Code(await guest.Send("QueryDailyTask", $"rid={guest.Rid}&token=wrong&gameEnum=7")));
    }
}

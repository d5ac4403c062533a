/*
 * Checks that props are spent, earned and exchanged for upgrades without a balance going below
 * zero or a gift being paid twice. Each test logs in a new player with 500 of prop 1 on its own
 * server, posts one or more requests and reads the resulting counts from the replies. Where a
 * refusal must leave things unchanged, a later spend or a new login supplies the true balance.
 */
using Cobalt.LocalServer.Protocol;

namespace Cobalt.LocalServer.Tests.Game;

public sealed class EconomyTests
{
    /// <summary>
    /// The refused spend could afford its 10 of prop 1 but not the prop 13 that is already used up.
    /// The later spend of 1 leaves 380 - 1 = 379, which proves that the 10 were not taken before
    /// the refusal.
    /// </summary>
    [Fact]
    public async Task A_spend_takes_all_listed_props_or_none_when_one_would_go_below_zero()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var ok = await player.Post("/monster/stage/stage_consume", new SyncConsumeReq { props = [new(1, 120), new(13, 1)], scenes = 2 });
        Assert.Equal(380, ServerScope.Player.Count(ok, 1));
        Assert.Equal(0, ServerScope.Player.Count(ok, 13));

        var refused = await player.Post("/monster/stage/stage_consume", new SyncConsumeReq { props = [new(1, 10), new(13, 1)] });
        Assert.Equal((int)ReplyCode.NotEnoughProps, (int)refused["code"]!);
        var after = await player.Post("/monster/stage/stage_consume", new SyncConsumeReq { props = [new(1, 1)] });
        Assert.Equal(379, ServerScope.Player.Count(after, 1));
    }

    /// <summary>
    /// Ten requests of 120 compete for 500. Four take 480 and leave 20, so the other six must be
    /// refused, whichever order the server handles them in. If the balance were checked and written
    /// in separate steps, more than four could pass.
    /// </summary>
    [Fact]
    public async Task Spends_sent_together_commit_together_and_a_refused_one_leaves_the_others_whole()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var replies = await Task.WhenAll(Enumerable.Range(1, 10).Select(i =>
            server.Post("/monster/stage/stage_consume", new SyncConsumeReq { player_id = player.Id, props = [new(1, 120)], scenes = i }, player.Token)));
        Assert.Equal(4, replies.Count(r => (int)r["code"]! == 0));
        Assert.Equal(6, replies.Count(r => (int)r["code"]! == (int)ReplyCode.NotEnoughProps));
        // The balance is read through a new login, because the replies of the parallel requests
        // may arrive in any order.
        Assert.Equal(500 - (4 * 120), ServerScope.Player.Count((await server.Login(player.GuestId)).LoginReply["data"]!.AsObject(), 1));
    }

    /// <summary>
    /// Subtracting a count of -50 would add 50 to the bag, so such a spend is refused as a bad
    /// request before any balance matters. A count of zero gets the same answer.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    public async Task A_spend_of_nothing_or_a_negative_count_is_refused(int count)
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var reply = await player.Post("/monster/stage/stage_consume", new SyncConsumeReq { props = [new(1, count)] });
        Assert.Equal((int)ReplyCode.BadRequest, (int)reply["code"]!);
    }

    /// <summary>
    /// The reply's data is the amount itself, 25, and the bag goes from 500 to 525. Two rewards fit
    /// in a day, the third gets DailyLimit, and the next server day allows them again.
    /// </summary>
    [Fact]
    public async Task Video_coins_come_from_the_global_table_up_to_the_daily_allowance()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var first = await player.Post("/monster/reward/rv_reward");
        Assert.Equal(25, (int)first["data"]!);
        Assert.Equal(525, ServerScope.Player.Count(first, 1));
        await player.Post("/monster/reward/rv_reward");
        Assert.Equal((int)ReplyCode.DailyLimit, (int)(await player.Post("/monster/reward/rv_reward"))["code"]!);
        server.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, (int)(await player.Post("/monster/reward/rv_reward"))["code"]!);
    }

    /// <summary>
    /// A repeated report succeeds with code 0 but adds nothing, so a client that sends it again
    /// sees no error. Login offers 100 until the gift is paid and 0 from then on.
    /// </summary>
    [Fact]
    public async Task The_cash_guide_gift_is_paid_once_however_often_it_is_reported()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        Assert.Equal(100, (int)player.LoginReply["data"]!["cash_guide_num"]!);
        var first = await player.Post("/monster/account/cash_guide_status");
        var again = await player.Post("/monster/account/cash_guide_status");
        Assert.Equal(100, ServerScope.Player.Count(first, 3));
        Assert.Equal(0, (int)again["code"]!);
        Assert.Equal(100, ServerScope.Player.Count(again, 3));
        Assert.Equal(0, (int)(await server.Login(player.GuestId)).LoginReply["data"]!["cash_guide_num"]!);
    }

    /// <summary>
    /// The first upgrade costs 100 of prop 1, and the next one asks for two different props. The
    /// second takes 200 more of prop 1 and leaves no prop 11. An empty cost list marks level 3 as
    /// the top.
    /// </summary>
    [Fact]
    public async Task A_colour_upgrade_pays_its_cost_and_stops_at_the_top_level()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var up = await player.Post("/monster/stage/upgrade_color", new UserAttReq { color = 2 });
        Assert.Equal(0, (int)up["code"]!);
        Assert.Equal(2, (int)up["data"]!["level"]!);
        Assert.Equal(20, (int)up["data"]!["attack"]!);
        Assert.Equal(400, ServerScope.Player.Count(up, 1));
        Assert.Equal(2, up["data"]!["upgrade_props"]!.AsArray().Count);

        var top = await player.Post("/monster/stage/upgrade_color", new UserAttReq { color = 2 });
        Assert.Equal(3, (int)top["data"]!["level"]!);
        Assert.Empty(top["data"]!["upgrade_props"]!.AsArray());
        Assert.Equal(200, ServerScope.Player.Count(top, 1));
        Assert.Equal(0, ServerScope.Player.Count(top, 11));
        // At the top level a further upgrade gets AlreadyDone, whereas colour 9, outside the five
        // colours a player has, is a bad request.
        Assert.Equal((int)ReplyCode.AlreadyDone, (int)(await player.Post("/monster/stage/upgrade_color", new UserAttReq { color = 2 }))["code"]!);
        Assert.Equal((int)ReplyCode.BadRequest, (int)(await player.Post("/monster/stage/upgrade_color", new UserAttReq { color = 9 }))["code"]!);
    }

    /// <summary>
    /// Spending 450 leaves 50, less than the 100 the first upgrade costs. The code is compared as
    /// the number 102, which holds the value sent to the client even if the enum changes. The new
    /// login then shows level 1 and the same 50.
    /// </summary>
    [Fact]
    public async Task A_colour_upgrade_the_player_cannot_pay_is_refused_with_code_102_and_changes_nothing()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        await player.Post("/monster/stage/stage_consume", new SyncConsumeReq { props = [new(1, 450)] });
        var refused = await player.Post("/monster/stage/upgrade_color", new UserAttReq { color = 1 });
        Assert.Equal(102, (int)refused["code"]!);
        var login = await server.Login(player.GuestId);
        Assert.Equal(1, (int)login.LoginReply["data"]!["player_color_level_data"]![0]!["level"]!);
        Assert.Equal(50, ServerScope.Player.Count(login.LoginReply["data"]!.AsObject(), 1));
    }
}

/*
 * Tests what the server makes of a finished level: score, rewards, the next stage, stars and
 * colour magic. Report builds the request from a stage, stars, a win flag and crushed cells, and
 * DailyTests uses it too. Each test posts such reports for a newly logged-in player on its own
 * server and compares the reply with sums worked out from the starting bag. Whether a report
 * counts as new or as a resend depends on its content and on the time since the first one.
 */
using System.Text.Json.Nodes;
using Cobalt.LocalServer.Protocol;

namespace Cobalt.LocalServer.Tests.Game;

public sealed class LevelTests
{
    /// <summary>
    /// Each pair becomes a crush of its own with a single colour, in the order given. The player id
    /// is left unset here, so code that sends the body itself has to fill it in. Win and stars are
    /// independent, which lets a test report a combination that play would not give.
    /// </summary>
    internal static LvEndReq Report(int stage, int stars, bool win, params (int Color, int Num)[] crushes) => new()
    {
        stage_id = stage,
        star_level = stars,
        is_success = win ? 1 : 0,
        bar_bomb_total = 1,
        operate_data = [.. crushes.Select(c => new OneCrushData { color_data = [new CrushData { color_id = c.Color, color_num = c.Num }] })],
    };

    [Fact]
    public async Task First_win_pays_the_first_award_opens_the_next_stage_and_repeat_wins_pay_the_repeat_award()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var first = await player.Post("/monster/stage/international/complete", Report(10001, 2, true, (1, 3), (2, 4)));
        Assert.Equal(0, (int)first["code"]!);
        var data = first["data"]!;
        Assert.Equal(1, (int)data["status"]!);
        Assert.Equal(10002, (int)data["last_unfull_stage_id"]!);
        // Seven cells at 10 and two stars at 100 make 270, and prop 6 grows by the same amount.
        // The first win adds 100 to the starting 500 of prop 1, 50 of prop 3, and the two stars as
        // prop 5.
        Assert.Equal(7 * 10 + 2 * 100, (int)data["score"]!);
        Assert.Equal(600, ServerScope.Player.Count(first, 1));
        Assert.Equal(50, ServerScope.Player.Count(first, 3));
        Assert.Equal(2, ServerScope.Player.Count(first, 5));
        Assert.Equal(270, ServerScope.Player.Count(first, 6));
        // The chest's target is the first cash-out ($10 in the fixture), in cents like the player's cash.
        Assert.Equal(1000, (int)data["cash_total"]!);
        Assert.Equal(50, (int)data["cash_progress"]!);

        var repeat = await player.Post("/monster/stage/international/complete", Report(10001, 1, true, (1, 1)));
        // Status 2 marks a repeat win, which pays 10 instead of 100. It does not open a further
        // stage: the next login still starts at 10002.
        Assert.Equal(2, (int)repeat["data"]!["status"]!);
        Assert.Equal(610, ServerScope.Player.Count(repeat, 1));
        Assert.Equal(10002, (int)(await server.Login(player.GuestId)).LoginReply["data"]!["last_stage_id"]!);
    }

    /// <summary>
    /// The second win has fewer stars and must not lower the stored 3. Its crush count differs from
    /// the first, so it is handled as a new report. The default of -1 would show a missing row as a
    /// failure.
    /// </summary>
    [Fact]
    public async Task Stars_only_grow()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        await player.Post("/monster/stage/international/complete", Report(10001, 3, true, (1, 1)));
        await player.Post("/monster/stage/international/complete", Report(10001, 1, true, (1, 2)));
        long stars = await server.Core.Database.RunAsync(tx =>
            LocalServer.Storage.Sql.Long(tx, "SELECT stars FROM stages WHERE player_id=$p", -1, ("$p", player.Id)));
        Assert.Equal(3, stars);
    }

    /// <summary>
    /// The resend arrives 12.5 seconds later and must get the first reply word for word. Spending 1
    /// afterwards shows the real balance: 500 + 100 - 1 = 599, so the award was paid once.
    /// </summary>
    [Fact]
    public async Task A_resent_report_is_answered_like_the_first_and_applied_once()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var report = Report(10001, 3, true, (2, 3));
        var first = await player.Post("/monster/stage/international/complete", report);
        server.Advance(TimeSpan.FromSeconds(12.5));
        var resent = await player.Post("/monster/stage/international/complete", report);
        Assert.Equal(first.ToJsonString(), resent.ToJsonString());
        var spent = await player.Post("/monster/stage/stage_consume", new SyncConsumeReq { props = [new PlayerSourceInfo(1, 1)] });
        Assert.Equal(599, ServerScope.Player.Count(spent, 1));

        // Once the replay window has passed, the same content counts as a new win of a stage
        // already won. It pays the repeat award of 10 and brings 599 to 609.
        server.Advance(LocalServer.Game.LevelService.ReplayWindow);
        var later = await player.Post("/monster/stage/international/complete", report);
        Assert.Equal(2, (int)later["data"]!["status"]!);
        Assert.Equal(609, ServerScope.Player.Count(later, 1));
    }

    /// <summary>
    /// The report itself is accepted with code 0, but the stage stays at 10001. Nine cells of
    /// colour 1 are more than the seven that earn a magic reward in a won level, yet the balance
    /// stays at 500.
    /// </summary>
    [Fact]
    public async Task A_lost_level_pays_nothing_and_opens_nothing()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var reply = await player.Post("/monster/stage/international/complete", Report(10001, 0, false, (1, 9)));
        Assert.Equal(0, (int)reply["code"]!);
        Assert.Equal(0, (int)reply["data"]!["status"]!);
        Assert.Equal(10001, (int)reply["data"]!["last_unfull_stage_id"]!);
        Assert.Equal(500, ServerScope.Player.Count(reply, 1));
        Assert.Empty(reply["data"]!["stage_reward"]!.AsArray());
    }

    /// <summary>
    /// Stage 10003 is known but two steps ahead of a new player, so it is NotReady, while 99999 is
    /// not in the tables and is NotFound.
    /// </summary>
    [Theory]
    [InlineData(10003, (int)ReplyCode.NotReady)]
    [InlineData(99999, (int)ReplyCode.NotFound)]
    public async Task Locked_or_unknown_stages_are_refused(int stage, int code)
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var reply = await player.Post("/monster/stage/international/complete", Report(stage, 3, true, (1, 3)));
        Assert.Equal(code, (int)reply["code"]!);
    }

    /// <summary>
    /// Stars and cells both feed the score and the bag, so a negative value in either place would
    /// take something away. The two are tested in separate reports, so that one check cannot hide
    /// the lack of the other.
    /// </summary>
    [Fact]
    public async Task Negative_counts_are_refused_rather_than_subtracted()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var reply = await player.Post("/monster/stage/international/complete", Report(10001, -5, true, (1, 3)));
        Assert.Equal((int)ReplyCode.BadRequest, (int)reply["code"]!);
        var crush = await player.Post("/monster/stage/international/complete", Report(10001, 1, true, (1, -3)));
        Assert.Equal((int)ReplyCode.BadRequest, (int)crush["code"]!);
    }

    /// <summary>
    /// The body is edited as text and signed only after both replacements, because the signature is
    /// made over the exact text that is sent. The same stamp goes into the body, the signature and
    /// the request. The player id is put in by hand, since this call bypasses the player's own
    /// Post.
    /// </summary>
    [Fact]
    public async Task Win_flag_may_come_as_a_boolean()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        long stamp = server.Clock.GetUtcNow().ToUnixTimeSeconds();
        string body = ServerScope.Body(Report(10001, 1, true, (1, 3)), stamp).Replace("\"is_success\":1", "\"is_success\":true");
        body = body.Replace("\"player_id\":0", "\"player_id\":" + player.Id);
        var reply = await server.Post("/monster/stage/international/complete", null, player.Token, stamp,
            RequestSignature.Make(body, ServerScope.Salt, stamp), body);
        Assert.Equal(1, (int)reply["data"]!["status"]!);
    }

    /// <summary>
    /// Seven cells of colour 1 lift its magic from level 1 to 2 and pay 8 of prop 1, on top of the
    /// first win's 100, giving 608. Single also proves that colours without crushed cells are left
    /// out of the reply.
    /// </summary>
    [Fact]
    public async Task Crushed_cells_raise_colour_magic_and_a_level_reached_pays_its_reward()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var reply = await player.Post("/monster/stage/international/complete", Report(10001, 1, true, (1, 7)));
        var magic = reply["data"]!["color_magic"]!.AsArray().Single()!;
        Assert.Equal(1, (int)magic["start_level"]!);
        Assert.Equal(2, (int)magic["end_level"]!);
        Assert.Equal(40, (int)magic["exp_progress"]!);
        Assert.Equal(8, (int)magic["reward"]![0]!["prop_num"]!);
        Assert.Equal(500 + 100 + 8, ServerScope.Player.Count(reply, 1));
    }

    internal static int Coins(JsonObject reply) => ServerScope.Player.Count(reply, 1);
}

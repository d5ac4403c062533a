/*
 * Sends level reports just past and exactly at the limits of level 10001 and checks which are
 * applied. The theory starts from a report that is within bounds, lets one claim from Claims spoil
 * it, and expects a refusal, a log line and an unchanged player on the next login. One fact shows
 * that values right at the limits are accepted, so the bounds are not too tight. The other shows
 * that refused star points do not count towards a chest.
 */
using Cobalt.LocalServer.Protocol;

namespace Cobalt.LocalServer.Tests.Game;

/// <summary>
/// A level report claims only what its level can give. The fixture's level 10001 deals one kind, so 1000 cells of
/// one hit and (without a cell table) one star level each; a crush hits at most the 100 cells of the board.
/// </summary>
public sealed class ReportBoundsTests
{
    /// <summary>
    /// Several claims sit just past a limit: 1000 + 1 + 1 = 1002 star levels where 1001 are
    /// accepted, and 60 + 41 = 101 cells in one crush on a board of 100. Eleven crushes of 100 are
    /// each allowed, but their 1100 hits exceed the level's 1000.
    /// </summary>
    public static TheoryData<string, Action<LvEndReq>> Claims => new()
    {
        { "a hundred thousand star levels", r => r.star_level = 100_000 },
        { "a star level more than the cells and one bomb hold", r => r.star_level = 1000 + 1 + 1 },
        { "a crush of more cells than the board holds", r => r.operate_data = [new OneCrushData { color_data = [new CrushData { color_id = 1, color_num = 60 }, new CrushData { color_id = 2, color_num = 41 }] }] },
        { "more hits than the level's cells take", r => r.operate_data = [.. Enumerable.Range(0, 11).Select(_ => new OneCrushData { color_data = [new CrushData { color_id = 1, color_num = 100 }] })] },
        { "more bombs than crushes", r => r.bar_bomb_total = 2 },
        { "more hammer uses than cells", r => r.hammer_props_total = 5000 },
        { "an empty crush entry", r => r.operate_data = [null!] },
        { "an empty colour entry", r => r.operate_data = [new OneCrushData { color_data = [null!] }] },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task A_report_past_what_its_level_can_give_is_refused_logged_and_applies_nothing(string claim, Action<LvEndReq> change)
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var report = LevelTests.Report(10001, 3, true, (1, 3));
        // Set before the change, because one of the claims sets this same field and its value has
        // to stand.
        report.bar_bomb_total = 0;
        change(report);
        var reply = await player.Post("/monster/stage/international/complete", report);

        // Compared through Assert.True so that a failure names the claim.
        Assert.True((int)ReplyCode.BadRequest == (int)reply["code"]!, claim);
        // The space after 101 keeps a longer code such as 1010 from matching.
        Assert.Contains(server.LogLines.Lines, l => l.Contains("/monster/stage/international/complete", StringComparison.Ordinal)
            && l.Contains("code=101 ", StringComparison.Ordinal) && l.EndsWith(')'));
        // Logging in again as the same guest fetches the player as now stored. The resources must
        // equal those of the first login, and the stage must still be 10001 although the report
        // claimed a win.
        var after = (await server.Login(player.GuestId)).LoginReply["data"]!.AsObject();
        Assert.Equal(player.LoginReply["data"]!["player_source_data"]!.ToJsonString(), after["player_source_data"]!.ToJsonString());
        Assert.Equal(10001, (int)after["last_stage_id"]!);
    }

    [Fact]
    public async Task A_report_at_the_edge_of_its_level_is_applied()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var report = LevelTests.Report(10001, 1000 + 1, true, (1, 100));
        // The one bomb raises the star limit from 1000 to the 1001 reported above.
        report.bar_bomb_total = 1;
        report.hammer_props_total = 1001;
        var reply = await player.Post("/monster/stage/international/complete", report);
        Assert.Equal(0, (int)reply["code"]!);
        // Prop 5 holds all 1001 star levels, so the report was credited in full and not cut down.
        Assert.Equal(1001, ServerScope.Player.Count(reply, 5));
    }

    [Fact]
    public async Task Star_points_refused_with_their_report_open_no_chest()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        await player.Post("/monster/stage/international/complete", LevelTests.Report(10001, 100_000, true, (1, 3)));
        // ReplayTests opens a chest after a report of 9 star levels, so NotReady here means that
        // nothing of the 100,000 was kept.
        Assert.Equal((int)ReplyCode.NotReady, (int)(await player.Post("/monster/stage/box"))["code"]!);
    }
}

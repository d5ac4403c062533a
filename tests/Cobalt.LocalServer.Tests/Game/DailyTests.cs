/*
 * Exercises the rewards tied to time and play: sign-in, daily tasks, achievements, the random
 * task, star chests and ranks. Progress comes from posting level reports built by
 * LevelTests.Report, and the reward requests then claim it. Each test has its own server and moves
 * its clock to cross a day or a deadline. Reports within one test differ in stage or crush count,
 * because an identical report sent again soon is answered as a resend and not counted.
 */
using Cobalt.LocalServer.Protocol;
using static Cobalt.LocalServer.Tests.Game.LevelTests;

namespace Cobalt.LocalServer.Tests.Game;

public sealed class DailyTests
{
    /// <summary>
    /// The expected lists show status 1 for the day that can be claimed, 2 for a claimed day and 0
    /// for one still ahead. After the claim no day has status 1 until the server day changes, when
    /// the second day opens.
    /// </summary>
    [Fact]
    public async Task Sign_in_once_per_server_day_walks_along_the_seven_days()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var days = await player.Post("/monster/reward/sign_reward_list");
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], days["data"]!.AsArray().Select(d => (int)d!["status"]!));
        Assert.Equal(1, (int)days["data"]![2]!["special"]!);

        var claim = await player.Post("/monster/reward/sign_reward", new SignInReq());
        // The first day pays 20 on top of the starting 500. A second claim on the same day gets
        // AlreadyDone.
        Assert.Equal(520, ServerScope.Player.Count(claim, 1));
        Assert.Equal(1, (int)claim["data"]!["multiple"]!);
        Assert.Equal((int)ReplyCode.AlreadyDone, (int)(await player.Post("/monster/reward/sign_reward", new SignInReq()))["code"]!);
        var same = await player.Post("/monster/reward/sign_reward_list");
        Assert.Equal([2, 0, 0, 0, 0, 0, 0], same["data"]!.AsArray().Select(d => (int)d!["status"]!));

        server.Advance(TimeSpan.FromDays(1));
        var next = await player.Post("/monster/reward/sign_reward_list");
        Assert.Equal([2, 1, 0, 0, 0, 0, 0], next["data"]!.AsArray().Select(d => (int)d!["status"]!));
    }

    /// <summary>
    /// Two plain claims, each followed by a day's advance, bring the player to the third day, the
    /// one the list marks as special. The flag doubles its 20 to 40, so the bag holds 500 + 20 + 20
    /// + 40 = 580.
    /// </summary>
    [Fact]
    public async Task A_special_day_claimed_with_the_special_flag_pays_double()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        for (int day = 0; day < 2; day++)
        {
            await player.Post("/monster/reward/sign_reward", new SignInReq());
            server.Advance(TimeSpan.FromDays(1));
        }

        var special = await player.Post("/monster/reward/sign_reward", new SignInReq { is_special = 1 });
        Assert.Equal(2, (int)special["data"]!["multiple"]!);
        Assert.Equal(500 + 20 + 20 + 40, ServerScope.Player.Count(special, 1));
    }

    /// <summary>
    /// One report is too few for task 1 and the claim gets NotReady. After the second report
    /// task_num, the progress, equals num, the goal, at 2, and status stays 0 until the claim turns
    /// it to 1.
    /// </summary>
    [Fact]
    public async Task Daily_tasks_count_reported_play_are_claimed_once_and_start_again_next_day()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        await player.Post("/monster/stage/international/complete", Report(10001, 1, true, (1, 3)));
        Assert.Equal((int)ReplyCode.NotReady, (int)(await player.Post("/monster/reward/task", new TaskRewardReq { task_id = 1 }))["code"]!);
        await player.Post("/monster/stage/international/complete", Report(10002, 1, true, (2, 3)));

        var list = await player.Post("/monster/reward/achievement_task_list");
        var task = list["data"]!["task_list"]!["task_list"]!.AsArray().First(t => (int)t!["task_id"]! == 1)!;
        Assert.Equal(2, (int)task["task_num"]!);
        Assert.Equal(2, (int)task["num"]!);
        Assert.Equal(0, (int)task["status"]!);

        var claim = await player.Post("/monster/reward/task", new TaskRewardReq { task_id = 1 });
        Assert.Equal(1, (int)claim["data"]!["status"]!);
        // The two first wins bring 200 and the task itself 20, so the total is 720. The progress
        // and the claimed status are both back at 0 the next day.
        Assert.Equal(500 + 200 + 20, ServerScope.Player.Count(claim, 1));
        Assert.Equal((int)ReplyCode.AlreadyDone, (int)(await player.Post("/monster/reward/task", new TaskRewardReq { task_id = 1 }))["code"]!);

        server.Advance(TimeSpan.FromDays(1));
        var tomorrow = await player.Post("/monster/reward/achievement_task_list");
        var fresh = tomorrow["data"]!["task_list"]!["task_list"]!.AsArray().First(t => (int)t!["task_id"]! == 1)!;
        Assert.Equal(0, (int)fresh["task_num"]!);
        Assert.Equal(0, (int)fresh["status"]!);
        Assert.Equal((2 * 86400L) + ServerScope.Clock0Day(server), (long)tomorrow["data"]!["end_timestamp"]!);
    }

    /// <summary>
    /// A claim answers with the level just paid and the one that follows. Level 2 is named with num
    /// 3: it is not ready after one report and can be claimed after three.
    /// </summary>
    [Fact]
    public async Task Achievements_climb_one_level_per_claim_and_leave_the_list_when_done()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        await player.Post("/monster/stage/international/complete", Report(10001, 1, true, (1, 3)));
        var first = await player.Post("/monster/reward/achievement", new AchievementRewardReq { achievement_id = 1 });
        Assert.Equal(1, (int)first["data"]!["last_achievement"]!["achievement_level"]!);
        Assert.Equal(2, (int)first["data"]!["next_achievement"]!["achievement_level"]!);
        Assert.Equal(3, (int)first["data"]!["next_achievement"]!["num"]!);
        Assert.Equal((int)ReplyCode.NotReady, (int)(await player.Post("/monster/reward/achievement", new AchievementRewardReq { achievement_id = 1 }))["code"]!);

        // This repeats the first report's stage, but with 4 cells instead of 3, so it is counted
        // as new play and not as a resend.
        await player.Post("/monster/stage/international/complete", Report(10001, 1, true, (1, 4)));
        await player.Post("/monster/stage/international/complete", Report(10002, 1, true, (1, 5)));
        var second = await player.Post("/monster/reward/achievement", new AchievementRewardReq { achievement_id = 1 });
        Assert.Equal(0, (int)second["code"]!);
        int award = (int)second["data"]!["last_achievement"]!["award"]![0]!["prop_num"]!;
        // The award is checked against a range, with 5 and 9 both allowed, because the test does
        // not rely on one exact amount.
        Assert.InRange(award, 5, 9);
        // With no level left, the reply has no next achievement, the list no longer shows this
        // one, and another claim gets AlreadyDone.
        Assert.Null(second["data"]!["next_achievement"]);
        var list = await player.Post("/monster/reward/achievement_task_list");
        Assert.Empty(list["data"]!["achievement_list"]!["achievement_list"]!.AsArray());
        Assert.Equal((int)ReplyCode.AlreadyDone, (int)(await player.Post("/monster/reward/achievement", new AchievementRewardReq { achievement_id = 1 }))["code"]!);
    }

    /// <summary>
    /// Follows the status through one full round: 3 when a task may be drawn, 0 while it runs, 4
    /// when it is finished, 5 after the award, and 3 again once the wait is over. Drawing while a
    /// task runs and claiming before it is finished or a second time are refused with NotReady.
    /// </summary>
    [Fact]
    public async Task Random_task_is_drawn_on_the_server_counts_play_and_pays_once_it_is_finished()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        Assert.Equal(3, (int)(await player.Post("/monster/reward/get_rand_task"))["data"]!["status"]!);
        Assert.Equal((int)ReplyCode.NotReady, (int)(await player.Post("/monster/reward/rand_task_award"))["code"]!);

        var spin = await player.Post("/monster/reward/rand_task");
        Assert.Equal(0, (int)spin["data"]!["status"]!);
        // The rest of the test relies on the draw giving task 2, which is finished by two reports
        // and must be done within 1800 seconds.
        Assert.Equal(2, (int)spin["data"]!["task_id"]!);
        Assert.Equal(1800, (int)spin["data"]!["task_countdown"]!);
        Assert.Equal((int)ReplyCode.NotReady, (int)(await player.Post("/monster/reward/rand_task"))["code"]!);

        // Lost levels count as play for this task. They pay nothing themselves, so the 30 of prop
        // 3 checked later comes from the award alone.
        await player.Post("/monster/stage/international/complete", Report(10001, 0, false, (1, 3)));
        await player.Post("/monster/stage/international/complete", Report(10001, 0, false, (1, 4)));
        var done = await player.Post("/monster/reward/get_rand_task");
        Assert.Equal(4, (int)done["data"]!["status"]!);
        Assert.Equal(2, (int)done["data"]!["task_progress"]!);

        var award = await player.Post("/monster/reward/rand_task_award");
        Assert.Equal(5, (int)award["data"]!["status"]!);
        Assert.Equal(1, (int)award["data"]!["complete_num"]!);
        Assert.Equal(600, (int)award["data"]!["countdown"]!);
        Assert.Equal(30, ServerScope.Player.Count(award, 3));
        Assert.Equal((int)ReplyCode.NotReady, (int)(await player.Post("/monster/reward/rand_task_award"))["code"]!);

        // Ten minutes are exactly the 600 seconds of the countdown, so a new draw must be open at
        // the moment the wait ends and not a second later.
        server.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(3, (int)(await player.Post("/monster/reward/get_rand_task"))["data"]!["status"]!);
    }

    /// <summary>
    /// 31 minutes are 1860 seconds, past the 1800 allowed. The two reports would have finished the
    /// task in time, but now the status is 2, and a new draw is accepted without the wait that
    /// follows an award.
    /// </summary>
    [Fact]
    public async Task A_random_task_not_finished_in_time_times_out()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        await player.Post("/monster/reward/rand_task");
        server.Advance(TimeSpan.FromMinutes(31));
        await player.Post("/monster/stage/international/complete", Report(10001, 0, false, (1, 3)));
        await player.Post("/monster/stage/international/complete", Report(10001, 0, false, (1, 4)));
        Assert.Equal(2, (int)(await player.Post("/monster/reward/get_rand_task"))["data"]!["status"]!);
        Assert.Equal(0, (int)(await player.Post("/monster/reward/rand_task"))["code"]!);
    }

    /// <summary>
    /// One report with 9 stars covers the three goals of 3, 6 and 9, so the chests open one after
    /// another without more play.
    /// </summary>
    [Fact]
    public async Task Star_box_chests_open_in_order_as_star_points_allow_and_the_last_starts_a_new_round()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        var list = await player.Post("/monster/stage/box_list");
        Assert.Equal([3, 6, 9], list["data"]!.AsArray().Select(b => (int)b!["star_total"]!));
        Assert.Equal((int)ReplyCode.NotReady, (int)(await player.Post("/monster/stage/box"))["code"]!);

        await player.Post("/monster/stage/international/complete", Report(10001, 9, true, (1, 1)));
        var one = await player.Post("/monster/stage/box");
        // Prop 7 goes up as chests are opened and is back at 0 after the third, which begins the
        // new round. The 9 star points in prop 5 are gone by then too. Prop 3 ends at 60: 50 from
        // the first win and 10 from the chests.
        Assert.Equal(1, ServerScope.Player.Count(one, 7));
        Assert.Equal(50, (int)one["data"]!["award"]![0]!["prop_num"]!);
        await player.Post("/monster/stage/box");
        var last = await player.Post("/monster/stage/box");
        Assert.Equal(0, ServerScope.Player.Count(last, 7));
        Assert.Equal(0, ServerScope.Player.Count(last, 5));
        Assert.Equal(60, ServerScope.Player.Count(last, 3));
    }

    /// <summary>
    /// A crushed cell scores 10 and a star 100, so Low has 10 + 100 = 110 and High has 90 + 300 =
    /// 390 on the first day.
    /// </summary>
    [Fact]
    public async Task Ranks_order_players_by_score_per_day_week_and_ever()
    {
        await using var server = ServerScope.Start();
        var low = await server.Login(name: "Low");
        var high = await server.Login(name: "High");
        await low.Post("/monster/stage/international/complete", Report(10001, 1, true, (1, 1)));
        await high.Post("/monster/stage/international/complete", Report(10001, 3, true, (1, 9)));
        var total = await low.Post("/monster/rank/total_rank");
        Assert.Equal(["High", "Low"], total["data"]!["rank_arr"]!.AsArray().Select(r => (string)r!["name"]!));
        Assert.Equal(2, (int)total["data"]!["player_rank"]!);
        Assert.Equal(110, (int)total["data"]!["player_score"]!);

        // The clock moves from a Thursday to the Friday of the same week, so the daily list starts
        // empty while the weekly one keeps High's score. Low's new report scores 500 + 300 = 800,
        // enough to pass High.
        server.Advance(TimeSpan.FromDays(1));
        await low.Post("/monster/stage/international/complete", Report(10002, 3, true, (1, 50)));
        var daily = await high.Post("/monster/rank/daily_rank");
        Assert.Equal(["Low"], daily["data"]!["rank_arr"]!.AsArray().Select(r => (string)r!["name"]!));
        // High has not played today and is missing from the list, yet still gets a rank, the one
        // after the last listed player.
        Assert.Equal(2, (int)daily["data"]!["player_rank"]!);
        var weekly = await high.Post("/monster/rank/weekly_rank");
        Assert.Equal(["Low", "High"], weekly["data"]!["rank_arr"]!.AsArray().Select(r => (string)r!["name"]!));
    }
}

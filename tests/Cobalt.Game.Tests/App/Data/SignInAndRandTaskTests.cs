/*
 * Checks the daily sign-in calendar and the random task with its turntable. Server replies fill
 * the calendar and the task, while the daily pop-up marks live in the player's save, so those
 * tests log in and use new objects to show that the mark came from the file. Results that depend
 * on the time use the server clock of DataScope, which starts at 18:00 UTC, 64800 seconds after
 * midnight.
 */
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net.Records;

namespace Cobalt.Game.Tests.App.Data;

public sealed class SignInAndRandTaskTests : IDisposable
{
    private readonly DataScope _data = new();

    public void Dispose() => _data.Dispose();

    private SignInData SignIn => _data.Data.SignInData;

    [Fact]
    public void A_claimable_day_means_not_signed_in_and_a_confirmed_claim_marks_it_with_the_time_left_to_midnight()
    {
        // Status 2 is a claimed day, 1 the one that can be claimed now, and 0 a day that cannot be
        // claimed yet. The open day is therefore index 2.
        SignIn.LoadByRsp(Days(2, 2, 1, 0));
        Assert.False(SignIn.TodayIsSignIn());

        SignIn.SignInSuccess();

        Assert.True(SignIn.TodayIsSignIn());
        Assert.Equal(2, SignIn.GetSignInDayIndex());
        Assert.Equal(2, SignIn.GetSignInInfoByIndex(2).status);
        // From 18:00 to midnight there are 86400 - 64800 = 21600 seconds. The field holds this
        // remainder, not a point in time.
        Assert.Equal(21600, SignIn.Data!.LastSignInTime);
    }

    [Fact]
    public void A_day_keeps_only_its_first_award_and_the_special_day_is_checked_within_the_calendar()
    {
        var reply = Days(1, 0, 0, 0);
        // Three awards come in and only the pair (1, 10) may remain.
        reply.data![0].award = [Pair(1, 10), Pair(2, 20), Pair(3, 30)];
        reply.data[3].special = 1;

        SignIn.LoadByRsp(reply);

        var award = Assert.Single(SignIn.GetSignInInfoByIndex(0).award);
        Assert.Equal((1, 10f), (award.propId, award.count));
        Assert.Empty(SignIn.GetSignInInfoByIndex(1).award);
        // The special mark sits at index 3 while the claimable day is index 0. The two-day
        // calendar below has no index 3 and must answer false instead of throwing.
        Assert.True(SignIn.TodayIsSpecialDay());

        SignIn.LoadByRsp(Days(1, 0));
        Assert.False(SignIn.TodayIsSpecialDay());
    }

    /// <summary>
    /// The end of the day is still included: a mark counts up to exactly 86400 seconds after its
    /// midnight and lapses one second later.
    /// </summary>
    [Theory]
    [InlineData(86400, true)]
    [InlineData(86401, false)]
    public void A_saved_pop_up_counts_for_its_day_and_not_after(long secondsSinceItsMidnight, bool popped)
    {
        _data.LogIn(4);
        // Sets the clock to midnight of the day before, so the saved value must equal the clock
        // itself.
        _data.SetServerTime(DataScope.ServerTime - 64800 - 86400);
        new SignInData().PopSignInActive();
        long savedMidnight = _data.Data.ReUseDataFromLocal<SignInDataStorage>()!.LastPopSignInDateTime;
        Assert.Equal(DataScope.ServerTime - 64800 - 86400, savedMidnight);

        _data.SetServerTime(savedMidnight + secondsSinceItsMidnight);

        // A new object has nothing in memory, so the answer rests on the saved midnight and the
        // moved clock.
        Assert.Equal(popped, new SignInData().IsTodayPopSignIn());
    }

    /// <summary>
    /// Without a player there is no save to read, and both questions must answer false and not
    /// throw.
    /// </summary>
    [Fact]
    public void Before_login_the_pop_ups_answer_not_popped()
    {
        Assert.False(SignIn.IsTodayPopSignIn());
        Assert.False(_data.Data.RandTaskData.IsTodayPopSpin());
    }

    [Fact]
    public void The_turntable_remembers_its_pop_up_of_today()
    {
        _data.LogIn(4);
        var rand = _data.Data.RandTaskData;

        rand.PopSpinActive();

        Assert.True(rand.IsTodayPopSpin());
        // The second object proves that the mark was written to the save and not only kept in
        // memory.
        Assert.True(new RandTaskData().IsTodayPopSpin());
    }

    /// <summary>
    /// The status picks both text and timer: 5 takes countdown (77), 0 takes task_countdown (900),
    /// and 3 and 1 show 0. The 12 in the text is task_num put into the placeholder.
    /// </summary>
    [Theory]
    [InlineData(3, "No task", 0)]
    [InlineData(5, "Collect the reward", 77)]
    [InlineData(0, "Crush 12 cells", 900)]
    [InlineData(1, "Crush 12 cells", 0)]
    public void A_random_task_is_described_and_counted_down_by_its_status(int status, string text, long countdown)
    {
        // The texts must be shipped before InitDataBySvr, which gives the task its description.
        _data.ShipTexts(("10604", "No task"), ("10605", "Collect the reward"), ("10606", "Crush {0} cells"));
        var rand = _data.Data.RandTaskData;

        rand.InitDataBySvr(new RandInfo { status = status, task_id = 1, task_num = 12, task_progress = 4, countdown = 77, task_countdown = 900, complete_num = 2, star_award = 5 });

        var task = rand.CurRandTask!;
        Assert.Equal((text, countdown), (task.Des, task.TaskCountdownTime));
        Assert.Equal((1, 4, 12, 2, 5f), (task.Id, task.CurProgress, task.TotalProgress, rand.TodayTaskTime, task.AwardCnt));
        rand.ClearData();
        Assert.False(rand.IsCurTaskOk());
    }

    [Fact]
    public void The_task_types_and_star_levels_come_from_the_global_table()
    {
        _data.ShipTable<GlobalCfg, GlobalCfgEntry>(new GlobalCfgEntry { Name = "RandTaskTypeArea", Value = ["1", "2", "3"] });
        var rand = _data.Data.RandTaskData;

        rand.InitTaskCfg();

        Assert.Equal([1, 2, 3], rand.TaskTypeList!);
        // Only the task types are shipped. The missing star row gives an empty list, not null, and
        // the configuration still counts as ready.
        Assert.Empty(rand.TaskStarList!);
        Assert.True(rand.IsCfgOk());
    }

    private static PlayerSourceInfo Pair(int id, int num) => new() { prop_id = id, prop_num = num };

    /// <summary>
    /// Turns a row of statuses into a calendar: the first one is day 1 at index 0, so day numbers
    /// run one ahead of the indexes used in the tests.
    /// </summary>
    private static SignInDayListRsp Days(params int[] statuses) =>
        new() { data = [.. statuses.Select((s, i) => new SignInInfo { day = i + 1, status = s })] };
}

/*
 * Checks how energy points regenerate: one per 120 s up to 50, both while the lobby counts and for
 * time spent away. A test usually writes a save, moves the server clock with Away, and calls
 * Start, which runs the logic's Init and countdown start. Run then advances game and server time
 * together, while Away moves only the server clock. Results are read from three places that must
 * agree: the data in memory, the save on disk and the texts told to the recording lobby window.
 * Restart drops the memory but keeps the save, which stands for a new run of the program.
 */
using System.Globalization;
using Cobalt.Game.App.Data;
using Cobalt.Game.Meta.Energy;
using Korrin.Schedule;

namespace Cobalt.Game.Tests.Meta.Energy;

public sealed class EnergyLogicTests : IDisposable
{
    private const string Countdown = EnergyLogic.UpdateTimeCountdown;
    private readonly EnergyScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// With 50 s left, 130 s away gives one point after 50 s and 80 s towards the next, so 40 s
    /// remain. 170 s ends exactly on the second point, which leaves a full 120 s rather than zero.
    /// </summary>
    [Theory]
    [InlineData(47, 130, 48, 40, "00:40")]
    [InlineData(47, 60, 48, 110, "01:50")]
    [InlineData(47, 170, 49, 120, "02:00")]
    [InlineData(40, 0, 40, 50, "00:50")]
    public void Entering_the_lobby_catches_up_the_points_and_the_part_point_earned_while_away(int energy, long away, int energyThen, int secondsLeft, string shown)
    {
        _scope.SaveCounting(energy, secondsLeft: 50);
        _scope.Away(away);

        var logic = _scope.Start();

        Assert.Equal((energyThen, secondsLeft, shown), (_scope.Data.OnGetLeftEnergyTime(), logic.SecondsLeft, _scope.Lobby.Last(Countdown)));
        Assert.Equal(energyThen.ToString(CultureInfo.InvariantCulture), _scope.Lobby.Last(EnergyLogic.UpdateFreeTime));
        // The current-energy text carries the count as saved, before the catch-up, while the
        // free-time text above carries the count after it.
        Assert.Equal(energy.ToString(CultureInfo.InvariantCulture), _scope.Lobby.Last(EnergyLogic.UpdateCurEnergy));
        Assert.True(logic.IsCounting);
    }

    [Fact]
    public void A_long_absence_fills_the_count_hides_the_countdown_and_the_steps_stop_counting()
    {
        // 3000 s would earn far more than the one missing point, so this shows the cap at 50. It
        // stays within the same server day, so the daily refill plays no part.
        _scope.SaveCounting(49, secondsLeft: 50);
        _scope.Away(3000);

        var logic = _scope.Start();
        Assert.Equal(50, _scope.Data.OnGetLeftEnergyTime());
        Assert.Equal("", _scope.Lobby.Last(Countdown));
        Assert.False(_scope.Data.IsCountDownding);
        // The start clears the flag at once, but the ticking logic needs a step to notice it, so
        // time runs past one tick before the checks.
        _scope.Run(1.5f);

        Assert.False(logic.IsCounting);
        Assert.True(logic.IsScheduleIdle);
        Assert.Equal("", _scope.Lobby.Last(Countdown));
    }

    [Fact]
    public void A_first_start_fills_the_count_records_the_day_and_rests()
    {
        var logic = _scope.Start();

        Assert.Equal(50, _scope.Data.OnGetLeftEnergyTime());
        // The start time is 18:00, so taking off 18 hours gives midnight: the day is recorded by
        // its first second.
        Assert.Equal(EnergyScope.StartTime - (18 * 3600), _scope.Saved().LastUseEnergyTimeOfDay);
        Assert.Equal("", _scope.Lobby.Last(Countdown));
        Assert.False(logic.IsCounting);
        // Nothing to count: the lobby need not wake for the energy timer.
        Assert.True(logic.IsScheduleIdle);
        Assert.True(ScheduleMgr.Instance!.MillisecondsToNextTimer() > EnergyLogic.TickMilliseconds);
    }

    [Fact]
    public void The_first_start_of_a_new_server_day_refills_the_count_and_forgets_the_pending_point()
    {
        _scope.SaveCounting(10, secondsLeft: 50);
        // Six hours after 18:00 is exactly midnight, the first second of the next day. That long
        // an absence would fill the count anyway, so the newly recorded day is what proves the
        // refill.
        _scope.Away(6 * 3600);

        var logic = _scope.Start();

        Assert.Equal(50, _scope.Data.OnGetLeftEnergyTime());
        Assert.Equal(EnergyScope.StartTime + (6 * 3600), _scope.Saved().LastUseEnergyTimeOfDay);
        Assert.Equal("", _scope.Lobby.Last(Countdown));
        Assert.False(logic.IsCounting);
    }

    [Fact]
    public void The_countdown_shows_every_second_and_adds_a_point_when_it_runs_out()
    {
        var logic = _scope.Start();
        logic.EnterLv(3);
        Assert.Equal(47, _scope.Data.OnGetLeftEnergyTime());

        _scope.Run(1f);
        Assert.Equal("01:59", _scope.Lobby.Last(Countdown));
        // Together with the first second this makes 120 s. The text still reads 00:00 when the
        // point is added, although SecondsLeft is already reset to 120; the next tick shows 01:59.
        _scope.Run(119f);

        Assert.Equal(48, _scope.Data.OnGetLeftEnergyTime());
        Assert.Equal("48", _scope.Lobby.Last(EnergyLogic.UpdateFreeTime));
        Assert.Equal("00:00", _scope.Lobby.Last(Countdown));
        Assert.Equal(120, logic.SecondsLeft);
        _scope.Run(1f);
        Assert.Equal("01:59", _scope.Lobby.Last(Countdown));
    }

    [Fact]
    public void Spending_more_than_the_count_leaves_none_and_counts_from_then_on()
    {
        // Today's midnight as the last refill keeps the start from filling the count to 50, so 3
        // points really are left to overspend.
        _scope.Save(new EnergyDataStorage { LeftEnergyTime = 3, LastUseEnergyTimeOfDay = EnergyScope.StartTime - (18 * 3600) });
        var logic = _scope.Start();

        logic.EnterLv(5);

        Assert.Equal(0, _scope.Data.OnGetLeftEnergyTime());
        Assert.Equal(0, _scope.Saved().LeftEnergyTime);
        Assert.True(logic.IsCounting);
    }

    /// <summary>
    /// Minutes are padded to two digits but not cut or turned into hours, so 6000 s reads 100:00.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(7, "00:07")]
    [InlineData(0, "00:00")]
    [InlineData(6000, "100:00")]
    public void The_countdown_is_minutes_and_seconds_of_two_digits_each(int seconds, string text)
    {
        var logic = new EnergyLogic();

        logic.FormatCountdown(seconds);

        Assert.Equal(text, logic.CountdownText);
    }

    [Fact]
    public void Quitting_in_the_lobby_and_starting_again_later_on_the_same_data_folder_catches_up_the_time()
    {
        var logic = _scope.Start();
        logic.EnterLv(3);
        _scope.Run(70f);
        // 120 - 70 leaves 50 s. After the restart, 130 s away uses those 50 for a point and 80 of
        // the next interval, leaving 40.
        Assert.Equal((47, 50), (_scope.Data.OnGetLeftEnergyTime(), logic.SecondsLeft));

        logic.UnInit();
        _scope.Restart();
        _scope.Away(130);
        var again = _scope.Start();

        Assert.Equal((48, 40, "00:40"), (_scope.Data.OnGetLeftEnergyTime(), again.SecondsLeft, _scope.Lobby.Last(Countdown)));
        var saved = _scope.Saved();
        // Start itself has written the caught-up state, without waiting for a stop.
        Assert.Equal((48, 40, true), (saved.LeftEnergyTime, saved.ExitGameEnergyTime, saved.IsCountDownding));
    }

    [Fact]
    public void A_count_below_the_maximum_regenerates_even_when_the_save_says_no_point_was_pending()
    {
        // The flag and the end time stay at their defaults here, so the count alone must start the
        // regeneration, with a full interval of 120 s.
        _scope.Save(new EnergyDataStorage { LeftEnergyTime = 47, LastUseEnergyTimeOfDay = EnergyScope.StartTime - (18 * 3600) });

        var logic = _scope.Start();
        Assert.True(logic.IsCounting);
        _scope.Run(120f);

        Assert.Equal(48, _scope.Data.OnGetLeftEnergyTime());
    }

    [Fact]
    public void A_second_stop_keeps_the_end_time_of_the_first()
    {
        var logic = _scope.Start();
        logic.EnterLv(5);
        _scope.Run(5f);
        logic.UnInit();
        var first = _scope.Saved();
        Assert.Equal(115, first.ExitGameEnergyTime);

        _scope.Away(100);
        // If this stop wrote a new end time beside the old 115 s, the 100 s in between would be
        // lost to the next catch-up.
        logic.StopCountdown();

        var second = _scope.Saved();
        Assert.Equal((first.EndGameTime, 115), (second.EndGameTime, second.ExitGameEnergyTime));
    }

    [Fact]
    public void A_program_killed_in_the_lobby_catches_up_once_from_its_last_save()
    {
        _scope.SaveCounting(47, secondsLeft: 50);
        _scope.Away(130);
        _scope.Start();
        Assert.Equal(48, _scope.Data.OnGetLeftEnergyTime());

        // Killed: no stop saves anything; the catch-up itself was saved.
        _scope.Away(15);
        _scope.Restart();
        var again = _scope.Start();

        // 40 s were left after the first catch-up, and 15 more leave 25. Counting the first 130 s
        // again on top of the saved 48 would give 49.
        Assert.Equal((48, 25), (_scope.Data.OnGetLeftEnergyTime(), again.SecondsLeft));
    }

    [Fact]
    public void Each_point_the_countdown_adds_is_saved_with_its_time_and_a_full_interval_left()
    {
        var logic = _scope.Start();
        logic.EnterLv(1);
        _scope.Run(120f);
        var at = _scope.ServerNow;

        var saved = _scope.Saved();
        // The save made with the point still says regenerating, even at the full 50; the next tick
        // is what ends the counting.
        Assert.Equal((50, 120, true), (saved.LeftEnergyTime, saved.ExitGameEnergyTime, saved.IsCountDownding));
        var when = DateTime.Parse(saved.EndGameTime, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        // The clock is read in whole seconds, so the saved time may fall up to one second earlier.
        Assert.InRange((long)Client.Time.TimeHelper.DateTimeToUnixTimeStamp(when), at - 1, at);
        _scope.Run(1f);
        Assert.False(logic.IsCounting);
    }

    [Fact]
    public void A_level_left_before_the_first_second_is_still_caught_up_afterwards()
    {
        var logic = _scope.Start();
        logic.EnterLv(5);
        logic.UnInit();

        // 45 points are left, and 240 s is exactly two intervals: 47 points and a full 120 s to
        // go.
        _scope.Away(240);
        var again = _scope.Start();

        Assert.Equal((47, 120), (_scope.Data.OnGetLeftEnergyTime(), again.SecondsLeft));
    }

    [Fact]
    public void The_regeneration_flag_is_saved_only_with_other_changes()
    {
        _scope.Start();
        var before = File.ReadAllText(_scope.SavePath);

        _scope.Data.IsCountDownding = true;

        // Setting the flag must not reach the disk by itself, so the file's text has to stay the
        // same.
        Assert.Equal(before, File.ReadAllText(_scope.SavePath));
    }

    /// <summary>
    /// The second value only names the case; the test passes it on as a failure message.
    /// </summary>
    public static TheoryData<string, string> DamagedSaves => new()
    {
        { "{ \"LeftEnergyTime\": 4", "not JSON" },
        { "{ \"LeftEnergyTime\": -3 }", "a negative count" },
        { "{ \"LeftEnergyTime\": 30, \"ExitGameEnergyTime\": -1 }", "negative seconds left" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_is_moved_aside_with_one_log_line_and_a_full_record_starts(string text, string why)
    {
        // Nothing has been saved in this test yet, so the folder may not exist; the call does
        // nothing when it does.
        Directory.CreateDirectory(Path.GetDirectoryName(_scope.SavePath)!);
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(_scope.SavePath, text);

        _scope.Start();

        Assert.Equal(50, _scope.Data.OnGetLeftEnergyTime());
        Assert.True(File.Exists(_scope.SavePath + DataMgr.DamagedSuffix), why);
        // The damaged text is kept unchanged under the suffix, while the normal path gets a new
        // full record.
        Assert.Equal(text, File.ReadAllText(_scope.SavePath + DataMgr.DamagedSuffix));
        Assert.Single(_scope.Scope.Log.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(50, _scope.Saved().LeftEnergyTime);
    }

    [Theory]
    [InlineData("the 30th of never")]
    [InlineData("in the future")]
    public void An_unreadable_or_future_end_time_catches_up_nothing_and_loses_nothing(string endTime)
    {
        _scope.SaveCounting(47, secondsLeft: 50);
        var saved = _scope.Saved();
        // "in the future" is a marker replaced by a date later than the scope's clock; the other
        // value is written as it stands and cannot be parsed.
        saved.EndGameTime = endTime == "in the future"
            ? new DateTime(2027, 1, 5, 0, 0, 0, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture)
            : endTime;
        _scope.Save(saved);
        _scope.Away(500);

        var logic = _scope.Start();

        // With a valid end time, 500 s would have filled the count: points after 50, 170 and 290
        // s. Instead both saved values stay as they were.
        Assert.Equal((47, 50), (_scope.Data.OnGetLeftEnergyTime(), logic.SecondsLeft));
        Assert.Single(_scope.Scope.Log.Errors, e => e.Contains("no energy is caught up", StringComparison.Ordinal));
    }
}

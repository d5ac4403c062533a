/*
 * Checks four smaller records that hang off DataMgr: rankings, the cash guide, energy and the cash
 * options. Rankings come from a server reply, the guide's steps are built in, and the cash options
 * follow a shipped table. Energy joins a table limit, a save file and the server clock, so its
 * tests log in first and move the clock by hand. A new EnergyData plays the restart, as it knows
 * only what was saved.
 */
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net.Records;

namespace Cobalt.Game.Tests.App.Data;

public sealed class RankGuideEnergyCashTests : IDisposable
{
    private readonly DataScope _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_ranking_fills_only_its_own_slot_and_stays_readable_after_it_is_marked_stale()
    {
        var rank = _data.Data.RankData;
        Assert.All(new[] { 1, 2, 3 }, t => Assert.False(rank.DataIsInitByType(t)));
        Assert.Null(rank.GetSelfRankInfoByType(2));
        // The reply gives the player's own rank and score but no name, so the name in the player's
        // row has to come from the profile.
        _data.Data.Me.PlayerName = "Ada";

        rank.Load(new RankRsp { data = new NetRankData { player_rank = 4, player_score = 900, rank_arr = [new RankPlayerInfo { name = "Bo", score = 1000, daily_rank = 1 }] } }, 2);

        // Only type 2 was loaded, so its neighbours 1 and 3 must still ask for data.
        Assert.Equal([false, true, false], new[] { 1, 2, 3 }.Select(rank.DataIsInitByType));
        Assert.Equal(("Ada", 4, 900), (rank.GetSelfRankInfoByType(2)!.playerName, rank.GetSelfRankInfoByType(2)!.index, rank.GetSelfRankInfoByType(2)!.integral));
        Assert.Null(rank.GetSelfRankInfoByType(1));

        // Despite its name, this call clears the flag. The rows stay, so the old ranking can be
        // shown until a new one arrives.
        rank.SetDataIsInitByType(2);
        Assert.False(rank.DataIsInitByType(2));
        Assert.Equal("Bo", rank.GetRankInfoByType(2)!.playerInfos[0].playerName);
    }

    [Fact]
    public void The_cash_guide_has_six_fixed_steps()
    {
        var guide = _data.Data.GuideData;
        guide.Load();

        // The argument is a state here and an index in the next call: the step in state 1 is the
        // one with index 2.
        Assert.Equal(2, guide.GetRunningCashGuideInfoByState(1)!.index);
        Assert.Equal("20005", guide.GetRunningCashGuideInfoByIndex(4)!.lcKey);
        Assert.False(guide.IsCashGuideOver());
        // Index 6 ends the guide.
        guide.SetCashGuideIndex(6);
        Assert.True(guide.IsCashGuideOver());
    }

    [Fact]
    public void Energy_starts_at_fifty_stays_within_its_bounds_and_is_refilled_once_a_server_day()
    {
        _data.LogIn(6);
        _data.ShipTable<GlobalCfg, GlobalCfgEntry>(new GlobalCfgEntry { Name = "EnergyMax", Value = ["60"] });
        // A new record holds 50, but the first Load counts as a daily refill and raises it to the
        // 60 from the table.
        Assert.Equal(50, new EnergyDataStorage().LeftEnergyTime);
        var energy = _data.Data.EnergyData;

        energy.Load();
        Assert.Equal(60, energy.OnGetLeftEnergyTime());
        // Taking 70 from 60 stops at 0, so adding 25 next gives 25 and not 15.
        energy.OnAddEnergyCount(-70);
        Assert.Equal(0, energy.OnGetLeftEnergyTime());
        energy.OnAddEnergyCount(25);

        var reloaded = new EnergyData();
        reloaded.Load();
        // The clock has not moved, so loading again must bring back the saved 25 without a refill.
        Assert.Equal(25, reloaded.OnGetLeftEnergyTime());
        Assert.True(reloaded.IsCanCountdown());

        // Moves the clock one full day of 86400 seconds ahead, which makes the next Load refill.
        _data.SetServerTime(DataScope.ServerTime + 86400);
        reloaded.Load();
        Assert.Equal(60, reloaded.OnGetLeftEnergyTime());
    }

    /// <summary>
    /// One second short of a day leaves the 10 that remain of 60 after spending 50; the full day
    /// refills to 60.
    /// </summary>
    [Theory]
    [InlineData(86_399, 10)]
    [InlineData(86_400, 60)]
    public void Energy_is_refilled_from_exactly_one_server_day_after_the_last_refill(long after, int energyThen)
    {
        _data.LogIn(6);
        _data.ShipTable<GlobalCfg, GlobalCfgEntry>(new GlobalCfgEntry { Name = "EnergyMax", Value = ["60"] });
        var energy = _data.Data.EnergyData;
        energy.Load();
        // The limit is measured from the stored refill time, so the test does not depend on how
        // Load derives that value from the clock.
        long refilledAt = energy.Storage!.LastUseEnergyTimeOfDay;
        energy.OnAddEnergyCount(-50);

        _data.SetServerTime(refilledAt + after);
        energy.Load();

        Assert.Equal(energyThen, energy.OnGetLeftEnergyTime());
    }

    [Fact]
    public void The_time_the_countdown_was_left_is_saved_in_the_invariant_round_trip_form()
    {
        _data.LogIn(6);
        var energy = _data.Data.EnergyData;
        energy.Load();
        var left = new DateTime(2026, 12, 30, 18, 0, 5, DateTimeKind.Utc);

        energy.OnSetEndGameTime(left, 120);

        var saved = _data.Data.ReUseDataFromLocal<EnergyDataStorage>()!;
        // The round-trip form has seven decimals and a Z for UTC, so it reads the same under any
        // culture.
        Assert.Equal("2026-12-30T18:00:05.0000000Z", saved.EndGameTime);
        var again = new EnergyData();
        again.Load();
        // The loaded time is turned into UTC before comparing, because DateTime equality looks at
        // the ticks and not at the kind.
        Assert.Equal((left, 120), (again.OnGetEndGameTime().ToUniversalTime(), again.OnGetExitGameEnergyTime()));
    }

    [Fact]
    public void The_cash_options_follow_the_exchange_table()
    {
        _data.ShipTable<ExchangeCfg, ExchangeCfgEntry>(new ExchangeCfgEntry { ExchangeId = 1, ExchangeValue = 500 }, new ExchangeCfgEntry { ExchangeId = 2, ExchangeValue = 2000 });
        var cash = _data.Data.CashData;

        cash.Load();

        // Positions count from 0 while the ids in this table start at 1, so index 0 is the row
        // with id 1.
        Assert.Equal((1, 500), (cash.GetCashInfoByIndex(0).ExchangeId, cash.GetCashInfoByIndex(0).ExchangeValue));
        Assert.Equal(2, cash.GetCashData().Count);
    }
}

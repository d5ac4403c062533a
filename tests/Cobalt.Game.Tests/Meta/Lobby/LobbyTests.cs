/*
 * Drives the lobby of a running headless game and checks its window, scene, energy and events.
 * Every test starts from a LobbyScope that has booted, logged in a new guest and reached the lobby
 * state. A test then changes player data or calls the window's Action with a button name, runs
 * frames where the result needs them, and reads back window texts, the lobby environment, and the
 * bubbles and events the scope has recorded. The game's managers are reached through static
 * instances, so the scope must be started before a test touches them and disposed after it.
 */
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Switch;
using Cobalt.Game.Meta.Lobby;
using Cobalt.Game.Meta.Shop;
using Cobalt.Game.Star.Flow;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.Meta.Lobby;

/// <summary>The lobby of a player logged in on the stand-in server: its window, its scene and its actions.</summary>
public sealed class LobbyTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory case, and
    /// InitializeAsync fills this field before the test body runs, so energy, bag and passed levels
    /// changed by one test are set on that test's own login.
    /// </summary>
    private LobbyScope _lobby = null!;

    public async Task InitializeAsync() => _lobby = await LobbyScope.StartAsync();

    public async Task DisposeAsync() => await _lobby.DisposeAsync();

    [Fact]
    public void A_new_player_sees_the_gift_coins_a_single_multiplier_no_score_no_cash_full_energy_and_level_1_with_its_monster()
    {
        var wnd = _lobby.Wnd!;
        Assert.Equal(GConst.StateKey.Lobby, _lobby.State);
        Assert.Equal(
            ("200", "x1", "0", "$0.00", "50"),
            (wnd.CoinText!.Text, wnd.MultText!.Text, wnd.ScoreText!.Text, wnd.CashText!.Text, wnd.EnergyText!.Text));
        Assert.False(wnd.IsCountdownShown);
        Assert.Equal(["1"], ShownDigits());
        Assert.Equal(LobbyEnv.DigitWidth, _lobby.Env.DigitPanel!.SizeDelta.X);
        Assert.Equal(1, _lobby.Env.MonsterId);
        Assert.True(_lobby.Env.MonsterAsset?.RootGo?.ActiveInHierarchy);
        Assert.Empty(_lobby.Login.Scope.Log.Errors);
    }

    /// <summary>
    /// The number shown is the level id less 10000, and the panel takes 34 units per visible digit:
    /// 10105 gives 105, three digits, 3 × 34 = 102. Only leading zeros are hidden, so 12000 keeps
    /// the three zeros of 2000.
    /// </summary>
    [Theory]
    [InlineData(10001, new[] { "1" }, 34f)]
    [InlineData(10105, new[] { "1", "0", "5" }, 102f)]
    [InlineData(12000, new[] { "2", "0", "0", "0" }, 136f)]
    public void The_level_number_hides_its_leading_zeros_and_the_panel_is_as_wide_as_the_digits_shown(int levelId, string[] shown, float width)
    {
        _lobby.Env.UpdateInfo(levelId);

        Assert.Equal(shown, ShownDigits());
        Assert.Equal(width, _lobby.Env.DigitPanel!.SizeDelta.X);
    }

    [Fact]
    public void Fight_short_of_energy_opens_the_energy_offer_and_reports_life_use_once_spending_nothing()
    {
        // OnAddEnergyCount takes a difference, so the target less the current count sets an exact
        // value: from 50 it adds -46 and leaves 4, one below the cost of 5 set next.
        _lobby.EnergyData.OnAddEnergyCount(4 - _lobby.EnergyData.OnGetLeftEnergyTime());
        DataMgr.Instance!.UserLvData.GetWaitPlayLvCfg()!.Energy = 5;

        _lobby.Wnd!.Action("Fight", null);
        _lobby.Run(0.5f);

        Assert.Single(_lobby.Login.Wnds<UIEnergyAdPopUp>());
        var use = Assert.Single(_lobby.AnalyticsEvents(LobbyState.LifeUseEvent));
        Assert.Contains("\"uid\":\"\"", use, StringComparison.Ordinal);
        Assert.Equal(4, _lobby.EnergyData.OnGetLeftEnergyTime());
        Assert.Equal(GConst.StateKey.Lobby, _lobby.State);
    }

    [Fact]
    public void Fight_with_just_enough_energy_spends_it_and_enters_the_waiting_level_behind_the_curtain()
    {
        var wnd = _lobby.Wnd!;
        // Energy equal to the cost is the lowest count that still lets Fight through: 5 less 5
        // leaves 0.
        _lobby.EnergyData.OnAddEnergyCount(5 - _lobby.EnergyData.OnGetLeftEnergyTime());
        DataMgr.Instance!.UserLvData.GetWaitPlayLvCfg()!.Energy = 5;

        wnd.Action("Fight", null);

        // No frame has run since the action, so the energy must be spent and the switch begun
        // within the call itself; the state changes only in later frames.
        Assert.Equal(0, _lobby.EnergyData.OnGetLeftEnergyTime());
        Assert.True(SwitchMgr.Instance!.IsSwitching);
        Assert.True(_lobby.Host.RunUntil(() => _lobby.State == GConst.StateKey.Star, 600), "the Star state was not entered");
        Assert.Equal(10001, StarLogic.Instance!.LevelId);
        // Lobby window and scene are deactivated while the level runs, not destroyed, which lets
        // the same window come back later.
        Assert.False(wnd.Form!.Owner.ActiveSelf);
        Assert.False(_lobby.Env.EnvAsset!.RootGo!.ActiveSelf);
        Assert.Empty(_lobby.AnalyticsEvents(LobbyState.LifeUseEvent));
    }

    [Fact]
    public void The_task_count_shows_or_hides_the_red_dot_and_a_bag_change_refreshes_the_counters()
    {
        var wnd = _lobby.Wnd!;
        GameEvents.Send(EventId.ChangeLobbyTaskHintRedState, new TaskHintRedEvent { NeedReceivedCount = 2 });
        Assert.True(wnd.TaskRedDot!.ActiveSelf);
        GameEvents.Send(EventId.ChangeLobbyTaskHintRedState, new TaskHintRedEvent { NeedReceivedCount = 0 });
        Assert.False(wnd.TaskRedDot.ActiveSelf);

        // Pairs are prop id and count: 1 feeds the coins, 4 the multiplier, 6 the score and 3 the
        // cash, which is held in hundredths, so 250 reads $2.50. The texts are compared after
        // OnBagDataChange is sent.
        Cobalt.Game.Tests.Meta.MetaScope.SetBag((1, 345), (4, 3), (6, 1200), (3, 250));
        GameEvents.Send(EventId.OnBagDataChange);

        Assert.Equal(("345", "x3", "1200", "$2.50"), (wnd.CoinText!.Text, wnd.MultText!.Text, wnd.ScoreText!.Text, wnd.CashText!.Text));
    }

    [Theory]
    [InlineData("Challenge")]
    [InlineData("Box")]
    [InlineData("Spin")]
    public void The_coming_soon_buttons_only_show_their_bubble(string button)
    {
        var pointer = new ScriptedPointer(_lobby.Host);
        var root = _lobby.Wnd!.Form!.Owner;
        // The buttons sit under either of two parents, so the second path is tried when the first
        // finds nothing.
        pointer.Click((root.FindChild("Bottom/" + button) ?? root.FindChild("Right/" + button))!);
        _lobby.Run(0.1f);

        Assert.Equal(["Coming soon"], _lobby.Bubbles);
        Assert.Empty(_lobby.Events);
        Assert.Equal(GConst.StateKey.Lobby, _lobby.State);
    }

    [Theory]
    [InlineData("SignIn", EventId.ShowSignInPop)]
    [InlineData("Archv", EventId.ShowTaskPop)]
    [InlineData("Setting", EventId.ShowSettingPopUp)]
    [InlineData("UserAtt", EventId.ShowUserAttPopUp)]
    [InlineData("StarAward", EventId.ShowStarBoxPopUp)]
    [InlineData("Rank", EventId.ShowRankPopUp)]
    [InlineData("AddCoin", EventId.ShowCoinAdPopUp)]
    [InlineData("Cash", EventId.ShowCashPopUp)]
    [InlineData("RandTask", EventId.ShowRandTaskPopUp)]
    public void A_meta_game_button_raises_its_event(string button, EventId expected)
    {
        _lobby.Wnd!.Action(button, null);

        // The scope records only the event ids in its Recorded list; a button with a new event
        // needs its id added there, or nothing arrives here.
        var raised = Assert.Single(_lobby.Events);
        Assert.Equal(expected, raised.Id);
        if (raised.Arg is SettingEventArg setting)
        {
            Assert.False(setting.BackLobby);
        }
    }

    [Fact]
    public void Add_energy_opens_the_offer_once_however_often_it_is_pressed()
    {
        // Both presses come before any frame runs, so the second must be ignored even though the
        // first offer has had no frame to open in.
        _lobby.Wnd!.Action("AddEnergy", null);
        _lobby.Wnd.Action("AddEnergy", null);
        _lobby.Run(0.5f);

        Assert.Single(_lobby.Login.Wnds<UIEnergyAdPopUp>());
    }

    [Fact]
    public void The_monster_is_reloaded_only_when_the_waiting_levels_monster_changes()
    {
        var first = _lobby.Env.MonsterAsset!.RootGo;
        _lobby.Env.Show(false);
        _lobby.Env.Show(true);
        Assert.Same(first, _lobby.Env.MonsterAsset!.RootGo);

        // With nine levels passed the tenth is waiting, which changes the digits to 1 and 0 and
        // the monster from 1 to 2.
        LobbyScope.PassLevels(9);
        _lobby.Env.Show(true);

        Assert.Equal(["1", "0"], ShownDigits());
        Assert.Equal(2, _lobby.Env.MonsterId);
        Assert.Equal("Monster2", _lobby.Env.MonsterAsset?.RootGo?.Name);
        Assert.True(_lobby.Env.MonsterAsset?.RootGo?.ActiveInHierarchy);
        // A single child under the anchor shows that the old monster was removed when the new one
        // was loaded.
        Assert.Equal(1, _lobby.Env.MonsterAnchor!.Owner.ChildCount);
    }

    [Fact]
    public void With_every_level_passed_the_lobby_keeps_the_last_level_and_fight_only_shows_its_bubble()
    {
        // Take stops at the end of the list, so int.MaxValue marks every level passed and none is
        // left waiting; the digit stays at the 1 shown on entry.
        LobbyScope.PassLevels(int.MaxValue);
        int energy = _lobby.EnergyData.OnGetLeftEnergyTime();
        _lobby.Env.Show(true);

        _lobby.Wnd!.Action("Fight", null);
        _lobby.Run(0.1f);

        Assert.Equal(["1"], ShownDigits());
        Assert.Equal(["Coming soon"], _lobby.Bubbles);
        Assert.Equal(energy, _lobby.EnergyData.OnGetLeftEnergyTime());
        Assert.False(SwitchMgr.Instance!.IsSwitching);
    }

    [Fact]
    public void Coming_back_from_a_level_shows_the_kept_window_counting_down()
    {
        var wnd = _lobby.Wnd;
        _lobby.Wnd!.Action("Fight", null);
        // The level must be ready and the curtain finished before DoOverBack, so that the way back
        // does not start inside the switch still under way.
        Assert.True(_lobby.Host.RunUntil(() => StarLogic.Instance!.IsLvReady && !SwitchMgr.Instance!.IsSwitching, 1000), "the level did not start");

        StarLogic.Instance!.DoOverBack();
        Assert.True(_lobby.Host.RunUntil(() => _lobby.State == GConst.StateKey.Lobby, 600));
        _lobby.Run(1.5f);

        Assert.Same(wnd, _lobby.Wnd);
        Assert.True(wnd!.Form!.Owner.ActiveSelf);
        // The new player's 50 less the 3 spent on the first level; being below the starting 50
        // goes with the countdown running.
        Assert.Equal("47", wnd.EnergyText!.Text);
        Assert.True(wnd.IsCountdownShown);
        Assert.Matches("^0[12]:[0-5][0-9]$", wnd.CountdownText!.Text);
        Assert.True(_lobby.Energy.IsCounting);
    }

    /// <summary>
    /// Hidden digits stay in DigitTexts as inactive objects, so filtering on ActiveInHierarchy
    /// gives just what the player sees, in panel order.
    /// </summary>
    private List<string> ShownDigits() =>
        [.. _lobby.Env.DigitTexts!.Where(t => t.Owner.ActiveInHierarchy).Select(t => t.Text)];
}

/// <summary>A player who still has cash-guide steps: the guide comes first.</summary>
public sealed class LobbyCashGuideTests : IAsyncLifetime
{
    private LobbyScope _lobby = null!;

    /// <summary>
    /// The step count is written after login and before the lobby state is entered, so it is
    /// already in place when the lobby chooses between guide and window.
    /// </summary>
    public async Task InitializeAsync() => _lobby = await LobbyScope.StartAsync(cashGuideNum: 1);

    public async Task DisposeAsync() => await _lobby.DisposeAsync();

    [Fact]
    public void A_player_with_a_cash_guide_step_left_gets_the_guide_and_no_lobby_window_while_the_energy_still_counts()
    {
        Assert.Equal(GConst.StateKey.Lobby, _lobby.State);
        // The scope finds its LobbyState through this window, so with no window LobbyState is null
        // and Env cannot be used here; the energy is reached through StarLogic instead.
        Assert.Null(_lobby.Wnd);
        var guide = Assert.Single(_lobby.Events);
        Assert.Equal(EventId.ShowCashGuidePopUp, guide.Id);
        Assert.Equal(CashGuideType.CashGuide, Assert.IsType<CashGuideEvent>(guide.Arg).type);
        Assert.NotNull(_lobby.Energy.Data);
        Assert.NotEqual(0u, _lobby.Energy.TimerId);
    }
}

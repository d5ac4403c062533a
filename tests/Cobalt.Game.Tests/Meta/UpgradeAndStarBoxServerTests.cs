/*
 * Checks upgrades and star boxes from the button to the database: a logged-in game sends requests
 * to a local server, and the results are read back from the client's data, the windows and SQLite.
 * InitializeAsync starts a LoginScope for the test and boots until a player id has arrived, which
 * the test bodies rely on. They open windows by game events, press buttons, then use WaitNet for
 * replies and Run for animation time. Win and Claim bundle the steps that earn and open chests;
 * Scalar reads the database past the client.
 */
using Cobalt.Client.Buttons;
using Cobalt.Client.Dialogs;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.StarBox;
using Cobalt.Game.Meta.UserAtt;
using Cobalt.Game.Tests.App.States;
using Cobalt.LocalServer.Faults;
using Korrin.Sys;
using Microsoft.Data.Sqlite;

namespace Cobalt.Game.Tests.Meta;

/// <summary>The upgrade and star-box windows over a logged-in game, against the stand-in server and its shipped tables.</summary>
public sealed class UpgradeAndStarBoxServerTests : IAsyncLifetime
{
    private LoginScope _scope = null!;
    /// <summary>
    /// Stage id for the next Win, raised after use so that a test does not report the same level
    /// twice.
    /// </summary>
    private int _nextStage = 10001;

    public async Task InitializeAsync()
    {
        _scope = await LoginScope.StartAsync();
        _scope.BootToLogin();
        _scope.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0);
    }

    public async Task DisposeAsync() => await _scope.DisposeAsync();

    private static DataMgr Data => DataMgr.Instance!;

    [Fact]
    public void Colour_1_bought_with_200_coins_leaves_100_coins_and_level_2_with_attack_4_in_the_game_and_the_database()
    {
        Assert.Equal((200, 1, 3), (Data.BagData.GetOwnCnt(1), Data.UserAttData.GetAttLv(1), Data.UserAttData.GetAttValue(1)));
        var wnd = OpenUpgrades();

        wnd.Items[1].PayButton!.onClick.Invoke();
        _scope.WaitNet(() => wnd.LastLvUp != null);
        // The row takes its new texts only when the level-up effect is over, so the assertions on
        // them need this extra time.
        _scope.Run(UIUserAttItem.LvUpSeconds + 0.1f);

        // Colour 1 went from level 1 to 2 and its attack from 3 to 4.
        Assert.Equal(new UserAttLvUp(1, 1, 2, 3, 4), wnd.LastLvUp);
        Assert.Equal((100, 2, 4), (Data.BagData.GetOwnCnt(1), Data.UserAttData.GetAttLv(1), Data.UserAttData.GetAttValue(1)));
        Assert.Equal(("Lv.2", "4", "100"), (wnd.Items[1].LevelText!.Text, wnd.Items[1].AttackText!.Text, wnd.CoinText!.Text));
        Assert.True(wnd.Items[1].ShortButton!.Owner.ActiveSelf);
        Assert.Equal((2L, 100L), (Scalar("SELECT level FROM colors WHERE color=1"), Scalar("SELECT num FROM props WHERE prop_id=1")));
    }

    [Fact]
    public void Won_levels_gather_star_points_until_the_first_chest_opens_with_its_award_and_the_third_starts_a_new_round()
    {
        // Four wins of 15 points give exactly the 60 checked below.
        for (int i = 0; i < 4; i++)
        {
            Win(15);
        }

        Assert.Equal(60, Data.Me.GetStarLvNum());
        var wnd = OpenStarBoxes();
        Assert.Equal(StarBoxProgressState.Unlock, Data.StarBoxData.GetProgressInfoByIndex(0)!.state);
        // Read after the wins and before the claim, so the differences of 250 coins and one hammer
        // come from the chest alone.
        int coins = Data.BagData.GetOwnCnt(1), hammers = Data.BagData.GetOwnCnt(13);

        Claim(wnd, 0);
        Assert.Equal((1, coins + 250, hammers + 1), (Data.Me.GetStarBoxNum(), Data.BagData.GetOwnCnt(1), Data.BagData.GetOwnCnt(13)));
        Assert.Equal(StarBoxProgressState.Open, Data.StarBoxData.GetProgressInfoByIndex(0)!.state);

        // Nine more wins bring the points reported to 13 * 15 = 195, enough for the second and
        // third chests.
        for (int i = 0; i < 9; i++)
        {
            Win(15);
        }

        // The open window learns of the new star points when the list is fetched again.
        Assert.Same(wnd, OpenStarBoxes());
        Claim(wnd, 1);
        Claim(wnd, 2);

        // Opening the last chest resets both the opened-chest count and the points, so the three
        // chests read Lock again, not Open.
        Assert.Equal((0, 0), (Data.Me.GetStarBoxNum(), Data.Me.GetStarLvNum()));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(StarBoxProgressState.Lock, Data.StarBoxData.GetProgressInfoByIndex(i)!.state));
        Assert.Equal(0f, wnd.ProgressBar!.SizeDelta.X);
        Assert.Same(wnd, SysMgr.Instance!.GetSys<StarBoxSys>()!.StarBoxWnd);
    }

    /// <summary>
    /// Three kinds of failure for three calls, nine cases in all. The path also selects the steps
    /// the test takes to provoke the call.
    /// </summary>
    public static TheoryData<FaultMode, string> Faults => new()
    {
        { FaultMode.ServerError, NetDeclare.UserAttUpAPI },
        { FaultMode.DropMidBody, NetDeclare.UserAttUpAPI },
        { FaultMode.NotJson, NetDeclare.UserAttUpAPI },
        { FaultMode.ServerError, NetDeclare.StarBoxListAPI },
        { FaultMode.DropMidBody, NetDeclare.StarBoxListAPI },
        { FaultMode.NotJson, NetDeclare.StarBoxListAPI },
        { FaultMode.ServerError, NetDeclare.StarBoxClaimAPI },
        { FaultMode.DropMidBody, NetDeclare.StarBoxClaimAPI },
        { FaultMode.NotJson, NetDeclare.StarBoxClaimAPI },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_call_the_server_fails_leaves_a_bubble_no_mask_and_the_records_as_they_were(FaultMode mode, string path)
    {
        // Registered before any step, yet bound to one path: in the claim case the wins and the
        // list call still succeed.
        _scope.Server.Faults.Add(mode, path, 1);
        if (path == NetDeclare.UserAttUpAPI)
        {
            var wnd = OpenUpgrades();
            wnd.Items[1].PayButton!.onClick.Invoke();
        }
        else if (path == NetDeclare.StarBoxListAPI)
        {
            GameEvents.Send(EventId.ShowStarBoxPopUp);
        }
        else
        {
            for (int i = 0; i < 4; i++)
            {
                Win(15);
            }

            var wnd = OpenStarBoxes();
            wnd.SendAction(StarBoxSys.ClaimAction, null);
        }

        // The bubble shows that the failure has been handled; the empty tag list shows that its
        // mask has been released too.
        _scope.WaitNet(() => _scope.Wnd<UIBubble>() != null && UICommon.Instance!.WaitingTags.Count == 0);

        Assert.Null(UICommon.Instance!.Waiting);
        Assert.Equal((1, 3), (Data.UserAttData.GetAttLv(1), Data.UserAttData.GetAttValue(1)));
        Assert.Equal(0, Data.Me.GetStarBoxNum());
        Assert.Null(SysMgr.Instance!.GetSys<BagSys>()!.AwardPopUp);
        // A failed list call opens no window, whereas a failed upgrade or claim leaves the window
        // it was pressed in open.
        Assert.Equal(path != NetDeclare.StarBoxListAPI, _scope.Wnd<UIStarBoxPopUp>() != null || _scope.Wnd<UIUserAttPopUp>() != null);
        Assert.Equal(1L, Scalar("SELECT COUNT(*) FROM players"));
        Assert.Equal(0L, Scalar("SELECT COUNT(*) FROM colors WHERE level > 1"));
    }

    private UIUserAttPopUp OpenUpgrades()
    {
        // The window is there as soon as the event returns, so there is no wait, unlike
        // OpenStarBoxes, which depends on a reply.
        GameEvents.Send(EventId.ShowUserAttPopUp);
        return SysMgr.Instance!.GetSys<UserAttSys>()!.UserAttPopUp!;
    }

    private UIStarBoxPopUp OpenStarBoxes()
    {
        GameEvents.Send(EventId.ShowStarBoxPopUp);
        _scope.WaitNet(() => SysMgr.Instance!.GetSys<StarBoxSys>()!.StarBoxWnd != null && UICommon.Instance!.WaitingTags.Count == 0);
        return SysMgr.Instance!.GetSys<StarBoxSys>()!.StarBoxWnd!;
    }

    /// <summary>Presses the chest's claim button, claims the award window and waits for the list fetched after the flight.</summary>
    private void Claim(UIStarBoxPopUp wnd, int chest)
    {
        var bag = SysMgr.Instance!.GetSys<BagSys>()!;
        ((UIButton)wnd.ChestLink(chest, buttons: true)!.GetCacheComponent(1)!).onClick.Invoke();
        _scope.WaitNet(() => bag.AwardPopUp != null);
        bag.AwardPopUp!.Action(UIAwardPopUp.ClaimButton, null);
        // Gives the flight at most 100 * 0.1 = 10 s; the assertion after the loop turns a stuck
        // flight into a failure instead of an endless loop.
        for (int i = 0; i < 100 && bag.AwardFlyPopUp != null; i++)
        {
            _scope.Run(0.1f);
        }

        Assert.Null(bag.AwardFlyPopUp);
        // Two outcomes end the wait: the chest reads Open with no call pending, or, after the
        // third chest, the round has restarted with a count of 0 and the chest locked.
        _scope.WaitNet(() => UICommon.Instance!.WaitingTags.Count == 0 && Data.StarBoxData.GetProgressInfoByIndex(chest)!.state == StarBoxProgressState.Open
            || Data.Me.GetStarBoxNum() == 0 && Data.StarBoxData.GetProgressInfoByIndex(chest)!.state == StarBoxProgressState.Lock);
    }

    private void Win(int stars) => MetaScope.ReportWin(_nextStage++, stars, _scope.WaitNet);

    private long Scalar(string sql)
    {
        // Without pooling, disposing the connection closes the database file instead of keeping a
        // handle on it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _scope.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // A query that finds no row yields null, which converts to 0.
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}

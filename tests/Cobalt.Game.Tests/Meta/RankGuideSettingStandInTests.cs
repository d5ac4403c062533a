using System.Globalization;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Props;
using Cobalt.Game.Meta;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Guide;
using Cobalt.Game.Meta.Rank;
using Cobalt.Game.Meta.Setting;
using Cobalt.Game.Tests.App.States;
using Cobalt.LocalServer.Faults;
using Cobalt.Platform.UI.Graphics;
using Korrin.State;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

/// <summary>Ranks, the cash guide's report and the account reset of a logged-in game against the stand-in server.</summary>
public sealed class RankGuideSettingStandInTests : IAsyncLifetime
{
    private LoginScope _scope = null!;

    public async Task InitializeAsync() => _scope = await LoginScope.StartAsync();

    public async Task DisposeAsync() => await _scope.DisposeAsync();

    private static RankSys Ranks => SysMgr.Instance!.GetSys<RankSys>()!;

    private static GuideSys Guides => SysMgr.Instance!.GetSys<GuideSys>()!;

    private static SettingSys Settings => SysMgr.Instance!.GetSys<SettingSys>()!;

    private static BagSys Bag => SysMgr.Instance!.GetSys<BagSys>()!;

    [Fact]
    public void The_lobby_entry_loads_the_seeded_boards_quietly_and_the_window_lists_them_by_score_with_the_players_own_row()
    {
        // Seeded before the login, because entering the lobby is what fetches the boards.
        StandInSeed.Players(_scope.Server, 10, n => "https://avatars.example/" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        LogInToLobby();

        var ranks = DataMgr.Instance!.RankData;
        _scope.WaitNet(() => Enum.GetValues<RankDataType>().All(t => ranks.DataIsInitByType((int)t)));
        // No window, no bubble and no waiting tag: the load on lobby entry must leave no trace on
        // screen.
        Assert.Null(Ranks.RankPopUp);
        Assert.Empty(_scope.Wnds<UIBubble>());
        Assert.Empty(UICommon.Instance!.WaitingTags);

        GameEvents.Send(EventId.ShowRankPopUp);
        _scope.WaitNet(() => Ranks.RankPopUp != null);
        var wnd = Ranks.RankPopUp!;
        Assert.Equal(10, wnd.List!.GetElementAmount());
        var rows = ranks.GetRankInfoByType((int)RankDataType.TotalRank)!.playerInfos;
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "Player " + n.ToString(CultureInfo.InvariantCulture)), rows.Select(r => r.playerName));
        Assert.Equal(Enumerable.Range(1, 10), rows.Select(r => r.index));
        Assert.Equal("https://avatars.example/1.png", rows[0].headUrl);
        // The new guest has a score of 0 and comes after the ten seeded players, hence rank 11
        // although the list itself has ten rows.
        Assert.Equal(11, wnd.SelfRank);
        Assert.Equal(DataMgr.Instance.Me.PlayerName, ((UiText)wnd.SelfRow!.GetCacheComponent(2)!).Text);
        Assert.Equal("0", ((UiText)wnd.SelfRow.GetCacheComponent(3)!).Text);
    }

    /// <summary>
    /// Pairs each fault with its message: a server error and a body cut off midway count as network
    /// errors, while a complete reply that is not JSON gets the general failure text.
    /// </summary>
    public static TheoryData<FaultMode, string> RankFaults => new()
    {
        { FaultMode.ServerError, SvrCall.NetErrorTextId },
        { FaultMode.DropMidBody, SvrCall.NetErrorTextId },
        { FaultMode.NotJson, SvrCall.FailTextId },
    };

    [Theory]
    [MemberData(nameof(RankFaults))]
    public void A_board_the_stand_in_fails_to_send_shows_its_bubble_and_keeps_the_window_on_the_board_it_had(FaultMode mode, string textId)
    {
        LogInToLobby();
        GameEvents.Send(EventId.ShowRankPopUp);
        _scope.WaitNet(() => Ranks.RankPopUp != null);
        var wnd = Ranks.RankPopUp!;
        // Queued only after the lobby's own board requests are done, as LogInToLobby waits for
        // them; otherwise the weekly request made there would use up the single fault.
        _scope.Server.Faults.Add(mode, NetDeclare.RankWeeklyAPI, 1);

        wnd.Tabs[1]!.onClick.Invoke();
        _scope.WaitNet(() => _scope.Wnds<UIBubble>().Count > 0);

        Assert.Equal(LocalizeMgr.Instance!.GetTextById(textId), _scope.Wnds<UIBubble>()[0].Form?.GetCacheComponent(0) is UiText text ? text.Text : "");
        Assert.Same(wnd, Ranks.RankPopUp);
        // The shown type changes only when a board arrives, so a failed weekly request leaves the
        // total board in place.
        Assert.Equal(RankDataType.TotalRank, wnd.ShownType);
        Assert.Empty(UICommon.Instance!.WaitingTags);
    }

    [Fact]
    public void The_box_report_failing_twice_is_resent_quietly_and_then_the_bag_and_the_stand_in_hold_the_gift()
    {
        LogInToLobby();
        // Kept in a local because a successful report sets the server's cash_guide_num to 0, as
        // the last query checks.
        int gift = DataMgr.Instance!.Me.CashGuideNum;
        Assert.True(gift > 0);
        Assert.Equal(0, DataMgr.Instance.BagData.GetOwnCnt(CfgConst.CashPropCfgId));
        // Two faults make the first report and the first resend fail, so the third attempt is the
        // one that gets through.
        _scope.Server.Faults.Add(FaultMode.ServerError, NetDeclare.FinishCashGuideAPI, 2);

        GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.BoxAni });
        var wnd = Guides.CashGuidePopUp!;
        wnd.Action(UICashGuidePopUp.BoxButton, null);
        // Lets the box finish opening, after which the award window exists and can be claimed.
        _scope.Run(4.01f);
        Bag.AwardPopUp!.Action(UIAwardPopUp.ClaimButton, null);
        _scope.Scope.PumpUntil(() => Bag.AwardFlyPopUp == null);
        // ResendCount goes to 1 when the report fails and to 2 when the first resend fails. Each
        // resend comes about 1.5 s after the failure, so 1.51 s is run before each, and success
        // sets the count back to 0.
        _scope.WaitNet(() => Guides.ResendCount == 1);
        _scope.Run(1.51f);
        _scope.WaitNet(() => Guides.ResendCount == 2);
        _scope.Run(1.51f);
        _scope.WaitNet(() => DataMgr.Instance.BagData.GetOwnCnt(CfgConst.CashPropCfgId) == gift);

        Assert.Equal(0, Guides.ResendCount);
        Assert.Empty(_scope.Wnds<UIBubble>());
        Assert.Equal(3, Steps.GetCashGuideIndex());
        Assert.Equal(gift, Db("SELECT num FROM props WHERE player_id=$p AND prop_id=3", DataMgr.Instance.Me.PlayerId));
        Assert.Equal(0, Db("SELECT cash_guide_num FROM players WHERE id=$p", DataMgr.Instance.Me.PlayerId));
    }

    [Fact]
    public void A_confirmed_reset_deletes_the_player_and_the_login_makes_a_new_one_from_the_same_guest()
    {
        LogInToLobby();
        int old = DataMgr.Instance!.Me.PlayerId;
        // A step other than 0, so that the 0 read after the reset shows the guide progress was
        // really cleared.
        Steps.SetCashGuideIndex(6);

        Reset();
        // The state is already Lobby before the reset, so the changed player id is what marks the
        // new login. A bubble also ends the wait, which makes an error fail at the next assertion
        // instead of running into the time limit.
        _scope.Scope.PumpUntil(() => (StateMgr.Instance!.CurrentState == GConst.StateKey.Lobby && DataMgr.Instance!.Me.PlayerId != old) || _scope.Wnds<UIBubble>().Count > 0);

        Assert.Empty(_scope.Wnds<UIBubble>());
        Assert.Equal(GConst.StateKey.Lobby, StateMgr.Instance!.CurrentState);
        Assert.Equal(0, Db("SELECT COUNT(*) FROM players WHERE id=$p", old));
        // Together with the query above, one row in all means the old player was replaced and not
        // merely joined by a second.
        Assert.Equal(1, Db("SELECT COUNT(*) FROM players"));
        Assert.Equal(0, Steps.GetCashGuideIndex());
        Assert.True(DataMgr.Instance.Me.CashGuideNum > 0);
        Assert.Null(Settings.SettingPopUp);
    }

    [Theory]
    [InlineData(FaultMode.ServerError)]
    [InlineData(FaultMode.DropMidBody)]
    public void A_reset_the_stand_in_fails_leaves_the_player_and_the_game_as_they_were(FaultMode mode)
    {
        LogInToLobby();
        int player = DataMgr.Instance!.Me.PlayerId;
        // A fault on the delete request must stop the reset before anything local changes: same
        // player, same state, and the settings window still open.
        _scope.Server.Faults.Add(mode, SettingSys.DeletePath, 1);

        Reset();
        _scope.WaitNet(() => _scope.Wnds<UIBubble>().Count > 0);

        Assert.Equal(1, Db("SELECT COUNT(*) FROM players WHERE id=$p", player));
        Assert.Equal(player, DataMgr.Instance.Me.PlayerId);
        Assert.Equal(GConst.StateKey.Lobby, StateMgr.Instance!.CurrentState);
        Assert.NotNull(Settings.SettingPopUp);
    }

    private static GuideData Steps => DataMgr.Instance!.GuideData;

    /// <summary>One number from the stand-in's database; "$p" stands for <paramref name="player"/>.</summary>
    private long Db(string sql, int player = 0) =>
        StandInScope.Query(_scope.DatabasePath, sql.Replace("$p", player.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));

    /// <summary>
    /// Goes the player's way, through the settings window and its confirmation box. It returns as
    /// soon as OK is pressed, so callers must wait for the outcome themselves.
    /// </summary>
    private void Reset()
    {
        GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg());
        Settings.SettingPopUp!.Action(UISettingPopUp.ResetDataAction, null);
        _scope.Wnd<UIMsgBox>()!.OkButton!.onClick.Invoke();
    }

    /// <summary>Boots, logs in a new guest and lets the curtain take the game into the lobby.</summary>
    private void LogInToLobby()
    {
        // The order matters: a positive player id shows that the login reply has arrived, and only
        // then do three seconds cover the curtain. Waiting for zero sessions at the end means
        // faults added by a test cannot hit leftover requests.
        _scope.BootToLogin();
        _scope.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0);
        _scope.Run(3f);
        Assert.Equal(GConst.StateKey.Lobby, StateMgr.Instance!.CurrentState);

        // The boards the lobby entry asked for have come back.
        _scope.WaitNet(() => NetMgr.Instance!.SessionCount == 0);
    }
}

/*
 * Drives the rank system from the outside, through game events and window clicks, and checks the
 * posts that reach a scripted loopback server, the loaded boards and the window's contents. The
 * constructor sets the player and scripts a good standing reply for the total, week and day
 * boards; a test that needs another reply replaces it before the request goes out. Replies arrive
 * while frames are pumped, so tests wait on a condition before asserting, and an assertion placed
 * straight after an event or click checks what happens synchronously. The game's managers are
 * reached through their static instances, which the tests share with the rig.
 */
using System.Globalization;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Images;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.Meta;
using Cobalt.Game.Meta.Rank;
using Cobalt.Platform.UI.Graphics;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

public sealed class RankSysTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order before the constructor body, so the rig is up and
    /// the server has pointed NetDeclare at its port before the player and boards are set.
    /// </summary>
    private readonly MetaScope _rig = new();
    private readonly ScriptedGameServer _server = new();

    public RankSysTests()
    {
        DataMgr.Instance!.Me.PlayerName = "Me";
        DataMgr.Instance.Me.AvatarUrl = "https://avatars.example/3.png";
        // The boards differ in self rank (7, 2, 1) and row count (4, 2, 1), so these values tell
        // which board the window shows.
        Board(RankDataType.TotalRank, selfRank: 7, rows: [("Ann", 900), ("Bo", 800), ("Cy", 700), ("Di", 600)]);
        Board(RankDataType.WeekRank, selfRank: 2, rows: [("Bo", 300), ("Me", 200)]);
        Board(RankDataType.DayRank, selfRank: 1, rows: [("Me", 50)]);
    }

    public void Dispose()
    {
        // The rig goes down while the server still listens; the server's own Dispose then resets
        // the address in NetDeclare.
        _rig.Dispose();
        _server.Dispose();
    }

    private static RankSys Ranks => SysMgr.Instance!.GetSys<RankSys>()!;

    /// <summary>
    /// Reply codes 0 and 200 both count as success, so both must fill the window alike.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    public void An_opening_fetches_the_total_board_under_the_mask_and_a_good_reply_fills_the_window(int code)
    {
        // Replaces the constructor's standing reply for the same path; the rows are equal and just
        // the code varies.
        Board(RankDataType.TotalRank, selfRank: 7, rows: [("Ann", 900), ("Bo", 800), ("Cy", 700), ("Di", 600)], code: code);

        GameEvents.Send(EventId.ShowRankPopUp);
        // No frame has run yet, so the mask must go up within the event's handling, not when the
        // request starts or ends.
        Assert.Equal([RankSys.WaitingTag], UICommon.Instance!.WaitingTags);
        var wnd = WaitForWindow();

        Assert.Empty(UICommon.Instance.WaitingTags);
        Assert.Equal([NetDeclare.RankTotalAPI], _server.Paths);
        Assert.Equal(RankDataType.TotalRank, wnd.ShownType);
        Assert.Equal([true, false, false], wnd.Marks.Select(m => m!.ActiveSelf));
        Assert.Equal(4, wnd.List!.GetElementAmount());
        // Rank and score come from the reply (rank 7, scripted score 7 * 10 = 70), while the name
        // and avatar are those the constructor gave the player; no row of this board is called
        // "Me".
        Assert.Equal(["7", "https://avatars.example/3.png", "Me", "70"], SelfRow(wnd));
        Assert.Equal(7, wnd.SelfRank);
        Assert.Equal(["Ann", "900", "1"], Row(wnd, 0));
        Assert.Empty(MetaScope.Open<UIBubble>());
    }

    [Fact]
    public void Each_row_shows_the_medal_of_its_rank_and_the_plain_mark_only_above_three()
    {
        GameEvents.Send(EventId.ShowRankPopUp);
        var wnd = WaitForWindow();

        // Rows 0 to 3 hold ranks 1 to 4. Cached objects 0 to 2 are the medals of ranks 1 to 3 and
        // object 3 is the plain mark, so here the one active object has the row's own index.
        for (int row = 0; row < 4; row++)
        {
            var link = wnd.List!.GetElemenet(row)!.PLink!;
            var shown = Enumerable.Range(0, 4).Select(i => link.GetCacheGameObject(i)!.ActiveSelf).ToArray();
            bool[] expected = [row == 0, row == 1, row == 2, row == 3];
            Assert.Equal(expected, shown);
            Assert.False(link.GetCacheGameObject(8)!.ActiveSelf);
        }
    }

    [Fact]
    public void The_tab_shown_sends_nothing_a_new_tab_is_fetched_once_and_a_loaded_tab_shows_without_a_request()
    {
        GameEvents.Send(EventId.ShowRankPopUp);
        var wnd = WaitForWindow();

        wnd.Tabs[0]!.onClick.Invoke();
        // A request that must not happen cannot be waited for, so a few frames run to let a wrong
        // one reach the server before the count.
        _rig.RunFrames(3);
        Assert.Single(_server.Paths);

        wnd.Tabs[1]!.onClick.Invoke();
        _rig.Scope.PumpUntil(() => wnd.ShownType == RankDataType.WeekRank);
        Assert.Equal([true, false], [wnd.Marks[1]!.ActiveSelf, wnd.Marks[0]!.ActiveSelf]);
        Assert.Equal(2, wnd.List!.GetElementAmount());
        Assert.Equal("2", SelfRow(wnd)[0]);

        wnd.Tabs[0]!.onClick.Invoke();
        // Asserted without pumping: a board already loaded has to show within the click itself.
        Assert.Equal(RankDataType.TotalRank, wnd.ShownType);
        Assert.Equal(4, wnd.List.GetElementAmount());
        _rig.RunFrames(3);
        Assert.Equal([NetDeclare.RankTotalAPI, NetDeclare.RankWeeklyAPI], _server.Paths);
        Assert.Same(wnd, Ranks.RankPopUp);
    }

    [Fact]
    public void Every_opening_clears_the_loaded_boards_and_fetches_the_total_again()
    {
        GameEvents.Send(EventId.ShowRankPopUp);
        var first = WaitForWindow();
        first.Tabs[1]!.onClick.Invoke();
        _rig.Scope.PumpUntil(() => first.ShownType == RankDataType.WeekRank);
        first.Action(UIRankPopUp.CloseButton, null);
        Assert.Null(Ranks.RankPopUp);

        GameEvents.Send(EventId.ShowRankPopUp);
        // Checked before the new reply is awaited: the opening itself must drop the week board, or
        // its tab would later show old rows without a request.
        Assert.False(DataMgr.Instance!.RankData.DataIsInitByType((int)RankDataType.WeekRank));
        var second = WaitForWindow();
        Assert.Equal(RankDataType.TotalRank, second.ShownType);
        second.Tabs[1]!.onClick.Invoke();
        _rig.Scope.PumpUntil(() => second.ShownType == RankDataType.WeekRank);

        Assert.Equal([NetDeclare.RankTotalAPI, NetDeclare.RankWeeklyAPI, NetDeclare.RankTotalAPI, NetDeclare.RankWeeklyAPI], _server.Paths);
    }

    [Fact]
    public void Entering_the_lobby_fetches_only_the_missing_boards_quietly_and_a_failed_one_stays_missing()
    {
        var ranks = DataMgr.Instance!.RankData;
        // Marks the total board as loaded without a request, which leaves week and day as the
        // missing ones.
        ranks.Load(new() { data = new() { player_rank = 1 } }, (int)RankDataType.TotalRank);
        _server.Answer(NetDeclare.RankDaylyAPI, "{}", status: 500);

        SysMgr.Instance!.OnStateChanged(GConst.StateKey.Login, GConst.StateKey.Lobby, null);
        Assert.Empty(UICommon.Instance!.WaitingTags);
        // The failed day fetch leaves no data to wait for, so an empty session count stands for
        // its end. Waiting for the week board alone could assert too early.
        _rig.Scope.PumpUntil(() => ranks.DataIsInitByType((int)RankDataType.WeekRank) && NetMgr.Instance!.SessionCount == 0);

        // The two posts may arrive in either order, so the paths are sorted before comparing.
        Assert.Equal([NetDeclare.RankDaylyAPI, NetDeclare.RankWeeklyAPI], RankPaths().Order(StringComparer.Ordinal));
        Assert.False(ranks.DataIsInitByType((int)RankDataType.DayRank));
        Assert.Equal(2, ranks.GetSelfRankInfoByType((int)RankDataType.WeekRank)!.index);
        Assert.Null(Ranks.RankPopUp);
        Assert.Empty(MetaScope.Open<UIBubble>());

        // Another state's entry fetches nothing.
        SysMgr.Instance.OnStateChanged(GConst.StateKey.Lobby, GConst.StateKey.Star, null);
        _rig.RunFrames(3);
        // The day board is still missing here, so a count that stays at 2 shows that the state
        // entered decides, not just the gap in the data.
        Assert.Equal(2, RankPaths().Count);
    }

    /// <summary>
    /// An HTTP error gives the network text; a refusal code in a good HTTP reply and a body that
    /// cannot be parsed both give the general failure text.
    /// </summary>
    [Theory]
    [InlineData(500, "{}", SvrCall.NetErrorTextId)]
    [InlineData(200, """{"code":7,"message":"closed"}""", SvrCall.FailTextId)]
    [InlineData(200, "not json", SvrCall.FailTextId)]
    public void A_failed_tab_fetch_shows_its_bubble_clears_the_mask_and_leaves_the_window_on_its_board(int status, string body, string textId)
    {
        GameEvents.Send(EventId.ShowRankPopUp);
        var wnd = WaitForWindow();
        _server.Answer(NetDeclare.RankWeeklyAPI, body, status);

        wnd.Tabs[1]!.onClick.Invoke();
        _rig.Scope.PumpUntil(() => MetaScope.Open<UIBubble>().Count > 0);

        Assert.Equal(LocalizeMgr.Instance!.GetTextById(textId), BubbleText());
        Assert.Empty(UICommon.Instance!.WaitingTags);
        Assert.Same(wnd, Ranks.RankPopUp);
        Assert.Equal(RankDataType.TotalRank, wnd.ShownType);
        Assert.Equal(4, wnd.List!.GetElementAmount());
    }

    [Fact]
    public void Avatars_load_from_their_web_address_and_a_missing_or_unusable_one_keeps_the_placeholder()
    {
        using var avatars = new AvatarServer();
        // A bare file name is not a web address, so the player's own row must end with a null
        // ImageUrl and its placeholder.
        DataMgr.Instance!.Me.AvatarUrl = "24.png";
        // One avatar that is served, one address that fails and one empty string, in rows 0, 1 and
        // 2. Board builds its own avatar addresses, so the reply is written by hand.
        var entries = new[] { avatars.Url(5), avatars.Base + "none.png", "" }.Select((url, i) => "{\"name\":\"P" + i.ToString(CultureInfo.InvariantCulture)
            + "\",\"avatar\":\"" + url + "\",\"score\":9,\"daily_rank\":" + (i + 1).ToString(CultureInfo.InvariantCulture) + "}");
        _server.Answer(NetDeclare.RankTotalAPI, "{\"code\":0,\"message\":\"\",\"data\":{\"player_rank\":4,\"rank_arr\":[" + string.Join(",", entries) + "]}}");

        GameEvents.Send(EventId.ShowRankPopUp);
        var wnd = WaitForWindow();
        var images = Enumerable.Range(0, 3).Select(i => (UIHttpImage)wnd.List!.GetElemenet(i)!.PLink!.GetCacheComponent(5)!).ToArray();
        // Waits for both outcomes. Without the logged error, row 1 could pass its placeholder
        // check simply because its download had not ended yet.
        _rig.Scope.PumpUntil(() => Shown(images[0]) != images[0].Placeholder && _rig.Scope.Log.Errors.Any(e => e.Contains("Download Image Error:" + avatars.Base + "none.png", StringComparison.Ordinal)));
        _rig.RunFrames(3);

        Assert.Equal("0", images[1].Placeholder!.Name);
        Assert.Same(images[1].Placeholder, Shown(images[1]));
        Assert.Same(images[2].Placeholder, Shown(images[2]));
        var self = (UIHttpImage)wnd.SelfRow!.GetCacheComponent(1)!;
        Assert.Null(self.ImageUrl);
        Assert.Same(self.Placeholder, Shown(self));
    }

    [Fact]
    public void A_failed_first_fetch_opens_no_window()
    {
        _server.Answer(NetDeclare.RankTotalAPI, "{}", status: 500);

        GameEvents.Send(EventId.ShowRankPopUp);
        // The bubble shows that the failure was handled, so the missing window below is a result
        // and not just an early look.
        _rig.Scope.PumpUntil(() => MetaScope.Open<UIBubble>().Count > 0);

        Assert.Null(Ranks.RankPopUp);
        Assert.Empty(MetaScope.Open<UIRankPopUp>());
    }

    /// <summary>
    /// Scripts the standing reply of one board, replacing an earlier one. Ranks follow row order
    /// from 1 and the player's score is ten times selfRank. Names go into the JSON unescaped, so
    /// they must hold no quotes or backslashes.
    /// </summary>
    private void Board(RankDataType type, int selfRank, (string Name, int Score)[] rows, int code = 0)
    {
        var entries = rows.Select((r, i) => "{\"show_id\":\"x\",\"name\":\"" + r.Name + "\",\"avatar\":\"https://avatars.example/" + i.ToString(CultureInfo.InvariantCulture)
            + ".png\",\"score\":" + r.Score.ToString(CultureInfo.InvariantCulture) + ",\"daily_rank\":" + (i + 1).ToString(CultureInfo.InvariantCulture) + "}");
        string body = "{\"code\":" + code.ToString(CultureInfo.InvariantCulture) + ",\"message\":\"\",\"data\":{\"player_rank\":" + selfRank.ToString(CultureInfo.InvariantCulture)
            + ",\"player_score\":" + (selfRank * 10).ToString(CultureInfo.InvariantCulture) + ",\"date_time\":\"2026-12-30\",\"rank_arr\":[" + string.Join(",", entries) + "]}}";
        _server.Answer(RankSys.PathOf(type), body);
    }

    /// <summary>The board posts; other systems hear the lobby's entry too.</summary>
    private List<string> RankPaths() => [.. _server.Paths.Where(p => p.StartsWith("/monster/rank/", StringComparison.Ordinal))];

    /// <summary>
    /// The window opens after a successful total fetch, so this must follow a ShowRankPopUp event
    /// and fails when that fetch does.
    /// </summary>
    private UIRankPopUp WaitForWindow()
    {
        _rig.Scope.PumpUntil(() => Ranks.RankPopUp != null);
        return Ranks.RankPopUp!;
    }

    /// <summary>
    /// Gives rank, avatar address, name and score in that order; a null address becomes an empty
    /// string.
    /// </summary>
    private static string[] SelfRow(UIRankPopUp wnd)
    {
        var link = wnd.SelfRow!;
        return [Text(link.GetCacheComponent(0)), ((UIHttpImage)link.GetCacheComponent(1)!).ImageUrl ?? "", Text(link.GetCacheComponent(2)), Text(link.GetCacheComponent(3))];
    }

    /// <summary>
    /// Gives name, score and rank, read from cached components 6, 7 and 4 of the row's link.
    /// </summary>
    private static string[] Row(UIRankPopUp wnd, int index)
    {
        var link = wnd.List!.GetElemenet(index)!.PLink!;
        return [Text(link.GetCacheComponent(6)), Text(link.GetCacheComponent(7)), Text(link.GetCacheComponent(4))];
    }

    /// <summary>
    /// Reads the sprite really set on the image beside the loader, so tests can compare it by
    /// reference with the placeholder.
    /// </summary>
    private static Cobalt.Platform.Resources.Sprite? Shown(UIHttpImage image) => image.Owner.GetComponent<UiImage>()!.Sprite;

    private static string Text(object? component) => ((UiText)component!).Text;

    /// <summary>
    /// Reads the first open bubble and throws when none is open, so callers wait for one first.
    /// </summary>
    private static string BubbleText() => MetaScope.Open<UIBubble>()[0].Form?.GetCacheComponent(0) is UiText text ? text.Text : "";
}

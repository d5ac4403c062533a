/*
 * Checks the player's profile and the bag of props, which belong together because the profile's
 * coin, cash and star box counts are read from the bag. Tests fill the bag with a login reply,
 * change it by a server resync or a local operation, and then read it through UserInfo or
 * GetOwnCnt. A resync sets a count, while DoBagOp adds to it or takes from it.
 */
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;

namespace Cobalt.Game.Tests.App.Data;

public sealed class ProfileAndBagTests : IDisposable
{
    private readonly DataScope _data = new();

    /// <summary>
    /// The default avatar is a static value, so it is set for each test here and emptied again in
    /// Dispose to keep it from leaking into other tests.
    /// </summary>
    public ProfileAndBagTests() => UserInfo.DefaultAvatarUrl = "https://avatars.example/default.png";

    public void Dispose()
    {
        UserInfo.DefaultAvatarUrl = string.Empty;
        _data.Dispose();
    }

    private UserInfo Me => _data.Data.Me;

    private BagData Bag => _data.Data.BagData;

    [Fact]
    public void A_new_profile_is_a_logged_out_guest_with_the_default_avatar_and_empty_counts()
    {
        Assert.Equal((-1, "Guest", ""), (Me.PlayerId, Me.PlayerName, Me.AccountId));
        Assert.Equal("https://avatars.example/default.png", Me.GetAvatarUrl());
        Assert.Equal(0, Me.GetCoinNum());
    }

    [Fact]
    public void The_login_reply_fills_the_profile_and_an_unreadable_date_keeps_the_old_value()
    {
        // Gives the old value a recognisable number, since a failed parse must leave 42 in place
        // and not reset it to 0.
        Me.LastLoginTS = 42;
        Me.InitByRsp(new LoginRspData
        {
            player_id = 9,
            name = "Ada",
            avatar = "https://a/9.png",
            show_id = "S9",
            cash_guide_num = 3,
            firstLogin = "2026-01-02T03:04:05Z",
            last_login = "yesterday-ish",
        });

        Assert.Equal((9, "Ada", "https://a/9.png", "S9", 3), (Me.PlayerId, Me.PlayerName, Me.GetAvatarUrl(), Me.PlayerShowId, Me.CashGuideNum));
        // This is 2026-01-02 03:04:05 UTC in Unix seconds, taken from firstLogin.
        Assert.Equal(1_767_323_045L, Me.RegisterTS);
        Assert.Equal(42L, Me.LastLoginTS);
        Assert.Contains(_data.Scope.Log.Errors, e => e.Contains("yesterday-ish", StringComparison.Ordinal));
    }

    [Fact]
    public void The_login_fills_the_bag_and_server_resyncs_replace_or_add_counts()
    {
        Bag.LoadByLogin(Login((1, 500), (3, 250)));

        // Prop 1 is read as coins, 3 as cash and 7 as star boxes; a prop that is not in the bag
        // counts as 0.
        Assert.Equal((500, 250, 0), (Me.GetCoinNum(), Me.GetCashNum(), Me.GetStarBoxNum()));

        // The resync carries totals, not differences: coins go from 500 to 480, and prop 7, not
        // held so far, is added.
        Bag.SyncBySvrChange([new PropItem { PropId = 1, Num = 480 }, new PropItem { PropId = 7, Num = 1 }]);
        Assert.Equal((480, 1), (Me.GetCoinNum(), Me.GetStarBoxNum()));
    }

    [Fact]
    public void A_prop_listed_twice_at_login_is_one_item_that_every_read_and_spend_sees()
    {
        Bag.LoadByLogin(Login((1, 100), (1, 300)));

        Bag.DoBagOp(1, -1, 50);
        Bag.SyncBySvrChange([new PropItem { PropId = 2, Num = 5 }]);

        // The later entry wins: 300 - 50 = 250. Adding both up would give 350, and keeping the
        // first would give 50. The resync of prop 2 in between must not bring back the other
        // count.
        Assert.Equal(250, Me.GetCoinNum());
    }

    [Fact]
    public void A_login_without_resources_leaves_the_bag_empty_with_an_error()
    {
        Bag.LoadByLogin(new LoginRspData());

        Assert.Contains("Login BagData Error", _data.Scope.Log.Errors);
        Assert.Equal(0, Me.GetCoinNum());
    }

    /// <summary>
    /// Overspending is logged but still carried out, so 500 - 600 leaves -100. A count of 0 and an
    /// operation other than 1 or -1 leave the 500 alone without an error.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 600, -100, "Sub BagItem Owerflow")]
    [InlineData(1, -1, 100, 400, null)]
    [InlineData(1, 1, 100, 600, null)]
    [InlineData(1, -1, 0, 500, null)]
    [InlineData(1, 7, 10, 500, null)]
    public void Local_spending_changes_the_held_count(int propId, int op, int count, int after, string? error)
    {
        Bag.LoadByLogin(Login((1, 500)));
        // Drops whatever the login logged, so that the comparison below sees only the lines of
        // DoBagOp.
        _data.Scope.Log.Lines.Clear();

        Bag.DoBagOp(propId, op, count);

        Assert.Equal(after, Bag.GetOwnCnt(propId));
        Assert.Equal(error == null ? [] : [error], _data.Scope.Log.Errors);
    }

    [Fact]
    public void Spending_a_prop_not_held_only_reports_and_adding_it_puts_it_in_the_bag()
    {
        Bag.LoadByLogin(Login((1, 500)));

        Bag.DoBagOp(13, -1, 1);
        Assert.Contains("Op Bag Data Sub None", _data.Scope.Log.Errors);
        // The refused spending must not leave a negative entry behind, or the two added next would
        // not come out as exactly 2.
        Assert.Equal(0, Bag.GetOwnCnt(13));

        Bag.DoBagOp(13, 1, 2);
        Assert.Equal(2, Bag.GetOwnCnt(13));
    }

    /// <summary>
    /// Keeps the pairs in the given order and does not merge equal ids, which the test with a prop
    /// listed twice relies on.
    /// </summary>
    private static LoginRspData Login(params (int Id, int Num)[] props) =>
        new() { player_source_data = [.. props.Select(p => new PlayerSourceInfo { prop_id = p.Id, prop_num = p.Num })] };
}

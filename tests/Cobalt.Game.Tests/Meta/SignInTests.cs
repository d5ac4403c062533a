/*
 * Tests the sign-in window from the fetched list to the stamped day, against replies scripted by
 * ScriptedMeta. Days and Week build the list reply, and Open scripts it, sends the show event and
 * returns the new window. A claim then passes through the award window and the coin flight, and
 * the sign-in window refreshes after that flight. The order matters to the asserts: the bag total
 * changes first, while the button and the stamp change at the end.
 */
using System.Numerics;
using Cobalt.Client.Dialogs;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.SignIn;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Motion;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Game.Tests.Meta;

public sealed class SignInTests : IDisposable
{
    private readonly ScriptedMeta _meta = new();

    public void Dispose() => _meta.Dispose();

    /// <summary>A strip whose days have these (status, special) pairs; day i awards 10 x i coins.</summary>
    public static string Days(params (int Status, int Special)[] days) =>
        """{"code":0,"message":"","state":1,"data":[""" + string.Join(",", days.Select((d, i) =>
            $$"""{"day":{{i + 1}},"status":{{d.Status}},"reward":{{i + 1}},"award":[{"prop_id":1,"prop_num":{{10 * (i + 1)}}},{"prop_id":13,"prop_num":1}],"special":{{d.Special}}}""")) + "]}";

    /// <summary>
    /// The first claimed days get status 2, the next one gets 1 if today is open, and the rest get
    /// 0; the seventh is special. Week(2, true) gives 2, 2, 1, 0, 0, 0, 0.
    /// </summary>
    public static string Week(int claimed, bool todayOpen) =>
        Days([.. Enumerable.Range(0, 7).Select(i => (i < claimed ? 2 : i == claimed && todayOpen ? 1 : 0, i == 6 ? 1 : 0))]);

    /// <summary>
    /// Each row gives a status, the special flag, the component indices that must be active and
    /// whether the texts take the special colour.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 1 }, false)]
    [InlineData(1, 0, new[] { 0, 7 }, false)]
    [InlineData(2, 0, new[] { 0, 9, 11 }, false)]
    [InlineData(0, 1, new[] { 2, 8 }, true)]
    [InlineData(1, 1, new[] { 2, 7, 8 }, true)]
    [InlineData(2, 1, new[] { 2, 8, 10, 11 }, true)]
    public void A_day_shows_the_pictures_of_its_status_and_kind_and_its_texts_take_the_kind_s_colour(int status, int special, int[] shown, bool specialColour)
    {
        var wnd = Open(Days((status, special)));

        var link = wnd.List!.GetElemenet(0)!.PLink!;
        // These are the picture slots the status and kind switch on and off. Slots 3, 4 and 6 are
        // texts and slot 5 is the icon, so they are checked separately.
        int[] pictures = [0, 1, 2, 7, 8, 9, 10, 11];
        Assert.Equal(shown, pictures.Where(i => link.GetCacheComponent(i)!.Owner.ActiveSelf));
        var colour = specialColour ? UISignInPopUp.SpecialColor : UISignInPopUp.OrdinaryColor;
        Assert.All([3, 4, 6], i => Assert.Equal(colour, ((UiText)link.GetCacheComponent(i)!).Color));
        Assert.Equal("1", ((UiText)link.GetCacheComponent(4)!).Text);
        // Days awards 10 x 1 coins on day one, and the label shows the first award entry, not the
        // hammer after it.
        Assert.Equal("x10", ((UiText)link.GetCacheComponent(6)!).Text);
        Assert.Equal("DynIcon/1", ((Cobalt.Client.Images.UIDynImage)link.GetCacheComponent(5)!).ImageAddr);
    }

    [Fact]
    public void The_colours_are_the_windows_own_values()
    {
        Assert.Equal(new Color(0f, 0.5019608f, 0.7882353f), UISignInPopUp.OrdinaryColor);
        Assert.Equal(new Color(0.8117647f, 0.4117647f, 0f), UISignInPopUp.SpecialColor);
        Assert.Equal("x100", UISignInPopUp.FormatCount(100f));
    }

    [Fact]
    public void The_week_slides_in_and_rests_and_a_strip_shorter_than_seven_shows_the_days_it_has_without_the_button_once_claimed()
    {
        var wnd = Open(Week(2, todayOpen: true));
        Assert.Equal(7, wnd.List!.GetElementAmount());
        Assert.True(wnd.ClaimButtonObject!.ActiveSelf);
        Assert.True(wnd.DoubleArea!.ActiveSelf);
        Assert.Empty(wnd.DoubleArea.Children);
        // Long enough for the slide to end. After it no tween may be running and the list may not
        // ask for more frames.
        _meta.Rig.RunSeconds(1.2f);
        Assert.Equal(0, TweenRunner.Of(_meta.Rig.Scope.Host).ActiveCount);
        Assert.False(wnd.List.NeedsFrames);

        // Opened while the seven-day window is still up, so the last assert also proves that the
        // new window replaces the old one.
        var short_ = Open(Days((2, 0), (2, 0), (2, 1)));
        Assert.Equal(3, short_.List!.GetElementAmount());
        Assert.False(short_.ClaimButtonObject!.ActiveSelf);
        Assert.Equal([short_], MetaScope.Open<UISignInPopUp>());
    }

    [Fact]
    public void A_claim_with_multiple_two_shows_twice_the_award_counts_the_coins_up_by_it_and_then_stamps_the_day()
    {
        MetaScope.SetBag((1, 300));
        var wnd = Open(Week(0, todayOpen: true));
        // The award of 50 is multiplied by 2, and 300 + 100 gives the 400 in the resync, so the
        // popup and the bag agree.
        _meta.Reply(SignInSys.ClaimPath, """{"code":0,"message":"","data":{"multiple":2,"award":[{"prop_id":1,"prop_num":50}]},"player_source_data":[{"prop_id":1,"prop_num":400}]}""");

        wnd.Action(UISignInPopUp.SignInButton, null);
        Assert.Equal([SignInSys.ClaimWaitingTag], UICommon.Instance!.WaitingTags);
        _meta.Until(() => _meta.Bag.AwardPopUp != null);

        Assert.Contains("\"is_special\":0", Assert.Single(_meta.Posts(SignInSys.ClaimPath)), StringComparison.Ordinal);
        Assert.Equal([(1, 100)], _meta.Bag.AwardPopUp!.AwardEvent!.AwardItemList!.Select(a => (a.PropId, a.Num)));
        // The bag is resynced before the player presses the award's claim button.
        Assert.Equal(400, DataMgr.Instance!.BagData.GetOwnCnt(1));
        Assert.True(wnd.ClaimButtonObject!.ActiveSelf, "the window waits for the flight before it refreshes");

        _meta.Bag.AwardPopUp.Action(Cobalt.Game.Meta.Bag.UIAwardPopUp.ClaimButton, null);
        var fly = _meta.Bag.AwardFlyPopUp!;
        Assert.Equal([(300, 400)], fly.FlyEvent!.StartItemList!.Zip(fly.FlyEvent.EndItemList!, (s, e) => (s.Num, e.Num)));
        string coins = "";
        // Samples the label on each pass until the flight window is gone. The last text seen is
        // kept, since the label may no longer exist at the end.
        _meta.Until(() =>
        {
            coins = fly.CoinText?.Text ?? coins;
            _meta.Rig.RunFrames(1);
            return _meta.Bag.AwardFlyPopUp == null;
        });
        Assert.Equal("400", coins);

        var stamp = wnd.List!.GetElemenet(0)!.PLink!.GetCacheComponent(UISignInPopUp.StampIndex)!.Owner;
        Assert.True(stamp.ActiveSelf);
        // The stamp starts enlarged when the window refreshes and shrinks to its normal size,
        // which is checked 0.6 seconds later.
        Assert.True(stamp.Transform.LocalScale.X > 1.5f);
        Assert.False(wnd.ClaimButtonObject.ActiveSelf);
        Assert.Equal(RunningSignInInfo.StatusClaimed, DataMgr.Instance.SignInData.GetSignInInfoByIndex(0).status);
        Assert.Contains(UISignInPopUp.StampSound, Cobalt.Client.Audio.AudioMgr.Instance!.CachedClipNames);
        _meta.Rig.RunSeconds(0.6f);
        Assert.Equal(Vector3.One, stamp.Transform.LocalScale);
    }

    [Fact]
    public void A_claim_reply_without_an_award_only_resyncs_the_bag_and_the_double_claim_sends_nothing()
    {
        MetaScope.SetBag((1, 300));
        var wnd = Open(Week(0, todayOpen: true));
        // The reply has a multiple but no award, so only the bag total moves, from 300 to 350.
        _meta.Reply(SignInSys.ClaimPath, """{"code":0,"message":"","data":{"multiple":1},"player_source_data":[{"prop_id":1,"prop_num":350}]}""");

        // The double claim is pressed first; the single post counted below then belongs to the
        // ordinary claim.
        wnd.Action(UISignInPopUp.DoubleSignInButton, null);
        wnd.Action(UISignInPopUp.SignInButton, null);
        _meta.Until(() => DataMgr.Instance!.BagData.GetOwnCnt(1) == 350);

        Assert.Single(_meta.Posts(SignInSys.ClaimPath));
        Assert.Null(_meta.Bag.AwardPopUp);
        // Without an award there is no flight and no refresh, so the day keeps its claimable
        // status and the button stays.
        Assert.Equal(RunningSignInInfo.StatusClaimable, DataMgr.Instance!.SignInData.GetSignInInfoByIndex(0).status);
        Assert.True(wnd.ClaimButtonObject!.ActiveSelf);
    }

    [Fact]
    public void A_failed_list_opens_no_window_and_the_close_button_closes_the_open_one()
    {
        // No list reply is scripted yet, so the request fails and ends in a bubble instead of a
        // window.
        GameEvents.Send(EventId.ShowSignInPop);
        _meta.Until(() => ScriptedMeta.Bubbles().Count > 0);
        Assert.Null(_meta.SignIn.SignInPopUp);
        Assert.Empty(UICommon.Instance!.WaitingTags);

        var wnd = Open(Week(0, todayOpen: true));
        wnd.Action(UISignInPopUp.CloseButton, null);
        _meta.Rig.RunFrames(2);
        Assert.Null(_meta.SignIn.SignInPopUp);
        Assert.Empty(MetaScope.Open<UISignInPopUp>());
    }

    /// <summary>
    /// Fetches the given days and returns the window they open. It also checks that one opening
    /// puts up the list mask and posts exactly one list request.
    /// </summary>
    private UISignInPopUp Open(string days)
    {
        _meta.Reply(SignInSys.ListPath, days);
        // Counted beforehand, because a test may open the window more than once and earlier posts
        // stay in the list.
        int before = _meta.Posts(SignInSys.ListPath).Count;
        var shown = _meta.SignIn.SignInPopUp;
        GameEvents.Send(EventId.ShowSignInPop);
        Assert.Equal([SignInSys.ListWaitingTag], UICommon.Instance!.WaitingTags);
        // Waiting for any window would return the old one at once when one is already open, so the
        // instance must differ.
        _meta.Until(() => _meta.SignIn.SignInPopUp != null && _meta.SignIn.SignInPopUp != shown);
        Assert.Equal(before + 1, _meta.Posts(SignInSys.ListPath).Count);
        return _meta.SignIn.SignInPopUp!;
    }
}
